using Kelvora.Engine.Logging;

namespace Kelvora.Engine.Audio;

/// <summary>
/// The headless backend's audio: nothing is heard, and every voice keeps time by the clock it is given (the
/// headless engine's unscaled clock), so tests see exactly when music ends. One-shots are recorded for inspection.
/// </summary>
public sealed class SimulatedAudioDevice : IAudioDevice
{
    private readonly Func<double> _clock;
    private readonly EngineLog? _log;
    private readonly List<SimulatedMusicVoice> _voices = [];
    private readonly List<OneShotRecord> _oneShots = [];
    private readonly HashSet<AudioClip> _reported = [];
    private float _masterVolume = 1f;

    /// <param name="clock">Seconds, never decreasing.</param>
    /// <param name="log">Where clips that cannot be measured are reported.</param>
    public SimulatedAudioDevice(Func<double> clock, EngineLog? log = null)
    {
        ArgumentNullException.ThrowIfNull(clock);
        _clock = clock;
        _log = log;
    }

    /// <summary>Always false: the simulated device makes no sound.</summary>
    public bool IsAvailable => false;

    public AudioOutputInfo Output => AudioOutputInfo.Silent;

    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Voices created and not yet disposed.</summary>
    public IReadOnlyList<SimulatedMusicVoice> Voices => _voices;

    /// <summary>Every one-shot played, oldest first.</summary>
    public IReadOnlyList<OneShotRecord> OneShots => _oneShots;

    /// <summary>One-shots whose clip is still sounding at the clock's current reading.</summary>
    public int ActiveOneShotCount
    {
        get
        {
            var now = _clock();
            return _oneShots.Count(shot => now < shot.StartTime + LengthOf(shot.Clip));
        }
    }

    public bool Prepare(AudioClip clip)
    {
        lock (_reported)
        {
            return TryLength(clip, out _);
        }
    }

    /// <summary>At once: nothing is decoded, so a headless run stays exact frame for frame.</summary>
    public Task<bool> PrepareAsync(AudioClip clip) => Task.FromResult(Prepare(clip));

    public IMusicVoice CreateMusicVoice(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var voice = new SimulatedMusicVoice(clip, LengthOf(clip), _clock, v => _voices.Remove(v));
        _voices.Add(voice);
        return voice;
    }

    public void PlayOneShot(AudioClip clip, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _oneShots.Add(new OneShotRecord(clip, Math.Clamp(volume, 0f, 1f), _clock()));
    }

    /// <summary>Nothing to feed: voices compute their state from the clock when read.</summary>
    public void Update()
    {
    }

    public void Dispose()
    {
        foreach (var voice in _voices.ToArray())
        {
            voice.Dispose();
        }
    }

    private double LengthOf(AudioClip clip) => TryLength(clip, out var length) ? length : 0;

    private bool TryLength(AudioClip clip, out double length)
    {
        try
        {
            length = clip.Length;
            return true;
        }
        catch (Exception ex)
        {
            if (_reported.Add(clip))
            {
                _log?.Warning($"audio clip '{clip.Name}' could not be loaded: {ex.Message}; it plays silent with no length");
            }

            length = 0;
            return false;
        }
    }
}
