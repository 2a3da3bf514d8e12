namespace Kelvora.SongForge.Synth;

/// <summary>
/// A brick-wall limiter that sees <see cref="LookAheadSeconds"/> into the future: the gain it needs for a
/// peak is reached, by a smooth ramp, before the peak arrives, and recovers with a gentle release. The
/// gain is the moving average of a moving minimum, which by construction never lets a sample through
/// above the ceiling. Runs over a whole rendered buffer, in place or only to measure the outcome.
/// </summary>
internal sealed class LookAheadLimiter
{
    public const float LookAheadSeconds = 0.005f;
    private const float ReleaseSeconds = 0.08f;

    private readonly float _ceiling;
    private readonly int _window;
    private readonly float _release;

    public LookAheadLimiter(float ceilingDb)
    {
        _ceiling = MathF.Pow(10f, ceilingDb / 20f);
        _window = Math.Max(2, (int)(LookAheadSeconds * SynthVersion.SampleRate));
        _release = MathF.Exp(-1f / (ReleaseSeconds * SynthVersion.SampleRate));
    }

    /// <summary>
    /// Applies <paramref name="preGain"/>, the soft clipper and the limiter. Writes the result back when
    /// <paramref name="write"/>; in every case feeds each output frame to <paramref name="meter"/>.
    /// </summary>
    public void Process(StereoBuffer buffer, float preGain, bool write, LoudnessMeter meter)
    {
        var frames = buffer.Frames;
        var left = buffer.Left;
        var right = buffer.Right;
        var window = _window;

        // Ring of the frames waiting for their gain, and the monotonic deque of the sliding minimum.
        var delayLeft = new float[window];
        var delayRight = new float[window];
        var minValues = new float[window + 1];
        var minIndex = new int[window + 1];
        int head = 0, tail = 0;
        var averageRing = new float[window];
        double averageSum = window;
        Array.Fill(averageRing, 1f);
        var smoothed = 1f;

        for (var k = 0; k < frames + window - 1; k++)
        {
            float l = 0f, r = 0f;
            if (k < frames)
            {
                l = SoftClipper.Process(left[k] * preGain);
                r = SoftClipper.Process(right[k] * preGain);
            }

            var peak = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            var required = peak > _ceiling ? _ceiling / peak : 1f;

            // Sliding minimum of the required gain over the last window frames.
            while (tail != head && minValues[(tail - 1 + minValues.Length) % minValues.Length] >= required)
            {
                tail = (tail - 1 + minValues.Length) % minValues.Length;
            }

            minValues[tail] = required;
            minIndex[tail] = k;
            tail = (tail + 1) % minValues.Length;
            if (minIndex[head] <= k - window)
            {
                head = (head + 1) % minValues.Length;
            }

            var minimum = minValues[head];
            smoothed = minimum < smoothed ? minimum : minimum + (smoothed - minimum) * _release;

            var slot = k % window;
            averageSum += smoothed - averageRing[slot];
            averageRing[slot] = smoothed;

            // The frame that entered window - 1 frames ago now has its gain.
            var outIndex = k - (window - 1);
            var pending = (k + 1) % window;
            var outLeft = delayLeft[pending];
            var outRight = delayRight[pending];
            delayLeft[slot] = l;
            delayRight[slot] = r;
            if (outIndex < 0)
            {
                continue;
            }

            var gain = (float)(averageSum / window);
            outLeft = Math.Clamp(outLeft * gain, -_ceiling, _ceiling);
            outRight = Math.Clamp(outRight * gain, -_ceiling, _ceiling);
            meter.Add(outLeft, outRight);
            if (write)
            {
                left[outIndex] = outLeft;
                right[outIndex] = outRight;
            }
        }
    }
}
