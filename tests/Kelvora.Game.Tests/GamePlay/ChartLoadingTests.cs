/*
 * Checks how chart JSON becomes a KLVSong, and how broken charts are refused. Charts come in by
 * file path or as a TextAsset, and ChartJson.Read is also called directly to compare it with the
 * general serializer. Valid input is checked for exact decimals, truncated types and values left
 * unset. Invalid input must raise a ChartFormatException that carries the chart's name, the JSON
 * location and the section and note indexes.
 */
using System.Text.Json;
using Kelvora.Engine.Assets;
using Kelvora.GamePlay;
using Kelvora.Json;
using static Kelvora.GamePlay.KLVSong;

namespace Kelvora.Game.Tests.GamePlay;

public class ChartLoadingTests
{
    private static readonly string s_twoSections = TestEngine.FixturePath("charts", "two-sections.json");

    [Fact]
    public void NotesLoadAsExactDecimalsWithTypesTruncatedAndExtraNumbersKeptInTheRecord()
    {
        var chart = new KLVSong(s_twoSections);

        Assert.Equal(2, chart.Sections.Count);
        Assert.Equal(120, chart.Bpm);
        Assert.Equal(2.4f, chart.Speed);
        Assert.Equal("Two Sections", chart.SongName);

        var notes = chart.Sections[0].Notes;
        Assert.Equal(NoteType.RDown, notes[0].Type);
        Assert.Equal((1000m, NoteType.Down, 250m), (notes[1].Time, notes[1].Type, notes[1].Length));
        Assert.Equal(NoteType.Up, notes[2].Type);
        // Times are decimals, so 9230.769 compares exactly, with no binary rounding.
        Assert.Equal(9230.769m, notes[3].Time);
        Assert.Equal(0.5m, notes[3].Length);

        // The converted note has three numbers, while the record keeps the fourth, 99, from the
        // file.
        Assert.Equal([1000m, 1m, 250m], notes[1].ConvertToNote());
        Assert.Equal([1000m, 1m, 250m, 99m], chart.Sections[0].dataNote.sectionNotes[1]);
    }

    [Fact]
    public void SectionTempoAndChangeFlagAreUnsetWhenTheFileHasNone()
    {
        var chart = new KLVSong(s_twoSections);

        // Null keeps "not given" apart from a real 0 or false, which saving relies on to leave the
        // value out.
        Assert.Null(chart.Sections[0].dataNote.Bpm);
        Assert.Null(chart.Sections[0].dataNote.ChangeBpm);
        Assert.Equal(150, chart.Sections[1].dataNote.Bpm);
        Assert.True(chart.Sections[1].dataNote.ChangeBpm);
        Assert.True(chart.Sections[0].MustHitSection);
        Assert.False(chart.Sections[1].MustHitSection);
    }

    [Fact]
    public void ChartWithNoSectionsLoadsAndHasNothingToPlay()
    {
        // Loads from text already in memory, through the TextAsset constructor and not the path
        // one.
        var chart = new KLVSong(new TextAsset("empty", File.ReadAllText(TestEngine.FixturePath("charts", "empty.json"))));

        Assert.Empty(chart.Sections);
        Assert.Equal(90, chart.Bpm);
    }

    [Fact]
    public void NewChartStartsEmptyWithTheAuthoringDefaults()
    {
        var chart = new KLVSong();

        Assert.Empty(chart.Sections);
        // These are the outer values of the root object, separate from those inside its song
        // object.
        Assert.Equal((0, 0), (chart.dataRoot.bpm, chart.dataRoot.sections));
        Assert.Empty(chart.dataRoot.notes);
        Assert.Equal(("opponent", "player", 1.0f, false, "noAduio", 0L),
            (chart.Player2, chart.Player1, chart.Speed, chart.NeedVoices, chart.SongName, chart.Bpm));
        Assert.Empty(chart.dataRoot.song!.Notes);
    }

    [Fact]
    public void DirectReaderReadsTheSameRecordsAsTheGeneralSerializer()
    {
        var text = File.ReadAllText(s_twoSections);
        // System.Text.Json skips public fields unless told otherwise, and the chart records would
        // then come back incomplete.
        var options = new JsonSerializerOptions { IncludeFields = true };

        var direct = ChartJson.Read(text, "two-sections");
        var general = JsonSerializer.Deserialize<Json.Song.Root>(text, options)!;

        // Writing both trees with the same serializer turns a deep comparison into a text
        // comparison, which needs no equality on the record types.
        Assert.Equal(ChartJson.Serialize(general), ChartJson.Serialize(direct));
        Assert.Equal(3, direct.song!.SectionLengths!.Count);
    }

    /// <summary>
    /// The rows cover signs, trailing zeros, exponents, a 23-digit integer too large for 64 bits,
    /// and 25 decimal places.
    /// </summary>
    [Theory]
    [InlineData("9230.769")]
    [InlineData("-12")]
    [InlineData("0")]
    [InlineData("0.000")]
    [InlineData("1500.50")]
    [InlineData("1.5e3")]
    [InlineData("-2E-2")]
    [InlineData("12345678901234567890123")]
    [InlineData("0.1234567890123456789012345")]
    public void NoteNumbersReadExactlyAsTheGeneralDecimalParserReadsThem(string number)
    {
        // Three dollar signs make only triple braces a placeholder, so the double closing braces
        // of the JSON stay literal.
        var text = $$$"""{"song": {"notes": [{"sectionNotes": [[{{{number}}}, 1, 0]]}]}}""";
        var expected = decimal.Parse(number, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture);

        var time = ChartJson.Read(text, "numbers").song!.Notes[0].sectionNotes[0][0];

        Assert.Equal(expected, time);
        // Decimal equality ignores trailing zeros: 1500.50 equals 1500.5, but their scales are 2
        // and 1. The scale is compared separately because it decides how the number is written out
        // again.
        Assert.Equal(expected.Scale, time.Scale);
    }

    /// <summary>
    /// An index of -1 means that the error lies outside a section or a note. Indexes count from 0,
    /// so the short note [10, 2] in the second section reports 1 and 1. The value 1e12 is a valid
    /// number and is refused only as a note type.
    /// </summary>
    public static TheoryData<string, string, int, int, string> BrokenCharts => new()
    {
        // text, where, section, note, what the message says
        { """{"song": {"notes": [ {"sectionNotes": [[1, 2, 3]] """, "song.notes[0].sectionNotes", 0, -1, "not valid JSON" },
        { """{"song": {"bpm": 150.5, "notes": []}}""", "song.bpm", -1, -1, "\"bpm\" must be a whole number, found 150.5" },
        { """{"song": {"notes": [{}, {"sectionNotes": [[0, 1, 0], [10, 2]]}]}}""", "song.notes[1].sectionNotes[1]", 1, 1, "at least 3 numbers" },
        { """{"song": {"notes": [{"sectionNotes": [[0, "1", 0]]}]}}""", "song.notes[0].sectionNotes[0][1]", 0, 0, "must be a number" },
        { """{"song": {"notes": [{"mustHitSection": "yes"}]}}""", "song.notes[0].mustHitSection", 0, -1, "must be true or false" },
        { """{"song": {"notes": [{}, null]}}""", "song.notes[1]", 1, -1, "a section must be an object" },
        { """{"song": {"notes": [{"bpm": 1.5}]}}""", "song.notes[0].bpm", 0, -1, "must be a whole number" },
        { """{"song": {"notes": [{"sectionNotes": [[0, 1e12, 0]]}]}}""", "song.notes[0].sectionNotes[0][1]", 0, 0, "not a note type" },
        { """{"bpm": 100, "notes": []}""", "song", -1, -1, "no \"song\" object" },
        { """[1, 2]""", "", -1, -1, "must be a JSON object" },
    };

    [Theory]
    [MemberData(nameof(BrokenCharts))]
    public void BrokenChartIsRejectedWithAnErrorNamingTheChartAndThePlace(string text, string location, int section, int note, string problem)
    {
        // Parsing happens in the constructor, so a broken chart never yields an object.
        var error = Assert.Throws<ChartFormatException>(() => new KLVSong(new TextAsset("broken-hard", text)));

        Assert.Equal("broken-hard", error.Chart);
        Assert.Equal(location, error.Location);
        Assert.Equal((section, note), (error.Section, error.NoteIndex));
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
        Assert.StartsWith("Chart 'broken-hard' could not be loaded", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ChartLoadedFromAFileIsNamedByItsPathInErrors()
    {
        // The random part keeps parallel runs from sharing a file, and the finally block deletes
        // it even if an assertion fails.
        var path = Path.Combine(Path.GetTempPath(), "kelvora-broken-" + Guid.NewGuid() + ".json");
        File.WriteAllText(path, """{"song": {"speed": "fast"}}""");
        try
        {
            var error = Assert.Throws<ChartFormatException>(() => new KLVSong(path));
            // A chart read from disk reports its full path, where one given as a TextAsset reports
            // the asset's name.
            Assert.Equal(path, error.Chart);
            Assert.Contains("\"speed\" must be a number", error.Message, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
