/*
 * Checks how display options and window focus act on a running song. Options are set in
 * beforeBoot, so they hold before the song is built, and the tests then step the game and read the
 * camera, the notes, the health and the clock.
 */
using Kelvora.Game.Data;
using Kelvora.GamePlay;

namespace Kelvora.Game.Tests.GamePlay;

/// <summary>Display options and focus as the running song feels them.</summary>
public sealed class DisplayOptionsTests
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void EveryFourthBeatBumpsTheLaneCameraUnlessLiteModeIsOn(bool liteMode, bool bumps)
    {
        using var rig = new GameplayRig(ChartText.Player(120, 2f, (20000, 0, 0)), beforeBoot: () => OptionsV2.LiteMode = liteMode);
        rig.StepUntilRunning();
        var camera = rig.Song.gamePlayCamera!;
        var rest = camera.OrthographicSize;
        var smallest = rest;
        // At 120 beats a minute four beats last 2 s, and 150 frames last 2.5 s, so the loop covers
        // a bump and the return from it.
        for (var i = 0; i < 150; i++)
        {
            rig.Game.Step();
            smallest = MathF.Min(smallest, camera.OrthographicSize);
        }

        // The smallest size is kept across the loop because the bump is brief: by the last frame
        // the camera must be back at rest in both cases.
        Assert.Equal(bumps, smallest < rest - 0.05f);
        Assert.InRange(camera.OrthographicSize, rest - 0.001f, rest + 0.001f);
    }

    [Fact]
    public void HiddenOpponentNotesStillPlayThemselvesAndMoveHealth()
    {
        using var rig = new GameplayRig(ChartText.Of(120, 2f, (false, [(2000, 0, 0)])), beforeBoot: () => VariableSystem.OnNoteEnemy = false);
        rig.StepUntilRunning();
        rig.StepToSongTime(1500);
        // At 1500 ms the note due at 2000 ms is already generated but not yet played, so its
        // disabled sprite can be read.
        var note = Assert.Single(rig.Song.player2NotesObjects[0]);
        Assert.False(note._sprite!.Enabled);
        rig.StepToSongTime(2100);
        Assert.Equal(1, rig.Song.playerTwoStats.hitNotes);
        Assert.Equal(98f, rig.Song.health);
    }

    [Fact]
    public void LosingFocusPausesARunningSong()
    {
        using var rig = new GameplayRig(ChartText.Player(120, 2f, (20000, 0, 0)));
        rig.StepUntilRunning();
        rig.Game.Engine.SetFocus(false);
        Assert.True(rig.Song.isPause);
        Assert.True(rig.Ui.IsPausePanelShown);
        var clock = rig.SongTime;
        rig.Game.Engine.SetFocus(true);
        rig.Game.Step(30);
        // The clock has not moved 30 frames after focus returns, so only losing focus acts on the
        // pause.
        Assert.Equal(clock, rig.SongTime);
    }
}
