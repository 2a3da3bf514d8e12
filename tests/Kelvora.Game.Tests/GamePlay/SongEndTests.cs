/*
 * Follows a song from its last moments to the panel that closes it. The tests step a GameplayRig
 * on simulated time and watch three signals: WinFlowDone on the song, the SongEnded event, and the
 * panel name raised by the Ui's SongFinished event. Handlers are attached before the song runs, so
 * repeated endings are caught as well. Results are then read from VariableSystem, FreeMode and
 * PlayerPrefs.
 */
using Kelvora.Engine;
using Kelvora.Engine.Audio;
using Kelvora.Game.Data;

namespace Kelvora.Game.Tests.GamePlay;

/// <summary>How a song ends: the win after the music, death and its confirm key, pause, and the debug win.</summary>
public sealed class SongEndTests
{
    /// <summary>
    /// With no notes, nothing can be missed or scored, so only the length of the music decides when
    /// the song ends.
    /// </summary>
    private static readonly string Empty = ChartText.Player(120, 2f);

    [Fact]
    public void TheWinFlowRunsAboutOneAndThreeQuarterSecondsAfterTheMusicStops()
    {
        using var rig = new GameplayRig(Empty, musicSeconds: 3f);
        var ended = new List<string>();
        rig.Ui.SongFinished += ended.Add;
        rig.StepUntilRunning();
        Assert.True(rig.Game.StepUntil(() => !rig.Song.IsMusicPlaying));
        var stoppedAt = rig.Game.Now;
        Assert.True(rig.Game.StepUntil(() => rig.Song.WinFlowDone));
        // The two extra frames of 1/60 s allow for both moments being noticed only on whole steps.
        Assert.InRange(rig.Game.Now - stoppedAt, 1.7, 1.8 + (2.0 / 60.0));

        // The win panel follows 2 seconds later in free mode.
        rig.Game.StepSeconds(2.1);
        Assert.Equal(["win"], ended);
    }

    [Fact]
    public void APauseJustAsTheMusicEndsHoldsTheWinUntilTheSongIsResumed()
    {
        using var rig = new GameplayRig(Empty, musicSeconds: 3f);
        rig.StepUntilRunning();
        // Stops about 0.1 s before the end of the 3 s clip, while there is still music to pause.
        Assert.True(rig.Game.StepUntil(() => rig.Song.musicSources[0].TimePrecise >= 2.9));
        rig.Ui.OnClickShowPause();
        Assert.True(rig.Song.isPause);
        // Four seconds is well past the remaining 0.1 s plus the 1.75 s wait, so a win that
        // ignored the pause would have shown by now.
        rig.Game.StepSeconds(4);
        Assert.False(rig.Song.WinFlowDone);

        // Continue counts 3, 2, 1, 0 over the still song; it plays on a second after 0 and wins 1.75 s later.
        rig.Ui.OnClickContinue();
        var continuedAt = rig.Game.Now;
        Assert.True(rig.Game.StepUntil(() => rig.Song.WinFlowDone));
        // The four counts take a second each. The upper bound adds the 0.1 s of music left and
        // three frames.
        Assert.InRange(rig.Game.Now - continuedAt, 4 + 1.75, 4 + 1.75 + 0.1 + (3.0 / 60.0));
    }

    [Fact]
    public void DeathStopsTheSongAndTheConfirmKeyPlaysItsSoundOnce()
    {
        using var rig = new GameplayRig(ChartText.Player(120, 2f, (2000, 0, 0), (9000, 1, 0)));
        var ended = new List<string>();
        rig.Ui.SongFinished += ended.Add;
        rig.StepUntilRunning();
        rig.StepToSongTime(1900);
        // A miss costs 8, so the unpressed note at 2000 is enough to kill from 4.
        rig.Song.health = 4f;
        Assert.True(rig.Game.StepUntil(() => rig.Song.isDead, 200));

        var device = (SimulatedAudioDevice)rig.Game.Engine.Audio;
        Assert.False(rig.Song.IsMusicPlaying);
        Assert.False(rig.Song.gamePlayCamera!.Enabled);
        Assert.True(rig.Song.deadCamera!.Enabled);
        Assert.Contains(device.OneShots, s => s.Clip.Name == "sounds/death");

        // Counts afresh on each call, because the device's list grows as sounds are played.
        int Confirms() => device.OneShots.Count(s => s.Clip.Name == "sounds/confirm");
        rig.Game.Input.Tap(KeyCode.Return, rig.Game.Now);
        rig.Game.Step(5);
        Assert.True(rig.Song.respawning);
        Assert.Equal(1, Confirms());
        // The respawn is already under way, so a second press must not play the sound again.
        rig.Game.Input.Tap(KeyCode.Return, rig.Game.Now);
        rig.Game.Step(5);
        Assert.Equal(1, Confirms());

        // The lose panel comes only after the death animation has run its length.
        rig.Game.StepSeconds(rig.Song.loseAnimationSeconds);
        Assert.Equal(["lose"], ended);
        Assert.Equal(0, VariableSystem.TotalScore);
    }

    [Fact]
    public void TheDebugWinRunsTheWinFlowOnceWithTheScoreSoFar()
    {
        // Twenty notes, 400 ms apart from 2000 to 9600, cycling through the four lanes. By 3300
        // autoplay has met the first four, and sixteen are still to come.
        var chart = ChartText.Player(120, 2f, [.. Enumerable.Range(0, 20).Select(i => (2000.0 + (i * 400), i % 4, 0.0))]);
        using var rig = new GameplayRig(chart, beforeBoot: () => VariableSystem.AutoPlay = true);
        var wins = 0;
        rig.Song.SongEnded += win => wins += win ? 1 : 0;
        rig.StepUntilRunning();
        rig.StepToSongTime(3300);
        var scoreSoFar = rig.Song.playerOneStats.currentScore;
        Assert.True(scoreSoFar > 0);

        rig.Ui.OnClickWinHack();
        // Long enough for many more notes to fall due if the song played on; the equal score below
        // shows that none of them counted.
        rig.Game.StepSeconds(6);
        Assert.Equal(1, wins);
        Assert.Equal(scoreSoFar, VariableSystem.TotalScore);
        Assert.Contains(rig.Song._noteBehaviours, n => n.count == 0);
    }

    [Theory]
    [InlineData("plain", true)]
    [InlineData("locked", false)]
    public void ABestScoreIsKeptOnlyForAnUnlockedSong(string song, bool kept)
    {
        using var rig = new GameplayRig(ChartText.Player(120, 2f, (2000, 0, 0), (9000, 1, 0)), song: song, beforeBoot: () => VariableSystem.AutoPlay = true);
        rig.StepUntilRunning();
        // Past the first note and far from the second, so the run holds exactly one Sick, worth 10
        // on Easy.
        rig.StepToSongTime(2300);
        rig.Ui.OnClickWinHack();
        Assert.True(rig.Game.StepUntil(() => rig.Song.WinFlowDone, 200));

        // The position of the song in the free mode list, under which its best score is stored.
        var index = song == "plain" ? 0 : 5;
        Assert.Equal(kept ? 10 : 0, FreeMode.GetScoreSong(0, index, TypePlay.Easy));
        // The run's own total is set either way; only the lasting best score depends on the lock.
        Assert.Equal(10, VariableSystem.TotalScore);
    }

    [Theory]
    [InlineData("plain", "next", 0.0)]
    [InlineData("late-music", "win", 2.0)]
    public void InStoryModeAnEarlierSongOfTheWeekGoesStraightToTheNextAndTheLastToTheWinPanel(string song, string panel, double after)
    {
        using var rig = new GameplayRig(Empty, song: song, musicSeconds: 2f, mode: NameMode.StoryMode);
        var ended = new List<(string Panel, double At)>();
        rig.Ui.SongFinished += p => ended.Add((p, rig.Game.Now));
        rig.StepUntilRunning();
        Assert.True(rig.Game.StepUntil(() => rig.Song.WinFlowDone));
        var wonAt = rig.Game.Now;
        // Longer than the 2 s wait for the win panel, so either panel has appeared and a second
        // one would be caught by Assert.Single.
        rig.Game.StepSeconds(2.5);

        var (shown, at) = Assert.Single(ended);
        Assert.Equal(panel, shown);
        Assert.InRange(at - wonAt, after - 0.05, after + 0.05);
        // The chart is empty, so the saved score is 0. The default of -1 tells a stored 0 from a
        // key that was never written.
        Assert.Equal(rig.Song.playerOneStats.currentScore, Kelvora.Engine.Prefs.PlayerPrefs.GetInt(song + "_StoryMode_Score_TMP", -1));
    }
}
