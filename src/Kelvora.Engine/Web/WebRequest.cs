using System.Text;

namespace Kelvora.Engine.Web;

/// <summary>What to send: method, address, headers, an optional body and how long to wait for the whole answer.</summary>
public sealed class WebRequest
{
    /// <summary>The default time-out for a whole request, answer body included.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    /// <summary>An absolute http or https address.</summary>
    public required string Url { get; init; }

    public HttpMethod Method { get; init; } = HttpMethod.Get;

    /// <summary>Request headers by name; "Content-Type" and the other content headers apply to the body.</summary>
    public Dictionary<string, string> Headers { get; init; } = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The body bytes, or null for none.</summary>
    public byte[]? Body { get; init; }

    /// <summary>The body's media type; when null a "Content-Type" header (if any) decides.</summary>
    public string? ContentType { get; init; }

    /// <summary>Sends the body with chunked transfer encoding instead of a length.</summary>
    public bool ChunkedTransfer { get; init; }

    /// <summary>How long the whole exchange may take before it is reported as a time-out.</summary>
    public TimeSpan Timeout { get; init; } = DefaultTimeout;

    /// <summary>
    /// The most body bytes the answer may carry; a longer one ends as <see cref="WebErrorKind.TooLarge"/> without
    /// being kept in memory.
    /// </summary>
    public long MaxResponseBytes { get; init; } = DefaultMaxResponseBytes;

    /// <summary>The default body limit: far above any answer the game asks for, far below what would hurt.</summary>
    public const long DefaultMaxResponseBytes = 64L * 1024 * 1024;

    /// <summary>A GET of <paramref name="url"/>.</summary>
    public static WebRequest Get(string url) => new() { Url = url };

    /// <summary>A POST of <paramref name="body"/> as UTF-8 text of the given media type.</summary>
    public static WebRequest Post(string url, string body, string contentType = "application/json") => new()
    {
        Url = url,
        Method = HttpMethod.Post,
        Body = Encoding.UTF8.GetBytes(body),
        ContentType = contentType,
    };

    /// <summary>
    /// The address without user information, query or fragment, for log lines: those parts may carry keys.
    /// </summary>
    public static string Describe(string url)
    {
        var cut = url.IndexOfAny(['?', '#']);
        var head = cut >= 0 ? url[..cut] : url;
        return Uri.TryCreate(head, UriKind.Absolute, out var uri) && !string.IsNullOrEmpty(uri.Authority)
            ? $"{uri.Scheme}://{uri.Authority}{uri.AbsolutePath}"
            : "a malformed address";
    }
}
