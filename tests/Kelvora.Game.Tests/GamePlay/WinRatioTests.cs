using Kelvora.Game.Data;
using Kelvora.GamePlay;

namespace Kelvora.Game.Tests.GamePlay;

public sealed class WinRatioTests
{
    // Two Sicks and a miss: the rating total is one Sick (the miss takes one back), the best possible is three.
    [Fact]
    public void TheWinRatioMeasuresTheRatingTotalAgainstEveryPlayerNoteHitOrMissed()
    {
        var chart = ChartText.Player(120, 2f, (2000, 0, 0), (2500, 1, 0), (3000, 2, 0));
        using var rig = new GameplayRig(chart, musicSeconds: 4f);
        rig.Player.laneInput = new ReplayLaneInput(
            [new(2000f, 0, true), new(2030f, 0, false), new(2500f, 1, true), new(2530f, 1, false)]);
        rig.StepUntilRunning();
        Assert.True(rig.Game.StepUntil(() => rig.Song.WinFlowDone));

        Assert.Equal((2, 1), (rig.Song.playerOneStats.totalSicks, rig.Song.playerOneStats.missedHits));
        Assert.Equal(100f / 3f, VariableSystem.RatioRatingTMP, 3);
    }
}
