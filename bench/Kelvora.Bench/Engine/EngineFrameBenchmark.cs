using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kelvora.Engine;
using Kelvora.Engine.Tweening;
using Kelvora.TestHost;

namespace Kelvora.Bench.Engine;

/// <summary>
/// One headless frame of a busy scene: 5,000 active behaviours updating every frame and 2,000 tweens running
/// endlessly. Reports time and bytes allocated per frame; steady state should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    private HeadlessGame _game = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new HeadlessGame();
        for (var i = 0; i < 5_000; i++)
        {
            var go = new GameObject("spinner " + i);
            go.AddComponent<Spinner>();
        }

        for (var i = 0; i < 2_000; i++)
        {
            var go = new GameObject("bouncer " + i);
            go.Transform.DOMove(new Vector3(i % 7, i % 5, 0), 1f + (i % 3)).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        }

        _game.Step(120); // warm up: starts, pools and lists settle
    }

    [Benchmark]
    public void Frame() => _game.Engine.RunFrame();

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    private sealed class Spinner : Behaviour
    {
        protected override void Update() => Transform.LocalEulerAngles += new Vector3(0, 0, 90f * Time.DeltaTime);
    }
}
