namespace Kelvora.SongForge.Synth;

/// <summary>
/// A drum hit built from parts: a sine with a falling pitch (kick, toms, snare body), tuned and filtered
/// noise (snare, clap, hats, cymbals), a metallic cluster of square waves (hats, cymbals) and a click.
/// Every part decays exponentially and the whole hit fades to exactly zero at its end.
/// </summary>
internal sealed class DrumVoice : Voice
{
    private const float FadeSeconds = 0.004f;
    private const float ChokeSeconds = 0.012f;

    /// <summary>Below this a part's envelope is inaudible and the part is no longer computed.</summary>
    private const float Silent = 1e-5f;

    private const float AirHz = 12000f;
    private const float CymbalAirHz = 15000f;

    /// <summary>The resonance setting that gives the state-variable filter a flat (Butterworth) pass band.</summary>
    private const float ButterworthResonance = 0.31f;

    private static readonly float[] s_metalHz = [205.3f, 304.4f, 369.6f, 522.7f, 540f, 800f];

    private readonly float _level;
    private int _length;
    private int _fadeStart;

    // Tone
    private readonly float _toneStartHz;
    private readonly float _toneEndHz;
    private readonly float _sweepCoefficient;
    private readonly float _toneDecay;
    private readonly float _toneLevel;
    private readonly float _tone2Ratio;
    private readonly float _tone2Level;

    // Noise
    private readonly float _noiseDecay;
    private readonly float _noiseLevel;
    private readonly int _noiseMode; // 0 low, 1 band, 2 high
    private readonly int _burstSamples;
    private readonly int _bursts;
    private readonly float _noiseAttack;

    // Metal
    private readonly float _metalLevel;

    // Click
    private readonly float _clickLevel;
    private readonly float _clickDecay;
    private readonly float _clickHz;
    private readonly float _drive;

    private Rng _rng;
    private StateVariableFilter _noiseFilter;
    private StateVariableFilter _air;
    private StateVariableFilter _metalFilter;
    private readonly PolyBlepOscillator[] _metal;
    private float _tonePhase;
    private float _tone2Phase;
    private float _sweep = 1f;
    private float _toneEnv = 1f;
    private float _noiseEnv = 1f;
    private float _clickEnv = 1f;
    private float _clickPhase;
    private int _position;

    public DrumVoice(DrumKind kind, SynthNote note, int delaySamples, uint seed)
        : base(delaySamples)
    {
        _rng = new Rng(seed);
        _level = Math.Clamp(note.Velocity, 0f, 1f);
        var tune = note.Pitch > 0f ? MathF.Pow(2f, (note.Pitch - 60f) / 12f) : 1f;
        float seconds;
        float noiseHz = 5000f, noiseRes = 0.2f, metalHz = 8000f, toneSweep = 0.03f;
        _tone2Ratio = 1f;
        switch (kind)
        {
            case DrumKind.Kick:
                _toneStartHz = 160f * tune;
                _toneEndHz = 47f * tune;
                toneSweep = 0.035f;
                _toneDecay = 0.30f;
                _toneLevel = 1f;
                _clickLevel = 0.25f;
                _clickDecay = 0.0015f;
                _clickHz = 2800f;
                _noiseLevel = 0.08f;
                _noiseDecay = 0.006f;
                noiseHz = 3000f;
                _noiseMode = 0;
                _drive = 0.35f;
                seconds = 0.55f;
                break;
            case DrumKind.Snare:
                _toneStartHz = 240f * tune;
                _toneEndHz = 185f * tune;
                _toneDecay = 0.06f;
                _toneLevel = 0.55f;
                _tone2Ratio = 1.62f;
                _tone2Level = 0.25f;
                _noiseLevel = 0.75f;
                _noiseDecay = 0.085f;
                noiseHz = 4200f * tune;
                noiseRes = 0.1f;
                _noiseMode = 1;
                _clickLevel = 0.15f;
                _clickDecay = 0.001f;
                _clickHz = 3500f;
                seconds = 0.32f;
                break;
            case DrumKind.Clap:
                _noiseLevel = 1f;
                _noiseDecay = 0.075f;
                noiseHz = 1300f * tune;
                noiseRes = 0.35f;
                _noiseMode = 1;
                _bursts = 3;
                _burstSamples = (int)(0.0105f * SynthVersion.SampleRate);
                seconds = 0.3f;
                break;
            case DrumKind.ClosedHat:
                _noiseLevel = 0.5f;
                _noiseDecay = 0.022f;
                _noiseAttack = 0.0015f;
                noiseHz = 7000f;
                _noiseMode = 2;
                _metalLevel = 0.45f;
                metalHz = 7500f;
                seconds = 0.12f;
                break;
            case DrumKind.OpenHat:
                _noiseLevel = 0.45f;
                _noiseDecay = 0.16f;
                _noiseAttack = 0.002f;
                noiseHz = 6500f;
                _noiseMode = 2;
                _metalLevel = 0.45f;
                metalHz = 7000f;
                seconds = 0.7f;
                break;
            case DrumKind.Crash:
                _noiseLevel = 0.6f;
                _noiseDecay = 0.55f;
                _noiseAttack = 0.003f;
                noiseHz = 5000f;
                _noiseMode = 2;
                _metalLevel = 0.35f;
                metalHz = 4500f;
                seconds = 2.4f;
                break;
            case DrumKind.Ride:
                _noiseLevel = 0.2f;
                _noiseDecay = 0.3f;
                _noiseAttack = 0.002f;
                noiseHz = 7000f;
                _noiseMode = 2;
                _metalLevel = 0.5f;
                metalHz = 4000f;
                _toneStartHz = _toneEndHz = 3100f * tune;
                _toneDecay = 0.25f;
                _toneLevel = 0.08f;
                seconds = 1.4f;
                break;
            case DrumKind.Tom:
                var hz = note.Pitch > 0f ? PitchToHz(note.Pitch) : 110f;
                _toneStartHz = hz * 1.6f;
                _toneEndHz = hz;
                toneSweep = 0.05f;
                _toneDecay = 0.18f;
                _toneLevel = 1f;
                _noiseLevel = 0.12f;
                _noiseDecay = 0.02f;
                noiseHz = 2000f;
                _noiseMode = 1;
                seconds = 0.6f;
                break;
            case DrumKind.Rim:
                _toneStartHz = _toneEndHz = 1750f * tune;
                _toneDecay = 0.012f;
                _toneLevel = 0.7f;
                _tone2Ratio = 0.52f;
                _tone2Level = 0.4f;
                _noiseLevel = 0.4f;
                _noiseDecay = 0.006f;
                noiseHz = 3500f;
                _noiseMode = 1;
                seconds = 0.08f;
                break;
            case DrumKind.Shaker:
                _noiseLevel = 0.6f;
                _noiseDecay = 0.035f;
                _noiseAttack = 0.012f;
                noiseHz = 7000f;
                _noiseMode = 2;
                seconds = 0.15f;
                break;
            default: // Click
                _toneStartHz = _toneEndHz = 2200f * tune;
                _toneDecay = 0.004f;
                _toneLevel = 0.8f;
                _tone2Ratio = 1.51f;
                _tone2Level = 0.3f;
                _noiseLevel = 0.25f;
                _noiseDecay = 0.0015f;
                noiseHz = 6000f;
                _noiseMode = 1;
                seconds = 0.04f;
                break;
        }

        var rate = SynthVersion.SampleRate;
        _length = (int)(seconds * rate);
        _fadeStart = _length - (int)(FadeSeconds * rate);
        _sweepCoefficient = MathF.Exp(-1f / (toneSweep * rate));
        _noiseFilter.Set(noiseHz, noiseRes);
        // Real cymbals and snares roll off towards the top octave; flat noise up there only sounds harsh.
        _air.Set(kind is DrumKind.ClosedHat or DrumKind.OpenHat or DrumKind.Crash or DrumKind.Ride or DrumKind.Shaker ? CymbalAirHz : AirHz, ButterworthResonance);
        _metalFilter.Set(metalHz, 0.3f);
        _metal = new PolyBlepOscillator[_metalLevel > 0f ? s_metalHz.Length : 0];
        for (var i = 0; i < _metal.Length; i++)
        {
            _metal[i] = new PolyBlepOscillator(Waveform.Square, _rng.NextUnit());
            _metal[i].SetFrequency(s_metalHz[i] * tune * 1.8f);
        }

        _toneDecayCoefficient = Coefficient(_toneDecay);
        _noiseDecayCoefficient = Coefficient(_noiseDecay);
        _clickDecayCoefficient = Coefficient(_clickDecay);
        _attackSamples = Math.Max(8, (int)(MathF.Max(_noiseAttack, 0.0002f) * rate));
    }

    private readonly float _toneDecayCoefficient;
    private readonly float _noiseDecayCoefficient;
    private readonly float _clickDecayCoefficient;
    private readonly int _attackSamples;

    private static float Coefficient(float seconds) =>
        seconds <= 0f ? 0f : MathF.Exp(-1f / (seconds * SynthVersion.SampleRate));

    /// <summary>How many hits of one drum ring at once; a new hit beyond that chokes the oldest, as drum machines do.</summary>
    public static int Polyphony(DrumKind kind) => kind switch
    {
        DrumKind.Kick or DrumKind.ClosedHat or DrumKind.OpenHat => 1,
        _ => 2,
    };

    protected override void ChokeAt(int samplesIntoNextRender)
    {
        var at = _position + samplesIntoNextRender;
        var end = at + (int)(ChokeSeconds * SynthVersion.SampleRate);
        if (end < _length)
        {
            _length = end;
            _fadeStart = Math.Min(_fadeStart, at);
        }
    }

    protected override bool RenderSamples(Span<float> left, Span<float> right)
    {
        Span<float> chunk = stackalloc float[64];
        var done = 0;
        while (done < left.Length && _position < _length)
        {
            var count = Math.Min(Math.Min(chunk.Length, left.Length - done), _length - _position);
            var samples = chunk[..count];
            samples.Clear();
            var noiseEnv = _noiseEnv;
            AddTone(samples);
            AddNoise(samples);
            AddMetal(samples, noiseEnv);
            AddClick(samples);
            Finish(samples, left.Slice(done, count), right.Slice(done, count));
            done += count;
        }

        return _position < _length;
    }

    private void AddTone(Span<float> samples)
    {
        if (_toneLevel <= 0f || _toneEnv < Silent)
        {
            return;
        }

        var rate = (float)SynthVersion.SampleRate;
        float phase = _tonePhase, phase2 = _tone2Phase, sweep = _sweep, env = _toneEnv;
        for (var n = 0; n < samples.Length; n++)
        {
            var hz = _toneEndHz + (_toneStartHz - _toneEndHz) * sweep;
            sweep *= _sweepCoefficient;
            var value = SineTable.Sin(phase) * _toneLevel;
            phase += hz / rate;
            if (phase >= 1f)
            {
                phase -= 1f;
            }

            if (_tone2Level > 0f)
            {
                value += SineTable.Sin(phase2) * _tone2Level;
                phase2 += hz * _tone2Ratio / rate;
                if (phase2 >= 1f)
                {
                    phase2 -= 1f;
                }
            }

            samples[n] += value * env;
            env *= _toneDecayCoefficient;
        }

        (_tonePhase, _tone2Phase, _sweep, _toneEnv) = (phase, phase2, sweep, env);
    }

    private void AddNoise(Span<float> samples)
    {
        if (_noiseLevel <= 0f || _noiseEnv < Silent)
        {
            return;
        }

        var rng = _rng;
        var filter = _noiseFilter;
        var env = _noiseEnv;
        var burstEnd = _bursts * _burstSamples;
        var rate = (float)SynthVersion.SampleRate;
        for (var n = 0; n < samples.Length; n++)
        {
            var position = _position + n;
            var raw = rng.NextBipolar();
            var filtered = _noiseMode switch
            {
                0 => filter.LowPass(raw),
                1 => filter.BandPass(raw) * 2f,
                _ => filter.HighPass(raw),
            };
            var level = env;
            if (position < burstEnd)
            {
                // A clap is a few quick slaps before the tail.
                level = MathF.Exp(-(position % _burstSamples) / (0.0035f * rate));
            }
            else
            {
                env *= _noiseDecayCoefficient;
            }

            samples[n] += filtered * level * _noiseLevel;
        }

        (_rng, _noiseFilter, _noiseEnv) = (rng, filter, env);
    }

    private void AddMetal(Span<float> samples, float noiseEnv)
    {
        // The metallic cluster shares the noise envelope (hats and cymbals).
        if (_metal.Length == 0 || noiseEnv < Silent)
        {
            return;
        }

        Span<float> metal = stackalloc float[samples.Length];
        metal.Clear();
        for (var i = 0; i < _metal.Length; i++)
        {
            _metal[i].Accumulate(metal, metal, 0.1f, 0.1f);
        }

        var env = noiseEnv;
        var filter = _metalFilter;
        for (var n = 0; n < samples.Length; n++)
        {
            samples[n] += filter.HighPass(metal[n]) * env * _metalLevel;
            env *= _noiseDecayCoefficient;
        }

        _metalFilter = filter;
    }

    private void AddClick(Span<float> samples)
    {
        if (_clickLevel <= 0f || _clickEnv < Silent)
        {
            return;
        }

        var rate = (float)SynthVersion.SampleRate;
        float phase = _clickPhase, env = _clickEnv;
        for (var n = 0; n < samples.Length; n++)
        {
            samples[n] += SineTable.Sin(phase) * env * _clickLevel;
            phase += _clickHz / rate;
            if (phase >= 1f)
            {
                phase -= 1f;
            }

            env *= _clickDecayCoefficient;
        }

        (_clickPhase, _clickEnv) = (phase, env);
    }

    private void Finish(Span<float> samples, Span<float> left, Span<float> right)
    {
        var air = _air;
        for (var n = 0; n < samples.Length; n++)
        {
            var sample = air.LowPass(samples[n]);
            if (_drive > 0f)
            {
                sample = Saturate(sample * (1f + _drive * 2f));
            }

            if (_position >= _fadeStart)
            {
                var x = (float)(_length - _position) / (_length - _fadeStart);
                sample *= x * x;
            }
            else if (_position < _attackSamples)
            {
                // Noise and metal start at full level; a short ramp keeps the onset from stepping and keeps
                // hats from spitting a burst of pure top end.
                sample *= (_position + 1f) / _attackSamples;
            }

            sample *= _level;
            left[n] += sample;
            right[n] += sample;
            _position++;
        }

        _air = air;
    }
}
