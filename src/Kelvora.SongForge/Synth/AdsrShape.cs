namespace Kelvora.SongForge.Synth;

/// <summary>Attack, decay and release in seconds and the sustain level (0 to 1) of an envelope.</summary>
public readonly record struct AdsrShape(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Attack and release never go below these, so no note starts or ends with a step.</summary>
    public const float MinAttack = 0.002f;

    public const float MinRelease = 0.006f;

    /// <summary>No stage lasts longer than this.</summary>
    public const float MaxStage = 30f;

    public static AdsrShape Organ => new(0.005f, 0.05f, 1f, 0.05f);
}
