/*
 * Plays small charts through GameplayRig and reads score, health and death from the running song.
 * Each test boots a rig, steps until the song runs, then moves to chosen song times just before or
 * after a note is due. Health is overwritten only once the song is running, and before the note
 * that should change it.
 */
using Kelvora.Game.Data;

namespace Kelvora.Game.Tests.GamePlay;

/// <summary>Score, health and the miss rules, played on the headless host.</summary>
public sealed class ScoringAndHealthTests
{
    /// <summary>
    /// At this speed a note falls one lane unit in 100 ms, so an unpressed note is missed about 100
    /// ms after it is due. The song times stepped to below depend on that.
    /// </summary>
    private const float Speed = 2f;

    [Theory]
    [InlineData(TypePlay.Easy, 10)]
    [InlineData(TypePlay.Normal, 11)]
    [InlineData(TypePlay.Hard, 12)]
    public void SickAddsItsDifficultyPointsAndMissesNeverTakeTheScoreBelowZero(TypePlay typePlay, int points)
    {
        using var rig = new GameplayRig(ChartText.Player(120, Speed, (2000, 0, 0), (3000, 1, 0), (4000, 2, 0)), typePlay: typePlay);
        rig.StepUntilRunning();

        // The first note passes the miss line near 2100; with no points to take, the score stays
        // at 0.
        rig.StepToSongTime(2200);
        Assert.Equal(1, rig.Song.playerOneStats.missedHits);
        Assert.Equal(0, rig.Song.playerOneStats.currentScore);

        // About 8 ms early is still a Sick, whose window at this speed runs from 15 ms early to 65
        // ms late.
        rig.StepToSongTime(2992);
        rig.Press(1);
        rig.Game.Step(3);
        rig.Release(1);
        rig.Game.Step();
        Assert.Equal(1, rig.Song.playerOneStats.totalSicks);
        Assert.Equal(points, rig.Song.playerOneStats.currentScore);

        // The third note goes unpressed, and its miss takes back exactly the Sick just earned.
        rig.StepToSongTime(4200);
        Assert.Equal(0, rig.Song.playerOneStats.currentScore);
        Assert.Equal(2, rig.Song.playerOneStats.missedHits);
    }

    [Fact]
    public void AMissCostsEightHealthAndAnOpponentSickTwo()
    {
        // The section marked false belongs to the opponent, whose note is hit without any input;
        // the one marked true is the player's.
        using var rig = new GameplayRig(ChartText.Of(120, Speed, (false, [(2000, 0, 0)]), (true, [(3000, 1, 0)])));
        rig.StepUntilRunning();
        rig.StepToSongTime(2100);
        Assert.Equal(1, rig.Song.playerTwoStats.totalSicks);
        Assert.Equal(98f, rig.Song.health);

        rig.StepToSongTime(3200);
        Assert.Equal(90f, rig.Song.health);
        Assert.Equal(0, rig.Song.playerOneStats.currentCombo);
    }

    [Fact]
    public void TheOpponentNeverTakesHealthBelowOne()
    {
        using var rig = new GameplayRig(ChartText.Of(120, Speed, (false, [(2000, 0, 0), (2500, 1, 0)])));
        rig.StepUntilRunning();
        rig.StepToSongTime(1900);
        rig.Song.health = 1f;
        rig.StepToSongTime(2700);
        // Both hits must have happened, or health staying at 1 would prove nothing.
        Assert.Equal(2, rig.Song.playerTwoStats.hitNotes);
        Assert.Equal(1f, rig.Song.health);
        Assert.False(rig.Song.isDead);
    }

    [Theory]
    [InlineData(true, 1f, false)]
    [InlineData(false, 0f, true)]
    public void AMissAtLowHealthKillsUnlessNoDieHoldsItAtOne(bool noDie, float expectedHealth, bool dies)
    {
        using var rig = new GameplayRig(ChartText.Player(120, Speed, (2000, 0, 0), (9000, 1, 0)), beforeBoot: () => VariableSystem.NoDie = noDie);
        rig.StepUntilRunning();
        rig.StepToSongTime(1900);
        rig.Song.health = 5f;
        // Waits for either sign, a counted miss or a death, so that one loop serves both cases.
        // The miss takes 8 from 5, past zero.
        rig.Game.StepUntil(() => rig.Song.playerOneStats.missedHits == 1 || rig.Song.isDead, 200);
        rig.Game.Step(2);
        Assert.Equal(expectedHealth, rig.Song.health);
        Assert.Equal(dies, rig.Song.isDead);
    }

    [Fact]
    public void HealthAboveTheTopIsCutToTwoHundred()
    {
        using var rig = new GameplayRig(ChartText.Player(120, Speed, (9000, 0, 0)));
        rig.StepUntilRunning();
        // The only note is due at 9000, so no judgement can move health during the step that cuts
        // it.
        rig.Song.health = 205f;
        rig.Game.Step();
        Assert.Equal(200f, rig.Song.health);
    }
}
