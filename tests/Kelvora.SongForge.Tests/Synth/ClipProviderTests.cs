/*
 * Tests the providers that turn clip names into audio, and the music cache behind them. Song clips
 * are checked in two stages: the length is known as soon as the clip is found, and the samples are
 * rendered to a cache file when Data is first read or when PrepareAsync runs ahead of need. The
 * tests use throwaway folders, with a small score written into them where a song is needed. The
 * last ones measure the sound effects and the seam of the menu loops.
 */
using Kelvora.Engine.Audio;
using Kelvora.SongForge.Sfx;
using Kelvora.SongForge.Synth;

namespace Kelvora.SongForge.Tests.Synth;

public sealed class ClipProviderTests
{
    [Fact]
    public void A_song_clip_knows_its_length_at_once_and_renders_into_the_cache_on_first_use()
    {
        using var content = new TempFolder();
        using var data = new TempFolder();
        Directory.CreateDirectory(Path.Combine(content.Path, "songs"));
        File.WriteAllText(Path.Combine(content.Path, "songs", "soft.score"), TestScores.SoftText);
        var cache = new MusicCache(data.Path);
        var library = new AudioClipLibrary();
        library.Register(SongClipProvider.Prefix, new SongClipProvider(content.Path, cache).Get);

        var clip = library.Get("songs/soft")!;
        Assert.Equal((float)ScoreArranger.LengthOf(TestScores.Soft), clip.Length, 4);
        Assert.False(clip.IsLoaded);
        // This must stand before the first read of clip.Data, which renders the song and creates
        // the folder.
        Assert.False(Directory.Exists(cache.Folder), "rendered before anyone asked for the samples");

        var file = clip.Data.FilePath!;
        // The path is worked out from the score's text as well as its id, so the test must pass
        // the same text it wrote to the file.
        Assert.Equal(cache.PathFor("soft", TestScores.SoftText), file);
        Assert.True(QoaFileCheck.IsComplete(file, ScoreArranger.FramesOf(TestScores.Soft)));
        Assert.Equal(clip.Length, clip.Data.Length);
        Assert.Equal((2, 44100), (clip.Data.Channels, clip.Data.SampleRate));
    }

    [Fact]
    public void Registered_on_an_engine_the_shipped_songs_and_sounds_resolve_by_name_without_rendering()
    {
        using var data = new TempFolder();
        using var engine = new Kelvora.Engine.GameEngine(new Kelvora.Engine.EngineOptions { ContentRoot = ShippedSongs.ContentRoot, DataDirectory = data.Path });
        SongClipProvider.Register(engine);
        SoundClipProvider.Register(engine);

        var song = engine.AudioClips.Get("songs/tutorial")!;
        var loop = engine.AudioClips.Get(SoundNames.HomeLoop)!;

        Assert.InRange(song.Length, 30, 200);
        Assert.InRange(loop.Length, 10, 120);
        // The lengths were read just above, so this also shows that a length is available without
        // loading samples.
        Assert.False(song.IsLoaded || loop.IsLoaded);
        Assert.NotNull(engine.AudioClips.Get(SoundNames.Click));
        Assert.Null(engine.AudioClips.Get("songs/not-a-song"));
        Assert.False(Directory.Exists(Path.Combine(data.Path, "cache")));
    }

    [Fact]
    public async Task Preparing_songs_in_the_background_fills_the_cache_and_skips_unknown_ids()
    {
        using var content = new TempFolder();
        using var data = new TempFolder();
        Directory.CreateDirectory(Path.Combine(content.Path, "songs"));
        File.WriteAllText(Path.Combine(content.Path, "songs", "soft.score"), TestScores.SoftText);
        var cache = new MusicCache(data.Path);
        var provider = new SongClipProvider(content.Path, cache);

        // One good id sits between a missing one and one that climbs out of the songs folder, so a
        // bad id must neither throw nor stop the others.
        await provider.PrepareAsync(["missing", "soft", "../soft"]);

        var expected = cache.PathFor("soft", TestScores.SoftText);
        Assert.True(QoaFileCheck.IsComplete(expected, ScoreArranger.FramesOf(TestScores.Soft)));
        // Comparing the full listing shows that the skipped ids left nothing behind and that no
        // temporary file remains beside the finished one.
        Assert.Equal([expected], Directory.GetFiles(cache.Folder));
        Assert.Equal(expected, provider.Get("songs/soft")!.Data.FilePath);
    }

    [Theory]
    [InlineData("songs/missing")]
    [InlineData("songs/../songs/soft")]
    [InlineData("songs/broken")]
    public void Unknown_unsafe_or_broken_song_names_give_no_clip(string name)
    {
        using var content = new TempFolder();
        using var data = new TempFolder();
        Directory.CreateDirectory(Path.Combine(content.Path, "songs"));
        File.WriteAllText(Path.Combine(content.Path, "songs", "soft.score"), TestScores.SoftText);
        // A tempo that is not a number makes the score unparsable, and the provider must answer
        // with null instead of letting the parse error out.
        File.WriteAllText(Path.Combine(content.Path, "songs", "broken.score"), "tempo fast\n");

        Assert.Null(new SongClipProvider(content.Path, new MusicCache(data.Path)).Get(name));
    }

    /// <summary>
    /// Taken from the effect list itself, so a newly added effect is tested without a change here.
    /// </summary>
    public static TheoryData<string> Effects() => [.. SoundEffects.Names.Order()];

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_effect_is_short_audible_under_the_ceiling_and_starts_and_ends_silent(string name)
    {
        using var data = new TempFolder();
        // The empty temporary folder doubles as the content root, so the effects must resolve
        // without any content files.
        var clip = new SoundClipProvider(data.Path, new MusicCache(data.Path)).Get(SoundNames.Prefix + name)!;
        var samples = clip.Data.Samples!;
        var stats = AudioAnalysis.Analyze(samples, 2);

        Assert.InRange(stats.Seconds, 0.02, 3.5);
        Assert.InRange(stats.PeakDb, -16, -3);
        Assert.True(stats.DcOffset < 1e-3, $"DC {stats.DcOffset}");
        Assert.Equal(0f, samples[0]);
        // The samples are interleaved stereo, so the last two are the right and left channels of
        // the final frame. Ending close to zero avoids a click when the sound stops.
        Assert.True(MathF.Abs(samples[^1]) < 1e-3f && MathF.Abs(samples[^2]) < 1e-3f);
    }

    [Fact]
    public void The_game_facing_names_all_resolve()
    {
        using var data = new TempFolder();
        var provider = new SoundClipProvider(ShippedSongs.ContentRoot, new MusicCache(data.Path));
        // IsLiteral selects the constants by reflection, so a new sound name is covered as soon as
        // it is declared. Prefix is left out because it is the start of a name, not the name of a
        // clip.
        var names = typeof(SoundNames).GetFields().Where(f => f.IsLiteral && f.Name != "Prefix").Select(f => (string)f.GetValue(null)!);

        Assert.All(names, n => Assert.NotNull(provider.Get(n)));
        Assert.Null(provider.Get("sounds/no-such-sound"));
    }

    [Trait(TestLayer.Key, TestLayer.Content)]
    [Theory]
    [InlineData("home-loop")]
    [InlineData("game-over-loop")]
    public void A_menu_loop_plays_on_into_its_own_start_without_a_seam(string id)
    {
        var score = Kelvora.SongForge.Score.ScoreParser.ParseFile(Path.Combine(SoundClipProvider.LoopFolder(ShippedSongs.ContentRoot), id + ".score"));
        var frames = LoopRenderer.FramesOf(score);
        // Three passes are rendered in one go, so the third begins with the sound of the earlier
        // ones still ringing, which is what a listener hears when the loop comes round.
        var passes = LoopRenderer.RenderPasses(score, SoundClipProvider.LoopTargetRmsDb, 3, 0);
        var loop = LoopRenderer.Render(score, SoundClipProvider.LoopTargetRmsDb);

        // Playing on past the loop's end (the third pass) begins just as the loop itself begins, so looping
        // it sounds like playing on.
        Assert.Equal(frames, loop.Frames);
        var worst = 0f;
        // Compares the first 4096 frames, about 93 ms at 44100 Hz. Frame 0 of the loop is held
        // against frame 2 * frames of the long render, the first frame of its third pass.
        for (var i = 0; i < 4096; i++)
        {
            worst = MathF.Max(worst, MathF.Abs(passes.Left[2 * frames + i] - loop.Left[i]));
            worst = MathF.Max(worst, MathF.Abs(passes.Right[2 * frames + i] - loop.Right[i]));
        }

        // Samples have a full scale of 1, so the largest difference allowed in either channel is 2
        // percent of it.
        Assert.True(worst < 0.02f, $"the loop's start differs from what follows its end by {worst}");
        var stats = AudioAnalysis.Analyze(loop);
        Assert.True(stats.PeakDb <= -1.0 && stats.Seconds > 20, stats.ToString());
    }
}
