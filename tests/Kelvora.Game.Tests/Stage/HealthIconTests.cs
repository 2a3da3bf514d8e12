namespace Kelvora.Game.Tests.Stage;

/// <summary>
/// The two health-bar icons' faces. Frames are driven before the song runs, so the faces are chosen only where the
/// test asks (once a frame, as the frame loop does).
/// </summary>
public sealed class HealthIconTests
{
    [Theory]
    [InlineData("plain", "fixture/face_normal")]
    [InlineData("midnight", "fixture/face_happy")]
    [InlineData("tutorial", "fixture/face_happy")]
    public void The_icons_start_with_the_opponents_face_and_the_players_face_for_the_song(string song, string playerFace)
    {
        using var rig = new StageRig(song);
        Assert.Equal(playerFace, rig.Song.boyfriendHealthIcon!.Sprite?.Name);
        Assert.Equal(rig.Song.bossNormal, rig.Song.enemyHealthIcon!.Sprite);
        Assert.NotNull(rig.Song.bossNormal);
        Assert.NotEqual(rig.Song.bossNormal, rig.Song.bossDead);
    }

    [Fact]
    public void A_hit_beats_the_opponents_face_for_two_seconds_and_a_miss_meanwhile_shows_only_after_it()
    {
        using var rig = new StageRig();
        var song = rig.Song;
        var hurt = song.boyfriendPortraitDead;
        var normal = song.boyfriendPortraitNormal;

        // 0.0 s: a hit; 0.5 s: a miss.
        song.isActionNotePlayerHit = true;
        RunFaces(rig, 0.5);
        Assert.Equal(song.bossDead, song.enemyHealthIcon!.Sprite);
        Assert.Equal(normal, song.boyfriendHealthIcon!.Sprite);

        song.isActionNoteEnemyHit = true;
        RunFaces(rig, 1.45);
        Assert.True(song.isActionNotePlayerHit);
        Assert.Equal(song.bossDead, song.enemyHealthIcon.Sprite);

        // 2.0 s: the hit face clears and the miss shows, for 2 seconds from the frame it is first seen.
        RunFaces(rig, 0.1);
        Assert.False(song.isActionNotePlayerHit);
        Assert.Equal(song.bossNormal, song.enemyHealthIcon.Sprite);
        Assert.Equal(hurt, song.boyfriendHealthIcon.Sprite);

        RunFaces(rig, 1.8);
        Assert.True(song.isActionNoteEnemyHit);
        RunFaces(rig, 0.2);
        Assert.False(song.isActionNoteEnemyHit);
        Assert.Equal(normal, song.boyfriendHealthIcon.Sprite);
    }

    [Fact]
    public void A_flag_set_again_meanwhile_still_clears_two_seconds_after_it_was_first_seen()
    {
        using var rig = new StageRig();
        var song = rig.Song;
        song.isActionNotePlayerHit = true;
        RunFaces(rig, 1.5);
        song.isActionNotePlayerHit = true;
        RunFaces(rig, 0.45);
        Assert.True(song.isActionNotePlayerHit);
        RunFaces(rig, 0.1);
        Assert.False(song.isActionNotePlayerHit);
    }

    private static void RunFaces(StageRig rig, double seconds)
    {
        var end = rig.Game.Now + seconds - 1e-9;
        while (rig.Game.Now < end)
        {
            rig.Song.SetSpriteIconBar();
            rig.Game.Step();
        }
    }
}
