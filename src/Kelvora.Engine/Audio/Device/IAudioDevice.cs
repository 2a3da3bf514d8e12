namespace Kelvora.Engine.Audio;

/// <summary>
/// What the engine asks of a sound backend: music voices that stream a clip and keep exact time, one-shot sounds
/// fired and forgotten, and a master volume. The desktop backend plays through the sound card; the headless one
/// (<see cref="SimulatedAudioDevice"/>) keeps time by the engine clock. Used from the main thread.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>
    /// True when sound reaches a real output. When false the game runs silent, but music voices still keep time
    /// exactly as if they played.
    /// </summary>
    bool IsAvailable { get; }

    /// <summary>Volume applied to everything, in [0, 1]; values outside are clamped.</summary>
    float MasterVolume { get; set; }

    /// <summary>
    /// Loads (or decodes) a clip once so that playing it later costs nothing; repeated calls are free. Returns false,
    /// after logging why, when the clip cannot be loaded; voices of such a clip keep time in silence.
    /// </summary>
    bool Prepare(AudioClip clip);

    /// <summary>
    /// <see cref="Prepare"/> on a worker thread, so that a clip rendered or decoded on first use is ready before
    /// the frame that plays it. Safe to call for a clip being prepared already.
    /// </summary>
    Task<bool> PrepareAsync(AudioClip clip) => Task.Run(() => Prepare(clip));

    /// <summary>The output as measured when it opened: rate, buffer, period and the latency music compensates.</summary>
    AudioOutputInfo Output { get; }

    /// <summary>A new, stopped voice for <paramref name="clip"/>, prepared as needed. Dispose it when done.</summary>
    IMusicVoice CreateMusicVoice(AudioClip clip);

    /// <summary>Plays the whole clip once at <paramref name="volume"/> (0..1); several may sound at once.</summary>
    void PlayOneShot(AudioClip clip, float volume = 1f);

    /// <summary>Called once per frame by the engine: feeds the streams and brings the hardware in line with the voices.</summary>
    void Update();
}
