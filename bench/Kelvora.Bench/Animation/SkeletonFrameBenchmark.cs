using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kelvora.Engine;
using Kelvora.Engine.Animation;
using Kelvora.Engine.Rendering;
using Kelvora.TestHost;

namespace Kelvora.Bench.Animation;

/// <summary>
/// Three stage characters of the shared demo rig (17 bones, 14 parts each) singing: what they add to a headless
/// frame, and the cost of posing them alone. The poses change every 12 frames, as a busy chart would make them.
/// </summary>
[MemoryDiagnoser]
public class SkeletonFrameBenchmark
{
    private static readonly string[] Poses = ["left", "down", "up", "right", "idle", "miss_left", "win", "idle_win"];
    private HeadlessGame _game = null!;
    private HeadlessGame _empty = null!;
    private SkeletonAnimation[] _characters = null!;
    private int _frame;

    [Params(3)]
    public int Characters { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _empty = Stage(0, out _);
        _game = Stage(Characters, out _characters);
        _game.Step(120);
        _empty.Step(120);
    }

    /// <summary>A frame of the stage with the characters (camera, drawing and all).</summary>
    [Benchmark]
    public void FrameWithCharacters()
    {
        Sing();
        _game.Engine.RunFrame();
    }

    /// <summary>The same stage without them, to take away.</summary>
    [Benchmark(Baseline = true)]
    public void FrameWithoutCharacters() => _empty.Engine.RunFrame();

    /// <summary>Posing only: tracks advanced, timelines applied, world transforms worked out.</summary>
    [Benchmark]
    public void PoseCharacters()
    {
        Sing();
        foreach (var c in _characters)
        {
            c.Update(1f / 60f);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _game.Dispose();
        _empty.Dispose();
    }

    private static HeadlessGame Stage(int count, out SkeletonAnimation[] characters)
    {
        var game = new HeadlessGame(1080, 1920);
        game.Register(new SceneDefinition("Stage", 0, _ => { }));
        game.Boot("Stage");
        new GameObject("Camera").AddComponent<Camera>().BackgroundColor = Color.Black;
        var rig = game.Engine.Skeletons.Get("demo_rig");
        characters = new SkeletonAnimation[count];
        for (var i = 0; i < count; i++)
        {
            var go = new GameObject("character " + i);
            go.Transform.Position = new Vector3(-3f + (3f * i), -2f, 0f);
            var c = go.AddComponent<SkeletonAnimation>();
            c.InitialSkinName = i == 1 ? "night" : null;
            c.AnimationName = "idle";
            c.SkeletonData = rig;
            c.FlipX = i == 0;
            characters[i] = c;
        }

        return game;
    }

    private void Sing()
    {
        _frame++;
        if (_frame % 12 != 0)
        {
            return;
        }

        for (var i = 0; i < _characters.Length; i++)
        {
            _characters[i].AnimationState.SetAnimation(0, Poses[((_frame / 12) + i) % Poses.Length], loop: true);
        }
    }
}
