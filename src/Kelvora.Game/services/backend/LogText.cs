namespace Kelvora.Game.Services.Backend;

/// <summary>Server answers as they go into a log line: on one line and short, whatever the server sent.</summary>
internal static class LogText
{
    public const int MaxLength = 240;

    public static string Body(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return "<empty>";
        }

        var flat = text.Replace('\r', ' ').Replace('\n', ' ');
        return flat.Length > MaxLength ? flat[..MaxLength] + "..." : flat;
    }
}
