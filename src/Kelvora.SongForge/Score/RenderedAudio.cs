using Kelvora.Engine.Audio;

namespace Kelvora.SongForge.Score;

/// <summary>Rendered music: interleaved float samples in [-1, 1].</summary>
public sealed record RenderedAudio(float[] Samples, int Channels, int SampleRate)
{
    /// <summary>Frames (samples per channel).</summary>
    public int Frames => Samples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public double LengthSeconds => (double)Frames / SampleRate;

    /// <summary>The samples as an engine clip payload.</summary>
    public AudioClipData ToClipData() => AudioClipData.FromSamples(Samples, Channels, SampleRate);
}
