namespace Kelvora.SongForge.Synth;

/// <summary>Facts every part of the synthesizer agrees on.</summary>
public static class SynthVersion
{
    /// <summary>
    /// Bumped whenever a change alters the rendered sound, so cached renders made by an older synthesizer
    /// are not reused.
    /// </summary>
    public const string Version = "kelvora-synth-3";

    /// <summary>Output sample rate in frames per second.</summary>
    public const int SampleRate = 44100;

    /// <summary>Output channel count (interleaved left, right).</summary>
    public const int Channels = 2;
}
