namespace Kelvora.SongForge.Synth;

/// <summary>
/// The recipe of a pitched instrument: up to two oscillator layers (optionally a detuned unison stack or
/// an FM pair), sub and noise, a resonant low-pass with its own envelope, drive and vibrato.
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

    /// <summary>Output level of the patch.</summary>
    public float Gain { get; init; } = 1f;
}
