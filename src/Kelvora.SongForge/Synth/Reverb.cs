namespace Kelvora.SongForge.Synth;

/// <summary>
/// A small stereo room: eight damped combs in parallel and four all-passes in series per side, the right
/// side's delays slightly longer than the left's so the tail is wide.
/// </summary>
internal sealed class Reverb
{
    private static readonly int[] s_combLengths = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] s_allpassLengths = [556, 441, 341, 225];
    private const int StereoSpread = 23;
    private const float InputGain = 0.015f;

    private readonly CombFilter[] _combLeft;
    private readonly CombFilter[] _combRight;
    private readonly AllpassFilter[] _allpassLeft;
    private readonly AllpassFilter[] _allpassRight;

    public Reverb(float roomSize, float damping)
    {
        _combLeft = s_combLengths.Select(l => new CombFilter(l)).ToArray();
        _combRight = s_combLengths.Select(l => new CombFilter(l + StereoSpread)).ToArray();
        _allpassLeft = s_allpassLengths.Select(l => new AllpassFilter(l)).ToArray();
        _allpassRight = s_allpassLengths.Select(l => new AllpassFilter(l + StereoSpread)).ToArray();
        var feedback = 0.7f + 0.28f * Math.Clamp(roomSize, 0f, 1f);
        foreach (var comb in _combLeft.Concat(_combRight))
        {
            comb.Feedback = feedback;
            comb.Damping = damping;
        }
    }

    /// <summary>Reverberates the mono send and adds the wet signal, scaled by <paramref name="level"/>, into the outputs.</summary>
    public void Process(ReadOnlySpan<float> send, Span<float> left, Span<float> right, float level)
    {
        Span<float> input = stackalloc float[send.Length];
        Span<float> wetLeft = stackalloc float[send.Length];
        Span<float> wetRight = stackalloc float[send.Length];
        for (var n = 0; n < send.Length; n++)
        {
            input[n] = send[n] * InputGain;
        }

        for (var i = 0; i < _combLeft.Length; i++)
        {
            _combLeft[i].Accumulate(input, wetLeft);
            _combRight[i].Accumulate(input, wetRight);
        }

        for (var i = 0; i < _allpassLeft.Length; i++)
        {
            _allpassLeft[i].Process(wetLeft);
            _allpassRight[i].Process(wetRight);
        }

        for (var n = 0; n < send.Length; n++)
        {
            left[n] += wetLeft[n] * level;
            right[n] += wetRight[n] * level;
        }
    }
}
