using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kelvora.Engine;
using Kelvora.Engine.Animation;
using Kelvora.Engine.Rendering;
using Kelvora.TestHost;

namespace Kelvora.Bench.Animation;

/// <summary>
/// The stage's real cast singing: the player (flipped, with its miss poses), an opponent on a shared body and the
/// background singer, each 16 bones and 18 parts. What they add to a headless frame, and posing them alone.
/// </summary>
[MemoryDiagnoser]
public class ShippedCharacterFrameBenchmark
{
    private static readonly (string Skeleton, string Skin, bool Flip, string[] Poses)[] Cast =
    [
        ("characters/player", "Classic", true, ["left", "down", "miss_up", "right", "idle", "up", "win", "miss_left"]),
        ("characters/lanky", "Opponent_17", false, ["down", "up", "left", "idle", "right", "idle_win", "lose", "idle"]),
        ("characters/ardea", "Normal", false, ["idle", "idle", "idle", "idle", "idle", "idle", "idle", "idle"]),
    ];

    private HeadlessGame _game = null!;
    private HeadlessGame _empty = null!;
    private SkeletonAnimation[] _characters = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _empty = Stage(false, out _);
        _game = Stage(true, out _characters);
        _game.Step(120);
        _empty.Step(120);
    }

    /// <summary>A frame of the stage with the three characters (camera, drawing and all).</summary>
    [Benchmark]
    public void FrameWithCast()
    {
        Sing();
        _game.Engine.RunFrame();
    }

    /// <summary>The same stage without them, to take away.</summary>
    [Benchmark(Baseline = true)]
    public void FrameWithoutCast() => _empty.Engine.RunFrame();

    /// <summary>Posing only: tracks advanced, timelines applied, world transforms worked out.</summary>
    [Benchmark]
    public void PoseCast()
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

    private static HeadlessGame Stage(bool withCast, out SkeletonAnimation[] characters)
    {
        var game = new HeadlessGame(1080, 1920);
        game.Register(new SceneDefinition("Stage", 0, _ => { }));
        game.Boot("Stage");
        new GameObject("Camera").AddComponent<Camera>().BackgroundColor = Color.Black;
        characters = new SkeletonAnimation[withCast ? Cast.Length : 0];
        for (var i = 0; i < characters.Length; i++)
        {
            var go = new GameObject("character " + i);
            go.Transform.Position = new Vector3(-3f + (3f * i), -2f, 0f);
            var c = go.AddComponent<SkeletonAnimation>();
            c.InitialSkinName = Cast[i].Skin;
            c.AnimationName = "idle";
            c.SkeletonData = game.Engine.Skeletons.Get(Cast[i].Skeleton);
            c.FlipX = Cast[i].Flip;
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
            var poses = Cast[i].Poses;
            _characters[i].AnimationState.SetAnimation(0, poses[(_frame / 12) % poses.Length], loop: true);
        }
    }
}
