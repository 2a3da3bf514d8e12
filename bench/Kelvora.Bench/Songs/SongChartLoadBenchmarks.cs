using BenchmarkDotNet.Attributes;
using Kelvora.Bench.Charts;
using Kelvora.Engine.Assets;
using Kelvora.GamePlay;
using ChartRoot = Kelvora.Json.Song.Root;

namespace Kelvora.Bench.Songs;

/// <summary>
/// Loading the longest shipped song's Hard chart as the game does (text to <see cref="KLVSong"/>, sections and
/// notes included) against plain System.Text.Json and Newtonsoft.Json deserialisation of the same text into the
/// chart records, with the settings of <see cref="ChartLoadBenchmarks"/>.
/// </summary>
[MemoryDiagnoser]
public class SongChartLoadBenchmarks
{
    private TextAsset _chart = null!;

    [GlobalSetup]
    public void Setup() => _chart = new TextAsset(LongestSong.Score.Id + "-hard", LongestSong.HardChartText());

    [Benchmark(Baseline = true)]
    public KLVSong KLVSongLoad() => new(_chart);

    [Benchmark]
    public ChartRoot? SystemTextJson() => System.Text.Json.JsonSerializer.Deserialize<ChartRoot>(_chart.Text, ChartLoadBenchmarks.s_systemOptions);

    [Benchmark]
    public ChartRoot? NewtonsoftJson() => Newtonsoft.Json.JsonConvert.DeserializeObject<ChartRoot>(_chart.Text, ChartLoadBenchmarks.s_newtonsoftSettings);
}
