/*
 * Drives a StageRig song and checks which animation the player, the background girl and the
 * opponents are in. The tests call the conductor's own methods, or change its state, then step
 * frames until the song reacts. Poses end in two ways here: on an even beat while the song runs,
 * and after a set time when only the music plays. The last two tests follow a win and a death
 * through to their closing poses.
 */
using System.Numerics;

namespace Kelvora.Game.Tests.Stage;

/// <summary>The characters answering a running song through the conductor's own calls and frame loop (bpm 120: a beat every 0.5 s).</summary>
public sealed class StageSongTests
{
    [Fact]
    public void Played_notes_pose_the_singers_and_a_miss_makes_the_player_flinch()
    {
        using var rig = new StageRig("midnight");
        rig.StepUntilRunning();
        var song = rig.Song;
        var girl = song.girlBackground!.girlAnim!;

        song.BoyfriendPlayAnimation(1, true);
        // Lanes 0 to 3 pose as left, down, up and right. With true the player and the girl take
        // the same pose.
        Assert.Equal(("down", "down"), (rig.Boy.CurrentAnimationName, girl.CurrentAnimationName));
        song.BoyfriendPlayAnimation(2, false);
        // With false only the player flinches; the girl still takes the lane's plain pose.
        Assert.Equal(("miss_up", "up"), (rig.Boy.CurrentAnimationName, girl.CurrentAnimationName));
        song.EnemyPlayAnimation(3, false);
        Assert.All(song.listEnemy, e => Assert.Equal("right", e.enemyAnim!.CurrentAnimationName));
    }

    [Fact]
    public void A_pose_lasts_until_the_next_even_beat_then_the_singers_idle()
    {
        using var rig = new StageRig();
        rig.StepUntilFirstNote();
        var song = rig.Song;
        // Starting on an even beat leaves two whole beats, about 1 s, before the next one.
        // Starting on an odd beat would bring the return to idle forward to the very next beat.
        Assert.True(rig.Game.StepUntil(() => song.currentBeat % 2 == 0 && song.currentBeat > 0, 200));
        var even = song.currentBeat;

        song.BoyfriendPlayAnimation(0, true);
        song.EnemyPlayAnimation(1, false);
        Assert.True(rig.Game.StepUntil(() => song.currentBeat == even + 1, 200));
        // One beat on, the count is odd, so the poses must still be held.
        Assert.Equal("left", rig.Boy.CurrentAnimationName);
        Assert.Equal("down", rig.Enemy(0).CurrentAnimationName);

        Assert.True(rig.Game.StepUntil(() => song.currentBeat == even + 2, 200));
        Assert.Equal("idle", rig.Boy.CurrentAnimationName);
        Assert.Equal("idle", rig.Song.girlBackground!.girlAnim!.CurrentAnimationName);
        Assert.Equal("idle", rig.Enemy(0).CurrentAnimationName);
    }

    [Fact]
    public void With_music_playing_before_the_song_runs_a_pose_ends_in_idle_once_its_time_is_up()
    {
        using var rig = new StageRig();
        var song = rig.Song;
        Assert.False(song.songStarted);
        song.musicSources[0].Clip = rig.Game.Engine.AudioClips.Get("songs/plain");
        song.musicSources[0].Play();
        Assert.True(song.IsMusicPlaying);

        song.BoyfriendPlayAnimation(0, true);
        song.EnemyPlayAnimation(1, false);
        rig.StepSeconds(0.2);
        Assert.Equal(("left", "down"), (rig.Boy.CurrentAnimationName, rig.Enemy(0).CurrentAnimationName));
        // At 0.2 s the poses still hold and by 0.35 s they are over, so the end is pinned between
        // the two, ahead of the fixture's 0.5 s clip length.
        rig.StepSeconds(0.15);
        Assert.Equal(("idle", "idle"), (rig.Boy.CurrentAnimationName, rig.Enemy(0).CurrentAnimationName));
    }

    [Fact]
    public void A_won_song_ends_with_the_opponent_in_its_win_idle_and_the_player_celebrating()
    {
        using var rig = new StageRig();
        rig.StepUntilFirstNote();
        rig.Song.Win_Hack();
        Assert.True(rig.Game.StepUntil(() => rig.Song.WinFlowDone, 300));

        Assert.True(rig.Enemy(0).IsInit());
        Assert.Equal("win", rig.Boy.CurrentAnimationName);
    }

    [Fact]
    public void A_death_plays_the_players_fall_under_the_death_camera()
    {
        using var rig = new StageRig();
        rig.StepUntilFirstNote();
        // Only the health is set; the song's own frames must notice it and start the death.
        rig.Song.health = 0f;
        Assert.True(rig.Game.StepUntil(() => rig.Song.isDead, 200));

        Assert.Equal("lose", rig.Boy.CurrentAnimationName);
        // Gives the death camera time to settle 2.95 units above the player's position, at z -10.
        rig.StepSeconds(0.6);
        var boy = rig.Song.boy!.Transform.Position;
        var cam = rig.Song.deadCamera!.Transform.Position;
        Assert.True(Vector3.Distance(new Vector3(boy.X, boy.Y + 2.95f, -10f), cam) < 0.01f, $"death camera at {cam}");
    }
}
