namespace Kelvora.SongForge.Analysis;

/// <summary>Level figures of rendered audio, in dB relative to full scale.</summary>
public sealed record AudioLevels(double LengthSeconds, double PeakDbfs, double RmsDbfs, double DcOffset)
{
    /// <summary>Measures interleaved samples: peak and RMS over all channels, mean as DC offset.</summary>
    public static AudioLevels Measure(float[] samples, int channels, int sampleRate)
    {
        double peak = 0, sumSquares = 0, sum = 0;
        foreach (var s in samples)
        {
            var a = Math.Abs(s);
            if (a > peak)
            {
                peak = a;
            }

            sumSquares += (double)s * s;
            sum += s;
        }

        var n = Math.Max(1, samples.Length);
        return new AudioLevels(
            (double)samples.Length / channels / sampleRate,
            ToDb(peak),
            ToDb(Math.Sqrt(sumSquares / n)),
            sum / n);
    }

    private static double ToDb(double amplitude) => amplitude > 0 ? 20 * Math.Log10(amplitude) : double.NegativeInfinity;
}
