/*
 * Sums up to four decaying parts, tone, noise, metal and click, into one mono signal and mixes it
 * equally into the left and right outputs. The constructor turns recipe and note into per-sample
 * coefficients, filter settings and a length in samples. RenderSamples then works in chunks of at
 * most 64 samples: the Add methods each add their part to a cleared buffer, and Finish filters,
 * drives, fades and scales it. Phases, envelopes and filter states live in fields, so a hit
 * continues seamlessly across chunks and calls. Finish alone advances _position, so it must come
 * after the Add methods, which read or rely on the chunk's starting position.
 */
namespace Kelvora.SongForge.Synth;

/// <summary>
/// A drum hit built from the parts of its kit's recipe: a sine or triangle with a falling pitch (kick, toms, snare
/// body), tuned and filtered noise (snare, clap, hats, cymbals), a metallic cluster of square waves (hats, cymbals,
/// cowbell) and a click. Every part decays exponentially and the whole hit fades to exactly zero at its end.
/// </summary>
internal sealed class DrumVoice : Voice
{
    private const float FadeSeconds = 0.004f;
    private const float ChokeSeconds = 0.012f;

    /// <summary>Below this a part's envelope is inaudible and the part is no longer computed.</summary>
    private const float Silent = 1e-5f;

    /// <summary>The resonance setting that gives the state-variable filter a flat (Butterworth) pass band.</summary>
    private const float ButterworthResonance = 0.31f;

    /// <summary>
    /// Square-wave pitches in hertz before the note's tuning and MetalTune are applied: at a
    /// MetalTune of 1.8 and no note pitch, the first sounds at about 369.5 Hz. The table's length
    /// also caps the number of partials.
    /// </summary>
    private static readonly float[] s_metalHz = [205.3f, 304.4f, 369.6f, 522.7f, 540f, 800f];

    private readonly DrumRecipe _r;
    private readonly float _level;
    private readonly float _toneStartHz;
    private readonly float _toneEndHz;
    private readonly float _sweepCoefficient;
    private readonly float _toneDecayCoefficient;
    private readonly float _noiseDecayCoefficient;
    private readonly float _clickDecayCoefficient;
    private readonly int _attackSamples;
    private readonly int _burstSamples;
    private readonly int _stepSamples;
    private readonly float _crushLevels;
    private readonly PolyBlepOscillator[] _metal;
    /// <summary>
    /// Both are sample positions counted from the start of the hit. They stay writable because a
    /// choke moves them earlier.
    /// </summary>
    private int _length;
    private int _fadeStart;

    private Rng _rng;
    private StateVariableFilter _noiseFilter;
    private StateVariableFilter _air;
    private StateVariableFilter _metalFilter;
    private float _tonePhase;
    private float _tone2Phase;
    private float _sweep = 1f;
    private float _toneEnv = 1f;
    private float _noiseEnv = 1f;
    private float _metalEnv = 1f;
    private float _clickEnv = 1f;
    private float _clickPhase;
    private float _held;
    private int _position;

    public DrumVoice(DrumRecipe recipe, SynthNote note, int delaySamples, uint seed)
        : base(delaySamples)
    {
        _r = recipe;
        _rng = new Rng(seed);
        // Velocity is clamped before the gain is applied, so a recipe's Gain can still lift the
        // level beyond MaxVelocity.
        _level = Math.Clamp(note.Velocity, 0f, MelodicVoice.MaxVelocity) * recipe.Gain;
        // Pitch 60 leaves the recipe's frequencies as written, 72 doubles them and 48 halves them.
        // A pitch of 0 or less means untuned. The noise and metal follow this factor too, even
        // when the tone takes its pitch from the note.
        var tune = note.Pitch > 0f ? MathF.Pow(2f, (note.Pitch - 60f) / 12f) : 1f;
        if (recipe.PitchedStartRatio > 0f)
        {
            var hz = note.Pitch > 0f ? PitchToHz(note.Pitch) : 110f;
            _toneStartHz = hz * recipe.PitchedStartRatio;
            _toneEndHz = hz;
        }
        else
        {
            _toneStartHz = recipe.ToneStartHz * tune;
            _toneEndHz = recipe.ToneEndHz * tune;
        }

        var rate = SynthVersion.SampleRate;
        _length = (int)(recipe.Seconds * rate);
        _fadeStart = _length - (int)(FadeSeconds * rate);
        // ToneSweep is a time constant: after that many seconds about 37% of the pitch gap is
        // left, so a fall from 200 to 50 Hz has reached about 105 Hz. The lower bound avoids
        // dividing by zero.
        _sweepCoefficient = MathF.Exp(-1f / (MathF.Max(recipe.ToneSweep, 1e-4f) * rate));
        var noiseHz = MathF.Min(recipe.NoiseHz * tune, rate * 0.45f);
        // For stepped noise the recipe's frequency sets how long each random value is held, not
        // the cutoff; the filter is then a fixed 120 Hz high-pass.
        _noiseFilter.Set(recipe.NoiseBand == NoiseBand.Stepped ? 120f : noiseHz, recipe.NoiseBand == NoiseBand.Stepped ? ButterworthResonance : recipe.NoiseResonance);
        // At a quarter of the sample rate, for example, each random value lasts 4 samples.
        _stepSamples = Math.Max(1, (int)MathF.Round(rate / MathF.Max(noiseHz, 1f)));
        _air.Set(recipe.AirHz, ButterworthResonance);
        _metalFilter.Set(recipe.MetalHz, 0.3f);
        var partials = recipe.MetalLevel > 0f ? Math.Clamp(recipe.MetalPartials, 1, s_metalHz.Length) : 0;
        _metal = new PolyBlepOscillator[partials];
        for (var i = 0; i < partials; i++)
        {
            // Starting phases come from the same generator as the noise, so changing the number or
            // order of these draws also changes the noise that follows.
            _metal[i] = new PolyBlepOscillator(Waveform.Square, _rng.NextUnit());
            _metal[i].SetFrequency(s_metalHz[i] * tune * recipe.MetalTune);
        }

        _toneDecayCoefficient = Coefficient(recipe.ToneDecay);
        _noiseDecayCoefficient = Coefficient(recipe.NoiseDecay);
        _clickDecayCoefficient = Coefficient(recipe.ClickDecay);
        _attackSamples = Math.Max(8, (int)(MathF.Max(recipe.NoiseAttack, 0.0002f) * rate));
        _burstSamples = (int)(recipe.BurstSeconds * rate);
        // Steps per unit of amplitude: 4 bits give 8, so a tone value of 0.3 becomes 2.4, rounds
        // to 2 and comes out as 0.25.
        _crushLevels = recipe.CrushBits > 0 ? MathF.Pow(2f, recipe.CrushBits - 1) : 0f;

        // A triangle starts at its zero crossing, as the sine does, so the hit rises from silence.
        if (recipe.ToneWave == Waveform.Triangle)
        {
            _tonePhase = _tone2Phase = 0.25f;
        }
    }

    /// <summary>
    /// Per-sample factor that brings an envelope down to about 37% after the given time. A time of
    /// 0 or less gives 0, so the part sounds for its first sample only.
    /// </summary>
    private static float Coefficient(float seconds) =>
        seconds <= 0f ? 0f : MathF.Exp(-1f / (seconds * SynthVersion.SampleRate));

    /// <summary>How many hits of one drum ring at once; a new hit beyond that chokes the oldest, as drum machines do.</summary>
    public static int Polyphony(DrumKind kind) => kind switch
    {
        DrumKind.Kick or DrumKind.ClosedHat or DrumKind.OpenHat => 1,
        _ => 2,
    };

    /// <summary>
    /// Ends the hit early by pulling its end to 12 ms after the choke point and starting the fade
    /// there. A hit that would end sooner anyway keeps its own ending.
    /// </summary>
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

    /// <summary>
    /// Adds to the outputs without clearing them and leaves samples past the hit's end untouched.
    /// Returns false once the hit is over.
    /// </summary>
    protected override bool RenderSamples(Span<float> left, Span<float> right)
    {
        Span<float> chunk = stackalloc float[64];
        var done = 0;
        while (done < left.Length && _position < _length)
        {
            var count = Math.Min(Math.Min(chunk.Length, left.Length - done), _length - _position);
            var samples = chunk[..count];
            samples.Clear();
            AddTone(samples);
            AddNoise(samples);
            AddMetal(samples);
            AddClick(samples);
            Finish(samples, left.Slice(done, count), right.Slice(done, count));
            done += count;
        }

        return _position < _length;
    }

    private void AddTone(Span<float> samples)
    {
        // The envelope only falls, so a part skipped here stays skipped. The test runs once per
        // chunk, not per sample.
        if (_r.ToneLevel <= 0f || _toneEnv < Silent)
        {
            return;
        }

        var rate = (float)SynthVersion.SampleRate;
        var triangle = _r.ToneWave == Waveform.Triangle;
        float phase = _tonePhase, phase2 = _tone2Phase, sweep = _sweep, env = _toneEnv;
        for (var n = 0; n < samples.Length; n++)
        {
            // The sweep runs from 1 towards 0, taking the pitch from its start to its end value;
            // an end above the start would make it rise.
            var hz = _toneEndHz + (_toneStartHz - _toneEndHz) * sweep;
            sweep *= _sweepCoefficient;
            var value = (triangle ? Triangle(phase) : SineTable.Sin(phase)) * _r.ToneLevel;
            phase += hz / rate;
            if (phase >= 1f)
            {
                phase -= 1f;
            }

            if (_r.Tone2Level > 0f)
            {
                value += (triangle ? Triangle(phase2) : SineTable.Sin(phase2)) * _r.Tone2Level;
                phase2 += hz * _r.Tone2Ratio / rate;
                if (phase2 >= 1f)
                {
                    phase2 -= 1f;
                }
            }

            if (_crushLevels > 0f)
            {
                // The waveform steps as an old console's does; the envelope over it stays smooth, so the hit still
                // fades out without a click.
                value = MathF.Round(value * _crushLevels) / _crushLevels;
            }

            samples[n] += value * env;
            env *= _toneDecayCoefficient;
        }

        (_tonePhase, _tone2Phase, _sweep, _toneEnv) = (phase, phase2, sweep, env);
    }

    /// <summary>
    /// Rises from -1 at phase 0 through 0 at 0.25 to 1 at 0.5, then falls back.
    /// </summary>
    private static float Triangle(float phase) => phase < 0.5f ? (4f * phase) - 1f : 3f - (4f * phase);

    private void AddNoise(Span<float> samples)
    {
        if (_r.NoiseLevel <= 0f || _noiseEnv < Silent)
        {
            return;
        }

        var rng = _rng;
        var filter = _noiseFilter;
        var env = _noiseEnv;
        var held = _held;
        // With 3 bursts of 480 samples the bursts end at 1440, and position 500 is 20 samples into
        // the second. Without bursts this is 0, so the modulo by _burstSamples below is never
        // reached with a zero length.
        var burstEnd = _r.Bursts * _burstSamples;
        var burstDecay = 0.0035f * SynthVersion.SampleRate;
        for (var n = 0; n < samples.Length; n++)
        {
            var position = _position + n;
            float filtered;
            if (_r.NoiseBand == NoiseBand.Stepped)
            {
                // Steps are counted from the start of the hit, and the held value is stored
                // between chunks, so a step may span a chunk boundary.
                if (position % _stepSamples == 0)
                {
                    held = rng.NextBipolar();
                }

                filtered = filter.HighPass(held);
            }
            else
            {
                var raw = rng.NextBipolar();
                filtered = _r.NoiseBand switch
                {
                    NoiseBand.Low => filter.LowPass(raw),
                    NoiseBand.Band => filter.BandPass(raw) * 2f,
                    _ => filter.HighPass(raw),
                };
            }

            var level = env;
            if (position < burstEnd)
            {
                // A clap is a few quick slaps before the tail.
                level = MathF.Exp(-(position % _burstSamples) / burstDecay);
            }
            else
            {
                // The envelope waits at 1 during the bursts, so the tail starts at full level
                // after the last one.
                env *= _noiseDecayCoefficient;
            }

            samples[n] += filtered * level * _r.NoiseLevel;
        }

        (_rng, _noiseFilter, _noiseEnv, _held) = (rng, filter, env, held);
    }

    private void AddMetal(Span<float> samples)
    {
        // The metallic cluster decays as the noise does (hats and cymbals), noise or not (a cowbell).
        if (_metal.Length == 0 || _metalEnv < Silent)
        {
            return;
        }

        Span<float> metal = stackalloc float[samples.Length];
        metal.Clear();
        for (var i = 0; i < _metal.Length; i++)
        {
            _metal[i].Accumulate(metal, metal, 0.1f, 0.1f);
        }

        var env = _metalEnv;
        var filter = _metalFilter;
        // One or two squares keep a band around MetalHz; larger clusters keep what lies above it.
        var bandPass = _metal.Length < 3;
        for (var n = 0; n < samples.Length; n++)
        {
            var x = bandPass ? filter.BandPass(metal[n]) * 2f : filter.HighPass(metal[n]);
            samples[n] += x * env * _r.MetalLevel;
            env *= _noiseDecayCoefficient;
        }

        (_metalFilter, _metalEnv) = (filter, env);
    }

    private void AddClick(Span<float> samples)
    {
        if (_r.ClickLevel <= 0f || _clickEnv < Silent)
        {
            return;
        }

        var rate = (float)SynthVersion.SampleRate;
        float phase = _clickPhase, env = _clickEnv;
        for (var n = 0; n < samples.Length; n++)
        {
            samples[n] += SineTable.Sin(phase) * env * _r.ClickLevel;
            phase += _r.ClickHz / rate;
            if (phase >= 1f)
            {
                phase -= 1f;
            }

            env *= _clickDecayCoefficient;
        }

        (_clickPhase, _clickEnv) = (phase, env);
    }

    /// <summary>
    /// The order matters: drive comes before the fades and the level, so velocity changes loudness
    /// without changing the amount of saturation, and the fade shapes the already saturated signal.
    /// </summary>
    private void Finish(Span<float> samples, Span<float> left, Span<float> right)
    {
        var air = _air;
        for (var n = 0; n < samples.Length; n++)
        {
            var sample = air.LowPass(samples[n]);
            if (_r.Drive > 0f)
            {
                sample = Saturate(sample * (1f + _r.Drive * 2f));
            }

            if (_position >= _fadeStart)
            {
                // Falls linearly from 1 at _fadeStart; squaring it leaves a quarter of the level
                // halfway through. The fade takes precedence over the onset ramp when a very short
                // or choked hit would have both.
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
