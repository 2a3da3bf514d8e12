/*
 * Plays one opponent note at 1500 ms and one player note at 2000 ms, then counts the vibration
 * lines in the log.
 */
using Kelvora.Game.Data;

namespace Kelvora.Game.Tests.GamePlay;

public sealed class HitVibrationTests
{
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void APlayersHitBuzzesOnceOnlyWhenVibrationIsOn(bool vibration, int buzzes)
    {
        using var rig = new GameplayRig(ChartText.Of(120, 2f, (false, [(1500, 1, 0)]), (true, [(2000, 0, 0)])),
            beforeBoot: () => VariableSystem.Vibration = vibration);
        rig.StepUntilRunning();
        rig.StepToSongTime(1992);
        rig.Press(0);
        rig.Game.Step(3);
        rig.Release(0);
        rig.Game.Step();

        // Both sides score a Sick, so a single buzz shows that the opponent's hit adds none.
        Assert.Equal(1, rig.Song.playerOneStats.totalSicks);
        Assert.Equal(1, rig.Song.playerTwoStats.totalSicks);
        Assert.Equal(buzzes, rig.Game.Log.Matching("Vibrate 30 ms at amplitude 30").Count);
    }
}
