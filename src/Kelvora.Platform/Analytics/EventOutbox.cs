using Kelvora.Engine.Web;

namespace Kelvora.Platform.Analytics;

/// <summary>
/// The journals of the analytics and attribution streams in &lt;data&gt;/analytics, and, when a collector address
/// is set, the uploader that delivers them. Opened once per process; both services write through it.
/// </summary>
public sealed class EventOutbox : IAsyncDisposable, IDisposable
{
    /// <summary>The folder under the data folder.</summary>
    public const string FolderName = "analytics";

    private EventOutbox(EventJournal analytics, EventJournal attribution, CollectorUploader? uploader)
    {
        Analytics = analytics;
        Attribution = attribution;
        Uploader = uploader;
    }

    public EventJournal Analytics { get; }

    public EventJournal Attribution { get; }

    /// <summary>The uploader, or null while no collector is set.</summary>
    public CollectorUploader? Uploader { get; }

    /// <summary>
    /// Opens the journals (cutting off a torn last line) and starts delivery when <paramref name="collectorUrl"/>
    /// is an http or https address. Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>
    /// when the folder cannot be written.
    /// </summary>
    public static EventOutbox Open(string dataDirectory, WebRequests web, string collectorUrl, string collectorKey, string installId,
        Action<string> info, Action<string> warn)
    {
        ArgumentNullException.ThrowIfNull(web);
        var folder = Path.Combine(dataDirectory, FolderName);
        var analytics = new EventJournal(folder, "analytics", warn);
        var attribution = new EventJournal(folder, "attribution", warn);
        var uploader = Uri.TryCreate(collectorUrl, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp)
            ? new CollectorUploader([analytics, attribution], web, collectorUrl, collectorKey, installId, info)
            : null;
        return new EventOutbox(analytics, attribution, uploader);
    }

    /// <summary>Wakes the uploader after a new event.</summary>
    public void Nudge() => Uploader?.Nudge();

    /// <summary>Stops delivery (what is pending stays on disk for the next run) and closes the journals.</summary>
    public void Dispose() => DisposeAsync().AsTask().GetAwaiter().GetResult();

    public async ValueTask DisposeAsync()
    {
        if (Uploader is not null)
        {
            await Uploader.DisposeAsync();
        }

        Analytics.Dispose();
        Attribution.Dispose();
    }
}
