/*
 * Checks the rules by which ChartGenerator turns the sung notes of a score into lane arrows: which
 * notes each difficulty keeps, how lanes follow pitch, when a note becomes a hold and how bars
 * become sections. Song wraps a one-line melody in a minimal score text, ScoreParser reads it, and
 * Notes generates a chart and flattens its sections into one list. The near-note replay is tested
 * on a hand-built chart instead, because it needs exact times.
 */
using Kelvora.SongForge.Analysis;
using Kelvora.SongForge.Charts;
using Kelvora.SongForge.Score;

namespace Kelvora.SongForge.Tests.Charts;

public sealed class ChartGeneratorTests
{
    /// <summary>
    /// At the default 120 bpm a beat lasts 500 ms and a sixteenth 125 ms, which the expected times
    /// below rely on. The bars argument sets both the pattern and the section, so the melody must
    /// fit that many bars.
    /// </summary>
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
        // A note without a length takes the one before it, so the onsets are 0, 250, 500, 750,
        // 1000, 1125, 1250, 1375 and 1500 ms. Easy keeps the multiples of 500, Normal the
        // multiples of 250, and Hard all nine.
        var score = Song("C4:1/2 D4 E4 F4 G4:1/4 F4 E4 D4 C4:1", bars: 1);

        Assert.Equal([0, 500, 1000, 1500], Notes(score, ChartDifficulty.Easy).Select(n => n.TimeMs));
        Assert.Equal([0, 250, 500, 750, 1000, 1250, 1500], Notes(score, ChartDifficulty.Normal).Select(n => n.TimeMs));
        Assert.Equal(9, Notes(score, ChartDifficulty.Hard).Count);
    }

    [Fact]
    public void Lanes_climb_with_the_tune_and_a_repeated_pitch_keeps_its_lane()
    {
        // Four distinct pitches match the four lanes, so the whole rise and fall fits without a
        // turn; the second C5 has to stay in lane 3.
        var score = Song("C4:1/2 E4 G4 C5 C5 G4 E4 C4", bars: 1);

        Assert.Equal([0, 1, 2, 3, 3, 2, 1, 0], Notes(score, ChartDifficulty.Normal).Select(n => n.Lane));
    }

    [Fact]
    public void A_run_longer_than_the_lanes_turns_as_rarely_as_four_lanes_allow()
    {
        // Seven steps up and seven down: three lane moves fit each way, so at least eight pairs must turn.
        var score = Song("C4:1/2 D4 E4 F4 G4 A4 B4 C5 | B4 A4 G4 F4 E4 D4 C4 C4", bars: 2);
        var chart = ChartGenerator.Generate(score, ChartDifficulty.Normal);
        var notes = chart.AllNotes.ToList();

        // Compares the direction of each lane move with that of the pitch move. Sign gives 0 for a
        // repeated pitch, so a repeat counts as wrong if its lane changes. Sixteen notes make
        // fifteen pairs.
        var wrong = Enumerable.Range(1, notes.Count - 1)
            .Count(i => Math.Sign(notes[i].Lane - notes[i - 1].Lane) != Math.Sign(notes[i].Source.Pitch - notes[i - 1].Source.Pitch));
        Assert.True(wrong <= 8, $"{wrong} pairs move against the tune");
        Assert.Equal(3, notes[7].Lane); // the top note is on the right
        Assert.Equal(notes[^2].Lane, notes[^1].Lane); // the repeated last note stays put
    }

    [Fact]
    public void A_leap_jumps_further_than_a_step()
    {
        // The first pair is a whole tone and the last an octave; the rest only fills the bar.
        var notes = Notes(Song("C4:1/2 D4 C4 C5 r:2"), ChartDifficulty.Normal);

        Assert.Equal(1, Math.Abs(notes[1].Lane - notes[0].Lane));
        Assert.True(notes[3].Lane - notes[2].Lane >= 2);
    }

    [Fact]
    public void A_sustained_note_becomes_a_hold_that_ends_before_the_next_arrow()
    {
        var score = Song("C4:3 D4:1/2 E4:1/2", bars: 1);

        foreach (var difficulty in Enum.GetValues<ChartDifficulty>())
        {
            var notes = Notes(score, difficulty);
            Assert.True(notes[0].HoldMs > 0, $"{difficulty} made no hold");
            // The next arrow comes at 1500 ms, so the hold may last until 1375 ms, a sixteenth
            // earlier. The 0.001 absorbs floating-point error.
            Assert.True(notes[0].TimeMs + notes[0].HoldMs <= notes[1].TimeMs - 125 + 0.001, $"{difficulty} hold runs into the next note");
        }

        // A plain quarter note is a tap on Easy and Normal; Hard holds it for as long as it sounds before the next.
        Assert.All(Notes(Song("C4:1 D4 E4 F4"), ChartDifficulty.Normal), n => Assert.Equal(0, n.HoldMs));
        // The last note is left out because no arrow follows to limit its hold. For the others,
        // 500 ms less the 125 ms gap allows at most 375 ms.
        Assert.All(Notes(Song("C4:1 D4 E4 F4"), ChartDifficulty.Hard)[..^1], n => Assert.InRange(n.HoldMs, 200, 400));
        // Eighths are only 250 ms apart and stay taps even on Hard.
        Assert.All(Notes(Song("C4:1/2 D4 E4 F4"), ChartDifficulty.Hard), n => Assert.Equal(0, n.HoldMs));
    }

    [Fact]
    public void The_near_note_cut_replay_drops_a_tap_that_follows_hold_pieces_too_closely()
    {
        // A hold at 0 with pieces every 125 ms up to 500 ms, then a tap 100 ms after the last piece on
        // another lane: the piece at 500 ms is the newest of its lane, the one at 375 ms is not.
        var chart = new Chart("t", "t", ChartDifficulty.Hard, 120, 2f, "p", "o", [
            new ChartSection(true, 16, [Note(0, 0, 501), Note(600, 2, 0)]),
        ]);

        // The distance that counts is from the piece at 375 ms to the tap at 600 ms, which is 225
        // ms: a limit of 200 spares the tap and 230 cuts it.
        Assert.Empty(NearNoteCutCheck.CutNotes(chart, 200));
        Assert.Single(NearNoteCutCheck.CutNotes(chart, 230));

        // Only time, lane and hold matter here; the source event is the same filler for both
        // notes.
        static ChartNote Note(double time, int lane, double hold) =>
            new(time, lane, hold, Side.Player, new NoteEvent(0, 0, 0, 0, 60, 1, new Instrument("v", PatchKind.Lead, true, new PatchParameters(new Dictionary<string, string>()), 0), null, Side.Player, true, 0, 0));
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
        // C4 is 60 and G4 is 67, so within a chord the higher pitch must take the lane further
        // right.
        Assert.True(hard.Single(n => n.Source.Pitch == 67).Lane > hard.Single(n => n.Source.Pitch == 60).Lane);
    }

    [Fact]
    public void Hard_thins_swung_repeated_sixteenths_that_would_come_faster_than_a_sixteenth()
    {
        // Full sixteenth swing at 170 bpm puts every off-sixteenth two thirds of a sixteenth after its partner.
        var score = Song("C4:1/4 C4 C4 C4 C4 C4 C4 C4 C4 C4 C4 C4 C4 C4 C4 C4", tempo: 170, header: "swing 1 16");
        // A sixteenth lasts about 88 ms at this tempo and the swung gap only about 59 ms. One
        // repeated pitch keeps one lane, so all sixteen notes cannot stay.
        var chart = ChartGenerator.Generate(score, ChartDifficulty.Hard);

        Assert.Empty(ChartAnalyzer.CheckSameLaneSpacing(chart));
        Assert.Empty(ChartAnalyzer.CheckOnsets(chart, score));
        Assert.InRange(chart.AllNotes.Count(), 8, 12); // thinned, but every beat and off-beat stays
    }

    [Fact]
    public void Sections_follow_the_singing_side_bar_by_bar()
    {
        // The intro names no side, so its bar is not sung, while trade changes side after every
        // bar, starting with the opponent.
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

        // Each bar becomes a chart section of its own: one for the intro, then opponent, player,
        // opponent, player. A 3/4 bar holds three beats of four sixteenths, hence 12 steps.
        Assert.Equal([false, false, true, false, true], chart.Sections.Select(s => s.MustHitSection));
        Assert.All(chart.Sections, s => Assert.Equal(12, s.LengthInSteps));
        Assert.Empty(chart.Sections[0].Notes); // the intro is not sung
        Assert.All(chart.Sections[2].Notes, n => Assert.Equal(Side.Player, n.Side));
    }
}
