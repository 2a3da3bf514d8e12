namespace Kelvora.Engine.Audio;

/// <summary>
/// The sound output as measured when it opened: what plays it, at which rate, the buffer and period the backend
/// uses, and the latency the music clock compensates (the time from a frame being handed over to it being heard).
/// </summary>
/// <param name="Backend">The sound system that plays it ("ALSA", "PulseAudio", ...), or a description of no output.</param>
/// <param name="SampleRate">Frames per second of the output; 0 without one.</param>
/// <param name="BufferFrames">Frames the device's buffer holds.</param>
/// <param name="PeriodFrames">Frames the device asks for at a time.</param>
/// <param name="LatencySeconds">Output latency compensated by the music clock.</param>
/// <param name="RealTime">
/// False for an output that takes sound as fast as it is given (a null or file output): the game then paces it
/// in real time itself.
/// </param>
public sealed record AudioOutputInfo(string Backend, int SampleRate, int BufferFrames, int PeriodFrames, double LatencySeconds, bool RealTime)
{
    /// <summary>No sound output: music keeps time in silence.</summary>
    public static AudioOutputInfo Silent { get; } = new("no sound output", 0, 0, 0, 0, RealTime: false);

    /// <summary>Whether sound reaches an output at all.</summary>
    public bool HasOutput => SampleRate > 0;

    /// <summary>The name calibration results are kept under: the same output set up the same way.</summary>
    public string Key => HasOutput ? $"{Backend} {SampleRate} Hz {BufferFrames}/{PeriodFrames}" : Backend;

    /// <summary>A line for the options screen, e.g. "ALSA, 48 kHz: 30.0 ms (3 periods of 480 frames)".</summary>
    public string Describe()
    {
        if (!HasOutput)
        {
            return Backend;
        }

        var periods = PeriodFrames > 0 ? BufferFrames / (double)PeriodFrames : 0;
        var rate = SampleRate % 1000 == 0 ? $"{SampleRate / 1000} kHz" : $"{SampleRate / 1000.0:0.#} kHz";
        var buffer = periods > 0 ? $" ({periods:0.#} periods of {PeriodFrames} frames)" : string.Empty;
        var paced = RealTime ? string.Empty : ", paced by the game";
        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{Backend}, {rate}: {LatencySeconds * 1000:0.0} ms{buffer}{paced}");
    }
}
