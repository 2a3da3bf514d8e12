namespace Kelvora.Engine.Localization;

/// <summary>
/// Language names as the game's settings give them ("English", "Spanish"…) and the file codes of their
/// tables (en.json, es.json…). A two-letter code is accepted as a name too.
/// </summary>
public static class LanguageCodes
{
    private static readonly Dictionary<string, string> s_codeByName = new(StringComparer.OrdinalIgnoreCase)
    {
        ["English"] = "en",
        ["Vietnamese"] = "vi",
        ["Portuguese"] = "pt",
        ["Spanish"] = "es",
        ["German"] = "de",
        ["Italian"] = "it",
        ["Korean"] = "ko",
        ["Russian"] = "ru",
        ["Arabic"] = "ar",
        ["Indonesian"] = "id",
        ["Chinese"] = "zh",
        ["Turkish"] = "tr",
        ["Japanese"] = "ja",
    };

    /// <summary>The table code for <paramref name="language"/>, or null when it names no known language.</summary>
    public static string? CodeFor(string? language)
    {
        if (string.IsNullOrWhiteSpace(language))
        {
            return null;
        }

        var name = language.Trim();
        if (s_codeByName.TryGetValue(name, out var code))
        {
            return code;
        }

        // "es", "pt-BR": a code given directly; only letters and dashes, so it is always a plain file name.
        return name.Length is >= 2 and <= 10 && name.All(c => char.IsAsciiLetter(c) || c == '-')
            ? name.ToLowerInvariant()
            : null;
    }
}
