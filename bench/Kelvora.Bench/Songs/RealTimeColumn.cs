/*
 * Adds a benchmark results column that divides the length of the rendered audio by the mean time
 * of the benchmark, with the audio length supplied by the caller's delegate.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Kelvora.Bench.Songs;

/// <summary>How many times faster than the music plays a render runs: seconds of audio per second of work.</summary>
internal sealed class RealTimeColumn(Func<double> audioSeconds) : IColumn
{
    public string Id => nameof(RealTimeColumn);

    public string ColumnName => "x real time";

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Custom;

    public int PriorityInCategory => 0;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Dimensionless;

    public string Legend => "Seconds of music rendered per second of one core's time";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        // The null checks cover a case with no report or no statistics, which then shows "-" like
        // a mean that isn't positive.
        var mean = summary[benchmarkCase]?.ResultStatistics?.Mean;
        // BenchmarkDotNet gives the mean in nanoseconds, so 1e9 turns it into seconds: 180 s of
        // audio with a mean of 6e9 ns gives 180 / 6, shown as "30.0x".
        return mean is > 0 ? (audioSeconds() / (mean.Value / 1e9)).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + "x" : "-";
    }

    public bool IsAvailable(Summary summary) => true;

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
}
