namespace Kelvora.SongForge.Synth;

/// <summary>
/// Gated RMS loudness: the mean square over 400 ms blocks, leaving out silent blocks and blocks far below
/// the rest, so a quiet intro or the tail of a song does not make it count as quieter than it sounds.
/// </summary>
public sealed class LoudnessMeter
{
    private const float BlockSeconds = 0.4f;
    private const double AbsoluteGateDb = -60;
    private const double RelativeGateDb = -15;

    private readonly int _blockFrames = (int)(BlockSeconds * SynthVersion.SampleRate);
    private readonly List<double> _blocks = [];
    private double _blockSum;
    private int _blockCount;

    public void Add(float left, float right)
    {
        _blockSum += (double)left * left + (double)right * right;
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
    public static double Measure(StereoBuffer buffer, float gain = 1f)
    {
        var meter = new LoudnessMeter();
        for (var i = 0; i < buffer.Frames; i++)
        {
            meter.Add(buffer.Left[i] * gain, buffer.Right[i] * gain);
        }

        return meter.LoudnessDb();
    }
}
