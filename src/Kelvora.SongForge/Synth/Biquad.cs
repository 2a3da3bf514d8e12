/*
 * Filters one sample at a time with coefficients worked out once from a frequency, a gain or a Q.
 * The factory methods compute raw coefficients, and Normalised scales them and returns a filter
 * with empty history. Process then updates that history on each call, so a separate instance is
 * needed per channel and samples must arrive in order.
 */
namespace Kelvora.SongForge.Synth;

/// <summary>
/// A second-order filter section (direct form I) with the standard shelf and pass designs, for the master bus's
/// tone control and the loudness measurements.
/// </summary>
public struct Biquad
{
    private double _b0;
    private double _b1;
    private double _b2;
    private double _a1;
    private double _a2;
    /// <summary>
    /// The last two inputs and outputs. As this is a mutable struct, a copy carries on with its own
    /// history.
    /// </summary>
    private double _x1;
    private double _x2;
    private double _y1;
    private double _y2;

    public static Biquad HighPass(double hz, double q, double sampleRate = SynthVersion.SampleRate)
    {
        var (cos, alpha) = Angle(hz, q, sampleRate);
        return Normalised((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public static Biquad LowPass(double hz, double q, double sampleRate = SynthVersion.SampleRate)
    {
        var (cos, alpha) = Angle(hz, q, sampleRate);
        return Normalised((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>A low shelf: <paramref name="gainDb"/> below <paramref name="hz"/>, unity above (slope 1).</summary>
    public static Biquad LowShelf(double hz, double gainDb, double sampleRate = SynthVersion.SampleRate) =>
        Shelf(hz, gainDb, sampleRate, low: true);

    /// <summary>A high shelf: <paramref name="gainDb"/> above <paramref name="hz"/>, unity below.</summary>
    public static Biquad HighShelf(double hz, double gainDb, double q, double sampleRate = SynthVersion.SampleRate) =>
        Shelf(hz, gainDb, sampleRate, low: false, q);

    public float Process(float input)
    {
        var y = (_b0 * input) + (_b1 * _x1) + (_b2 * _x2) - (_a1 * _y1) - (_a2 * _y2);
        // The older value moves first; the other way round would overwrite it before it was saved.
        _x2 = _x1;
        _x1 = input;
        _y2 = _y1;
        _y1 = y;
        return (float)y;
    }

    private static Biquad Shelf(double hz, double gainDb, double sampleRate, bool low, double q = 0.7071067811865476)
    {
        // The square root of the linear gain, since the shelf formulas reach a * a: +6 dB gives
        // about 1.41, and squared about 2.
        var a = Math.Pow(10, gainDb / 40);
        var w = 2 * Math.PI * hz / sampleRate;
        var cos = Math.Cos(w);
        var alpha = Math.Sin(w) / (2 * q);
        var root = 2 * Math.Sqrt(a) * alpha;
        return low
            ? Normalised(
                a * ((a + 1) - ((a - 1) * cos) + root), 2 * a * ((a - 1) - ((a + 1) * cos)), a * ((a + 1) - ((a - 1) * cos) - root),
                (a + 1) + ((a - 1) * cos) + root, -2 * ((a - 1) + ((a + 1) * cos)), (a + 1) + ((a - 1) * cos) - root)
            : Normalised(
                a * ((a + 1) + ((a - 1) * cos) + root), -2 * a * ((a - 1) + ((a + 1) * cos)), a * ((a + 1) + ((a - 1) * cos) - root),
                (a + 1) - ((a - 1) * cos) + root, 2 * ((a - 1) - ((a + 1) * cos)), (a + 1) - ((a - 1) * cos) - root);
    }

    private static (double Cos, double Alpha) Angle(double hz, double q, double sampleRate)
    {
        // Keeps the frequency under half the sample rate, so the sine and alpha stay positive for
        // a positive Q. At 48000 Hz the limit is 23520 Hz.
        var w = 2 * Math.PI * Math.Clamp(hz, 1, sampleRate * 0.49) / sampleRate;
        return (Math.Cos(w), Math.Sin(w) / (2 * q));
    }

    /// <summary>
    /// Divides by a0 so that Process needs no division per sample.
    /// </summary>
    private static Biquad Normalised(double b0, double b1, double b2, double a0, double a1, double a2) =>
        new() { _b0 = b0 / a0, _b1 = b1 / a0, _b2 = b2 / a0, _a1 = a1 / a0, _a2 = a2 / a0 };
}
