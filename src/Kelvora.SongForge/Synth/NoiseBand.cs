namespace Kelvora.SongForge.Synth;

/// <summary>How a drum's noise is shaped: through the low, band or high pass of its filter, or held in steps like an old console's noise channel.</summary>
internal enum NoiseBand
{
    Low,
    Band,
    High,

    /// <summary>Each random value is held for a period of the noise frequency, then high-passed: a gritty, pitched hiss.</summary>
    Stepped,
}
