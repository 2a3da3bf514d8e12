namespace Kelvora.Engine.Audio;

/// <summary>
/// A music voice that keeps time and makes no sound: the <see cref="SimulatedAudioDevice"/>'s, and any device's
/// when it has no output. Its cues are kept for inspection (nothing sounds them).
/// </summary>
public sealed class SimulatedMusicVoice : IMusicVoice
{
    private readonly MusicTimeline _timeline;
    private readonly Action<SimulatedMusicVoice>? _release;
    private readonly List<(AudioClip Clip, double At, float Volume)> _cues = [];
    private float _volume = 1f;

    /// <param name="clock">Seconds, never decreasing, the voice keeps time by.</param>
    /// <param name="release">Called once when the voice is disposed.</param>
    public SimulatedMusicVoice(AudioClip clip, double length, Func<double> clock, Action<SimulatedMusicVoice>? release = null)
    {
        Clip = clip;
        _timeline = new MusicTimeline(clock, length);
        _release = release;
    }

    /// <summary>Cues set and not cleared, in the order they were set.</summary>
    public IReadOnlyList<(AudioClip Clip, double At, float Volume)> Cues => _cues;

    public AudioClip Clip { get; }

    public double Length => _timeline.Length;

    public MusicVoiceState State => _timeline.State;

    public bool IsPlaying => _timeline.State == MusicVoiceState.Playing;

    public bool HasEnded => _timeline.HasEnded;

    public double Position => _timeline.Position;

    public int LoopCount => _timeline.LoopCount;

    public bool Loop
    {
        get => _timeline.Loop;
        set => _timeline.Loop = value;
    }

    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    public float Pitch
    {
        get => _timeline.Pitch;
        set => _timeline.Pitch = value;
    }

    public void Play(double fromSeconds = 0) => _timeline.Play(fromSeconds);

    public void Pause() => _timeline.Pause();

    public void Resume() => _timeline.Resume();

    public void Stop() => _timeline.Stop();

    public void Seek(double seconds) => _timeline.Seek(seconds);

    public void Cue(AudioClip clip, double atSeconds, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _cues.Add((clip, atSeconds, Math.Clamp(volume, 0f, 1f)));
    }

    public void ClearCues() => _cues.Clear();

    public void Dispose()
    {
        _timeline.Stop();
        _release?.Invoke(this);
    }
}
