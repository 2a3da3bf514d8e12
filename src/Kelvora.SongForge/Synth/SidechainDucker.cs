namespace Kelvora.SongForge.Synth;

/// <summary>
/// The ducking curve the kick drives: after each kick it dips within a few milliseconds and swells back
/// over part of a beat, which makes pads and bass breathe with the groove and leaves the kick room.
/// </summary>
internal sealed class SidechainDucker
{
    private const float AttackSeconds = 0.004f;

    private readonly int[] _kicks;
    private readonly int _attack;
    private readonly int _release;
    private int _next;

    public SidechainDucker(IEnumerable<int> kickFrames, double bpm)
    {
        _kicks = kickFrames.Distinct().Order().ToArray();
        _attack = (int)(AttackSeconds * SynthVersion.SampleRate);
        var beat = 60.0 / Math.Max(1, bpm);
        _release = (int)(Math.Min(0.26, beat * 0.55) * SynthVersion.SampleRate);
    }

    public bool HasKicks => _kicks.Length > 0;

    /// <summary>Fills <paramref name="amount"/> with how ducked each frame from <paramref name="start"/> is, 0 to 1.</summary>
    public void Fill(Span<float> amount, int start)
    {
        for (var n = 0; n < amount.Length; n++)
        {
            var frame = start + n;
            while (_next < _kicks.Length && _kicks[_next] <= frame)
            {
                _next++;
            }

            if (_next == 0)
            {
                amount[n] = 0f;
                continue;
            }

            var since = frame - _kicks[_next - 1];
            float value;
            if (since < _attack)
            {
                value = (float)since / _attack;
            }
            else if (since < _attack + _release)
            {
                var x = (float)(since - _attack) / _release;
                value = 0.5f + 0.5f * SineTable.Sin(0.25f + x * 0.5f);
            }
            else
            {
                value = 0f;
            }

            // A kick right after another keeps the dip from the earlier one if that is still deeper.
            if (_next >= 2 && since < _attack)
            {
                var earlier = frame - _kicks[_next - 2];
                if (earlier < _attack + _release && earlier >= _attack)
                {
                    var x = (float)(earlier - _attack) / _release;
                    value = MathF.Max(value, 0.5f + 0.5f * SineTable.Sin(0.25f + x * 0.5f));
                }
            }

            amount[n] = value;
        }
    }
}
