namespace Kelvora.SongForge.Synth;

/// <summary>One sounding note. Voices add themselves into a track's block buffers and say when they have finished.</summary>
internal abstract class Voice
{
    private int _delay;

    protected Voice(int delaySamples)
    {
        _delay = delaySamples;
    }

    /// <summary>Adds the next <paramref name="left"/>.Length samples; false once the voice is silent for good.</summary>
    public bool Render(Span<float> left, Span<float> right)
    {
        var skip = Math.Min(_delay, left.Length);
        _delay -= skip;
        if (skip == left.Length)
        {
            return true;
        }

        return RenderSamples(left[skip..], right[skip..]);
    }

    protected abstract bool RenderSamples(Span<float> left, Span<float> right);

    /// <summary>Fades the voice out quickly from <paramref name="samplesFromNow"/> samples into the next render on.</summary>
    public void Choke(int samplesFromNow) => ChokeAt(Math.Max(0, samplesFromNow - _delay));

    /// <summary>Starts a short fade-out <paramref name="samplesIntoNextRender"/> sounding samples from now; by default voices ring on.</summary>
    protected virtual void ChokeAt(int samplesIntoNextRender)
    {
    }

    /// <summary>Frequency in Hz of a MIDI pitch (69 = A 440).</summary>
    public static float PitchToHz(float pitch) => 440f * MathF.Pow(2f, (pitch - 69f) / 12f);

    /// <summary>A rational approximation of tanh, cheap and smooth for drive.</summary>
    public static float Saturate(float x)
    {
        if (x > 3f)
        {
            return 1f;
        }

        if (x < -3f)
        {
            return -1f;
        }

        var x2 = x * x;
        return x * (27f + x2) / (27f + 9f * x2);
    }
}
