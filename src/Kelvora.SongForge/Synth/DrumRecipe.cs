namespace Kelvora.SongForge.Synth;

/// <summary>
/// How one drum of a kit is built: a tone with a falling pitch and a second partial, noise through a filter (or in
/// clap bursts), a metallic cluster, a click, and the finish (drive, the air filter, bit depth). Times are seconds,
/// frequencies hertz, levels linear. A pitched drum (a tom, a timpano) takes its tone from the note instead.
/// </summary>
internal readonly record struct DrumRecipe
{
    public float Seconds { get; init; }

    public float ToneStartHz { get; init; }
    public float ToneEndHz { get; init; }
    public float ToneSweep { get; init; }
    public float ToneDecay { get; init; }
    public float ToneLevel { get; init; }
    public float Tone2Ratio { get; init; }
    public float Tone2Level { get; init; }
    public Waveform ToneWave { get; init; }

    /// <summary>When above 0 the tone follows the note: it starts at this many times the note's pitch and falls to it.</summary>
    public float PitchedStartRatio { get; init; }

    public float NoiseLevel { get; init; }
    public float NoiseDecay { get; init; }
    public float NoiseHz { get; init; }
    public float NoiseResonance { get; init; }
    public NoiseBand NoiseBand { get; init; }
    public float NoiseAttack { get; init; }
    public int Bursts { get; init; }
    public float BurstSeconds { get; init; }

    public float MetalLevel { get; init; }
    public float MetalHz { get; init; }

    /// <summary>The metallic cluster's pitch against the classic six-square cluster (a cowbell is two squares far lower).</summary>
    public float MetalTune { get; init; }
    public int MetalPartials { get; init; }

    public float ClickLevel { get; init; }
    public float ClickDecay { get; init; }
    public float ClickHz { get; init; }

    public float Drive { get; init; }
    public float AirHz { get; init; }

    /// <summary>Bits the tone's waveform is rounded to (0 = none): the stepped triangle of an 8-bit console.</summary>
    public int CrushBits { get; init; }

    /// <summary>The drum's level in its kit against the same drum of other kits.</summary>
    public float Gain { get; init; }

    public static DrumRecipe Base => new()
    {
        Seconds = 0.3f,
        ToneSweep = 0.03f,
        Tone2Ratio = 1f,
        ToneWave = Waveform.Sine,
        NoiseHz = 5000f,
        NoiseResonance = 0.2f,
        NoiseBand = NoiseBand.Band,
        MetalHz = 8000f,
        MetalTune = 1.8f,
        MetalPartials = 6,
        AirHz = 12000f,
        Gain = 1f,
    };
}
