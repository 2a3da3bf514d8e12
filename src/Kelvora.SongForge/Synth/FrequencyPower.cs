namespace Kelvora.SongForge.Synth;

/// <summary>
/// The power spectrum of a stretch of audio (Blackman-Harris window, radix-2 FFT), for checking where a
/// voice puts its energy: what lies on the partials it should make, and what folded over the Nyquist
/// limit and landed elsewhere.
/// </summary>
public sealed class FrequencyPower
{
    private readonly double[] _power;

    private FrequencyPower(double[] power, int size)
    {
        _power = power;
        Size = size;
    }

    /// <summary>FFT length in samples; bins are <c>SampleRate / Size</c> Hz apart.</summary>
    public int Size { get; }

    /// <summary>Width of one bin in Hz.</summary>
    public double BinHz => (double)SynthVersion.SampleRate / Size;

    /// <summary>Power per frequency bin of <paramref name="samples"/> from <paramref name="start"/>; the length must be a power of two.</summary>
    public static FrequencyPower Of(ReadOnlySpan<float> samples, int start, int size)
    {
        if (size < 16 || (size & (size - 1)) != 0)
        {
            throw new ArgumentOutOfRangeException(nameof(size), size, "The FFT length must be a power of two, at least 16.");
        }

        if (start < 0 || start + size > samples.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(start), start, "The window runs past the samples.");
        }

        var re = new double[size];
        var im = new double[size];
        for (var i = 0; i < size; i++)
        {
            var x = 2 * Math.PI * i / size;
            var window = 0.35875 - 0.48829 * Math.Cos(x) + 0.14128 * Math.Cos(2 * x) - 0.01168 * Math.Cos(3 * x);
            re[i] = samples[start + i] * window;
        }

        Transform(re, im);
        var power = new double[size / 2 + 1];
        for (var k = 0; k < power.Length; k++)
        {
            power[k] = re[k] * re[k] + im[k] * im[k];
        }

        return new FrequencyPower(power, size);
    }

    /// <summary>Power of the bins from <paramref name="fromHz"/> up to, not including, <paramref name="toHz"/>.</summary>
    public double BandPower(double fromHz, double toHz)
    {
        var sum = 0.0;
        for (var k = Math.Max(0, (int)Math.Ceiling(fromHz / BinHz)); k < _power.Length && k * BinHz < toHz; k++)
        {
            sum += _power[k];
        }

        return sum;
    }

    /// <summary>Total power of every bin.</summary>
    public double TotalPower => _power.Sum();

    /// <summary>
    /// Power from <paramref name="fromHz"/> up to Nyquist that lies further than <paramref name="toleranceHz"/>
    /// from every one of <paramref name="partialsHz"/>.
    /// </summary>
    public double PowerAwayFrom(IReadOnlyList<double> partialsHz, double fromHz, double toleranceHz)
    {
        var sum = 0.0;
        for (var k = (int)Math.Ceiling(fromHz / BinHz); k < _power.Length; k++)
        {
            var hz = k * BinHz;
            var near = false;
            foreach (var partial in partialsHz)
            {
                if (Math.Abs(hz - partial) <= toleranceHz)
                {
                    near = true;
                    break;
                }
            }

            if (!near)
            {
                sum += _power[k];
            }
        }

        return sum;
    }

    /// <summary>
    /// Where an FM pair's partials lie: |carrier ± k·modulator| for every k, kept to those under Nyquist
    /// (anything above would not be a partial here but fold back as one that does not belong).
    /// </summary>
    public static List<double> FmPartials(double carrierHz, double ratio)
    {
        var nyquist = SynthVersion.SampleRate / 2.0;
        var partials = new List<double>();
        var modulatorHz = carrierHz * ratio;
        for (var k = -(int)Math.Ceiling((nyquist + carrierHz) / modulatorHz); k * modulatorHz + carrierHz <= nyquist; k++)
        {
            var hz = Math.Abs(carrierHz + k * modulatorHz);
            if (hz <= nyquist)
            {
                partials.Add(hz);
            }
        }

        return partials;
    }

    private static void Transform(double[] re, double[] im)
    {
        var n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }

            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }

        for (var length = 2; length <= n; length <<= 1)
        {
            var angle = -2 * Math.PI / length;
            for (var i = 0; i < n; i += length)
            {
                for (var k = 0; k < length / 2; k++)
                {
                    var wr = Math.Cos(angle * k);
                    var wi = Math.Sin(angle * k);
                    var a = i + k;
                    var b = a + length / 2;
                    var xr = re[b] * wr - im[b] * wi;
                    var xi = re[b] * wi + im[b] * wr;
                    re[b] = re[a] - xr;
                    im[b] = im[a] - xi;
                    re[a] += xr;
                    im[a] += xi;
                }
            }
        }
    }
}
