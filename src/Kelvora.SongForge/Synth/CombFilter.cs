namespace Kelvora.SongForge.Synth;

/// <summary>A feedback comb with a one-pole low-pass in its loop (the damping of a reverb's tail).</summary>
internal sealed class CombFilter(int length)
{
    private readonly float[] _buffer = new float[length];
    private int _index;
    private float _store;

    public float Feedback { get; set; }

    public float Damping { get; set; }

    public float Process(float input)
    {
        var output = _buffer[_index];
        _store = output * (1f - Damping) + _store * Damping;
        _buffer[_index] = input + _store * Feedback;
        if (++_index == _buffer.Length)
        {
            _index = 0;
        }

        return output;
    }
}
