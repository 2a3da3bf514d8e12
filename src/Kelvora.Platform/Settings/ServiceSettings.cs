using System.Globalization;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using System.Text.Json;

namespace Kelvora.Platform.Settings;

/// <summary>
/// Where the game's online services live and how it identifies itself to them: addresses, keys and the backend
/// environment. Read from content/config/services.json, each value overridable by an environment variable named
/// after it (KELVORA_BACKEND_URL for <see cref="BackendUrl"/>). An empty address means the service is not used: the
/// shipped file points nowhere, so a fresh install plays offline. Keys are never written to a log.
/// </summary>
public sealed record ServiceSettings
{
    /// <summary>The file under the content root.</summary>
    public const string RelativePath = "config/services.json";

    /// <summary>The prefix of the environment variables that override the file.</summary>
    public const string EnvironmentPrefix = "KELVORA_";

    /// <summary>The backend environment sent with the remote configuration request: "RELEASED" or "DEV".</summary>
    public string Environment { get; init; } = "RELEASED";

    /// <summary>Scheme, host and port of the maker's backend (user notice, remote configuration); empty for none.</summary>
    public string BackendUrl { get; init; } = string.Empty;

    /// <summary>The backend's access key, sent in the "access-key" header.</summary>
    public string AccessKey { get; init; } = string.Empty;

    /// <summary>This game's logger endpoint, its key in the "apikey" query value; empty for none.</summary>
    public string LoggerUrl { get; init; } = string.Empty;

    /// <summary>The cross-promotion feed (XML); empty for none.</summary>
    public string MoreGamesFeedUrl { get; init; } = string.Empty;

    /// <summary>The trusted-time endpoint (HTTPS); empty for none.</summary>
    public string TrustedTimeUrl { get; init; } = string.Empty;

    /// <summary>Where analytics and attribution events are posted in batches; empty keeps them on disk only.</summary>
    public string CollectorUrl { get; init; } = string.Empty;

    /// <summary>The collector's key, sent in the "x-api-key" header.</summary>
    public string CollectorKey { get; init; } = string.Empty;

    /// <summary>
    /// A PEM file of a certificate to trust as a root beside the system's (a local development server's);
    /// relative paths are taken from the content root. Empty for none.
    /// </summary>
    public string TrustedCertificateFile { get; init; } = string.Empty;

    /// <summary>Seconds a single backend request may take.</summary>
    public double RequestTimeoutSeconds { get; init; } = 5;

    /// <summary>The content root the settings were read under, for relative paths.</summary>
    public string ContentRoot { get; init; } = string.Empty;

    /// <summary>
    /// Reads the file under <paramref name="contentRoot"/> and applies the overrides <paramref name="variable"/>
    /// gives (the process environment when null). A missing or unreadable file gives the offline defaults and,
    /// for an unreadable one, a problem in <paramref name="problems"/>.
    /// </summary>
    public static ServiceSettings Load(string contentRoot, Func<string, string?>? variable, out IReadOnlyList<string> problems)
    {
        variable ??= System.Environment.GetEnvironmentVariable;
        var found = new List<string>();
        var settings = new ServiceSettings();
        var path = Path.Combine(contentRoot, RelativePath);
        if (File.Exists(path))
        {
            try
            {
                var info = new FileInfo(path);
                if (info.Length > 64 * 1024)
                {
                    found.Add($"Service settings '{path}' are larger than 64 KB and were not read; the game runs offline.");
                }
                else
                {
                    settings = JsonSerializer.Deserialize<ServiceSettings>(File.ReadAllText(path, Encoding.UTF8), s_json) ?? settings;
                }
            }
            catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
            {
                found.Add($"Service settings '{path}' could not be read ({ex.Message}); the game runs offline.");
                settings = new ServiceSettings();
            }
        }

        settings = settings with
        {
            Environment = Override(variable, nameof(Environment), settings.Environment),
            BackendUrl = Override(variable, nameof(BackendUrl), settings.BackendUrl),
            AccessKey = Override(variable, nameof(AccessKey), settings.AccessKey),
            LoggerUrl = Override(variable, nameof(LoggerUrl), settings.LoggerUrl),
            MoreGamesFeedUrl = Override(variable, nameof(MoreGamesFeedUrl), settings.MoreGamesFeedUrl),
            TrustedTimeUrl = Override(variable, nameof(TrustedTimeUrl), settings.TrustedTimeUrl),
            CollectorUrl = Override(variable, nameof(CollectorUrl), settings.CollectorUrl),
            CollectorKey = Override(variable, nameof(CollectorKey), settings.CollectorKey),
            TrustedCertificateFile = Override(variable, nameof(TrustedCertificateFile), settings.TrustedCertificateFile),
            ContentRoot = contentRoot,
        };
        var timeout = variable(VariableName(nameof(RequestTimeoutSeconds)));
        if (!string.IsNullOrWhiteSpace(timeout))
        {
            if (double.TryParse(timeout, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds is > 0 and <= 60)
            {
                settings = settings with { RequestTimeoutSeconds = seconds };
            }
            else
            {
                found.Add($"{VariableName(nameof(RequestTimeoutSeconds))} is not a number of seconds between 0 and 60; {settings.RequestTimeoutSeconds} s is used.");
            }
        }

        if (settings.Environment is not ("RELEASED" or "DEV"))
        {
            found.Add($"Backend environment '{settings.Environment}' is neither RELEASED nor DEV; RELEASED is used.");
            settings = settings with { Environment = "RELEASED" };
        }

        if (settings.RequestTimeoutSeconds is not (> 0 and <= 60))
        {
            settings = settings with { RequestTimeoutSeconds = 5 };
        }

        problems = found;
        return settings;
    }

    /// <summary>The environment variable that overrides a setting: KELVORA_ and the name in upper snake case.</summary>
    public static string VariableName(string settingName)
    {
        var name = new StringBuilder(EnvironmentPrefix);
        for (var i = 0; i < settingName.Length; i++)
        {
            var c = settingName[i];
            if (i > 0 && char.IsUpper(c) && !char.IsUpper(settingName[i - 1]))
            {
                name.Append('_');
            }

            name.Append(char.ToUpperInvariant(c));
        }

        return name.ToString();
    }

    /// <summary>
    /// The certificates to trust as extra roots; an unreadable file gives none and a problem, so the requests
    /// to that server fail their certificate check instead of going out unchecked.
    /// </summary>
    public IReadOnlyList<X509Certificate2> LoadTrustedCertificates(out string? problem)
    {
        problem = null;
        if (string.IsNullOrWhiteSpace(TrustedCertificateFile))
        {
            return [];
        }

        var path = Path.IsPathRooted(TrustedCertificateFile) ? TrustedCertificateFile : Path.Combine(ContentRoot, TrustedCertificateFile);
        try
        {
            var collection = new X509Certificate2Collection();
            collection.ImportFromPemFile(path);
            if (collection.Count == 0)
            {
                problem = $"The trusted certificate file '{path}' holds no certificate.";
            }

            return [.. collection];
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Security.Cryptography.CryptographicException)
        {
            problem = $"The trusted certificate file '{path}' could not be read ({ex.Message}); no extra certificate is trusted.";
            return [];
        }
    }

    /// <summary>Whether <paramref name="url"/> is an absolute http or https address.</summary>
    public static bool IsUsable(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);

    /// <summary>What the settings point at, without keys or query strings, for the start-up log.</summary>
    public override string ToString() =>
        $"environment {Environment}, backend {Show(BackendUrl)}, logger {Show(LoggerUrl)}, feed {Show(MoreGamesFeedUrl)}, " +
        $"trusted time {Show(TrustedTimeUrl)}, collector {Show(CollectorUrl)}";

    private static string Show(string url) =>
        string.IsNullOrWhiteSpace(url) ? "off" : Kelvora.Engine.Web.WebRequest.Describe(url);

    private static string Override(Func<string, string?> variable, string name, string value) =>
        variable(VariableName(name)) is { } overridden ? overridden.Trim() : (value ?? string.Empty).Trim();

    private static readonly JsonSerializerOptions s_json = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };
}
