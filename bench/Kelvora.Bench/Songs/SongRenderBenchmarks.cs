using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Kelvora.SongForge.Score;
using Kelvora.SongForge.Synth;

namespace Kelvora.Bench.Songs;

/// <summary>
/// Rendering the longest shipped song from its score to mastered stereo samples, as on its first play. The
/// synthesizer renders on one thread, so the time is one core's.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Config))]
public class SongRenderBenchmarks
{
    private SongScore _score = null!;

    [GlobalSetup]
    public void Setup() => _score = LongestSong.Score;

    [Benchmark]
    public StereoBuffer RenderLongestSong() => SongRenderer.RenderBuffer(_score);

    private sealed class Config : ManualConfig
    {
        public Config() => AddColumn(new RealTimeColumn(() => ScoreArranger.LengthOf(LongestSong.Score)));
    }
}
