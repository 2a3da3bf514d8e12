/*
 * Checks how Localizer looks up terms, falls back, switches language and reports bad tables. The
 * constructor writes an English and a Spanish table before any Localizer is created, and each test
 * then opens that folder in the language it needs. German has no table unless a test writes one.
 * The last test reads the shipped table instead.
 */
using Kelvora.Engine.Localization;
using Kelvora.Engine.Logging;

namespace Kelvora.Engine.Tests.Localization;

public sealed class LocalizerTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly RecordingLogSink _sink = new();
    private readonly EngineLog _log = new();

    public LocalizerTests()
    {
        _log.AddSink(_sink);
        File.WriteAllText(_folder.File("en.json"), """{ "Score": "Score", "Boss": "Boss", "Eazy": "Easy" }""");
        // Boss is left out to exercise the fallback to English, and Count is a number to exercise
        // the handling of values that are not text.
        File.WriteAllText(_folder.File("es.json"), """{ "Score": "Puntuación", "Eazy": "Fácil", "Count": 3 }""");
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// "Spanish" and "es" both lead to es.json. A language without a table, an empty name and a
    /// path all end in English, while CurrentLanguage still returns the string it was given.
    /// </summary>
    [Theory]
    [InlineData("English", "Eazy", "Easy")]
    [InlineData("Spanish", "Eazy", "Fácil")]
    [InlineData("es", "Score", "Puntuación")]
    [InlineData("Spanish", "Boss", "Boss")]
    [InlineData("German", "Eazy", "Easy")]
    [InlineData("", "Eazy", "Easy")]
    [InlineData("../../etc/passwd", "Eazy", "Easy")]
    public void A_term_reads_in_the_current_language_and_falls_back_to_english(string language, string term, string expected)
    {
        var localizer = new Localizer(_folder.Path, _log, language);

        Assert.Equal(expected, localizer.Get(term));
        Assert.Equal(language, localizer.CurrentLanguage);
    }

    [Fact]
    public void A_missing_term_shows_its_key_and_is_logged_only_once()
    {
        var localizer = new Localizer(_folder.Path, _log, "Spanish");
        localizer.Get("Score");
        // Reading Score first makes sure the Spanish table is loaded; clearing then drops its
        // warning about Count, which would break the single-line check below.
        _sink.Clear();

        Assert.Equal("Total_Score", localizer.Get("Total_Score"));
        Assert.Equal("Total_Score", localizer.Get("Total_Score"));

        var line = Assert.Single(_sink.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("Total_Score", line.Message, StringComparison.Ordinal);
        Assert.False(localizer.TryGet("Total_Score", out _));
    }

    [Fact]
    public void Changing_the_language_switches_texts_and_tells_listeners_once()
    {
        var localizer = new Localizer(_folder.Path, _log);
        var heard = new List<string>();
        localizer.LanguageChanged += heard.Add;

        localizer.CurrentLanguage = "Spanish";
        // Setting the same language again raises no event, so three assignments leave two entries
        // in heard.
        localizer.CurrentLanguage = "Spanish";
        var spanish = localizer.Get("Score");
        localizer.CurrentLanguage = "English";

        Assert.Equal("Puntuación", spanish);
        Assert.Equal("Score", localizer.Get("Score"));
        Assert.Equal(["Spanish", "English"], heard);
    }

    [Fact]
    public void A_broken_table_is_reported_and_english_is_shown_instead()
    {
        // The JSON breaks off after a complete pair. The whole table is given up, so Score comes
        // from English and not as "Punkte".
        File.WriteAllText(_folder.File("de.json"), """{ "Score": "Punkte", """);

        var localizer = new Localizer(_folder.Path, _log, "German");

        Assert.Equal("Score", localizer.Get("Score"));
        Assert.Contains(_sink.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("de.json", StringComparison.Ordinal));
    }

    [Fact]
    public void A_term_whose_value_is_not_text_is_skipped_with_a_warning()
    {
        var localizer = new Localizer(_folder.Path, _log, "Spanish");

        // English has no Count either, so once the number is skipped the key itself is shown.
        Assert.Equal("Count", localizer.Get("Count"));
        Assert.Contains(_sink.Messages, m => m.Contains("'Count' is not a text", StringComparison.Ordinal));
    }

    [Fact]
    public void The_shipped_english_table_reads_cleanly()
    {
        var directory = Path.Combine(ContentLocator.FindContentRoot(), "localization");

        var localizer = new Localizer(directory, _log);

        Assert.True(localizer.HasLanguage("English"));
        Assert.Equal("Loading", localizer.Get("Loading"));
        // The text of Loading equals its key, so it is the empty log that shows the term was found
        // and not merely echoed.
        Assert.Empty(_sink.Lines);
    }
}
