namespace Kelvora.SongForge.Synth;

/// <summary>
/// A per-sample ADSR: linear attack from zero, exponential decay to the sustain level, and a release that
/// reaches exactly zero with zero slope, so note edges never click.
/// </summary>
public struct AdsrEnvelope
{
    private readonly int _attackSamples;
    private readonly float _decayCoefficient;
    private readonly float _sustain;
    private readonly int _releaseSamples;
    private readonly float _attackStep;
    private readonly float _releaseStep;
    private int _stage; // 0 attack, 1 decay/sustain, 2 release, 3 done
    private int _position;
    private float _level;
    private float _releaseFrom;

    public AdsrEnvelope(AdsrShape shape)
    {
        var rate = SynthVersion.SampleRate;
        _attackSamples = Math.Max(1, (int)(Math.Clamp(shape.Attack, AdsrShape.MinAttack, AdsrShape.MaxStage) * rate));
        _decayCoefficient = shape.Decay <= 0f ? 0f : MathF.Exp(-1f / (MathF.Min(shape.Decay, AdsrShape.MaxStage) * rate / 4f));
        _sustain = Math.Clamp(shape.Sustain, 0f, 1f);
        _releaseSamples = Math.Max(1, (int)(Math.Clamp(shape.Release, AdsrShape.MinRelease, AdsrShape.MaxStage) * rate));
        _attackStep = 1f / _attackSamples;
        _releaseStep = 1f / _releaseSamples;
        _stage = 0;
        _position = 0;
        _level = 0f;
        _releaseFrom = 0f;
    }

    /// <summary>Samples the release takes.</summary>
    public readonly int ReleaseSamples => _releaseSamples;

    public readonly bool IsDone => _stage == 3;

    /// <summary>Starts the release from wherever the envelope is.</summary>
    public void Release()
    {
        if (_stage < 2)
        {
            _stage = 2;
            _position = 0;
            _releaseFrom = _level;
        }
    }

    /// <summary>The next level in [0, 1].</summary>
    public float Next()
    {
        switch (_stage)
        {
            case 0:
                _position++;
                _level = _position * _attackStep;
                if (_position >= _attackSamples)
                {
                    _level = 1f;
                    _stage = 1;
                }

                break;
            case 1:
                _level = _sustain + (_level - _sustain) * _decayCoefficient;
                break;
            case 2:
                _position++;
                var x = 1f - _position * _releaseStep;
                if (x <= 0f)
                {
                    _level = 0f;
                    _stage = 3;
                }
                else
                {
                    _level = _releaseFrom * x * x;
                }

                break;
            default:
                _level = 0f;
                break;
        }

        return _level;
    }
}
