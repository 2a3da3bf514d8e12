using Kelvora.SongForge.Synth;

namespace Kelvora.SongForge.Analysis;

/// <summary>
/// Programme loudness in LUFS as broadcast meters measure it: each channel through the K-weighting (a high shelf
/// that leans on the presence range and a high-pass under the bass), mean square over 400 ms blocks three-quarters
/// overlapped, blocks under -70 LUFS left out and then blocks more than 10 LU under the rest. Optionally through a
/// 250 Hz high-pass first: roughly what a small laptop or phone speaker lets through.
/// </summary>
public static class Loudness
{
    /// <summary>The corner of the small-speaker high-pass, Hz.</summary>
    public const double SmallSpeakerHz = 250;

    private const double BlockSeconds = 0.4;
    private const int Overlap = 4;

    /// <summary>Per-block loudness (LUFS) of interleaved audio, a block every 100 ms, each covering the 400 ms that end there.</summary>
    public static double[] Blocks(float[] interleaved, int channels, int sampleRate, bool smallSpeaker = false)
    {
        var frames = interleaved.Length / channels;
        var step = (int)(BlockSeconds * sampleRate / Overlap);
        var squares = new double[(frames / step) + 1];
        for (var c = 0; c < channels; c++)
        {
            var shelf = Biquad.HighShelf(1681.97, 3.99984, 0.7071752, sampleRate);
            var low = Biquad.HighPass(38.135, 0.5003, sampleRate);
            var speakerA = Biquad.HighPass(SmallSpeakerHz, 0.5412, sampleRate);
            var speakerB = Biquad.HighPass(SmallSpeakerHz, 1.3066, sampleRate);
            for (var i = 0; i < frames; i++)
            {
                var x = interleaved[(i * channels) + c];
                if (smallSpeaker)
                {
                    x = speakerB.Process(speakerA.Process(x));
                }

                var y = low.Process(shelf.Process(x));
                squares[i / step] += (double)y * y;
            }
        }

        var blocks = new double[Math.Max(0, squares.Length - Overlap + 1)];
        for (var b = 0; b < blocks.Length; b++)
        {
            var sum = 0.0;
            for (var k = 0; k < Overlap; k++)
            {
                sum += squares[b + k];
            }

            blocks[b] = Lufs(sum / (step * Overlap));
        }

        return blocks;
    }

    /// <summary>Gated loudness of the blocks from <paramref name="fromBlock"/> to, not including, <paramref name="toBlock"/>.</summary>
    public static double Integrated(double[] blocks, int fromBlock = 0, int toBlock = int.MaxValue)
    {
        var span = blocks.Skip(fromBlock).Take(Math.Max(0, Math.Min(toBlock, blocks.Length) - fromBlock)).Where(l => l > -70).ToList();
        if (span.Count == 0)
        {
            return double.NegativeInfinity;
        }

        var relative = Lufs(span.Average(ToPower)) - 10;
        var gated = span.Where(l => l > relative).ToList();
        return Lufs(gated.Average(ToPower));
    }

    /// <summary>The block index that covers the 400 ms ending at <paramref name="seconds"/>.</summary>
    public static int BlockAt(double seconds) => Math.Max(0, (int)Math.Round(seconds / (BlockSeconds / Overlap)) - Overlap);

    private static double Lufs(double meanSquare) => meanSquare > 0 ? -0.691 + (10 * Math.Log10(meanSquare)) : double.NegativeInfinity;

    private static double ToPower(double lufs) => Math.Pow(10, (lufs + 0.691) / 10);
}
