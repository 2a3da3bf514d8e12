/*
 * Builds a StageRig for a song, mode or opponent and checks who is on stage and in which skin,
 * then calls the song's Animate methods and reads the resulting pose from each character. One call
 * on the song can pose several characters: the opponents move together, and the background
 * character answers the player's notes. The lengths and pose names come from the fixture rig.
 */
using Kelvora.Engine.Animation;
using Kelvora.Game.Data;

namespace Kelvora.Game.Tests.Stage;

/// <summary>Who stands on the stage for a song, how they are dressed, and how they answer the conductor.</summary>
public sealed class StageCharacterTests
{
    [Fact]
    public void Free_mode_midnight_brings_a_second_opponent_in_front_and_dresses_everyone()
    {
        using var rig = new StageRig("midnight");
        var song = rig.Song;

        Assert.Equal(2, song.listEnemy.Count);
        Assert.Equal(NameBoss.Ardea, song.listEnemy[0].nameBoss);
        Assert.Equal(NameBoss.DuffAndRook, song.listEnemy[1].nameBoss);
        // The two stand side by side, both left of the player, not one over the other.
        var first = song.listEnemy[0].Transform.Position;
        var second = song.listEnemy[1].Transform.Position;
        // Only x is compared, so a difference in height alone would not count as standing apart.
        Assert.True(MathF.Abs(first.X - second.X) > 0.5f, $"{first} and {second}");
        Assert.True(MathF.Max(first.X, second.X) < rig.Boy.Transform.Position.X);

        var front = song.listEnemy[1].GetComponent<SkeletonAnimation>()!;
        var back = song.listEnemy[0].GetComponent<SkeletonAnimation>()!;
        Assert.Equal(4, front.SortingOrder);
        // The higher sorting order is drawn on top, which puts the second opponent in front.
        Assert.True(front.SortingOrder > back.SortingOrder);

        Assert.Equal("Brack_Quillon", rig.Enemy(0).mySkeleton!.Skin?.Name);
        Assert.Equal("Velaro", rig.Boy.mySkeleton!.Skin?.Name);
        Assert.Equal("Skin_Velaro", song.girlBackground!.girlAnim!.mySkeleton!.Skin?.Name);
        // The camera follows the first opponent, although the second one stands in front.
        Assert.Same(song.listEnemy[0].Transform, rig.Camera.playerTwo);
    }

    [Fact]
    public void Story_mode_midnight_is_a_plain_song_with_one_opponent()
    {
        // Only the mode differs from the free mode test, so the single opponent and the player's
        // "Classic" skin are down to it.
        using var rig = new StageRig("midnight", NameMode.StoryMode);

        Assert.Single(rig.Song.listEnemy);
        Assert.NotNull(rig.Song.girlBackground);
        Assert.Equal("Classic", rig.Boy.mySkeleton!.Skin?.Name);
    }

    [Fact]
    public void The_tutorial_sends_the_background_character_away_and_dresses_the_opponent()
    {
        using var rig = new StageRig("tutorial");
        rig.Game.Step();

        // Both checks are needed: a cleared field alone could still leave the character in the
        // scene.
        Assert.Null(rig.Song.girlBackground);
        Assert.Null(rig.Game.FindComponent<Kelvora.GamePlay.GirlBackground>());
        Assert.Single(rig.Song.listEnemy);
        Assert.Equal("Skin_Velaro", rig.Enemy(0).mySkeleton!.Skin?.Name);
        Assert.Equal("Velaro", rig.Boy.mySkeleton!.Skin?.Name);
    }

    [Fact]
    public void An_opponent_whose_rig_is_missing_still_takes_the_stage_and_the_camera_follows_it()
    {
        using var rig = new StageRig(idBoss: 1);
        rig.StepUntilRunning();
        // With no rig there is no pose to play, so these calls must pass quietly and leave the
        // opponent listed and followed.
        rig.Song.AnimateEnemyAction(2);
        rig.Song.AnimateWin();
        rig.StepSeconds(0.5);

        Assert.Single(rig.Song.listEnemy);
        Assert.Same(rig.Song.listEnemy[0].Transform, rig.Camera.playerTwo);
        Assert.Contains(rig.Game.Log.Lines, l => l.Message.Contains("no_such_rig", StringComparison.Ordinal));
    }

    [Fact]
    public void Hits_and_misses_pose_the_singers_and_idles_bring_them_back()
    {
        using var rig = new StageRig("midnight");
        var song = rig.Song;
        var girl = song.girlBackground!.girlAnim!;

        // Lanes 0 to 3 stand for left, down, up and right; on a hit the background character
        // copies the player's pose.
        song.AnimateBoyfriendAction(0, isHit: true);
        Assert.Equal("left", rig.Boy.CurrentAnimationName);
        Assert.Equal("left", girl.CurrentAnimationName);

        // On a miss only the player shows the miss pose, while the background character still
        // takes the plain "up".
        song.AnimateBoyfriendAction(2, isHit: false);
        Assert.Equal("miss_up", rig.Boy.CurrentAnimationName);
        Assert.Equal("up", girl.CurrentAnimationName);

        song.AnimateEnemyAction(3);
        // Midnight has two opponents, and one call must pose both.
        Assert.All(song.listEnemy, e => Assert.Equal("right", e.enemyAnim!.CurrentAnimationName));

        song.AnimateBoyfriendIdle();
        song.AnimateEnemyIdle();
        Assert.Equal("idle", rig.Boy.CurrentAnimationName);
        Assert.Equal("idle", girl.CurrentAnimationName);
        Assert.All(song.listEnemy, e => Assert.Equal("idle", e.enemyAnim!.CurrentAnimationName));
    }

    [Fact]
    public void At_the_end_the_opponents_take_their_win_idle_and_the_player_wins_or_falls()
    {
        using var rig = new StageRig("midnight");
        var song = rig.Song;

        song.AnimateWin();
        // The win idle puts the opponents back into the state that IsInit also reports during
        // their entrance.
        Assert.All(song.listEnemy, e => Assert.True(e.enemyAnim!.IsInit()));
        Assert.Equal("win", rig.Boy.CurrentAnimationName);
        // The win repeats for as long as the stage stays up, whereas the fall below plays once and
        // is not looped.
        Assert.True(rig.Boy.myAnimationState!.GetCurrent(0)!.Loop);

        // The returned value is the length of the fixture's lose animation, 1.2 s.
        Assert.Equal(1.2f, song.AnimateLose()!.Value, 3);
        Assert.Equal("lose", rig.Boy.CurrentAnimationName);
        Assert.False(rig.Boy.myAnimationState.GetCurrent(0)!.Loop);
    }

    [Fact]
    public void The_death_camera_is_aimed_at_where_the_player_stands()
    {
        using var rig = new StageRig();
        // The position must match exactly, with no offset added, unlike the stage camera's goal,
        // which adds playerOneOffset.
        Assert.Equal(rig.Song.boy!.Transform.Position, rig.Song.PlayerCharacterPosition);
    }
}
