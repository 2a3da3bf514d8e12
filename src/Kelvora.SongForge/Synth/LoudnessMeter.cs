namespace Kelvora.SongForge.Synth;

/// <summary>
/// Gated RMS loudness: the mean square over 400 ms blocks, leaving out silent blocks and blocks far below
/// the rest, so a quiet intro or the tail of a song does not make it count as quieter than it sounds. Measured
/// flat, or as programme loudness: the mean of the K-weighted signal (as loudness meters hear it) and of the same
/// through a 250 Hz high-pass (as a small speaker plays it), so that songs match through headphones and through a
/// laptop alike.
/// </summary>
public sealed class LoudnessMeter
{
    private readonly bool _program;
    private Biquad _shelfLeft;
    private Biquad _shelfRight;
    private Biquad _lowLeft;
    private Biquad _lowRight;
    private Biquad _speakerLeftA;
    private Biquad _speakerLeftB;
    private Biquad _speakerRightA;
    private Biquad _speakerRightB;

    public LoudnessMeter(bool program = false)
    {
        _program = program;
        if (program)
        {
            _shelfLeft = _shelfRight = Biquad.HighShelf(1681.97, 3.99984, 0.7071752);
            _lowLeft = _lowRight = Biquad.HighPass(38.135, 0.5003);
            _speakerLeftA = _speakerRightA = Biquad.HighPass(250, 0.5412);
            _speakerLeftB = _speakerRightB = Biquad.HighPass(250, 1.3066);
        }
    }

    private const float BlockSeconds = 0.4f;
    private const double AbsoluteGateDb = -60;
    private const double RelativeGateDb = -15;

    private readonly int _blockFrames = (int)(BlockSeconds * SynthVersion.SampleRate);
    private readonly List<double> _blocks = [];
    private double _blockSum;
    private int _blockCount;

    public void Add(float left, float right)
    {
        if (_program)
        {
            var l = _lowLeft.Process(_shelfLeft.Process(left));
            var r = _lowRight.Process(_shelfRight.Process(right));
            var sl = _speakerLeftB.Process(_speakerLeftA.Process(l));
            var sr = _speakerRightB.Process(_speakerRightA.Process(r));
            _blockSum += 0.5 * (((double)l * l) + ((double)r * r) + ((double)sl * sl) + ((double)sr * sr));
        }
        else
        {
            _blockSum += ((double)left * left) + ((double)right * right);
        }


        if (++_blockCount == _blockFrames)
        {
            FlushBlock();
        }
    }

    /// <summary>Gated loudness in dBFS (a full-scale sine reads -3); -inf for silence.</summary>
    public double LoudnessDb()
    {
        var blocks = new List<double>(_blocks);
        if (_blockCount > _blockFrames / 4)
        {
            blocks.Add(_blockSum / (2.0 * _blockCount));
        }

        var absolute = Math.Pow(10, AbsoluteGateDb / 10);
        var loud = blocks.Where(b => b > absolute).ToList();
        if (loud.Count == 0)
        {
            return double.NegativeInfinity;
        }

        var relative = loud.Average() * Math.Pow(10, RelativeGateDb / 10);
        var gated = loud.Where(b => b > relative).ToList();
        return 10 * Math.Log10(gated.Average());
    }

    private void FlushBlock()
    {
        _blocks.Add(_blockSum / (2.0 * _blockCount));
        _blockSum = 0;
        _blockCount = 0;
    }

    /// <summary>Gated loudness of a whole buffer.</summary>
    public static double Measure(StereoBuffer buffer, float gain = 1f, bool program = false)
    {
        var meter = new LoudnessMeter(program);
        for (var i = 0; i < buffer.Frames; i++)
        {
            meter.Add(buffer.Left[i] * gain, buffer.Right[i] * gain);
        }

        return meter.LoudnessDb();
    }
}
