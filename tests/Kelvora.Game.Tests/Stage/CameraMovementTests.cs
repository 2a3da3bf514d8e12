/*
 * Steps a StageRig through frames and compares two things: Goal, the point the camera is heading
 * for, and the transform, which eases towards it over time. The opponent's position, the focus
 * flag and the options are set directly, and a frame must run before Goal reflects them.
 */
using System.Numerics;
using Kelvora.Game.Data;
using Kelvora.GamePlay;

namespace Kelvora.Game.Tests.Stage;

/// <summary>Where the stage camera heads while a song runs, and where it rests otherwise.</summary>
public sealed class CameraMovementTests
{
    [Theory]
    // An opponent left of x = -0.5 keeps the camera at height 0, whoever sings.
    [InlineData(-1.35f, -3.2f, false, false)]
    [InlineData(-1.35f, 2.0f, false, false)]
    [InlineData(-1.35f, -3.2f, true, false)]
    // One nearer the middle is framed from x = 0 at its own height (plus the offset) while it sings.
    [InlineData(-0.4f, 0.6f, false, true)]
    [InlineData(-0.4f, -3.2f, false, true)]
    [InlineData(-0.4f, 0.6f, true, false)]
    public void The_camera_heads_for_the_singer(float opponentX, float opponentY, bool focusOnPlayer, bool framedFromMiddle)
    {
        using var rig = new StageRig();
        var cam = rig.Camera;
        var opponent = new Vector3(opponentX, opponentY, 0f);
        // Moved before the song runs, because a single running frame with the opponent far left
        // would fix the camera at height 0 for good.
        rig.Song.listEnemy[0].Transform.Position = opponent;
        rig.StepUntilFirstNote();
        cam.focusOnPlayerOne = focusOnPlayer;
        rig.Game.Step();

        var singer = focusOnPlayer ? cam.playerOne!.Position + cam.playerOneOffset : opponent + cam.playerTwoOffset;
        // For example, an opponent at (-0.4, 0.6) that sings gives x = 0 and y = 0.6 plus the
        // offset; in the level case x follows the singer and y is 0.
        var expected = framedFromMiddle ? new Vector3(0f, singer.Y, -10f) : new Vector3(singer.X, 0f, -10f);
        AssertNear(expected, cam.Goal);

        // Goal changes at once but the camera glides, so it gets three seconds and a wider
        // tolerance.
        rig.StepSeconds(3);
        AssertNear(expected, cam.Transform.Position, 0.02f);
    }

    [Fact]
    public void Once_the_opponent_stood_far_left_the_camera_stays_level_with_it()
    {
        using var rig = new StageRig();
        rig.StepUntilFirstNote();
        var cam = rig.Camera;
        cam.focusOnPlayerOne = false;
        rig.Game.Step();
        Assert.Equal(1, cam.posBoss);

        // This same position is framed from x = 0 at its own height in the theory above; here
        // posBoss is already 1, so the height stays 0 and x follows the opponent.
        rig.Song.listEnemy[0].Transform.Position = new Vector3(-0.4f, -3.2f, 0f);
        rig.Game.Step();
        Assert.Equal(0f, cam.Goal.Y);
        Assert.Equal(-0.4f + cam.playerTwoOffset.X, cam.Goal.X, 4);
    }

    [Fact]
    public void Before_the_song_runs_and_with_middlescroll_the_camera_rests_where_it_started()
    {
        using var rig = new StageRig();
        var cam = rig.Camera;
        var rest = cam._defaultPos;
        // With the focus on the player, a running song would pull the goal away, so resting here
        // is due to the song not running yet.
        cam.focusOnPlayerOne = true;
        rig.Game.Step();
        Assert.Equal(rest, cam.Goal);

        rig.StepUntilFirstNote();
        rig.Game.Step();
        Assert.NotEqual(rest, cam.Goal);

        OptionsV2.Middlescroll = true;
        rig.StepSeconds(3);
        Assert.Equal(rest, cam.Goal);
        Assert.Equal(5f, cam._camera!.OrthographicSize);
        AssertNear(rest, cam.Transform.Position, 0.02f);
    }

    [Fact]
    public void Until_the_first_note_is_played_the_camera_looks_from_one_singer_to_the_other_every_two_seconds()
    {
        using var rig = new StageRig();
        var song = rig.Song;
        Assert.True(rig.Game.StepUntil(() => song.IE_MoveCam is not null, 2000), "The look-around never started.");
        var first = song.focusOnPlayerOne;

        // The extra 0.05 s puts each check just past a switch: 2.05 s follows the first and 4.05 s
        // the second.
        rig.StepSeconds(2.05);
        Assert.Equal(!first, rig.Camera.focusOnPlayerOne);
        rig.StepSeconds(2);
        Assert.Equal(first, rig.Camera.focusOnPlayerOne);

        // The first played note ends the look-around, and one frame is enough for the song to drop
        // its routine.
        VariableSystem.IsStartNote = true;
        rig.Game.Step();
        Assert.Null(song.IE_MoveCam);
        rig.StepSeconds(4.1);
        Assert.Equal(first, rig.Camera.focusOnPlayerOne);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");
}
