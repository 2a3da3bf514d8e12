namespace Kelvora.SongForge.Synth;

/// <summary>
/// The recipe of a pitched instrument: up to two oscillator layers (optionally a detuned unison stack or
/// an FM pair), sub and noise, a resonant low-pass with its own envelope and LFO, a vowel's formants, drive,
/// vibrato, a scoop into each note and pulse-width modulation.
/// </summary>
public sealed class Patch
{
    public required string Name { get; init; }

    public Waveform Wave1 { get; init; } = Waveform.Saw;

    public float Level1 { get; init; } = 1f;

    /// <summary>Second layer; <see cref="Waveform.None"/> for a single layer.</summary>
    public Waveform Wave2 { get; init; } = Waveform.None;

    public float Level2 { get; init; }

    /// <summary>Pitch of the second layer against the note, in semitones.</summary>
    public float Detune2 { get; init; }

    public float PulseWidth { get; init; } = 0.5f;

    /// <summary>Voices in each layer's unison stack (1 = no stack).</summary>
    public int Unison { get; init; } = 1;

    /// <summary>Total detune spread of the stack in cents.</summary>
    public float UnisonCents { get; init; }

    /// <summary>How far the stack spreads across the stereo field, 0 to 1.</summary>
    public float StereoWidth { get; init; }

    /// <summary>A sine one octave below the note.</summary>
    public float SubLevel { get; init; }

    public float NoiseLevel { get; init; }

    /// <summary>Modulator frequency over carrier frequency; 0 turns FM off. With FM on, layer 1 is a sine carrier.</summary>
    public float FmRatio { get; init; }

    /// <summary>Modulation index at the note's start (in turns of phase).</summary>
    public float FmIndex { get; init; }

    /// <summary>Index the modulation settles to.</summary>
    public float FmIndexSustain { get; init; }

    /// <summary>Seconds for the index to fall from its start value towards its sustain value.</summary>
    public float FmDecay { get; init; } = 0.3f;

    /// <summary>Low-pass cutoff in Hz before the envelope; 0 leaves the filter out.</summary>
    public float Cutoff { get; init; }

    public float Resonance { get; init; }

    /// <summary>Octaves the filter envelope opens the cutoff by at its peak.</summary>
    public float FilterEnvOctaves { get; init; }

    public AdsrShape FilterEnv { get; init; } = new(0.005f, 0.3f, 0f, 0.2f);

    /// <summary>How much the cutoff follows the note: 1 = fully (an octave up doubles it).</summary>
    public float KeyTrack { get; init; } = 0.5f;

    public AdsrShape Amp { get; init; } = new(0.005f, 0.2f, 0.7f, 0.15f);

    /// <summary>Saturation before the amplifier; 0 is clean.</summary>
    public float Drive { get; init; }

    public float VibratoRate { get; init; } = 5.5f;

    public float VibratoCents { get; init; }

    /// <summary>Seconds into a note before vibrato fades in.</summary>
    public float VibratoDelay { get; init; } = 0.25f;

    /// <summary>The vowel the voice sings through three formant band-passes after the low-pass; none by default.</summary>
    public Vowel Vowel { get; init; }

    /// <summary>How much of the voice goes through the formants, 0 (none) to 1 (only the vowel).</summary>
    public float FormantMix { get; init; } = 0.8f;

    /// <summary>How far a slow LFO swings the pulse width either side of <see cref="PulseWidth"/>.</summary>
    public float PwmDepth { get; init; }

    public float PwmRate { get; init; } = 0.8f;

    /// <summary>Cents below its pitch a note starts, sliding up into it over <see cref="ScoopSeconds"/>: a singer's scoop.</summary>
    public float ScoopCents { get; init; }

    public float ScoopSeconds { get; init; } = 0.06f;

    /// <summary>Octaves a slow LFO sweeps the cutoff by, either way.</summary>
    public float FilterLfoOctaves { get; init; }

    public float FilterLfoRate { get; init; } = 0.25f;

    /// <summary>Output level of the patch.</summary>
    public float Gain { get; init; } = 1f;
}
