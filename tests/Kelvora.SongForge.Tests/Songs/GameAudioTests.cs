/*
 * Follows music from the game's song records to its clips, inside a ShippedGame that boots an
 * engine over the shipped content with a fresh data folder. A clip must give its length without
 * rendering; reading its Data is what produces the cached file. The ShippedGame has to exist
 * before DataSong or GameEngine.Current is used, because both depend on the bound engine.
 */
using Kelvora.Engine;
using Kelvora.Game.Data;
using Kelvora.SongForge.Sfx;
using Kelvora.SongForge.Synth;

namespace Kelvora.SongForge.Tests.Songs;

public sealed class GameAudioTests
{
    [Trait(TestLayer.Key, TestLayer.Content)]
    [Fact]
    public void Every_song_record_plays_its_own_music_known_in_length_before_anything_renders()
    {
        using var game = new ShippedGame();
        var records = DataSong.GetListSongConfig();
        Assert.Equal(ShippedSongs.All.Count, records.Count);

        foreach (var record in records)
        {
            var clip = DataSong.GetSongByID(record.idSong);
            Assert.True(clip is not null, $"{record.nameSong}: the song record has no music");
            Assert.Equal("songs/" + record.nameSong, clip.Name);
            Assert.Equal((float)ScoreArranger.LengthOf(ShippedSongs.Get(record.nameSong)), clip.Length, 3);
            // Checked after Length was read, which shows that asking for the length did not load
            // the clip.
            Assert.False(clip.IsLoaded);
        }

        Assert.False(Directory.Exists(Path.Combine(game.DataDirectory, "cache")), "music rendered before a scene asked for it");
        Assert.NotNull(GameEngine.Current.AudioClips.Get(SoundNames.Click));
        Assert.NotNull(GameEngine.Current.AudioClips.Get(SoundNames.HomeLoop));
    }

    [Trait(TestLayer.Key, TestLayer.Content)]
    [Fact]
    public void A_song_renders_into_the_players_music_cache_on_first_play()
    {
        using var game = new ShippedGame();
        var clip = DataSong.GetSongByID(DataSong.GetIdByNameSong("tutorial"))!;

        // Reading Data triggers the render, so the file checks below must come after this line.
        var file = clip.Data.FilePath!;

        Assert.StartsWith(Path.Combine(game.DataDirectory, "cache", "music"), file, StringComparison.Ordinal);
        Assert.True(QoaFileCheck.IsComplete(file, ScoreArranger.FramesOf(ShippedSongs.Get("tutorial"))));
        Assert.Equal((2, SynthVersion.SampleRate), (clip.Data.Channels, clip.Data.SampleRate));
    }
}
