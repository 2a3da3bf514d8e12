using Kelvora.Engine;
using Kelvora.Engine.Audio;
using Kelvora.Engine.Logging;
using Kelvora.SongForge.Score;

namespace Kelvora.SongForge.Synth;

/// <summary>
/// Resolves "songs/&lt;id&gt;" to the music of <c>content/songs/&lt;id&gt;.score</c>. The clip knows its length
/// from the score at once; the music is rendered into the <see cref="MusicCache"/> the first time a player
/// needs the samples, and reused from there on later runs.
/// </summary>
public sealed class SongClipProvider
{
    /// <summary>The clip-name prefix this provider answers.</summary>
    public const string Prefix = "songs/";

    private readonly string _contentRoot;
    private readonly MusicCache _cache;
    private readonly EngineLog? _log;

    public SongClipProvider(string contentRoot, MusicCache cache, EngineLog? log = null)
    {
        _contentRoot = contentRoot;
        _cache = cache;
        _log = log;
    }

    /// <summary>Registers the song provider on the engine's clip library, caching under its data folder.</summary>
    public static SongClipProvider Register(GameEngine engine)
    {
        var provider = new SongClipProvider(engine.ContentRoot, new MusicCache(engine.DataDirectory, engine.Log), engine.Log);
        engine.AudioClips.Register(Prefix, provider.Get);
        return provider;
    }

    /// <summary>
    /// Renders the songs whose cached music is missing or damaged, one after another on a worker thread, so
    /// a first play does not wait for the synthesizer. A clip asked for meanwhile waits for its render
    /// instead of rendering twice. Failures are logged; the songs then render on first play as usual.
    /// </summary>
    public Task PrepareAsync(IEnumerable<string> ids, CancellationToken cancellationToken = default)
    {
        var list = ids.ToList();
        return Task.Run(() =>
        {
            foreach (var id in list)
            {
                cancellationToken.ThrowIfCancellationRequested();
                if (Read(Prefix + id) is not { } score)
                {
                    continue;
                }

                try
                {
                    _cache.GetOrRender(score.Id, score.SourceText, ScoreArranger.FramesOf(score), () => SongRenderer.RenderBuffer(score, cancellationToken: cancellationToken));
                }
                catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
                {
                    _log?.Warning($"Could not prepare the music of '{id}': {exception.Message}");
                }
            }
        }, cancellationToken);
    }

    /// <summary>The clip for "songs/&lt;id&gt;", or null (with a log line) when there is no such score or it does not parse.</summary>
    public AudioClip? Get(string name)
    {
        if (Read(name) is not { } score)
        {
            return null;
        }

        var frames = ScoreArranger.FramesOf(score);
        var length = (float)((double)frames / SynthVersion.SampleRate);
        return new AudioClip(name, () => Load(score, frames, length), length);
    }

    private SongScore? Read(string name)
    {
        if (!name.StartsWith(Prefix, StringComparison.Ordinal))
        {
            return null;
        }

        var id = name[Prefix.Length..];
        if (!MusicCache.IsSafeId(id))
        {
            _log?.Warning($"Song clip '{name}' does not name a song id.");
            return null;
        }

        var path = ScoreLibrary.PathOf(_contentRoot, id);
        if (!File.Exists(path))
        {
            _log?.Warning($"Song clip '{name}': no score at {path}.");
            return null;
        }

        try
        {
            return ScoreParser.ParseFile(path);
        }
        catch (Exception exception) when (exception is ScoreParseException or IOException or UnauthorizedAccessException)
        {
            _log?.Error($"Song clip '{name}': {exception.Message}");
            return null;
        }
    }

    private AudioClipData Load(SongScore score, int frames, float length)
    {
        try
        {
            var file = _cache.GetOrRender(score.Id, score.SourceText, frames, () => SongRenderer.RenderBuffer(score));
            return AudioClipData.FromFile(file, SynthVersion.Channels, SynthVersion.SampleRate, length);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // No writable cache: the song still plays, from memory.
            _log?.Warning($"Music cache unavailable for '{score.Id}' ({exception.Message}); playing from memory.");
            var samples = SongRenderer.RenderBuffer(score).ToInterleaved();
            return AudioClipData.FromSamples(samples, SynthVersion.Channels, SynthVersion.SampleRate);
        }
    }
}
