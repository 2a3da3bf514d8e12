namespace Kelvora.SongForge.Synth;

/// <summary>A Schroeder all-pass that diffuses a reverb's echoes without colouring them.</summary>
internal sealed class AllpassFilter(int length)
{
    private const float Feedback = 0.5f;
    private readonly float[] _buffer = new float[length];
    private int _index;

    public float Process(float input)
    {
        var delayed = _buffer[_index];
        var output = delayed - input;
        _buffer[_index] = input + delayed * Feedback;
        if (++_index == _buffer.Length)
        {
            _index = 0;
        }

        return output;
    }
}
