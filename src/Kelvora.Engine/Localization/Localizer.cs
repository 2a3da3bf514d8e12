using System.Text.Json;
using Kelvora.Engine.Logging;

namespace Kelvora.Engine.Localization;

/// <summary>
/// Localized texts by term. Each language has a table content/localization/&lt;code&gt;.json mapping terms to
/// texts. A term missing in the current language falls back to English; a term missing there too reads as
/// the term itself, and is logged once. Tables are read on first use and kept.
/// </summary>
public sealed class Localizer
{
    /// <summary>The language every other falls back to.</summary>
    public const string FallbackLanguage = "English";

    private static readonly IReadOnlyDictionary<string, string> Empty = new Dictionary<string, string>();

    private readonly string _directory;
    private readonly EngineLog _log;
    private readonly Lock _gate = new();
    private readonly Dictionary<string, IReadOnlyDictionary<string, string>> _tables = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private IReadOnlyDictionary<string, string>? _fallback;
    private IReadOnlyDictionary<string, string>? _current;
    private string _currentLanguage;

    /// <param name="directory">The folder holding the &lt;code&gt;.json tables.</param>
    /// <param name="log">Where missing tables, broken tables and missing terms are reported.</param>
    /// <param name="language">The starting language, by name ("English") or code ("en").</param>
    public Localizer(string directory, EngineLog log, string language = FallbackLanguage)
    {
        _directory = directory;
        _log = log;
        _currentLanguage = language ?? string.Empty;
    }

    /// <summary>Raised after the current language changed, with the new language.</summary>
    public event Action<string>? LanguageChanged;

    /// <summary>
    /// The current language as it was set (a name such as "Spanish", or a code). Setting a language with no
    /// table keeps the name and serves English texts.
    /// </summary>
    public string CurrentLanguage
    {
        get
        {
            lock (_gate)
            {
                return _currentLanguage;
            }
        }

        set
        {
            value ??= string.Empty;
            lock (_gate)
            {
                if (string.Equals(value, _currentLanguage, StringComparison.Ordinal))
                {
                    return;
                }

                _currentLanguage = value;

                // Read now, so a missing or broken table is reported when the player picks the language.
                _current = TableFor(value);
            }

            LanguageChanged?.Invoke(value);
        }
    }

    /// <summary>The text of <paramref name="term"/> in the current language, else English, else the term itself.</summary>
    public string Get(string term)
    {
        if (TryGet(term, out var text))
        {
            return text;
        }

        bool first;
        lock (_gate)
        {
            first = _reportedMissing.Add(term);
        }

        if (first)
        {
            _log.Warning($"Localization term '{term}' has no text in '{CurrentLanguage}' or English; showing the term itself.");
        }

        return term;
    }

    /// <summary>Looks <paramref name="term"/> up in the current language, then English.</summary>
    public bool TryGet(string term, out string text)
    {
        ArgumentNullException.ThrowIfNull(term);
        IReadOnlyDictionary<string, string> current, fallback;
        lock (_gate)
        {
            // Tables are read on the first lookup, not when the engine starts.
            fallback = _fallback ??= TableFor(FallbackLanguage);
            current = _current ??= TableFor(_currentLanguage);
        }

        if (current.TryGetValue(term, out var found) || fallback.TryGetValue(term, out found))
        {
            text = found;
            return true;
        }

        text = string.Empty;
        return false;
    }

    /// <summary>True when a table exists for <paramref name="language"/>.</summary>
    public bool HasLanguage(string language) =>
        LanguageCodes.CodeFor(language) is { } code && File.Exists(TablePath(code));

    private IReadOnlyDictionary<string, string> TableFor(string language)
    {
        var code = LanguageCodes.CodeFor(language);
        if (code is null)
        {
            _log.Warning($"'{language}' names no known language; texts are shown in English.");
            return Empty;
        }

        lock (_gate)
        {
            if (_tables.TryGetValue(code, out var cached))
            {
                return cached;
            }

            var table = Read(code);
            _tables[code] = table;
            return table;
        }
    }

    private IReadOnlyDictionary<string, string> Read(string code)
    {
        var path = TablePath(code);
        if (!File.Exists(path))
        {
            _log.Warning($"No localization table '{path}'; texts are shown in English.");
            return Empty;
        }

        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                _log.Error($"Localization table '{path}' is not an object of term to text; it is ignored.");
                return Empty;
            }

            var table = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind == JsonValueKind.String)
                {
                    table[entry.Name] = entry.Value.GetString()!;
                }
                else
                {
                    _log.Warning($"Localization table '{path}': term '{entry.Name}' is not a text; it is skipped.");
                }
            }

            return table;
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            _log.Error($"Localization table '{path}' could not be read ({ex.Message}); it is ignored.");
            return Empty;
        }
    }

    private string TablePath(string code) => Path.Combine(_directory, code + ".json");
}
