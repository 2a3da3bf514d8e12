using System.Text;
using System.Text.Json;
using Kelvora.Engine.Web;

namespace Kelvora.Platform.Analytics;

/// <summary>
/// Posts what a journal holds to the collector in batches, oldest first, on a worker: each batch is one POST of
/// {"install_id", "stream", "events": [...]}; the journal's cursor moves only after the collector said it took the
/// batch, so a batch lost on the way (or with the process) is sent again, and the collector drops the repeats by
/// install id, stream and sequence number. Failures back off from 1 s up to a minute.
/// </summary>
public sealed class CollectorUploader : IAsyncDisposable
{
    /// <summary>Events per POST.</summary>
    public const int BatchSize = 200;

    private static readonly TimeSpan s_idle = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan s_maxBackoff = TimeSpan.FromSeconds(60);

    private readonly EventJournal[] _journals;
    private readonly WebRequests _web;
    private readonly string _url;
    private readonly string _key;
    private readonly string _installId;
    private readonly Action<string> _info;
    private readonly SemaphoreSlim _wake = new(0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;
    private long _delivered;

    public CollectorUploader(IEnumerable<EventJournal> journals, WebRequests web, string collectorUrl, string collectorKey,
        string installId, Action<string> info)
    {
        _journals = [.. journals];
        _web = web;
        _url = collectorUrl;
        _key = collectorKey;
        _installId = installId;
        _info = info;
        _loop = Task.Run(RunAsync);
    }

    /// <summary>Events the collector has confirmed during this run.</summary>
    public long Delivered => Interlocked.Read(ref _delivered);

    /// <summary>Asks for a delivery round now instead of at the next idle tick.</summary>
    public void Nudge() => _wake.Release();

    public async ValueTask DisposeAsync()
    {
        await _stop.CancelAsync();
        try
        {
            await _loop;
        }
        catch (OperationCanceledException)
        {
        }

        _stop.Dispose();
        _wake.Dispose();
    }

    private async Task RunAsync()
    {
        var backoff = TimeSpan.FromSeconds(1);
        var failing = false;
        while (!_stop.IsCancellationRequested)
        {
            var sent = false;
            var failed = false;
            foreach (var journal in _journals)
            {
                var (entries, next) = journal.ReadPending(BatchSize);
                if (entries.Count == 0)
                {
                    continue;
                }

                if (await PostAsync(journal.Stream, entries) && TryCommit(journal, next))
                {
                    Interlocked.Add(ref _delivered, entries.Count);
                    sent = true;
                }
                else
                {
                    failed = true;
                    break;
                }
            }

            if (failed)
            {
                if (!failing)
                {
                    _info($"Analytics collector {WebRequest.Describe(_url)} is not reachable; events stay on disk and are sent later.");
                    failing = true;
                }

                await WaitAsync(backoff);
                backoff = TimeSpan.FromTicks(Math.Min(backoff.Ticks * 2, s_maxBackoff.Ticks));
                continue;
            }

            if (failing)
            {
                _info($"Analytics collector {WebRequest.Describe(_url)} is reachable again.");
                failing = false;
            }

            backoff = TimeSpan.FromSeconds(1);
            if (!sent)
            {
                await WaitAsync(s_idle);
            }
        }
    }

    /// <summary>
    /// Moves the cursor; when it cannot be written (a full disk) the batch counts as not sent, and the collector
    /// drops the repeat when it comes again.
    /// </summary>
    private bool TryCommit(EventJournal journal, JournalCursor next)
    {
        try
        {
            journal.Commit(next);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _info($"Analytics delivery could not be recorded ({ex.Message}); the batch goes again.");
            return false;
        }
    }

    private async Task WaitAsync(TimeSpan delay)
    {
        try
        {
            await _wake.WaitAsync(delay, _stop.Token);
        }
        catch (OperationCanceledException)
        {
        }
    }

    private async Task<bool> PostAsync(string stream, IReadOnlyList<JournalEntry> entries)
    {
        var body = new StringBuilder();
        body.Append("{\"install_id\":").Append(JsonSerializer.Serialize(_installId))
            .Append(",\"stream\":").Append(JsonSerializer.Serialize(stream))
            .Append(",\"events\":[");
        for (var i = 0; i < entries.Count; i++)
        {
            body.Append(i == 0 ? string.Empty : ",").Append(entries[i].Json);
        }

        body.Append("]}");
        var request = new WebRequest
        {
            Url = _url,
            Method = HttpMethod.Post,
            Body = Encoding.UTF8.GetBytes(body.ToString()),
            ContentType = "application/json",
            Timeout = TimeSpan.FromSeconds(10),
            MaxResponseBytes = 64 * 1024,
        };
        if (_key.Length > 0)
        {
            request.Headers["x-api-key"] = _key;
        }

        try
        {
            var response = await _web.SendAsync(request, _stop.Token);
            return response.IsSuccess && Confirms(response.Text, entries.Count);
        }
        catch (OperationCanceledException)
        {
            return false;
        }
        catch (ObjectDisposedException)
        {
            return false;
        }
    }

    /// <summary>The collector confirms a batch with {"accepted": n, "duplicates": m} adding up to what was sent.</summary>
    private static bool Confirms(string text, int count)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            return root.ValueKind == JsonValueKind.Object
                && root.TryGetProperty("accepted", out var accepted) && accepted.TryGetInt32(out var a)
                && root.TryGetProperty("duplicates", out var duplicates) && duplicates.TryGetInt32(out var d)
                && a + d == count;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
