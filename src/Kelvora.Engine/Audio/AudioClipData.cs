namespace Kelvora.Engine.Audio;

/// <summary>
/// What a device needs to play a clip: interleaved float samples, or a file on disk it can stream or decode.
/// </summary>
public sealed class AudioClipData
{
    private AudioClipData(float[]? samples, string? filePath, int channels, int sampleRate, float length)
    {
        Samples = samples;
        FilePath = filePath;
        Channels = channels;
        SampleRate = sampleRate;
        Length = length;
    }

    /// <summary>Interleaved samples in [-1, 1], or null when the clip is a file.</summary>
    public float[]? Samples { get; }

    /// <summary>A WAV, OGG, MP3 or QOA file, or null when the clip is held in memory.</summary>
    public string? FilePath { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    public static AudioClipData FromSamples(float[] interleaved, int channels, int sampleRate) =>
        new(interleaved, null, channels, sampleRate, interleaved.Length / (float)(channels * sampleRate));

    public static AudioClipData FromFile(string path, int channels, int sampleRate, float length) =>
        new(null, path, channels, sampleRate, length);
}
