using BenchmarkDotNet.Attributes;
using Kelvora.Game.App;
using Kelvora.GamePlay;
using Kelvora.TestHost;

namespace Kelvora.Bench.Gameplay;

/// <summary>
/// Headless frames of the densest shipped Hard chart under autoplay, taken from the middle of the song: each
/// invocation runs 600 frames (10 s of song), so the figures are per frame.
/// </summary>
[MemoryDiagnoser]
public class GameplayFrameBenchmark
{
    private const int FramesPerInvoke = 600;
    private HeadlessGame _game = null!;
    private string _data = "";

    [IterationSetup]
    public void Setup()
    {
        _data = Directory.CreateTempSubdirectory("kelvora-bench-").FullName;
        _game = new HeadlessGame(dataDirectory: _data);
        var options = new LaunchOptions { Headless = true, Song = "pixel-parade", Difficulty = "Hard", Autoplay = true };
        var scenes = GameScenes.Register(_game.Engine, options);
        _game.Engine.Scenes.Load(scenes.FirstScene);
        _game.StepUntil(() => Song.instance is { songStarted: true } song && song.stopwatch.ElapsedMilliseconds > 30_000, 20_000);
    }

    [Benchmark(OperationsPerInvoke = FramesPerInvoke)]
    public void Frame()
    {
        for (var i = 0; i < FramesPerInvoke; i++)
        {
            _game.Engine.RunFrame();
        }
    }

    [IterationCleanup]
    public void Cleanup()
    {
        _game.Dispose();
        Directory.Delete(_data, recursive: true);
    }
}
