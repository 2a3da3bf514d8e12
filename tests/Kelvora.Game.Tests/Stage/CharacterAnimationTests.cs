/*
 * Plays BoyAnimation, EnemyAnimation and SetupAnimationCanvas against a small fixture rig whose
 * animation lengths are known, so returned durations and callback times can be checked as numbers.
 * NewGame points the content at that rig, Record describes a character using it, and Spawn builds
 * the character and runs one frame before returning its component. Time moves only when a test
 * steps the game.
 */
using Kelvora.Engine;
using Kelvora.Engine.Animation;
using Kelvora.Game.Data;
using Kelvora.GamePlay;

namespace Kelvora.Game.Tests.Stage;

/// <summary>The character components on their own, over the fixture rig (poses 0.5 s, misses 0.4 s, win 0.8 s, lose 1.2 s, entrance 0.6 s).</summary>
public sealed class CharacterAnimationTests
{
    private static HeadlessGame NewGame() => new(contentRoot: TestEngine.FixturePath("stage", "content"));

    /// <summary>
    /// The misses are listed in lane order, left, down, up, right, so lane 3 gives miss_right.
    /// Passing another skeleton name is how a test asks for a rig that does not exist.
    /// </summary>
    private static CharacterTemplate Record(string skeleton = "rig", string skin = "default") =>
        new() { name = "Character", skeleton = skeleton, skin = skin, actionMiss = ["miss_left", "miss_down", "miss_up", "miss_right"] };

    /// <summary>
    /// The single frame lets the component start up before the test uses it. A test that must act
    /// before that frame has to instantiate the template itself.
    /// </summary>
    private static T Spawn<T>(HeadlessGame game, Template template)
        where T : Component
    {
        var obj = EngineObject.Instantiate(template);
        game.Step();
        return obj.GetComponent<T>()!;
    }

    [Fact]
    public void The_same_animation_carries_on_while_a_reset_starts_it_over()
    {
        using var game = NewGame();
        var boy = Spawn<BoyAnimation>(game, CharacterFactory.Boy(Record()));
        boy.SetAnimation("idle", true);
        game.StepSeconds(0.3);
        var playing = boy.myAnimationState!.GetCurrent(0)!;

        boy.SetAnimation("idle", true);
        // Asking for the animation already playing must keep the same track entry, and its time of
        // about 0.3 s shows it was not rewound. The reset below has to produce a new entry at 0.
        Assert.Same(playing, boy.myAnimationState.GetCurrent(0));
        Assert.True(playing.TrackTime > 0.25f);

        boy.ResetAnimation("idle", true);
        var restarted = boy.myAnimationState.GetCurrent(0)!;
        Assert.NotSame(playing, restarted);
        Assert.Equal(0f, restarted.TrackTime);
    }

    [Fact]
    public void Poses_report_their_length_and_a_delayed_pose_waits_then_calls_back_after_it_has_played()
    {
        using var game = NewGame();
        var boy = Spawn<BoyAnimation>(game, CharacterFactory.Boy(Record()));

        Assert.Equal(0.5f, boy.SetAction(1), 3);
        Assert.Equal("down", boy.CurrentAnimationName);
        Assert.Equal(0.4f, boy.SetActionMiss(3), 3);
        Assert.Equal("miss_right", boy.CurrentAnimationName);
        Assert.Equal(0.8f, boy.SetWin(true, 5f), 3);
        Assert.Equal("win", boy.CurrentAnimationName);
        Assert.Equal(1.2f, boy.SetLose(false, 5f), 3);
        Assert.Equal("lose", boy.CurrentAnimationName);

        var called = false;
        // The delay of 0.25 s plus the pose's 0.5 s puts the callback at 0.75 s. The checks fall
        // around both moments: 0.2 s still shows "lose", 0.3 s shows "up", 0.7 s has no callback
        // yet and 0.8 s has it.
        boy.SetAction(2, false, 0.25f, () => called = true);
        game.StepSeconds(0.2);
        Assert.Equal("lose", boy.CurrentAnimationName);
        game.StepSeconds(0.1);
        Assert.Equal("up", boy.CurrentAnimationName);
        game.StepSeconds(0.4);
        Assert.False(called);
        game.StepSeconds(0.1);
        Assert.True(called);
    }

    [Fact]
    public void A_lane_the_character_has_no_pose_for_plays_nothing()
    {
        using var game = NewGame();
        var boy = Spawn<BoyAnimation>(game, CharacterFactory.Boy(Record()));
        boy.SetIdle(true);

        // Lanes 7 and -1 lie beyond either end of the four lanes. A length of 0 reports that
        // nothing was played, and the idle carries on undisturbed.
        Assert.Equal(0f, boy.SetAction(7));
        Assert.Equal(0f, boy.SetActionMiss(-1));
        Assert.Equal("idle", boy.CurrentAnimationName);
    }

    [Fact]
    public void An_opponent_enters_with_its_entrance_pose_then_idles()
    {
        using var game = NewGame();
        var enemy = Spawn<EnemyAnimation>(game, CharacterFactory.Enemy(Record(), NameBoss.Ardea));
        Assert.True(enemy.IsInit());
        Assert.Equal("idle_win", enemy.CurrentAnimationName);

        // The entrance lasts 0.6 s, so 0.55 s is still inside it and 0.65 s is past it.
        game.StepSeconds(0.55);
        Assert.True(enemy.IsInit());
        game.StepSeconds(0.1);
        Assert.False(enemy.IsInit());
        Assert.Equal("idle", enemy.CurrentAnimationName);
    }

    [Theory]
    [InlineData(null, "Classic")]
    [InlineData("Velaro", "Velaro")]
    public void The_player_wears_the_shop_skin_unless_the_song_dressed_it_first(string? songSkin, string worn)
    {
        using var game = NewGame();
        VariableSystem.IdSkinUsing = 1;
        // Spawn is not used because it would run the first frame, and the song's skin has to be
        // set before that frame for this case to mean anything.
        var obj = EngineObject.Instantiate(CharacterFactory.Boy(Record()));
        var boy = obj.GetComponent<BoyAnimation>()!;
        if (songSkin is not null)
        {
            boy.SetSkin(songSkin);
        }

        game.Step();
        // With no song skin, IdSkinUsing 1 leads to "Classic"; a skin set beforehand must not be
        // overwritten by that choice on the first frame.
        Assert.Equal(worn, boy.mySkeleton!.Skin?.Name);
    }

    [Fact]
    public void A_character_whose_rig_is_missing_stands_empty_and_ignores_every_call()
    {
        using var game = NewGame();
        var enemy = Spawn<EnemyAnimation>(game, CharacterFactory.Enemy(Record("no_such_rig"), NameBoss.Opponent_01));

        Assert.Equal(0f, enemy.SetAction(0));
        // The delay is shorter than the 0.5 s stepped below, so the delayed pose also falls due
        // while there is no rig to play it.
        enemy.SetAction(1, true, 0.2f, () => { });
        enemy.SetSkin("Velaro");
        enemy.SetAnimIdle_Win(null);
        enemy.SetFlipX(true);
        game.StepSeconds(0.5);

        Assert.Null(enemy.CurrentAnimationName);
        // The missing rig is reported in the log by name rather than by an exception.
        Assert.Contains(game.Log.Lines, l => l.Message.Contains("no_such_rig", StringComparison.Ordinal));
    }

    [Fact]
    public void An_interface_skeleton_starts_an_animation_once_and_a_reset_rebuilds_it_in_the_same_skin()
    {
        using var game = NewGame();
        var canvas = Kelvora.Engine.UI.UIFactory.CreateCanvas(game.Engine, "Canvas");
        var rect = Kelvora.Engine.UI.UIFactory.CreateObject("Boss", canvas.RectTransform);
        var graphic = rect.GameObject.AddComponent<SkeletonGraphic>();
        graphic.SkeletonData = game.Engine.Skeletons.Get("rig");
        var anim = rect.GameObject.AddComponent<SetupAnimationCanvas>();
        game.Step();

        anim.SetSkin("Velaro");
        anim.SetAnimation("idle", true);
        game.StepSeconds(0.3);
        var playing = graphic.AnimationState.GetCurrent(0)!;
        anim.SetAnimation("idle", true);
        Assert.Same(playing, graphic.AnimationState.GetCurrent(0));

        anim.DoResetAnimation("idle", true);
        // Read again through the graphic, since the reset rebuilds the skeleton. No frame has run
        // since, so the track time is exactly 0, and the skin must have been carried over.
        var rebuilt = graphic.AnimationState.GetCurrent(0)!;
        Assert.NotSame(playing, rebuilt);
        Assert.Equal("idle", rebuilt.Animation.Name);
        Assert.Equal(0f, rebuilt.TrackTime);
        Assert.Equal("Velaro", graphic.Skeleton.Skin?.Name);
    }
}
