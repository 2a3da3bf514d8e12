namespace Kelvora.SongForge.Synth;

/// <summary>
/// The constants and layout of the Quite OK Audio format: a file header ("qoaf", samples per channel),
/// then frames of up to 256 slices per channel; each slice packs 20 samples as a 4-bit scale factor and
/// twenty 3-bit quantised residuals of a 4-tap sign-sign LMS predictor.
/// </summary>
public static class QoaFormat
{
    public const int SliceLength = 20;
    public const int SlicesPerFrame = 256;
    public const int FrameLength = SliceLength * SlicesPerFrame;
    public const int FileHeaderSize = 8;
    public const int FrameHeaderSize = 8;
    public const int LmsStateSize = 16;
    public const int LmsLength = 4;

    /// <summary>Scale factors: round((s + 1) ^ 2.75).</summary>
    public static readonly int[] ScaleFactors = BuildScaleFactors();

    /// <summary>What each 3-bit code stands for, before scaling.</summary>
    public static readonly double[] Dequantised = [0.75, -0.75, 2.5, -2.5, 4.5, -4.5, 7, -7];

    /// <summary>[scale factor, code] → residual.</summary>
    public static readonly int[,] DequantTable = BuildDequant();

    /// <summary>Bytes of a frame holding <paramref name="samples"/> samples per channel.</summary>
    public static int FrameSize(int channels, int samples) =>
        FrameHeaderSize + LmsStateSize * channels + (samples + SliceLength - 1) / SliceLength * 8 * channels;

    /// <summary>Bytes of a whole file of <paramref name="samples"/> samples per channel.</summary>
    public static long FileSize(int channels, int samples)
    {
        var full = samples / FrameLength;
        var rest = samples % FrameLength;
        return FileHeaderSize + (long)full * FrameSize(channels, FrameLength) + (rest > 0 ? FrameSize(channels, rest) : 0);
    }

    private static int[] BuildScaleFactors()
    {
        var table = new int[16];
        for (var s = 0; s < 16; s++)
        {
            table[s] = (int)Math.Round(Math.Pow(s + 1, 2.75));
        }

        return table;
    }

    private static int[,] BuildDequant()
    {
        var table = new int[16, 8];
        for (var s = 0; s < 16; s++)
        {
            for (var q = 0; q < 8; q++)
            {
                table[s, q] = (int)Math.Round(ScaleFactors[s] * Dequantised[q], MidpointRounding.AwayFromZero);
            }
        }

        return table;
    }
}
