namespace Kelvora.Engine.Audio;

/// <summary>
/// Plays a clip on the engine's audio device: one music voice for <see cref="Clip"/> (play, pause, resume, stop,
/// play position) and fire-and-forget one-shots. Without a sound card the voice still keeps time, so game logic
/// that waits for the music to end behaves the same everywhere.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    private IMusicVoice? _voice;
    private float _volume = 1f;
    private bool _loop;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }

            ReleaseVoice();
            _clip = value;
        }
    }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_voice is not null)
            {
                _voice.Volume = _volume;
            }
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_voice is not null)
            {
                _voice.Loop = value;
            }
        }
    }

    /// <summary>Starts the clip when the object first becomes active.</summary>
    public bool PlayOnAwake { get; set; }

    public bool Mute { get; set; }

    /// <summary>True while the clip is playing (not paused, not ended).</summary>
    public bool IsPlaying => _voice is { IsPlaying: true };

    /// <summary>True when playing was paused (and can be resumed).</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Play position in seconds; setting it seeks.</summary>
    public float Time
    {
        get => _voice is null ? 0f : (float)_voice.Position;
        set => Voice()?.Seek(Math.Max(0, value));
    }

    /// <summary>Exact play position in seconds: the moment of the clip being heard (negative during a lead-in).</summary>
    public double TimePrecise => _voice?.Position ?? 0.0;

    /// <summary>Length of the clip in seconds, 0 without one.</summary>
    public float ClipLength => _clip?.Length ?? 0f;

    public void Play() => Play(0);

    /// <summary>
    /// Plays the clip from <paramref name="fromSeconds"/>; a negative value is a lead-in of that many seconds of
    /// silence, through which <see cref="TimePrecise"/> counts up to 0, when the clip sounds.
    /// </summary>
    public void Play(double fromSeconds)
    {
        var voice = Voice();
        if (voice is null)
        {
            return;
        }

        IsPaused = false;
        voice.Volume = Mute ? 0f : _volume;
        voice.Loop = _loop;
        voice.Play(fromSeconds);
    }

    /// <summary>Makes the clip ready to play at once (rendered, decoded) on a worker; true when it can play.</summary>
    public Task<bool> PrepareAsync() => _clip is null ? Task.FromResult(false) : Engine.Audio.PrepareAsync(_clip);

    /// <summary>Sounds <paramref name="clip"/> once when the music reaches <paramref name="atSeconds"/>, on the exact output frame.</summary>
    public void Cue(AudioClip clip, double atSeconds, float volumeScale = 1f)
    {
        if (!Mute)
        {
            Voice()?.Cue(clip, atSeconds, Math.Clamp(_volume * volumeScale, 0f, 1f));
        }
    }

    /// <summary>Drops the cues not yet sounded.</summary>
    public void ClearCues() => _voice?.ClearCues();

    public void Stop()
    {
        IsPaused = false;
        _voice?.Stop();
    }

    public void Pause()
    {
        if (_voice is { IsPlaying: true })
        {
            _voice.Pause();
            IsPaused = true;
        }
    }

    public void UnPause()
    {
        if (IsPaused && _voice is not null)
        {
            _voice.Resume();
            IsPaused = false;
        }
    }

    /// <summary>Plays a clip once over whatever this source plays.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || Mute)
        {
            return;
        }

        Engine.Audio.PlayOneShot(clip, Math.Clamp(_volume * volumeScale, 0f, 1f));
    }

    internal override void OnActivated()
    {
        if (PlayOnAwake && !IsPlaying && _clip is not null)
        {
            Play();
        }
    }

    internal override void OnDeactivated()
    {
        // A source switched off falls silent, as a disabled speaker would.
        _voice?.Stop();
        IsPaused = false;
    }

    internal override void OnDestroyed() => ReleaseVoice();

    private IMusicVoice? Voice()
    {
        if (_voice is not null || _clip is null)
        {
            return _voice;
        }

        try
        {
            _voice = Engine.Audio.CreateMusicVoice(_clip);
        }
        catch (Exception ex)
        {
            Engine.Log.Error($"Clip '{_clip.Name}' could not be played on '{GameObject.Name}': {ex.Message}");
            return null;
        }

        return _voice;
    }

    private void ReleaseVoice()
    {
        _voice?.Dispose();
        _voice = null;
        IsPaused = false;
    }
}
