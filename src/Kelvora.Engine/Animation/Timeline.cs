namespace Kelvora.Engine.Animation;

/// <summary>
/// Keyframes of one property over an animation's time, sorted by time. Each keyframe's curve shapes the segment
/// to the next one; before the first key the first value holds, after the last the last value holds.
/// </summary>
public abstract class Timeline
{
    private readonly float[] _times;
    private readonly KeyCurve[] _curves;

    protected Timeline(float[] times, KeyCurve[] curves)
    {
        if (times.Length == 0 || curves.Length != times.Length)
        {
            throw new ArgumentException("A timeline needs at least one keyframe and one curve per keyframe.");
        }

        _times = times;
        _curves = curves;
    }

    public ReadOnlySpan<float> Times => _times;

    public int KeyCount => _times.Length;

    /// <summary>The time of the last keyframe.</summary>
    public float EndTime => _times[^1];

    /// <summary>Poses the skeleton at <paramref name="time"/>, mixed over what it shows now by <paramref name="alpha"/> (1 replaces).</summary>
    internal abstract void Apply(Skeleton skeleton, float time, float alpha);

    /// <summary>The keyframe a time falls after and how far along its segment it is, curve applied.</summary>
    protected int Segment(float time, out float fraction)
    {
        var times = _times;
        if (time <= times[0] || times.Length == 1)
        {
            fraction = 0f;
            return time <= times[0] ? 0 : times.Length - 1;
        }

        if (time >= times[^1])
        {
            fraction = 0f;
            return times.Length - 1;
        }

        // Binary search for the last key at or before time.
        int lo = 0, hi = times.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (times[mid] <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        var span = times[lo + 1] - times[lo];
        fraction = span <= 0f ? 1f : _curves[lo].Evaluate((time - times[lo]) / span);
        return lo;
    }

    /// <summary>Component <paramref name="c"/> of a keyed value of <paramref name="stride"/> floats at a segment.</summary>
    protected static float Interpolate(float[] values, int stride, int c, int key, float fraction)
    {
        var a = values[(key * stride) + c];
        if (fraction == 0f || (key + 1) * stride >= values.Length)
        {
            return a;
        }

        return a + ((values[((key + 1) * stride) + c] - a) * fraction);
    }
}
