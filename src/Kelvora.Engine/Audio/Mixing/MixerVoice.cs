namespace Kelvora.Engine.Audio.Mixing;

/// <summary>
/// A music voice of an <see cref="AudioMixer"/>. Its timeline runs on the device's heard clock, so its position is
/// the moment of the clip being heard, and every play, resume and seek is anchored at the first frame the mixer
/// will render next: the clip sounds from exactly the asked position, and the position holds until it does. The
/// mixer renders each output frame from the timeline at that frame's moment, so what is played and what the
/// position says can never part. A pause holds the position at what is heard; a resume plays on from there.
/// </summary>
public sealed class MixerVoice : IMusicVoice
{
    /// <summary>A cue reached this late (a seek, a cue set in the past) is dropped rather than sounded late.</summary>
    private const double LateCueSeconds = 0.05;

    private readonly AudioMixer _mixer;
    private readonly MusicTimeline _timeline;
    private readonly PcmClip? _pcm;
    private readonly Func<AudioClip, PcmClip?> _resolve;
    private readonly List<MixerCue> _cues = [];
    private int _nextCue;
    private double _lastRendered = double.NegativeInfinity;
    private float _volume = 1f;
    private bool _disposed;

    internal MixerVoice(AudioMixer mixer, AudioClip clip, PcmClip? pcm, double length, Func<AudioClip, PcmClip?> resolve)
    {
        _mixer = mixer;
        Clip = clip;
        _pcm = pcm;
        _resolve = resolve;
        _timeline = new MusicTimeline(() => mixer.HeardSeconds, pcm?.Length ?? length);
    }

    public AudioClip Clip { get; }

    public double Length => _timeline.Length;

    /// <summary>Whether the voice has samples to sound (false: it keeps time in silence).</summary>
    public bool IsAudible => _pcm is not null;

    public MusicVoiceState State
    {
        get
        {
            lock (_mixer.Gate)
            {
                return _timeline.State;
            }
        }
    }

    public bool IsPlaying => State == MusicVoiceState.Playing;

    public bool HasEnded
    {
        get
        {
            lock (_mixer.Gate)
            {
                return _timeline.HasEnded;
            }
        }
    }

    public double Position
    {
        get
        {
            lock (_mixer.Gate)
            {
                return _timeline.Position;
            }
        }
    }

    public int LoopCount
    {
        get
        {
            lock (_mixer.Gate)
            {
                return _timeline.LoopCount;
            }
        }
    }

    public bool Loop
    {
        get => _timeline.Loop;
        set
        {
            lock (_mixer.Gate)
            {
                _timeline.Loop = value;
            }
        }
    }

    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    public float Pitch
    {
        get => _timeline.Pitch;
        set
        {
            lock (_mixer.Gate)
            {
                _timeline.Pitch = value;
            }
        }
    }

    public void Play(double fromSeconds = 0)
    {
        lock (_mixer.Gate)
        {
            _timeline.Play(fromSeconds, _mixer.NextRenderSeconds);
            RewindCues(_timeline.At(_mixer.NextRenderSeconds).Position);
        }
    }

    public void Pause()
    {
        lock (_mixer.Gate)
        {
            _timeline.Pause();
            RewindCues(_timeline.At(0).Position);
        }
    }

    public void Resume()
    {
        lock (_mixer.Gate)
        {
            _timeline.Resume(_mixer.NextRenderSeconds);
        }
    }

    public void Stop()
    {
        lock (_mixer.Gate)
        {
            _timeline.Stop();
            RewindCues(0);
        }
    }

    public void Seek(double seconds)
    {
        lock (_mixer.Gate)
        {
            _timeline.Seek(seconds, _mixer.NextRenderSeconds);
            RewindCues(_timeline.At(_mixer.NextRenderSeconds).Position);
        }
    }

    public void Cue(AudioClip clip, double atSeconds, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!double.IsFinite(atSeconds) || _resolve(clip) is not { } pcm)
        {
            return;
        }

        lock (_mixer.Gate)
        {
            var cue = new MixerCue(atSeconds, pcm, Math.Clamp(volume, 0f, 1f));
            var index = _cues.Count;
            while (index > 0 && _cues[index - 1].At > atSeconds)
            {
                index--;
            }

            _cues.Insert(index, cue);
            if (index < _nextCue)
            {
                _nextCue++;
            }
        }
    }

    public void ClearCues()
    {
        lock (_mixer.Gate)
        {
            _cues.Clear();
            _nextCue = 0;
        }
    }

    /// <summary>Adds this voice's share of one period; cues reached in it join <paramref name="spawned"/>. Under the gate.</summary>
    internal void Render(Span<float> buffer, int channels, long firstFrame, float master, List<Kelvora.Engine.Audio.Mixing.SoundInstance> spawned)
    {
        var frames = buffer.Length / channels;
        var rate = _mixer.SampleRate;
        var gain = _volume * master;
        var pcm = _pcm;
        var loop = _timeline.Loop;
        for (var i = 0; i < frames; i++)
        {
            var point = _timeline.At((firstFrame + i) / rate);
            if (point.State != MusicVoiceState.Playing)
            {
                break;
            }

            if (!point.Moving)
            {
                continue;
            }

            var position = point.Position;
            if (position < _lastRendered)
            {
                // A looping voice came round: its cues sound again.
                _nextCue = 0;
            }

            _lastRendered = position;
            SoundCues(position, i, spawned);
            if (pcm is null || position < 0)
            {
                continue;
            }

            var (left, right) = pcm.Sample(position * pcm.SampleRate, loop);
            AudioMixing.Add(buffer, channels, i, left * gain, right * gain);
        }
    }

    private void SoundCues(double position, int offset, List<SoundInstance> spawned)
    {
        while (_nextCue < _cues.Count && _cues[_nextCue].At <= position)
        {
            var cue = _cues[_nextCue++];
            var late = position - cue.At;
            if (late <= LateCueSeconds)
            {
                // Started part-way into its first frame, so its onset falls on the cue's exact moment.
                spawned.Add(new SoundInstance(cue.Clip, cue.Volume, late * cue.Clip.SampleRate, offset));
            }
        }
    }

    private void RewindCues(double position)
    {
        _nextCue = 0;
        while (_nextCue < _cues.Count && _cues[_nextCue].At < position)
        {
            _nextCue++;
        }

        _lastRendered = double.NegativeInfinity;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        lock (_mixer.Gate)
        {
            _timeline.Stop();
        }

        _mixer.Remove(this);
    }
}
