namespace Kelvora.SongForge.Synth;

/// <summary>
/// A drum hit built from parts: a sine with a falling pitch (kick, toms, snare body), tuned and filtered
/// noise (snare, clap, hats, cymbals), a metallic cluster of square waves (hats, cymbals) and a click.
/// Every part decays exponentially and the whole hit fades to exactly zero at its end.
/// </summary>
internal sealed class DrumVoice : Voice
{
    private const float FadeSeconds = 0.004f;

    private static readonly float[] s_metalHz = [205.3f, 304.4f, 369.6f, 522.7f, 540f, 800f];

    private readonly float _level;
    private readonly int _length;
    private readonly int _fadeStart;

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
                noiseHz = 9000f;
                _noiseMode = 2;
                _metalLevel = 0.45f;
                metalHz = 7500f;
                seconds = 0.12f;
                break;
            case DrumKind.OpenHat:
                _noiseLevel = 0.45f;
                _noiseDecay = 0.16f;
                noiseHz = 8500f;
                _noiseMode = 2;
                _metalLevel = 0.45f;
                metalHz = 7000f;
                seconds = 0.7f;
                break;
            case DrumKind.Crash:
                _noiseLevel = 0.6f;
                _noiseDecay = 0.55f;
                noiseHz = 5000f;
                _noiseMode = 2;
                _metalLevel = 0.35f;
                metalHz = 4500f;
                seconds = 2.4f;
                break;
            case DrumKind.Ride:
                _noiseLevel = 0.2f;
                _noiseDecay = 0.3f;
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
        _attackSamples = Math.Max(1, (int)(MathF.Max(_noiseAttack, 0.0005f) * rate));
    }

    private readonly float _toneDecayCoefficient;
    private readonly float _noiseDecayCoefficient;
    private readonly float _clickDecayCoefficient;
    private readonly int _attackSamples;

    private static float Coefficient(float seconds) =>
        seconds <= 0f ? 0f : MathF.Exp(-1f / (seconds * SynthVersion.SampleRate));

    protected override bool RenderSamples(Span<float> left, Span<float> right)
    {
        var rate = (float)SynthVersion.SampleRate;
        for (var n = 0; n < left.Length; n++)
        {
            if (_position >= _length)
            {
                return false;
            }

            var sample = 0f;
            if (_toneLevel > 0f)
            {
                var hz = _toneEndHz + (_toneStartHz - _toneEndHz) * _sweep;
                _sweep *= _sweepCoefficient;
                sample += SineTable.Sin(_tonePhase) * _toneEnv * _toneLevel;
                _tonePhase += hz / rate;
                if (_tonePhase >= 1f)
                {
                    _tonePhase -= 1f;
                }

                if (_tone2Level > 0f)
                {
                    sample += SineTable.Sin(_tone2Phase) * _toneEnv * _tone2Level;
                    _tone2Phase += hz * _tone2Ratio / rate;
                    if (_tone2Phase >= 1f)
                    {
                        _tone2Phase -= 1f;
                    }
                }

                _toneEnv *= _toneDecayCoefficient;
            }

            if (_noiseLevel > 0f)
            {
                var raw = _rng.NextBipolar();
                var filtered = _noiseMode switch
                {
                    0 => _noiseFilter.LowPass(raw),
                    1 => _noiseFilter.BandPass(raw) * 2f,
                    _ => _noiseFilter.HighPass(raw),
                };
                var env = _noiseEnv;
                if (_bursts > 0 && _position < _bursts * _burstSamples)
                {
                    // A clap is a few quick slaps before the tail.
                    var inBurst = _position % _burstSamples;
                    env = MathF.Exp(-inBurst / (0.0035f * rate));
                }

                if (_position < _attackSamples)
                {
                    env *= (float)_position / _attackSamples;
                }

                sample += filtered * env * _noiseLevel;
                if (_bursts == 0 || _position >= _bursts * _burstSamples)
                {
                    _noiseEnv *= _noiseDecayCoefficient;
                }
            }

            if (_metal.Length > 0)
            {
                var metal = 0f;
                for (var i = 0; i < _metal.Length; i++)
                {
                    metal += _metal[i].Next();
                }

                sample += _metalFilter.HighPass(metal * 0.2f) * _noiseEnv * _metalLevel;
            }

            if (_clickLevel > 0f)
            {
                sample += SineTable.Sin(_clickPhase) * _clickEnv * _clickLevel;
                _clickPhase += _clickHz / rate;
                _clickEnv *= _clickDecayCoefficient;
            }

            if (_drive > 0f)
            {
                sample = Saturate(sample * (1f + _drive * 2f));
            }

            if (_position >= _fadeStart)
            {
                var x = (float)(_length - _position) / (_length - _fadeStart);
                sample *= x * x;
            }
            else if (_position < 8)
            {
                // Noise parts start at full level; a few samples of ramp keep the onset from stepping.
                sample *= (_position + 1) / 8f;
            }

            sample *= _level;
            left[n] += sample;
            right[n] += sample;
            _position++;
        }

        return _position < _length;
    }
}
