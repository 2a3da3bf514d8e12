using Kelvora.SongForge.Score;

namespace Kelvora.SongForge.Synth;

/// <summary>The synthesizer behind <see cref="ISongRenderer"/>: arranges a score, renders and masters it.</summary>
public sealed class SongRenderer : ISongRenderer
{
    /// <inheritdoc />
    public string Version => SynthVersion.Version;

    /// <inheritdoc />
    public RenderedAudio Render(SongScore score, int sampleRate, CancellationToken cancellationToken = default)
    {
        var buffer = RenderBuffer(score, sampleRate, cancellationToken);
        return new RenderedAudio(buffer.ToInterleaved(), SynthVersion.Channels, SynthVersion.SampleRate);
    }

    /// <inheritdoc />
    public double? LeadLevelDb(SongScore score, CancellationToken cancellationToken = default) =>
        LeadBalance.Measure(ScoreArranger.Arrange(score), cancellationToken);

    /// <summary>The mastered song as separate channels (what the music cache encodes).</summary>
    public static StereoBuffer RenderBuffer(SongScore score, int sampleRate = SynthVersion.SampleRate, CancellationToken cancellationToken = default)
    {
        if (sampleRate != SynthVersion.SampleRate)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"The synthesizer renders at {SynthVersion.SampleRate} Hz only.");
        }

        return ArrangementRenderer.Render(ScoreArranger.Arrange(score), cancellationToken);
    }
}
