namespace Kelvora.Engine.Audio.Mixing;

/// <summary>
/// The game's own mix of music voices and one-shots, rendered period by period on the sound device's thread into
/// the device's buffer. Because every sound is placed on an exact output frame, a voice knows which of its frames
/// is heard when (through <see cref="Clock"/>) and a cue sounds on the very frame its moment falls on. The game's
/// thread changes voices under a short lock; rendering takes the same lock once per period and allocates nothing.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>One-shots sounding at once; a new one beyond this takes the place of the oldest.</summary>
    public const int MaxSounds = 48;

    private readonly Func<double> _now;
    private readonly List<MixerVoice> _voices = [];
    private readonly List<SoundInstance> _sounds = new(MaxSounds);
    private readonly List<SoundInstance> _spawned = new(MaxSounds);
    private long _rendered;
    private float _masterVolume = 1f;

    /// <param name="sampleRate">Frames per second of the output.</param>
    /// <param name="queueFrames">Frames the device holds ahead of the listener (the output latency).</param>
    /// <param name="now">The current time, seconds, in the time base periods are reported in.</param>
    public AudioMixer(double sampleRate, double queueFrames, Func<double> now)
    {
        ArgumentNullException.ThrowIfNull(now);
        Clock = new DeviceClock(sampleRate, queueFrames);
        _now = now;
    }

    public DeviceClock Clock { get; }

    public double SampleRate => Clock.SampleRate;

    internal Lock Gate { get; } = new();

    /// <summary>Applied to everything this mixer plays, in [0, 1].</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Frames rendered so far.</summary>
    public long RenderedFrames
    {
        get
        {
            lock (Gate)
            {
                return _rendered;
            }
        }
    }

    /// <summary>One-shots sounding now (cued ones included).</summary>
    public int SoundingCount
    {
        get
        {
            lock (Gate)
            {
                return _sounds.Count;
            }
        }
    }

    /// <summary>Seconds of output heard by now; the clock music voices keep time by.</summary>
    internal double HeardSeconds => Clock.HeardSecondsAt(_now());

    /// <summary>The output moment (seconds) of the first frame the next period will render: where a play begins.</summary>
    internal double NextRenderSeconds => _rendered / Clock.SampleRate;

    /// <summary>A new, stopped voice playing <paramref name="pcm"/> (null: it keeps time in silence).</summary>
    /// <param name="resolve">Decodes clips cued on the voice.</param>
    public MixerVoice CreateVoice(AudioClip clip, PcmClip? pcm, double length, Func<AudioClip, PcmClip?> resolve)
    {
        var voice = new MixerVoice(this, clip, pcm, length, resolve);
        lock (Gate)
        {
            _voices.Add(voice);
        }

        return voice;
    }

    /// <summary>Plays a clip once, from the next period on.</summary>
    public void PlayOneShot(PcmClip pcm, float volume)
    {
        ArgumentNullException.ThrowIfNull(pcm);
        lock (Gate)
        {
            AddSound(new SoundInstance(pcm, Math.Clamp(volume, 0f, 1f), 0, 0));
        }
    }

    /// <summary>
    /// Renders the next period into <paramref name="buffer"/> (interleaved, <paramref name="channels"/> per frame),
    /// adding to what it holds; <paramref name="time"/> is when the device asked for it. Called on the device's thread.
    /// </summary>
    public void Render(Span<float> buffer, int channels, double time)
    {
        var frames = buffer.Length / Math.Max(1, channels);
        lock (Gate)
        {
            var first = _rendered;
            Clock.OnPeriod(time, first, frames);
            var master = _masterVolume;
            _spawned.Clear();
            foreach (var voice in _voices)
            {
                voice.Render(buffer, channels, first, master, _spawned);
            }

            foreach (var cued in _spawned)
            {
                AddSound(cued);
            }

            for (var i = _sounds.Count - 1; i >= 0; i--)
            {
                var sound = _sounds[i];
                if (MixSound(ref sound, buffer, channels, frames, master))
                {
                    _sounds[i] = sound;
                }
                else
                {
                    _sounds.RemoveAt(i);
                }
            }

            _rendered = first + frames;
        }
    }

    internal void Remove(MixerVoice voice)
    {
        lock (Gate)
        {
            _voices.Remove(voice);
        }
    }

    private void AddSound(SoundInstance sound)
    {
        if (_sounds.Count >= MaxSounds)
        {
            _sounds.RemoveAt(0);
        }

        _sounds.Add(sound);
    }

    /// <summary>Adds one period of a one-shot; false once it has played to its end.</summary>
    private bool MixSound(ref SoundInstance sound, Span<float> buffer, int channels, int frames, float master)
    {
        var clip = sound.Clip;
        var step = clip.SampleRate / Clock.SampleRate;
        var gain = sound.Volume * master;
        var position = sound.SourceFrame;
        for (var i = sound.StartOffset; i < frames; i++)
        {
            if (position >= clip.Frames)
            {
                return false;
            }

            var (left, right) = clip.Sample(position, wrap: false);
            AudioMixing.Add(buffer, channels, i, left * gain, right * gain);
            position += step;
        }

        sound.SourceFrame = position;
        sound.StartOffset = 0;
        return position < clip.Frames;
    }
}
