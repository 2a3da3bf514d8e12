namespace Kelvora.SongForge.Synth;

/// <summary>
/// A band-limited oscillator: saw, square and pulse have their discontinuities smoothed by a polynomial
/// band-limited step, so high notes don't fold back as an aliasing whine.
/// </summary>
public struct PolyBlepOscillator
{
    private float _phase;
    private float _increment;

    public PolyBlepOscillator(Waveform waveform, float startPhase)
    {
        Waveform = waveform;
        _phase = startPhase - MathF.Floor(startPhase);
        PulseWidth = 0.5f;
    }

    public Waveform Waveform { get; }

    /// <summary>Duty cycle of the pulse wave, 0.05 to 0.95.</summary>
    public float PulseWidth { get; set; }

    /// <summary>Sets the frequency in Hz.</summary>
    public void SetFrequency(float hz) => _increment = Math.Clamp(hz / SynthVersion.SampleRate, 0f, 0.45f);

    /// <summary>The next sample in [-1, 1].</summary>
    public float Next()
    {
        var p = _phase;
        var dt = _increment;
        float value;
        switch (Waveform)
        {
            case Waveform.Sine:
                value = SineTable.Sin(p);
                break;
            case Waveform.Triangle:
                value = p < 0.5f ? 4f * p - 1f : 3f - 4f * p;
                break;
            case Waveform.Saw:
                value = 2f * p - 1f - Blep(p, dt);
                break;
            case Waveform.Square:
            case Waveform.Pulse:
                var width = Waveform == Waveform.Square ? 0.5f : Math.Clamp(PulseWidth, 0.05f, 0.95f);
                value = p < width ? 1f : -1f;
                value += Blep(p, dt);
                var shifted = p - width;
                if (shifted < 0f)
                {
                    shifted += 1f;
                }

                value -= Blep(shifted, dt);
                // Remove the DC a non-square duty cycle carries.
                value += 2f * width - 1f;
                break;
            default:
                value = 0f;
                break;
        }

        p += dt;
        if (p >= 1f)
        {
            p -= 1f;
        }

        _phase = p;
        return value;
    }

    /// <summary>Adds the next samples, scaled per side, into <paramref name="left"/> and <paramref name="right"/>.</summary>
    public void Accumulate(Span<float> left, Span<float> right, float gainLeft, float gainRight)
    {
        if (Waveform == Waveform.Saw)
        {
            // The saw is the workhorse of leads and pads: its own tight loop.
            var p = _phase;
            var dt = _increment;
            for (var n = 0; n < left.Length; n++)
            {
                var value = 2f * p - 1f - Blep(p, dt);
                p += dt;
                if (p >= 1f)
                {
                    p -= 1f;
                }

                left[n] += value * gainLeft;
                right[n] += value * gainRight;
            }

            _phase = p;
            return;
        }

        if (Waveform == Waveform.Square)
        {
            var p = _phase;
            var dt = _increment;
            for (var n = 0; n < left.Length; n++)
            {
                var value = p < 0.5f ? 1f : -1f;
                value += Blep(p, dt);
                var shifted = p < 0.5f ? p + 0.5f : p - 0.5f;
                value -= Blep(shifted, dt);
                p += dt;
                if (p >= 1f)
                {
                    p -= 1f;
                }

                left[n] += value * gainLeft;
                right[n] += value * gainRight;
            }

            _phase = p;
            return;
        }

        for (var n = 0; n < left.Length; n++)
        {
            var value = Next();
            left[n] += value * gainLeft;
            right[n] += value * gainRight;
        }
    }

    private static float Blep(float t, float dt)
    {
        if (dt <= 0f)
        {
            return 0f;
        }

        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }

        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }

        return 0f;
    }
}
