/*
 * Checks the ornaments a section can add to a pattern with ~name, and the level that scales a
 * section's loudness. Score places one pattern in a small C major score, and Sung turns the
 * resulting events into a compact string, so that one comparison covers pitch, start and length.
 */
using Kelvora.SongForge.Score;

namespace Kelvora.SongForge.Tests.Score;

public sealed class PatternOrnamentTests
{
    private static SongScore Score(string placement, string notes = "C5:2 D5:1/2 E5:1/2 G4+C5:1") => ScoreParser.Parse($"""
        tempo 120
        key C major
        instrument vox lead melody
        pattern line bars=1
          {notes}
        end
        section s bars=1 side=player
          vox {placement}
        end
        arrangement s
        """, "ornament.score", "ornament");

    /// <summary>
    /// Each note reads pitch@beat/length. Two decimals are kept, so a quarter beat at the 0.9 gate,
    /// 0.225, shows as 0.23.
    /// </summary>
    private static string Sung(SongScore score) =>
        string.Join(" ", score.ListNoteEvents().Select(e => $"{e.Pitch}@{e.Beat:0.##}/{e.LengthBeats:0.##}"));

    /// <summary>
    /// Trill, jack and run split only the two-beat C5, and their last piece still ends at beat 1.8
    /// like the plain note: 0.75 + 1.05 for the run. Jump instead adds the scale note a third below
    /// each single note. With ^2 the trill's result is two semitones higher throughout.
    /// </summary>
    [Theory]
    [InlineData("line~trill", "72@0/0.23 74@0.25/0.23 72@0.5/0.23 74@0.75/0.23 72@1/0.8 74@2/0.45 76@2.5/0.45 67@3/0.9 72@3/0.9")]
    [InlineData("line~jack", "72@0/0.45 72@0.5/0.45 72@1/0.8 74@2/0.45 76@2.5/0.45 67@3/0.9 72@3/0.9")]
    [InlineData("line~run", "67@0/0.23 69@0.25/0.23 71@0.5/0.23 72@0.75/1.05 74@2/0.45 76@2.5/0.45 67@3/0.9 72@3/0.9")]
    [InlineData("line~jump", "69@0/1.8 72@0/1.8 71@2/0.45 74@2/0.45 72@2.5/0.45 76@2.5/0.45 67@3/0.9 72@3/0.9")]
    [InlineData("line~trill^2", "74@0/0.23 76@0.25/0.23 74@0.5/0.23 76@0.75/0.23 74@1/0.8 76@2/0.45 78@2.5/0.45 69@3/0.9 74@3/0.9")]
    public void An_ornament_busies_the_long_single_notes_and_leaves_the_tune_and_its_chords(string placement, string sung)
    {
        Assert.Equal(sung, Sung(Score(placement)));
    }

    /// <summary>
    /// The second row shows that the order matters: the transposition has to come after the
    /// ornament.
    /// </summary>
    [Theory]
    [InlineData("line~wobble", "unknown ornament 'wobble'")]
    [InlineData("line^2~trill", "transpose")]
    public void A_bad_ornament_is_reported_with_its_line(string placement, string problem)
    {
        var error = Assert.Throws<ScoreParseException>(() => Score(placement));
        Assert.Contains(problem, error.Message);
        Assert.Contains("ornament.score:8", error.Message);
    }

    [Fact]
    public void A_sections_level_scales_every_note_it_plays()
    {
        var score = ScoreParser.Parse("""
            tempo 120
            instrument vox lead melody
            pattern p bars=1
              C5:1:0.8 D5:1
            end
            section soft bars=1 level=-6
              vox p
            end
            section full bars=1
              vox p
            end
            arrangement soft full
            """, "level.score", "level");

        // -6 dB multiplies by 10^(-6/20), about 0.501, so 0.8 becomes 0.401. D5 has no velocity of
        // its own and takes the 0.8 before it.
        var velocities = score.ListNoteEvents().Select(e => Math.Round(e.Velocity, 3)).ToList();
        Assert.Equal([0.401, 0.401, 0.8, 0.8], velocities);
        Assert.Throws<ScoreParseException>(() => ScoreParser.Parse("tempo 120\nsection s bars=1 level=loud\nend\n", "x.score", "x"));
    }
}
