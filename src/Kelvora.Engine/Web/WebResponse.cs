using System.Text;

namespace Kelvora.Engine.Web;

/// <summary>How a web request ended: status, body, headers and, when it failed, the kind of failure.</summary>
public sealed class WebResponse
{
    private string? _text;

    /// <summary>The address that was requested.</summary>
    public required string Url { get; init; }

    /// <summary>The HTTP status code, or 0 when no answer arrived.</summary>
    public int StatusCode { get; init; }

    /// <summary>The body as received; empty when there was none.</summary>
    public byte[] Bytes { get; init; } = [];

    /// <summary>The body decoded as text (the answer's charset, else UTF-8).</summary>
    public string Text => _text ??= Decode();

    /// <summary>Response and content headers by name (case-insensitive); repeated headers joined with ", ".</summary>
    public IReadOnlyDictionary<string, string> Headers { get; init; } =
        new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);

    public WebErrorKind Error { get; init; }

    /// <summary>A readable account of the failure; empty on success.</summary>
    public string ErrorText { get; init; } = string.Empty;

    /// <summary>True when the server answered with a success status.</summary>
    public bool IsSuccess => Error == WebErrorKind.None;

    /// <summary>The charset named by the answer's Content-Type, if any.</summary>
    internal string? CharSet { get; init; }

    private string Decode()
    {
        var encoding = Encoding.UTF8;
        if (!string.IsNullOrEmpty(CharSet))
        {
            try
            {
                encoding = Encoding.GetEncoding(CharSet.Trim('"'));
            }
            catch (ArgumentException)
            {
                // An unknown charset: UTF-8 is the best guess.
            }
        }

        return encoding.GetString(Bytes);
    }
}
