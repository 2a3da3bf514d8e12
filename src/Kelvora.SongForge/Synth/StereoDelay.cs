namespace Kelvora.SongForge.Synth;

/// <summary>
/// A tempo-synced ping-pong echo: each repeat crosses to the other side and loses some top end, so it
/// stays behind the dry sound.
/// </summary>
internal sealed class StereoDelay
{
    private readonly float[] _left;
    private readonly float[] _right;
    private readonly float _feedback;
    private int _index;
    private float _toneLeft;
    private float _toneRight;

    public StereoDelay(double seconds, float feedback)
    {
        var length = Math.Max(1, (int)Math.Round(seconds * SynthVersion.SampleRate));
        _left = new float[length];
        _right = new float[length];
        _feedback = Math.Clamp(feedback, 0f, 0.9f);
    }

    /// <summary>Echoes the sends and adds the echoes into the outputs.</summary>
    public void Process(ReadOnlySpan<float> sendLeft, ReadOnlySpan<float> sendRight, Span<float> left, Span<float> right)
    {
        const float tone = 0.35f;
        for (var n = 0; n < sendLeft.Length; n++)
        {
            var outL = _left[_index];
            var outR = _right[_index];
            _toneLeft += (outL - _toneLeft) * (1f - tone);
            _toneRight += (outR - _toneRight) * (1f - tone);
            _left[_index] = sendLeft[n] + _toneRight * _feedback;
            _right[_index] = sendRight[n] + _toneLeft * _feedback;
            if (++_index == _left.Length)
            {
                _index = 0;
            }

            left[n] += outL;
            right[n] += outR;
        }
    }
}
