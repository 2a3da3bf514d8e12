using Kelvora.SongForge.Score;

namespace Kelvora.SongForge.Tests.Score;

public sealed class NoteTimelineTests
{
    private static SongScore Build(string swing, string sections) => ScoreParser.Parse(
        $"""
        tempo 120
        {swing}
        instrument vox lead melody
        instrument bass bass
        pattern eighths bars=1
          C4:1/2 D4 E4 F4 G4 A4 B4 C5
        end
        pattern low bars=2
          C2:8
        end
        {sections}
        """,
        "t.score",
        "t");

    [Fact]
    public void Straight_eighths_fall_every_quarter_second_at_120_bpm()
    {
        var score = Build("", "section a bars=1 side=player\n  vox eighths\nend\narrangement a");

        Assert.Equal(
            [0, 0.25, 0.5, 0.75, 1.0, 1.25, 1.5, 1.75],
            score.ListNoteEvents().Select(e => Math.Round(e.TimeSeconds, 9)));
    }

    [Fact]
    public void Full_swing_moves_each_off_beat_to_the_triplet_position_and_keeps_beats_in_place()
    {
        var score = Build("swing 1", "section a bars=1 side=player\n  vox eighths\nend\narrangement a");
        var times = score.ListNoteEvents().Select(e => e.TimeSeconds).ToArray();

        Assert.Equal(0.0, times[0], 9);
        Assert.Equal(1.0 / 3, times[1], 9);
        Assert.Equal(0.5, times[2], 9);
        Assert.Equal(0.5 + 1.0 / 3, times[3], 9);
        // A swung off-beat note is shorter than the on-beat one before it.
        var events = score.ListNoteEvents();
        Assert.True(events[1].DurationSeconds < events[0].DurationSeconds);
    }

    [Fact]
    public void Sections_cycle_their_placements_transpose_and_split_sides_per_bar()
    {
        var score = Build(
            "",
            "section a bars=3 side=opponent,player every=1\n  vox eighths eighths^12\n  bass low\nend\narrangement a a");
        var sung = score.ListNoteEvents().Where(e => e.IsSung).ToList();

        Assert.Equal(48, sung.Count); // 2 sections x 3 bars x 8 notes
        Assert.Equal(Side.Opponent, sung[0].Side);
        Assert.Equal(Side.Player, sung[8].Side);
        Assert.Equal(72, sung[8].Pitch); // second placement an octave up
        Assert.Equal(60, sung[16].Pitch); // third bar starts the cycle again
        Assert.Equal(Side.Opponent, sung[16].Side);
        Assert.Equal(6.0, sung[24].TimeSeconds, 9); // second section starts at bar 3
        // The two-bar bass note is cut at the section end and the cycle restarts in bar 3 with a cut note.
        var bass = score.ListNoteEvents().Where(e => !e.IsMelody).ToList();
        Assert.Equal([0.0, 4.0, 6.0, 10.0], bass.Select(e => Math.Round(e.TimeSeconds, 9)));
        Assert.Equal(7.2, bass[0].LengthBeats, 9); // gate 0.9 of eight beats
        Assert.Equal(4.0, bass[1].LengthBeats, 9); // cut at the section end
    }

    [Fact]
    public void The_event_list_is_the_same_for_the_same_text()
    {
        const string sections = "section a bars=2 side=player\n  vox eighths\n  bass low\nend\narrangement a";
        var first = Build("swing 0.5 16", sections).ListNoteEvents();
        var second = Build("swing 0.5 16", sections).ListNoteEvents();

        Assert.Equal(
            first.Select(e => (e.TimeSeconds, e.DurationSeconds, e.Pitch, e.Instrument.Name)),
            second.Select(e => (e.TimeSeconds, e.DurationSeconds, e.Pitch, e.Instrument.Name)));
    }
}
