namespace Kelvora.SongForge.Synth;

/// <summary>
/// A resonant state-variable filter in the trapezoidal (zero-delay feedback) form: stable under fast
/// cutoff sweeps, which the filter envelopes rely on.
/// </summary>
public struct StateVariableFilter
{
    private float _ic1;
    private float _ic2;
    private float _a1;
    private float _a2;
    private float _a3;
    private float _k;

    /// <summary>Sets cutoff in Hz and resonance 0 (none) to 1 (near self-oscillation).</summary>
    public void Set(float cutoffHz, float resonance)
    {
        var fc = Math.Clamp(cutoffHz, 20f, SynthVersion.SampleRate * 0.45f);
        var g = MathF.Tan(MathF.PI * fc / SynthVersion.SampleRate);
        _k = 2f - 1.9f * Math.Clamp(resonance, 0f, 1f);
        _a1 = 1f / (1f + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    /// <summary>Filters one sample and returns the low-pass output.</summary>
    public float LowPass(float input)
    {
        Step(input, out _, out var low);
        return low;
    }

    /// <summary>Filters one sample and returns the band-pass output.</summary>
    public float BandPass(float input)
    {
        Step(input, out var band, out _);
        return band;
    }

    /// <summary>Filters one sample and returns the high-pass output.</summary>
    public float HighPass(float input)
    {
        Step(input, out var band, out var low);
        return input - _k * band - low;
    }

    private void Step(float v0, out float band, out float low)
    {
        var v3 = v0 - _ic2;
        var v1 = _a1 * _ic1 + _a2 * v3;
        var v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2f * v1 - _ic1;
        _ic2 = 2f * v2 - _ic2;
        band = v1;
        low = v2;
    }
}
