namespace Kelvora.SongForge.Synth;

/// <summary>A feedback comb with a one-pole low-pass in its loop (the damping of a reverb's tail).</summary>
internal sealed class CombFilter(int length)
{
    private readonly float[] _buffer = new float[length];
    private int _index;
    private float _store;

    public float Feedback { get; set; }

    public float Damping { get; set; }

    /// <summary>Filters <paramref name="input"/> and adds the result into <paramref name="output"/>.</summary>
    public void Accumulate(ReadOnlySpan<float> input, Span<float> output)
    {
        var buffer = _buffer;
        var index = _index;
        var store = _store;
        var damping = Damping;
        var feedback = Feedback;
        for (var n = 0; n < input.Length; n++)
        {
            var delayed = buffer[index];
            store = delayed * (1f - damping) + store * damping;
            buffer[index] = input[n] + store * feedback;
            if (++index == buffer.Length)
            {
                index = 0;
            }

            output[n] += delayed;
        }

        _index = index;
        _store = store;
    }
}
