/*
 * Checks what ScoreParser.Parse reads from a valid score text and how it rejects a broken one.
 * Errors arrive as a ScoreParseException whose line number and message prefix must agree, so that
 * an author can go straight to the problem.
 */
using Kelvora.SongForge.Score;

namespace Kelvora.SongForge.Tests.Score;

public sealed class ScoreParserTests
{
    /// <summary>
    /// The notes fill one bar of four beats and the drum row has sixteen steps, so both patterns
    /// match the bar they are placed in.
    /// </summary>
    private const string Valid = """
        title Test Song
        tempo 120
        key A minor
        time 4/4
        instrument vox lead melody wave=saw
        instrument kit drums
        pattern hook bars=1
          A4:1 C5:1/2 D5 E5:2
        end
        drums beat
          kick x... x... x... x...
        end
        section call bars=2 side=opponent,player every=1
          vox hook
          kit beat
        end
        arrangement call
        """;

    [Fact]
    public void A_valid_score_reads_its_header_instruments_and_arrangement()
    {
        var score = ScoreParser.Parse(Valid, "test.score", "test");

        Assert.Equal("Test Song", score.Title);
        Assert.Equal(120, score.Tempo);
        Assert.Equal("A minor", score.Key.ToString());
        Assert.Equal(2, score.TotalBars);
        Assert.True(score.Instruments[0].IsMelody);
        Assert.Equal("saw", score.Instruments[0].Parameters.GetString("wave", ""));
        // Two bars of four beats at half a second each.
        Assert.Equal(4.0, score.LengthSeconds, 9);
    }

    /// <summary>
    /// The line is where the problem is best shown, not always where parsing stopped. A pattern
    /// that is too long or lacks its 'end' is reported at its opening line, a bad pitch or drum row
    /// at its own, and a missing tempo at the last line, here the empty third one.
    /// </summary>
    [Theory]
    [InlineData("tempo 12.5", 1, "tempo")]
    [InlineData("tempo 120\ninstrument v lead\npattern p\n  H4:1\nend", 4, "'H4' is not a pitch")]
    [InlineData("tempo 120\ninstrument v lead\npattern p bars=1\n  C4:4 D4:1\nend", 3, "longer than bars=1")]
    [InlineData("tempo 120\ninstrument k drums\ndrums d\n  kick x.x.\nend", 4, "whole number of bars")]
    [InlineData("tempo 120\ninstrument k drums\ndrums d\n  kick x...x...x...x...\n  snare x...\nend", 5, "the pattern has 16")]
    [InlineData("tempo 120\ninstrument v lead\nsection s bars=1\n  w p\nend", 4, "unknown instrument 'w'")]
    [InlineData("tempo 120\ninstrument v lead\nsection s bars=1\n  v nope\nend", 4, "unknown pattern 'nope'")]
    [InlineData("tempo 120\ninstrument k drums\npattern p\n  C4\nend\nsection s bars=1\n  k p\nend", 7, "melodic pattern 'p' given to the drum kit")]
    [InlineData("tempo 120\npattern p\n  C4:1 | D4\nend", 3, "not the start of a bar")]
    [InlineData("tempo 120\nsection s bars=1 side=both\nend", 2, "side must be")]
    [InlineData("tempo 120\narrangement verse", 2, "unknown section 'verse'")]
    [InlineData("tempo 120\npattern p\n  C4", 2, "has no 'end'")]
    [InlineData("title x\n\n", 3, "no tempo")]
    public void A_broken_score_names_the_file_and_line_of_the_problem(string text, int line, string problem)
    {
        var error = Assert.Throws<ScoreParseException>(() => ScoreParser.Parse(text, "broken.score", "broken"));

        Assert.Equal(line, error.LineNumber);
        // The prefix has the form file:line: and uses the name passed to Parse.
        Assert.StartsWith($"broken.score:{line}: ", error.Message, StringComparison.Ordinal);
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Sharps_in_pitch_names_are_not_comments()
    {
        // The # in F#4 belongs to the pitch, while the one after a space starts a comment. If the
        // first were taken for a comment too, Bb3 would be lost and the expected 66 and 58 could
        // not both appear.
        var score = ScoreParser.Parse(
            "tempo 100\ninstrument v lead melody\npattern p\n  F#4:1 Bb3:1 # a comment\nend\nsection s bars=1 side=player\n  v p\nend\narrangement s",
            "t.score",
            "t");

        Assert.Equal([66, 58], score.ListNoteEvents().Select(e => e.Pitch));
    }
}
