using Kelvora.SongForge.Score;

namespace Kelvora.SongForge.Analysis;

/// <summary>
/// How busy one side of a chart is. <see cref="ActiveRate"/> counts arrows per second over the bars the
/// side sings (what a player feels while playing); <see cref="OverallRate"/> over the whole song;
/// <see cref="PeakBarRate"/> is the busiest single bar.
/// </summary>
public sealed record SideDensity(Side Side, int Notes, int Holds, double ActiveSeconds, double ActiveRate, double OverallRate, double PeakBarRate);
