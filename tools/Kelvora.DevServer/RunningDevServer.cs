using System.Security.Cryptography.X509Certificates;

namespace Kelvora.DevServer;

/// <summary>A started DevServer: where it listens, what it trusts, what it holds; disposing it stops it.</summary>
public sealed class RunningDevServer(WebApplication app, string baseUrl, X509Certificate2 certificate, DevKeys keys, DevStore store,
    FaultState faults, string dataDirectory) : IAsyncDisposable
{
    /// <summary>"https://127.0.0.1:port", without a trailing slash.</summary>
    public string BaseUrl { get; } = baseUrl;

    public int Port => new Uri(BaseUrl).Port;

    public X509Certificate2 Certificate { get; } = certificate;

    /// <summary>The PEM file of the certificate, for clients to trust.</summary>
    public string CertificateFile => Path.Combine(DataDirectory, DevCertificate.CertificateFileName);

    public DevKeys Keys { get; } = keys;

    public DevStore Store { get; } = store;

    public FaultState Faults { get; } = faults;

    public string DataDirectory { get; } = dataDirectory;

    /// <summary>The logger address with its api key, as the game's settings take it.</summary>
    public string LoggerUrl => $"{BaseUrl}/?apikey={Keys.LoggerApiKey}";

    public string FeedUrl => $"{BaseUrl}/moregames.xml";

    public string TrustedTimeUrl => $"{BaseUrl}/api/time";

    public string CollectorUrl => $"{BaseUrl}/collect";

    /// <summary>The game's settings as environment variables, pointing at this server.</summary>
    public IReadOnlyDictionary<string, string> GameEnvironment() => new Dictionary<string, string>
    {
        ["KELVORA_BACKEND_URL"] = BaseUrl,
        ["KELVORA_ACCESS_KEY"] = Keys.AccessKey,
        ["KELVORA_LOGGER_URL"] = LoggerUrl,
        ["KELVORA_MORE_GAMES_FEED_URL"] = FeedUrl,
        ["KELVORA_TRUSTED_TIME_URL"] = TrustedTimeUrl,
        ["KELVORA_COLLECTOR_URL"] = CollectorUrl,
        ["KELVORA_COLLECTOR_KEY"] = Keys.CollectorKey,
        ["KELVORA_TRUSTED_CERTIFICATE_FILE"] = CertificateFile,
    };

    public Task WaitForShutdownAsync() => app.WaitForShutdownAsync();

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync(TimeSpan.FromSeconds(2)).ConfigureAwait(false);
        await app.DisposeAsync().ConfigureAwait(false);
        Certificate.Dispose();
    }
}
