/*
 * Poses each character's skeleton without drawing it and compares bone positions with the idle
 * pose. Measure and FaceAfter both go through Pose, which overwrites the one skeleton shared by a
 * character's checks, so values must be read before the next pose is applied. Failures are
 * gathered in a list and asserted once at the end, so a single run names every character and pose
 * that is wrong.
 */
using Kelvora.Engine.Animation;
using Kelvora.Game.Data;

namespace Kelvora.Game.Tests.Data;

/// <summary>
/// The poses must read as their lanes on screen, for opponents facing right and for the player standing flipped on
/// the other side: left and right lean that way, down crouches, up reaches; a miss flinches in blue.
/// </summary>
public class CharacterPoseTests
{
    /// <summary>
    /// Seconds into a clip at which lane, win and miss poses are read.
    /// </summary>
    private const float PoseTime = 0.25f;

    [Fact]
    public void EveryCharacterLeansCrouchesAndReachesTowardItsLaneOnScreen()
    {
        using var game = new HeadlessGame();
        var cast = new List<(string Who, CharacterTemplate Template)> { ("player", DataCharacters.Get().player) };
        cast.AddRange(DataBoss.GetListBossConfig().Select(r => (r.nameBoss.ToString(), r.objEnemy)));
        var problems = new List<string>();
        foreach (var (who, t) in cast)
        {
            // The flip is set before measuring, so the X values are those seen on screen and one
            // left and right test serves both sides.
            var skeleton = new Skeleton(game.Engine.Skeletons.Get(t.skeleton)) { FlipX = t.flipX };
            skeleton.SetSkin(t.skin);
            var rest = Measure(skeleton, t.idle, 0f);
            // The action array is in lane order: left, down, up, right.
            var left = Measure(skeleton, t.action[0], PoseTime);
            var down = Measure(skeleton, t.action[1], PoseTime);
            var up = Measure(skeleton, t.action[2], PoseTime);
            var right = Measure(skeleton, t.action[3], PoseTime);
            // The margins keep a barely visible movement from passing: with the idle head at X 0,
            // a left lean must bring it below -5.
            Check(left.HeadX < rest.HeadX - 5, "left does not lean left");
            Check(right.HeadX > rest.HeadX + 5, "right does not lean right");
            Check(down.HeadY < rest.HeadY - 10, "down does not crouch");
            Check(up.TopHandY > rest.TopHandY + 20, "up does not reach up");
            // Read at one second instead of PoseTime, well into the clip.
            Check(Measure(skeleton, t.lose, 1f).HeadY < rest.HeadY - 10, "lose does not slump");
            Check(FaceAfter(skeleton, t.win) == "face_win", "win does not smile");
            foreach (var miss in t.actionMiss)
            {
                var face = FaceAfter(skeleton, miss);
                // The colour is still that of the miss pose, because FaceAfter has just applied it
                // to this skeleton.
                var body = skeleton.FindSlot("body")!.Color;
                Check(face == "face_miss" && body.B > body.R + 0.1f, miss + " does not flinch in blue");
            }

            void Check(bool ok, string what)
            {
                if (!ok)
                {
                    problems.Add($"{who} ({t.skeleton} [{t.skin}]): {what}");
                }
            }
        }

        Assert.Empty(problems);
    }

    private static (float HeadX, float HeadY, float TopHandY) Measure(Skeleton skeleton, string animation, float time)
    {
        Pose(skeleton, animation, time);
        var head = skeleton.FindBone("head")!;
        // The query is lazy and runs at Max below, while this pose is still in place. The higher
        // hand counts, so either arm may do the reaching.
        var hands = new[] { "hand_back", "hand_front" }.Select(n => skeleton.FindBone(n)!.WorldY);
        return (head.WorldX, head.WorldY, hands.Max());
    }

    private static string? FaceAfter(Skeleton skeleton, string animation)
    {
        Pose(skeleton, animation, PoseTime);
        return skeleton.FindSlot("face")!.AttachmentName;
    }

    private static void Pose(Skeleton skeleton, string animation, float time)
    {
        // A clip changes only what it has keys for, so without this reset parts of the previous
        // pose would carry over.
        skeleton.SetToSetupPose();
        var clip = skeleton.Data.FindAnimation(animation);
        Assert.NotNull(clip);
        clip.Apply(skeleton, time, loop: false);
        // World positions are derived from the local pose and would be out of date without this
        // call.
        skeleton.UpdateWorldTransform();
    }
}
