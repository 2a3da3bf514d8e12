namespace Kelvora.SongForge.Synth;

/// <summary>A Schroeder all-pass that diffuses a reverb's echoes without colouring them.</summary>
internal sealed class AllpassFilter(int length)
{
    private const float Feedback = 0.5f;
    private readonly float[] _buffer = new float[length];
    private int _index;

    /// <summary>Filters the samples in place.</summary>
    public void Process(Span<float> samples)
    {
        var buffer = _buffer;
        var index = _index;
        for (var n = 0; n < samples.Length; n++)
        {
            var delayed = buffer[index];
            var input = samples[n];
            buffer[index] = input + delayed * Feedback;
            samples[n] = delayed - input;
            if (++index == buffer.Length)
            {
                index = 0;
            }
        }

        _index = index;
    }
}
