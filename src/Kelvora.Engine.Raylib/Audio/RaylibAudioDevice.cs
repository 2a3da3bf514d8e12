using System.Collections.Concurrent;
using System.Diagnostics;
using Kelvora.Engine.Audio;
using Kelvora.Engine.Audio.Mixing;
using Kelvora.Engine.Logging;

namespace Kelvora.Engine.Raylib.Audio;

/// <summary>
/// The desktop audio device: raylib's output, with the game's own <see cref="AudioMixer"/> rendering every period
/// the device asks for. Clips are decoded once (from any thread) into 16-bit samples; music voices keep the time of
/// what is heard, by the device's own periods and its measured latency; cues sound on exact output frames. When
/// no playback device can be opened it says so once and runs silent, its voices keeping time by the clock.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    private readonly EngineLog? _log;
    private readonly Func<double> _clock;
    private readonly double _clockOffset;
    private readonly ConcurrentDictionary<AudioClip, Lazy<PcmClip?>> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly List<SimulatedMusicVoice> _silentVoices = [];
    private readonly AudioMixer? _mixer;
    private bool _disposed;

    /// <param name="log">Where a missing device or a clip that cannot be loaded is reported.</param>
    /// <param name="clock">Seconds, never decreasing, that voices keep time by; real time when omitted.</param>
    public RaylibAudioDevice(EngineLog? log = null, Func<double>? clock = null)
    {
        _log = log;
        if (clock is null)
        {
            var start = Stopwatch.GetTimestamp();
            clock = () => Stopwatch.GetElapsedTime(start).TotalSeconds;
        }

        _clock = clock;
        // Periods are stamped on the stopwatch; the voices read the caller's clock, which runs in step with it.
        _clockOffset = clock() - NativeAudio.Now;
        IsAvailable = NativeAudio.Acquire();
        if (!IsAvailable)
        {
            _log?.Warning("audio device unavailable: no playback device could be opened (no ALSA or PulseAudio output); the game runs silent");
            Output = AudioOutputInfo.Silent;
            return;
        }

        Output = NativeAudio.Output;
        _mixer = new AudioMixer(Output.SampleRate, Output.LatencySeconds * Output.SampleRate, _clock);
        NativeAudio.AddSink(this);
        _log?.Info($"Sound output: {Output.Describe()}.");
        if (!Output.RealTime)
        {
            _log?.Info("The sound output takes audio faster than real time (a null or file output); the game paces it.");
        }
    }

    public bool IsAvailable { get; }

    public AudioOutputInfo Output { get; }

    /// <summary>The mix the device plays (null without a device): its clock tells what is heard when.</summary>
    public AudioMixer? Mixer => _mixer;

    public float MasterVolume
    {
        get => _mixer?.MasterVolume ?? field;
        set
        {
            field = Math.Clamp(value, 0f, 1f);
            if (_mixer is not null)
            {
                _mixer.MasterVolume = field;
            }
        }
    } = 1f;

    public bool Prepare(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ObjectDisposedException.ThrowIf(_disposed, this);
        return IsAvailable ? PcmOf(clip) is not null : TryLength(clip, out _);
    }

    public IMusicVoice CreateMusicVoice(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_mixer is null)
        {
            var silent = new SimulatedMusicVoice(clip, TryLength(clip, out var known) ? known : 0, _clock, v => _silentVoices.Remove(v));
            _silentVoices.Add(silent);
            return silent;
        }

        var pcm = PcmOf(clip);
        var length = pcm?.Length ?? (TryLength(clip, out var length2) ? length2 : 0);
        return _mixer.CreateVoice(clip, pcm, length, PcmOf);
    }

    public void PlayOneShot(AudioClip clip, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_mixer is null || _disposed || PcmOf(clip) is not { } pcm)
        {
            return;
        }

        _mixer.PlayOneShot(pcm, volume);
    }

    /// <summary>Nothing to feed: the mixer renders on the device's own thread.</summary>
    public void Update()
    {
    }

    /// <summary>Renders one period on the device's thread (stamped on the stopwatch's clock).</summary>
    internal void Render(Span<float> buffer, int channels, double stopwatchSeconds) =>
        _mixer?.Render(buffer, channels, stopwatchSeconds + _clockOffset);

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        foreach (var voice in _silentVoices.ToArray())
        {
            voice.Dispose();
        }

        if (IsAvailable)
        {
            NativeAudio.RemoveSink(this);
            NativeAudio.Release();
        }

        _clips.Clear();
    }

    /// <summary>The clip decoded once, or null (reported once) when it cannot be.</summary>
    private PcmClip? PcmOf(AudioClip clip) => _clips.GetOrAdd(clip, c => new Lazy<PcmClip?>(() => Decode(c))).Value;

    private PcmClip? Decode(AudioClip clip)
    {
        try
        {
            return PcmDecoder.Decode(clip.Data);
        }
        catch (Exception ex)
        {
            _log?.Warning($"audio clip '{clip.Name}' could not be loaded: {ex.Message}; it plays silent");
            return null;
        }
    }

    private bool TryLength(AudioClip clip, out double length)
    {
        try
        {
            length = clip.Length;
            return true;
        }
        catch (Exception ex)
        {
            if (_clips.TryAdd(clip, new Lazy<PcmClip?>((PcmClip?)null)))
            {
                _log?.Warning($"audio clip '{clip.Name}' could not be loaded: {ex.Message}; it plays silent");
            }

            length = 0;
            return false;
        }
    }
}
