namespace Kelvora.SongForge.Synth;

/// <summary>What the analysis of a rendered piece reports.</summary>
/// <param name="Seconds">Length.</param>
/// <param name="PeakDb">Highest sample magnitude in dBFS.</param>
/// <param name="RmsDb">Plain RMS over every sample of both channels in dBFS.</param>
/// <param name="LoudnessDb">Gated RMS (what normalisation targets) in dBFS.</param>
/// <param name="DcOffset">Largest per-channel mean, as a fraction of full scale.</param>
public readonly record struct AudioStats(double Seconds, double PeakDb, double RmsDb, double LoudnessDb, double DcOffset)
{
    public override string ToString() =>
        $"{Seconds:0.00} s, peak {PeakDb:0.00} dBFS, RMS {RmsDb:0.00} dBFS, gated {LoudnessDb:0.00} dBFS, DC {DcOffset:0.000000}";
}
