using Kelvora.Engine;
using Kelvora.Engine.Audio;
using Kelvora.Engine.Logging;
using Kelvora.SongForge.Score;
using Kelvora.SongForge.Synth;

namespace Kelvora.SongForge.Sfx;

/// <summary>
/// Resolves "sounds/&lt;name&gt;": the short effects of <see cref="SoundEffects"/> are rendered on first use
/// and kept in memory; the home and game-over loops are scores in <c>content/sounds/</c>, rendered as
/// seamless loops into the music cache like songs.
/// </summary>
public sealed class SoundClipProvider
{
    /// <summary>Loops sit a little under the songs: they play behind menus.</summary>
    public const float LoopTargetRmsDb = -16f;

    private readonly string _contentRoot;
    private readonly MusicCache _cache;
    private readonly EngineLog? _log;

    public SoundClipProvider(string contentRoot, MusicCache cache, EngineLog? log = null)
    {
        _contentRoot = contentRoot;
        _cache = cache;
        _log = log;
    }

    /// <summary>Registers the sound provider on the engine's clip library, caching loops under its data folder.</summary>
    public static SoundClipProvider Register(GameEngine engine)
    {
        var provider = new SoundClipProvider(engine.ContentRoot, new MusicCache(engine.DataDirectory, engine.Log), engine.Log);
        engine.AudioClips.Register(SoundNames.Prefix, provider.Get);
        return provider;
    }

    /// <summary>The folder of loop scores under a content root.</summary>
    public static string LoopFolder(string contentRoot) => Path.Combine(contentRoot, "sounds");

    /// <summary>
    /// Renders the menu loops into the cache on a worker thread if they are missing or damaged, so the
    /// first screen's music does not wait for the synthesizer. Failures are logged.
    /// </summary>
    public Task PrepareLoopsAsync(CancellationToken cancellationToken = default) => Task.Run(() =>
    {
        foreach (var name in new[] { SoundNames.HomeLoop, SoundNames.GameOverLoop })
        {
            cancellationToken.ThrowIfCancellationRequested();
            if (ReadLoop(name, name[SoundNames.Prefix.Length..]) is not { } score)
            {
                continue;
            }

            try
            {
                _cache.GetOrRender(CacheId(score), score.SourceText, LoopRenderer.FramesOf(score), () => LoopRenderer.Render(score, LoopTargetRmsDb, cancellationToken));
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                _log?.Warning($"Could not prepare the loop '{name}': {exception.Message}");
            }
        }
    }, cancellationToken);

    /// <summary>The clip, or null (with a log line) when no effect or loop has that name.</summary>
    public AudioClip? Get(string name)
    {
        if (!name.StartsWith(SoundNames.Prefix, StringComparison.Ordinal))
        {
            return null;
        }

        var id = name[SoundNames.Prefix.Length..];
        if (SoundEffects.Names.Contains(id))
        {
            return new AudioClip(name, () =>
            {
                var buffer = SoundEffects.Render(id)!;
                return AudioClipData.FromSamples(buffer.ToInterleaved(), SynthVersion.Channels, SynthVersion.SampleRate);
            });
        }

        return MusicCache.IsSafeId(id) ? LoopClip(name, id) : Unknown(name);
    }

    private static string CacheId(SongScore score) => "sounds-" + score.Id;

    private AudioClip? LoopClip(string name, string id)
    {
        if (ReadLoop(name, id) is not { } score)
        {
            return null;
        }

        var frames = LoopRenderer.FramesOf(score);
        var length = (float)((double)frames / SynthVersion.SampleRate);
        return new AudioClip(name, () => Load(score, frames, length), length);
    }

    private SongScore? ReadLoop(string name, string id)
    {
        var path = Path.Combine(LoopFolder(_contentRoot), id + ScoreLibrary.Extension);
        if (!File.Exists(path))
        {
            Unknown(name);
            return null;
        }

        try
        {
            return ScoreParser.ParseFile(path);
        }
        catch (Exception exception) when (exception is ScoreParseException or IOException or UnauthorizedAccessException)
        {
            _log?.Error($"Sound clip '{name}': {exception.Message}");
            return null;
        }
    }

    private AudioClipData Load(SongScore score, int frames, float length)
    {
        try
        {
            var file = _cache.GetOrRender(CacheId(score), score.SourceText, frames, () => LoopRenderer.Render(score, LoopTargetRmsDb));
            return AudioClipData.FromFile(file, SynthVersion.Channels, SynthVersion.SampleRate, length);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _log?.Warning($"Music cache unavailable for loop '{score.Id}' ({exception.Message}); playing from memory.");
            var samples = LoopRenderer.Render(score, LoopTargetRmsDb).ToInterleaved();
            return AudioClipData.FromSamples(samples, SynthVersion.Channels, SynthVersion.SampleRate);
        }
    }

    private AudioClip? Unknown(string name)
    {
        _log?.Warning($"No sound named '{name}'.");
        return null;
    }
}
