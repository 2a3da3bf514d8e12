namespace Kelvora.SongForge.Synth;

/// <summary>A note of a <see cref="Patch"/>: oscillator layers or FM pairs, sub, noise, filter, drive, amplifier.</summary>
internal sealed class MelodicVoice : Voice
{
    private const int ControlInterval = 16;

    /// <summary>How far under the carrier a sideband folded over the Nyquist limit may sound, in dB.</summary>
    internal const double FoldedSidebandDb = -55;

    private const int MaxSidebands = 160;

    /// <summary>Velocity 1 is a full-strength note; a section's level may lift it to twice that.</summary>
    internal const float MaxVelocity = 2f;

    private readonly Patch _patch;
    private readonly float _noteHz;
    private readonly float _pitch;
    private readonly float _level;
    private readonly int _gateSamples;
    private readonly bool _stereo;
    private readonly bool _fm;

    private readonly PolyBlepOscillator[] _oscillators;
    private readonly float[] _ratios;
    private readonly float[] _gainLeft;
    private readonly float[] _gainRight;
    private readonly float[] _carrierPhase;
    private readonly float[] _modulatorPhase;
    private readonly int _fmCount;

    /// <summary>Formant frequencies (Hz) and levels of each vowel, a bright young voice's.</summary>
    private static readonly (float Hz, float Level)[][] s_formants =
    [
        [],
        [(850f, 1f), (1220f, 0.6f), (2810f, 0.25f)],
        [(550f, 1f), (2000f, 0.45f), (2800f, 0.3f)],
        [(300f, 1f), (2500f, 0.35f), (3300f, 0.25f)],
        [(500f, 1f), (870f, 0.55f), (2700f, 0.15f)],
        [(350f, 1f), (750f, 0.35f), (2600f, 0.1f)],
    ];

    private const float FormantResonance = 0.86f;

    private readonly StateVariableFilter[] _formantLeft;
    private readonly StateVariableFilter[] _formantRight;
    private readonly float[] _formantLevel;
    private readonly float _formantNorm;
    private float _pwmPhase;
    private float _lfoPhase;

    private PolyBlepOscillator _sub;
    private Rng _noise;
    private StateVariableFilter _filterLeft;
    private StateVariableFilter _filterRight;
    private AdsrEnvelope _amp;
    private AdsrEnvelope _filterEnv;
    private float _vibratoPhase;
    private float _fmIndex;
    private readonly float _fmIndexLimit = float.MaxValue;
    private float _filterLevel;
    private float _frequencyScale = 1f;
    private int _position;

    public MelodicVoice(Patch patch, SynthNote note, int delaySamples, uint seed)
        : base(delaySamples)
    {
        _patch = patch;
        _pitch = note.Pitch;
        _noteHz = PitchToHz(note.Pitch);
        _level = patch.Gain * Math.Clamp(note.Velocity, 0f, MaxVelocity);
        _gateSamples = Math.Max(1, (int)Math.Round(note.Duration * SynthVersion.SampleRate));
        _stereo = patch.StereoWidth > 0f && patch.Unison > 1;
        _fm = patch.FmRatio > 0f;
        _noise = new Rng(seed);
        _amp = new AdsrEnvelope(patch.Amp);
        _filterEnv = new AdsrEnvelope(patch.FilterEnv);
        _fmIndex = patch.FmIndex;

        var unison = Math.Max(1, patch.Unison);
        var layers = new List<(Waveform Wave, float Ratio, float Level, float Pan)>();
        if (_fm || patch.Wave1 != Waveform.None)
        {
            AddStack(layers, _fm ? Waveform.Sine : patch.Wave1, 1f, patch.Level1, unison, patch);
        }
        if (patch.Wave2 != Waveform.None)
        {
            AddStack(layers, patch.Wave2, MathF.Pow(2f, patch.Detune2 / 12f), patch.Level2, unison, patch);
        }

        _fmCount = _fm ? unison : 0;
        _oscillators = new PolyBlepOscillator[layers.Count];
        _ratios = new float[layers.Count];
        _gainLeft = new float[layers.Count];
        _gainRight = new float[layers.Count];
        _carrierPhase = new float[_fmCount];
        _modulatorPhase = new float[_fmCount];
        for (var i = 0; i < layers.Count; i++)
        {
            var (wave, ratio, level, pan) = layers[i];
            _oscillators[i] = new PolyBlepOscillator(wave, unison > 1 ? _noise.NextUnit() : 0f) { PulseWidth = patch.PulseWidth };
            _ratios[i] = ratio;
            var angle = (pan + 1f) * MathF.PI / 4f;
            _gainLeft[i] = level * MathF.Cos(angle) * MathF.Sqrt(2f);
            _gainRight[i] = level * MathF.Sin(angle) * MathF.Sqrt(2f);
            if (i < _fmCount)
            {
                _carrierPhase[i] = unison > 1 ? _noise.NextUnit() : 0f;
            }
        }

        if (_fm)
        {
            _fmIndexLimit = FmIndexLimit(_noteHz * MaxDetune(patch), patch.FmRatio);
        }

        var formants = s_formants[(int)patch.Vowel];
        _formantLeft = new StateVariableFilter[formants.Length];
        _formantRight = new StateVariableFilter[formants.Length];
        _formantLevel = new float[formants.Length];
        for (var i = 0; i < formants.Length; i++)
        {
            _formantLeft[i].Set(formants[i].Hz, FormantResonance);
            _formantRight[i].Set(formants[i].Hz, FormantResonance);
            _formantLevel[i] = formants[i].Level;
        }

        // The band-passes peak at 1/k; scaled by k each formant peaks at its level.
        _formantNorm = 2f - (1.9f * FormantResonance);
        _pwmPhase = _noise.NextUnit();
        _lfoPhase = (float)((note.Start * patch.FilterLfoRate) % 1.0);
        _sub = new PolyBlepOscillator(Waveform.Sine, 0f);
        UpdateControl();
    }

    /// <summary>
    /// The largest index (in turns) at which an FM pair's sidebands past the Nyquist limit stay
    /// <see cref="FoldedSidebandDb"/> under the carrier. Sideband k sits at carrier + k·modulator with
    /// amplitude J_k(β), β being the index in radians, and |J_k(β)| never exceeds (β/2)^k / k!. Holding the
    /// first sideband over the limit to that bound keeps the ones beyond it lower still. Low notes, with
    /// many sidebands to spare, keep their full index; high ones lose just enough that nothing folds back
    /// as inharmonic whine.
    /// </summary>
    internal static float FmIndexLimit(float carrierHz, float ratio)
    {
        var modulatorHz = carrierHz * ratio;
        var room = (SynthVersion.SampleRate * 0.5 - carrierHz) / modulatorHz;
        if (room < 0)
        {
            return 0f;
        }

        if (room >= MaxSidebands)
        {
            // Past this many orders the bound allows more than any index a patch may set.
            return float.MaxValue;
        }

        var first = (int)Math.Floor(room) + 1;
        // An order can fold from both sides of the carrier, so each side gets half the power.
        var allowed = Math.Pow(10, FoldedSidebandDb / 20) / Math.Sqrt(2);
        var factorial = 1.0;
        for (var k = 2; k <= first; k++)
        {
            factorial *= k;
        }

        var radians = 2 * Math.Pow(allowed * factorial, 1.0 / first);
        return (float)(radians / (2 * Math.PI));
    }

    /// <summary>How far the highest unison voice and the vibrato can lift a note, as a frequency factor.</summary>
    private static float MaxDetune(Patch patch) =>
        MathF.Pow(2f, ((patch.Unison > 1 ? patch.UnisonCents * 0.5f : 0f) + patch.VibratoCents) / 1200f);

    private static void AddStack(List<(Waveform, float, float, float)> layers, Waveform wave, float ratio, float level, int unison, Patch patch)
    {
        var norm = 1f / MathF.Sqrt(unison);
        for (var i = 0; i < unison; i++)
        {
            var spread = unison == 1 ? 0f : (float)i / (unison - 1) * 2f - 1f;
            var cents = spread * patch.UnisonCents * 0.5f;
            layers.Add((wave, ratio * MathF.Pow(2f, cents / 1200f), level * norm, spread * patch.StereoWidth));
        }
    }

    protected override bool RenderSamples(Span<float> left, Span<float> right)
    {
        var patch = _patch;
        var hasFilter = patch.Cutoff > 0f;
        var drive = patch.Drive;
        var driveIn = 1f + drive * 4f;
        var driveOut = drive > 0f ? 1f / Saturate(driveIn * 0.5f) * 0.5f : 1f;
        Span<float> chunkLeft = stackalloc float[ControlInterval];
        Span<float> chunkRight = stackalloc float[ControlInterval];
        var done = 0;
        while (done < left.Length)
        {
            // Work in chunks that end on control-rate boundaries and on the note-off, so both land on exact samples.
            var phase = _position % ControlInterval;
            if (phase == 0)
            {
                UpdateControl();
            }

            var count = Math.Min(ControlInterval - phase, left.Length - done);
            if (_position < _gateSamples && _position + count > _gateSamples)
            {
                count = _gateSamples - _position;
            }

            if (_position == _gateSamples)
            {
                _amp.Release();
                _filterEnv.Release();
            }

            var l = chunkLeft[..count];
            var r = chunkRight[..count];
            l.Clear();
            r.Clear();
            RenderSources(l, r);

            // The envelopes and filters live in locals for the chunk: the JIT keeps them off the heap.
            var amp = _amp;
            var filterEnv = _filterEnv;
            var filterLeft = _filterLeft;
            var filterRight = _filterRight;
            var level = _level;
            var finished = false;
            for (var n = 0; n < count; n++)
            {
                var sumL = l[n];
                var sumR = r[n];
                if (!_stereo)
                {
                    var mono = (sumL + sumR) * 0.5f;
                    if (hasFilter)
                    {
                        mono = filterLeft.LowPass(mono);
                    }

                    sumL = sumR = mono;
                }
                else if (hasFilter)
                {
                    sumL = filterLeft.LowPass(sumL);
                    sumR = filterRight.LowPass(sumR);
                }

                if (_formantLevel.Length > 0)
                {
                    sumL = Formant(sumL, _formantLeft);
                    sumR = _stereo ? Formant(sumR, _formantRight) : sumL;
                }

                if (drive > 0f)
                {
                    sumL = Saturate(sumL * driveIn) * driveOut;
                    sumR = Saturate(sumR * driveIn) * driveOut;
                }

                var gain = amp.Next() * level;
                left[done + n] += sumL * gain;
                right[done + n] += sumR * gain;
                _filterLevel = filterEnv.Next();
                if (amp.IsDone)
                {
                    finished = true;
                    break;
                }
            }

            _amp = amp;
            _filterEnv = filterEnv;
            _filterLeft = filterLeft;
            _filterRight = filterRight;
            if (finished)
            {
                return false;
            }

            _position += count;
            done += count;
        }

        return true;
    }

    /// <summary>The sample through the vowel's formants, mixed with what passes straight.</summary>
    private float Formant(float x, StateVariableFilter[] bank)
    {
        var vowel = 0f;
        for (var i = 0; i < bank.Length; i++)
        {
            vowel += bank[i].BandPass(x) * _formantLevel[i];
        }

        var mix = _patch.FormantMix;
        return (x * (1f - mix)) + (vowel * _formantNorm * mix * FormantGain);
    }

    /// <summary>Makes up what the narrow formant bands take from a bright source.</summary>
    private const float FormantGain = 1.8f;

    private void RenderSources(Span<float> l, Span<float> r)
    {
        var patch = _patch;
        for (var i = 0; i < _fmCount; i++)
        {
            var carrier = _carrierPhase[i];
            var modulator = _modulatorPhase[i];
            var inc = _noteHz * _frequencyScale * _ratios[i] / SynthVersion.SampleRate;
            var modInc = inc * patch.FmRatio;
            var index = _fmIndex;
            var gl = _gainLeft[i];
            var gr = _gainRight[i];
            for (var n = 0; n < l.Length; n++)
            {
                var s = SineTable.Sin(carrier + index * SineTable.Sin(modulator));
                carrier = Wrap(carrier + inc);
                modulator = Wrap(modulator + modInc);
                l[n] += s * gl;
                r[n] += s * gr;
            }

            _carrierPhase[i] = carrier;
            _modulatorPhase[i] = modulator;
        }

        for (var i = _fmCount; i < _oscillators.Length; i++)
        {
            _oscillators[i].Accumulate(l, r, _gainLeft[i], _gainRight[i]);
        }

        if (patch.SubLevel > 0f)
        {
            _sub.Accumulate(l, r, patch.SubLevel, patch.SubLevel);
        }

        if (patch.NoiseLevel > 0f)
        {
            for (var n = 0; n < l.Length; n++)
            {
                var s = _noise.NextBipolar() * patch.NoiseLevel;
                l[n] += s;
                r[n] += s;
            }
        }
    }

    private void UpdateControl()
    {
        var patch = _patch;
        var seconds = (float)_position / SynthVersion.SampleRate;
        _frequencyScale = 1f;
        if (patch.VibratoCents > 0f)
        {
            var fadeIn = Math.Clamp((seconds - patch.VibratoDelay) / 0.3f, 0f, 1f);
            var cents = SineTable.Sin(_vibratoPhase) * patch.VibratoCents * fadeIn;
            _frequencyScale = MathF.Pow(2f, cents / 1200f);
            _vibratoPhase = Wrap(_vibratoPhase + patch.VibratoRate * ControlInterval / SynthVersion.SampleRate);
        }

        if (patch.ScoopCents > 0f)
        {
            _frequencyScale *= MathF.Pow(2f, -patch.ScoopCents * MathF.Exp(-seconds / MathF.Max(patch.ScoopSeconds, 0.005f)) / 1200f);
        }

        var hz = _noteHz * _frequencyScale;
        var width = patch.PulseWidth;
        if (patch.PwmDepth > 0f)
        {
            width += patch.PwmDepth * SineTable.Sin(_pwmPhase);
            _pwmPhase = Wrap(_pwmPhase + (patch.PwmRate * ControlInterval / SynthVersion.SampleRate));
        }

        for (var i = _fmCount; i < _oscillators.Length; i++)
        {
            _oscillators[i].SetFrequency(hz * _ratios[i]);
            _oscillators[i].PulseWidth = width;
        }

        _sub.SetFrequency(hz * 0.5f);

        if (_fmCount > 0)
        {
            var fall = MathF.Exp(-seconds / MathF.Max(patch.FmDecay, 0.001f));
            _fmIndex = MathF.Min(_fmIndexLimit, patch.FmIndexSustain + (patch.FmIndex - patch.FmIndexSustain) * fall);
        }

        if (patch.Cutoff > 0f)
        {
            var octaves = patch.KeyTrack * (_pitch - 60f) / 12f + patch.FilterEnvOctaves * _filterLevel;
            if (patch.FilterLfoOctaves != 0f)
            {
                // The sweep runs in song time rather than from each note, so held chords move together.
                octaves += patch.FilterLfoOctaves * SineTable.Sin(_lfoPhase);
                _lfoPhase = Wrap(_lfoPhase + (patch.FilterLfoRate * ControlInterval / SynthVersion.SampleRate));
            }

            var cutoff = patch.Cutoff * MathF.Pow(2f, octaves);
            _filterLeft.Set(cutoff, patch.Resonance);
            if (_stereo)
            {
                _filterRight.Set(cutoff, patch.Resonance);
            }
        }
    }

    private static float Wrap(float phase) => phase >= 1f ? phase - MathF.Floor(phase) : phase;
}
