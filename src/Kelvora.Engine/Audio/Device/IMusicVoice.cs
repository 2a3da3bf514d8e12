namespace Kelvora.Engine.Audio;

/// <summary>
/// One streamed clip being played, paused or stopped: what a music source drives. The voice keeps its own time
/// from the device's clock, so its state is exact whenever it is read: a non-looping voice reads
/// <see cref="IsPlaying"/> false from the very instant its position reaches <see cref="Length"/>, without waiting
/// for the next <see cref="IAudioDevice.Update"/> and whatever the sound hardware buffers.
/// </summary>
public interface IMusicVoice : IDisposable
{
    /// <summary>The clip this voice plays.</summary>
    AudioClip Clip { get; }

    /// <summary>Length of the clip in seconds.</summary>
    double Length { get; }

    /// <summary>Playing, paused or stopped, as of the clock's current reading.</summary>
    MusicVoiceState State { get; }

    /// <summary>True while playing; false once paused, stopped or past the end of a non-looping clip.</summary>
    bool IsPlaying { get; }

    /// <summary>True when the voice stopped because a non-looping clip played to its end (until the next play).</summary>
    bool HasEnded { get; }

    /// <summary>
    /// Play position in seconds, up to <see cref="Length"/>: the moment of the clip being heard now, on a device that
    /// knows its output latency. While playing it rises with the device's clock (times the pitch) and never steps
    /// back, except where a looping clip wraps to 0 or a caller seeks; it holds still from a play until the device
    /// sounds it. It is negative during a lead-in (a play from a negative position). Reads <see cref="Length"/>
    /// after a non-looping clip ends, 0 after <see cref="Stop"/>.
    /// </summary>
    double Position { get; }

    /// <summary>How many times a looping voice has wrapped back to the start since it was last played.</summary>
    int LoopCount { get; }

    /// <summary>Whether the voice wraps to the start at the end instead of stopping; may change while playing.</summary>
    bool Loop { get; set; }

    /// <summary>Volume in [0, 1]; values outside are clamped.</summary>
    float Volume { get; set; }

    /// <summary>Playback rate: 1 is normal speed; must be positive. The position advances at this rate.</summary>
    float Pitch { get; set; }

    /// <summary>
    /// Starts (or restarts) playing from <paramref name="fromSeconds"/>, clamped into the clip. A negative value is
    /// a lead-in: the position counts up from it in silence and the clip sounds exactly when it reaches 0, which
    /// lets a caller start a clock and the music together ahead of time.
    /// </summary>
    void Play(double fromSeconds = 0);

    /// <summary>Holds the position; does nothing unless playing.</summary>
    void Pause();

    /// <summary>Continues from the held position; does nothing unless paused.</summary>
    void Resume();

    /// <summary>Stops and rewinds to 0.</summary>
    void Stop();

    /// <summary>
    /// Moves the position, keeping the state: a playing voice plays on from there, a paused or stopped one holds it.
    /// A non-looping voice sought to its end ends; a looping one wraps.
    /// </summary>
    void Seek(double seconds);

    /// <summary>
    /// Plays <paramref name="clip"/> once when this voice's position reaches <paramref name="atSeconds"/>, on the
    /// very frame of the output where that moment falls: the sound follows the voice through pauses and seeks
    /// (a cue passed by a seek does not sound). A looping voice sounds its cues on every turn.
    /// </summary>
    void Cue(AudioClip clip, double atSeconds, float volume = 1f);

    /// <summary>Drops every cue not yet sounded.</summary>
    void ClearCues();
}
