namespace Kelvora.SongForge.Charts;

/// <summary>One bar of the chart: whose lanes it holds and its notes in time order.</summary>
public sealed record ChartSection(bool MustHitSection, int LengthInSteps, IReadOnlyList<ChartNote> Notes);
