namespace Kelvora.Engine.Audio;

/// <summary>A music voice of the <see cref="SimulatedAudioDevice"/>: pure time-keeping, no sound.</summary>
public sealed class SimulatedMusicVoice : IMusicVoice
{
    private readonly MusicTimeline _timeline;
    private readonly Action<SimulatedMusicVoice> _release;
    private float _volume = 1f;

    internal SimulatedMusicVoice(AudioClip clip, double length, Func<double> clock, Action<SimulatedMusicVoice> release)
    {
        Clip = clip;
        _timeline = new MusicTimeline(clock, length);
        _release = release;
    }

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

    public void Dispose()
    {
        _timeline.Stop();
        _release(this);
    }
}
