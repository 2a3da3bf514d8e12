using System.Diagnostics;
using Kelvora.Engine.Audio;
using Kelvora.Engine.Logging;
using RL = Raylib_cs.Raylib;

namespace Kelvora.Engine.Raylib.Audio;

/// <summary>
/// The desktop audio device: raylib's output, clips decoded once into memory, music voices that keep their own
/// exact time (see <see cref="RaylibMusicVoice"/>) and one-shots with a few overlapping copies per clip. When no
/// playback device can be opened it says so once and runs silent, its voices keeping time just the same.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    private readonly EngineLog? _log;
    private readonly Func<double> _clock;
    private readonly Dictionary<AudioClip, NativeClip?> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly List<RaylibMusicVoice> _voices = [];
    private float _masterVolume = 1f;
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
        IsAvailable = NativeAudio.Acquire();
        if (!IsAvailable)
        {
            _log?.Warning("audio device unavailable: no playback device could be opened (no ALSA or PulseAudio output); the game runs silent");
        }
    }

    public bool IsAvailable { get; }

    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Math.Clamp(value, 0f, 1f);
            if (IsAvailable)
            {
                lock (NativeAudio.Gate)
                {
                    RL.SetMasterVolume(_masterVolume);
                }
            }
        }
    }

    public bool Prepare(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ObjectDisposedException.ThrowIf(_disposed, this);
        return IsAvailable ? NativeOf(clip) is not null : TryLength(clip, out _);
    }

    public IMusicVoice CreateMusicVoice(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ObjectDisposedException.ThrowIf(_disposed, this);
        var native = IsAvailable ? NativeOf(clip) : null;
        var length = native?.Length ?? (TryLength(clip, out var known) ? known : 0);
        var voice = new RaylibMusicVoice(this, clip, native, length, _clock);
        _voices.Add(voice);
        return voice;
    }

    public void PlayOneShot(AudioClip clip, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsAvailable || _disposed || NativeOf(clip) is not { } native)
        {
            return;
        }

        lock (NativeAudio.Gate)
        {
            native.PlayOneShot(Math.Clamp(volume, 0f, 1f));
        }
    }

    public void Update()
    {
        foreach (var voice in _voices)
        {
            voice.Update();
        }
    }

    internal void Release(RaylibMusicVoice voice) => _voices.Remove(voice);

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        foreach (var voice in _voices.ToArray())
        {
            voice.Dispose();
        }

        lock (NativeAudio.Gate)
        {
            foreach (var native in _clips.Values)
            {
                native?.Dispose();
            }
        }

        _clips.Clear();
        if (IsAvailable)
        {
            NativeAudio.Release();
        }
    }

    /// <summary>The clip decoded once, or null (reported once) when it cannot be.</summary>
    private NativeClip? NativeOf(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var native))
        {
            return native;
        }

        try
        {
            var data = clip.Data;
            lock (NativeAudio.Gate)
            {
                native = NativeClip.Load(data);
            }
        }
        catch (Exception ex)
        {
            _log?.Warning($"audio clip '{clip.Name}' could not be loaded: {ex.Message}; it plays silent");
            native = null;
        }

        _clips[clip] = native;
        return native;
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
            if (_clips.TryAdd(clip, null))
            {
                _log?.Warning($"audio clip '{clip.Name}' could not be loaded: {ex.Message}; it plays silent");
            }

            length = 0;
            return false;
        }
    }
}
