using Kelvora.SongForge.Analysis;
using Kelvora.SongForge.Charts;
using Kelvora.SongForge.Score;

namespace Kelvora.SongForge.Tests.Charts;

public sealed class ChartGeneratorTests
{
    private static SongScore Song(string melody, int tempo = 120, string header = "", string time = "4/4", int bars = 1) =>
        ScoreParser.Parse(
            $"""
            tempo {tempo}
            time {time}
            {header}
            instrument vox lead melody
            pattern tune bars={bars}
              {melody}
            end
            section a bars={bars} side=player
              vox tune
            end
            arrangement a
            """,
            "t.score",
            "t");

    private static List<ChartNote> Notes(SongScore score, ChartDifficulty difficulty) =>
        [.. ChartGenerator.Generate(score, difficulty).AllNotes];

    [Fact]
    public void Easy_keeps_the_beats_normal_adds_the_off_beats_and_hard_the_sixteenths()
    {
        var score = Song("C4:1/2 D4 E4 F4 G4:1/4 F4 E4 D4 C4:1", bars: 1);

        Assert.Equal([0, 500, 1000, 1500], Notes(score, ChartDifficulty.Easy).Select(n => n.TimeMs));
        Assert.Equal([0, 250, 500, 750, 1000, 1250, 1500], Notes(score, ChartDifficulty.Normal).Select(n => n.TimeMs));
        Assert.Equal(9, Notes(score, ChartDifficulty.Hard).Count);
    }

    [Fact]
    public void Lanes_climb_with_the_tune_and_a_repeated_pitch_keeps_its_lane()
    {
        var score = Song("C4:1/2 E4 G4 C5 C5 G4 E4 C4", bars: 1);

        Assert.Equal([0, 1, 2, 3, 3, 2, 1, 0], Notes(score, ChartDifficulty.Normal).Select(n => n.Lane));
    }

    [Fact]
    public void A_wide_tune_still_moves_a_lane_whenever_the_pitch_moves()
    {
        var score = Song("C4:1/2 D4 E4 F4 G4 A4 B4 C5 | B4 A4 G4 F4 E4 D4 C4 C4", bars: 2);
        var notes = Notes(score, ChartDifficulty.Normal);

        for (var i = 1; i < notes.Count; i++)
        {
            var pitchMove = Math.Sign(notes[i].Source.Pitch - notes[i - 1].Source.Pitch);
            var laneMove = Math.Sign(notes[i].Lane - notes[i - 1].Lane);
            Assert.True(pitchMove == laneMove || (laneMove == 0 && pitchMove == 0) || (pitchMove != 0 && laneMove != 0 && EdgeTurn(notes, i)),
                $"note {i}: pitch moves {pitchMove}, lane moves {laneMove}");
        }

        Assert.Equal(notes[^2].Lane, notes[^1].Lane);
    }

    private static bool EdgeTurn(List<ChartNote> notes, int i) => notes[i - 1].Lane is 0 or 3;

    [Fact]
    public void A_sustained_note_becomes_a_hold_that_ends_before_the_next_arrow()
    {
        var score = Song("C4:3 D4:1/2 E4:1/2", bars: 1);

        foreach (var difficulty in Enum.GetValues<ChartDifficulty>())
        {
            var notes = Notes(score, difficulty);
            Assert.True(notes[0].HoldMs > 0, $"{difficulty} made no hold");
            Assert.True(notes[0].TimeMs + notes[0].HoldMs <= notes[1].TimeMs - 125 + 0.001, $"{difficulty} hold runs into the next note");
        }

        // A plain quarter note is a tap on every difficulty.
        Assert.All(Notes(Song("C4:1 D4 E4 F4"), ChartDifficulty.Hard), n => Assert.Equal(0, n.HoldMs));
    }

    [Fact]
    public void Only_hard_charts_a_sung_chord_as_two_arrows()
    {
        var score = Song("C4+G4:1 r:3");

        Assert.Single(Notes(score, ChartDifficulty.Normal));
        var hard = Notes(score, ChartDifficulty.Hard);
        Assert.Equal(2, hard.Count);
        Assert.Equal(hard[0].TimeMs, hard[1].TimeMs);
        Assert.NotEqual(hard[0].Lane, hard[1].Lane);
        Assert.True(hard.Single(n => n.Source.Pitch == 67).Lane > hard.Single(n => n.Source.Pitch == 60).Lane);
    }

    [Fact]
    public void Hard_thins_swung_repeated_sixteenths_that_would_come_faster_than_a_sixteenth()
    {
        // Full sixteenth swing at 170 bpm puts every off-sixteenth two thirds of a sixteenth after its partner.
        var score = Song("C4:1/4 C4 C4 C4 C4 C4 C4 C4 C4 C4 C4 C4 C4 C4 C4 C4", tempo: 170, header: "swing 1 16");
        var chart = ChartGenerator.Generate(score, ChartDifficulty.Hard);

        Assert.Empty(ChartAnalyzer.CheckSameLaneSpacing(chart));
        Assert.Empty(ChartAnalyzer.CheckOnsets(chart, score));
        Assert.InRange(chart.AllNotes.Count(), 6, 8);
    }

    [Fact]
    public void Sections_follow_the_singing_side_bar_by_bar()
    {
        var score = ScoreParser.Parse(
            """
            tempo 150
            time 3/4
            instrument vox lead melody
            pattern p
              C4:1 E4 G4
            end
            section intro bars=1
              vox p
            end
            section trade bars=4 side=opponent,player every=1
              vox p
            end
            arrangement intro trade
            """,
            "t.score",
            "t");
        var chart = ChartGenerator.Generate(score, ChartDifficulty.Normal);

        Assert.Equal([false, false, true, false, true], chart.Sections.Select(s => s.MustHitSection));
        Assert.All(chart.Sections, s => Assert.Equal(12, s.LengthInSteps));
        Assert.Empty(chart.Sections[0].Notes); // the intro is not sung
        Assert.All(chart.Sections[2].Notes, n => Assert.Equal(Side.Player, n.Side));
    }
}
