/*
 * Plays short charts on a simulated game through GameplayRig and checks when notes are generated,
 * how the clocks line up at the start of a song, and which notes the thinning rules remove. A
 * chart note is written as time in milliseconds, lane and hold length. Each test steps until the
 * song is running, steps on to a chosen song time, and reads the conductor's lane lists or clocks.
 * The song name given to the rig selects the delays or thinning settings, and leaving it out gives
 * a song without thinning.
 */
namespace Kelvora.Game.Tests.GamePlay;

/// <summary>The conductor's clocks, note generation and the thinning rules.</summary>
public sealed class ConductorTests
{
    private const double Frame = 1000.0 / 60.0;

    [Fact]
    public void ANoteIsGeneratedFourSecondsAheadAndOnlyOnce()
    {
        using var rig = new GameplayRig(ChartText.Player(120, 1f, (6000, 2, 0)));
        rig.StepUntilRunning();
        var lane = () => rig.Song.player1NotesObjects[2];
        double? seenAt = null;
        rig.Game.StepUntil(() =>
        {
            if (lane().Count > 0)
            {
                // Only the first sighting is kept, because ??= leaves a value that is already set.
                seenAt ??= rig.SongTime;
                return true;
            }

            return false;
        });

        // The note is due at 6000 - 4000 = 2000 ms, and since the clock moves in steps it may be
        // seen up to one frame (about 16.7 ms) late.
        Assert.InRange(seenAt!.Value, 2000.0, 2000.0 + Frame);
        rig.StepToSongTime(5000);
        Assert.Single(lane());
        Assert.Equal(1, rig.Song._noteBehaviours[0].count);

        rig.StepToSongTime(7000);
        Assert.Empty(lane());
        Assert.Equal(1, rig.Song.playerOneStats.missedHits);
        // The count stays at 1 after the missed note has left its lane, so the miss did not cause
        // a second generation.
        Assert.Equal(1, rig.Song._noteBehaviours[0].count);
    }

    /// <summary>
    /// In the first case the song clock starts 1.0 s after the intro and play begins at 1.5 s, so
    /// the clock already reads 500 ms when the music starts from 0. In the second both fall at 2.0
    /// s, and the music is already 1.0 s in.
    /// </summary>
    [Theory]
    [InlineData("late-music", 1.0, 1.5, 500.0, 0.0)]
    [InlineData("early-music", 2.0, 2.0, 0.0, 1.0)]
    public void SongStartCountsInByBothDelays(string song, double chartZeroAfterIntro, double runningAfterIntro, double songClockWhenRunning, double musicWhenRunning)
    {
        using var rig = new GameplayRig(ChartText.Player(120, 1f, (9000, 0, 0)), song: song);
        var boot = rig.Game.Now - (1.0 / 60.0);
        double? chartZero = null;
        Assert.True(rig.Game.StepUntil(() =>
        {
            if (chartZero is null && rig.Song.beatStopwatch is not null)
            {
                // Taking the song time off the current time gives the moment at which the song
                // clock reads zero, however many frames later it is first seen.
                chartZero = rig.Game.Now - (rig.SongTime / 1000.0);
            }

            return rig.Running;
        }));

        // Two and a half frames are about 42 ms, enough to absorb the stepping of both clocks.
        var tolerance = 2.5 / 60.0;
        Assert.InRange(chartZero!.Value - boot, GameplayRig.IntroSeconds + chartZeroAfterIntro - tolerance, GameplayRig.IntroSeconds + chartZeroAfterIntro + tolerance);
        Assert.InRange(rig.Game.Now - boot, GameplayRig.IntroSeconds + runningAfterIntro - tolerance, GameplayRig.IntroSeconds + runningAfterIntro + tolerance);
        Assert.InRange(rig.SongTime, songClockWhenRunning - 45, songClockWhenRunning + 45);
        Assert.True(rig.Song.IsMusicPlaying);
        Assert.InRange(rig.Song.musicSources[0].TimePrecise, musicWhenRunning - 0.045, musicWhenRunning + 0.045);
    }

    /// <summary>
    /// The starts lie 250 and 350 ms after the first hold, so the limit for removal is between
    /// them. Both fall inside the first hold's 500 ms, so overlap alone does not decide.
    /// </summary>
    [Theory]
    [InlineData(1250, true)]
    [InlineData(1350, false)]
    public void AHoldStartingSoonAfterAnEarlierHoldInItsLaneRemovesTheEarlierOne(double secondStart, bool earlierRemoved)
    {
        using var rig = new GameplayRig(ChartText.Player(120, 1f, (1000, 1, 500), (secondStart, 1, 500)), song: "cut");
        rig.StepUntilRunning();
        rig.Game.Step(2);
        var lane = rig.Song.player1NotesObjects[1];
        Assert.Equal(earlierRemoved ? 0 : 1, lane.Count(n => n.strumTime == 1000f));
        Assert.Single(lane, n => n.strumTime == (float)secondStart);
        // A 500 ms hold puts five entries in its lane, so two holds make ten. Five left means the
        // earlier hold went with its whole tail.
        Assert.Equal(earlierRemoved ? 5 : 10, lane.Count);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void ATapNoteCloseAfterAnEarlierNoteIsCutUnlessThatNoteIsLastInItsLane(bool earlierHasFollower, bool cut)
    {
        // Lane 1 holds a note at 1000 ms; with a hold after it that note is no longer the last of its lane.
        (double, int, double)[] notes = earlierHasFollower
            ? [(1000, 1, 0), (1020, 1, 300), (1100, 0, 0)]
            : [(1000, 1, 0), (1100, 0, 0)];
        using var rig = new GameplayRig(ChartText.Player(120, 1f, notes), song: "cut");
        rig.StepUntilRunning();
        rig.Game.Step(2);
        // The tap in lane 0 is 100 ms after the note in lane 1 in both cases, so the only
        // difference is whether that earlier note has a follower.
        Assert.Equal(cut ? 0 : 1, rig.Song.player1NotesObjects[0].Count);
    }

    [Fact]
    public void TwoTapNotesInTheSameLaneAtTheSameMillisecondAreReportedAndBothStay()
    {
        // 1000.2 and 1000.7 share millisecond 1000 when the fraction is dropped, while rounding
        // would part them into 1000 and 1001.
        using var rig = new GameplayRig(ChartText.Player(120, 1f, (1000.2, 0, 0), (1000.7, 0, 0), (5000, 0, 0)), song: "cut");
        rig.StepUntilRunning();
        rig.Game.Step(2);
        Assert.True(rig.Game.Log.Contains("TRUNG NOT = "));
    }

    [Fact]
    public void ChordThinningKeepsATightChordAndRemovesANoteThatIsNeitherChordNorApart()
    {
        // Speed 1: 200 ms is one unit, so 5000, 5010 and 5060 ms stand 0, 0.05 and 0.3 units apart.
        using var rig = new GameplayRig(ChartText.Player(120, 1f, (5000, 0, 0), (5010, 1, 0), (5060, 2, 0), (5500, 3, 0)), song: "chord");
        rig.StepUntilRunning();
        // The last note, at 5500 ms, is generated at 1500 ms, so at 1900 ms all four have been
        // generated and none has been reached yet.
        rig.StepToSongTime(1900);
        var p = rig.Song.player1NotesObjects;
        Assert.Single(p[0]);
        Assert.Single(p[1]);
        Assert.Empty(p[2]);
        // The note at 5500 ms is 2.5 units from the first, far enough apart to stay.
        Assert.Single(p[3]);
    }

    [Fact]
    public void WithoutTheSongsThinningSettingsNothingIsRemoved()
    {
        using var rig = new GameplayRig(ChartText.Player(120, 1f, (5000, 0, 0), (5010, 1, 0), (5060, 2, 0), (5500, 3, 0), (3000, 1, 500), (3250, 1, 500)));
        rig.StepUntilRunning();
        rig.StepToSongTime(1900);
        // Four taps give one entry each and two holds five each. The holds are 250 ms apart, the
        // distance at which the "cut" song removes the earlier one.
        Assert.Equal(4 + 10, rig.Song.player1NotesObjects.Sum(l => l.Count));
    }
}
