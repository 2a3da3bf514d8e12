/*
 * Plays one chart with downscroll and autoplay switched on before boot. It first compares the
 * screen positions of the strum row and a coming note, then runs past the last note to check that
 * hits are counted as usual.
 */
using Kelvora.Game.Data;
using Kelvora.GamePlay;

namespace Kelvora.Game.Tests.GamePlay;

public sealed class DownscrollTests
{
    [Fact]
    public void OnDownscrollNotesMeetTheRowNearTheTopAndPlayAsUsual()
    {
        var chart = ChartText.Of(120, 2f, (true, [(2000, 0, 0), (2400, 1, 400), (3200, 2, 0)]), (false, [(3600, 3, 0)]));
        using var rig = new GameplayRig(chart, beforeBoot: () =>
        {
            OptionsV2.Downscroll = true;
            VariableSystem.AutoPlay = true;
        });
        rig.StepUntilRunning();
        rig.StepToSongTime(1800);
        var note = rig.Song.player1NotesObjects[0][0];
        var laneCamera = rig.Song.gamePlayCamera!;

        // The row is drawn in the upper part of the screen and the note, still to come, below it.
        var row = laneCamera.WorldToScreenPoint(rig.Song.player1NoteSprites[0].Transform.Position);
        var incoming = laneCamera.WorldToScreenPoint(note.Transform.Position);
        // Screen Y grows downward here, so a small Y is near the top and the coming note has the
        // larger one.
        Assert.True(row.Y < rig.Game.Backend.Height * 0.35f, $"row at {row.Y}");
        Assert.True(incoming.Y > row.Y);

        // 4200 ms lies beyond the hold's end at 2800 ms and the opponent's note at 3600 ms. The
        // hold counts as one hit, which makes three for the player.
        rig.StepToSongTime(4200);
        Assert.Equal(3, rig.Song.playerOneStats.hitNotes);
        Assert.Equal(0, rig.Song.playerOneStats.missedHits);
        Assert.Equal(1, rig.Song.playerTwoStats.hitNotes);
    }
}
