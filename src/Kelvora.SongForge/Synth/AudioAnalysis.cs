/*
 * Gathers peak, squares, per-channel sums and loudness in a single pass over the samples, then
 * turns the totals into decibels and means; interleaved input is first unpacked into a stereo
 * buffer.
 */
namespace Kelvora.SongForge.Synth;

/// <summary>Measures rendered audio: length, peak, RMS, gated loudness and DC offset.</summary>
public static class AudioAnalysis
{
    public static AudioStats Analyze(StereoBuffer buffer)
    {
        var peak = 0f;
        double sumSquares = 0, sumLeft = 0, sumRight = 0;
        var meter = new LoudnessMeter();
        for (var i = 0; i < buffer.Frames; i++)
        {
            var l = buffer.Left[i];
            var r = buffer.Right[i];
            peak = MathF.Max(peak, MathF.Max(MathF.Abs(l), MathF.Abs(r)));
            sumSquares += (double)l * l + (double)r * r;
            sumLeft += l;
            sumRight += r;
            meter.Add(l, r);
        }

        // Keeps the divisions below valid for an empty buffer.
        var frames = Math.Max(1, buffer.Frames);
        // Silence reports an RMS of -300 dB because of the 1e-30 floor, but a peak of negative
        // infinity from ToDb.
        return new AudioStats(
            buffer.Seconds,
            ToDb(peak),
            10 * Math.Log10(Math.Max(sumSquares / (2.0 * frames), 1e-30)),
            meter.LoudnessDb(),
            Math.Max(Math.Abs(sumLeft / frames), Math.Abs(sumRight / frames)));
    }

    /// <summary>Interleaved samples of <paramref name="channels"/> channels (1 or 2).</summary>
    public static AudioStats Analyze(ReadOnlySpan<float> interleaved, int channels)
    {
        if (channels == 2)
        {
            return Analyze(StereoBuffer.FromInterleaved(interleaved));
        }

        // Mono goes to both channels, which leaves its peak and RMS unchanged.
        var mono = interleaved.ToArray();
        return Analyze(new StereoBuffer(mono, (float[])mono.Clone()));
    }

    private static double ToDb(float linear) => linear <= 0f ? double.NegativeInfinity : 20 * Math.Log10(linear);
}
