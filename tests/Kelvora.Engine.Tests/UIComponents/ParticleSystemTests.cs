/*
 * Checks that particle systems are repeatable, respect their cap and the game clock, and run
 * without allocating. MakeSystem gives every test the same emitter apart from the seed. Two tests
 * step a whole game and look through a camera, while the allocation test calls Simulate and Emit
 * directly, so that only the particle code is measured.
 */
using System.Numerics;
using Kelvora.Engine.Rendering;

namespace Kelvora.Engine.Tests.UIComponents;

public class ParticleSystemTests
{
    private static ParticleSystem MakeSystem(UiScene ui, int seed)
    {
        var go = new GameObject(ui.Engine, "Sparks");
        var ps = go.AddComponent<ParticleSystem>();
        ps.Sprite = ui.Engine.Sprites.Get("ui/icon_coin");
        ps.Seed = seed;
        ps.EmissionRate = 30f;
        ps.Bursts.Add(new ParticleBurst(0.5f, 20));
        ps.StartLifetime = new FloatRange(0.8f, 1.2f);
        ps.StartSpeed = new FloatRange(1f, 3f);
        ps.Gravity = new Vector2(0f, -9f);
        ps.ColorOverLifetime = (Color.White, Color.White.WithAlpha(0f));
        return ps;
    }

    [Fact]
    public void The_same_seed_gives_the_same_sparks_and_bursts_add_their_count()
    {
        using var ui = new UiScene();
        new GameObject(ui.Engine, "Camera").AddComponent<Camera>();
        var a = MakeSystem(ui, 42);
        ui.Game.Step(27); // 0.45 s
        var before = a.ParticleCount;
        ui.Game.Step(6); // crosses the burst at 0.5 s
        // In 0.1 s the steady rate adds about 3 particles to the burst's 20. None can die yet,
        // because the shortest lifetime is 0.8 s and only 0.55 s have passed.
        Assert.InRange(a.ParticleCount - before, 20, 24);

        using var other = new UiScene();
        new GameObject(other.Engine, "Camera").AddComponent<Camera>();
        var b = MakeSystem(other, 42);
        // The same 33 steps as the first scene, taken in one go. Each scene then draws after one
        // further step, so both are compared at the same age.
        other.Game.Step(33);
        var drawnA = ui.Frame().Commands.ToArray().Where(c => c.Kind == DrawCommandKind.Sprite).Select(c => c.Corner0).ToArray();
        var drawnB = other.Frame().Commands.ToArray().Where(c => c.Kind == DrawCommandKind.Sprite).Select(c => c.Corner0).ToArray();
        Assert.NotEmpty(drawnA);
        Assert.Equal(drawnA, drawnB);
    }

    [Fact]
    public void Particles_stop_with_game_time_and_never_exceed_the_cap()
    {
        using var ui = new UiScene();
        new GameObject(ui.Engine, "Camera").AddComponent<Camera>();
        var ps = MakeSystem(ui, 3);
        ps.MaxParticles = 10;
        ps.Emit(50);
        Assert.Equal(10, ps.ParticleCount);

        ui.Engine.Clock.TimeScale = 0f;
        // Two frames in a row are drawn with game time at a standstill, so the corners must match
        // exactly.
        var frozen = ui.Frame().Commands.ToArray().Where(c => c.Kind == DrawCommandKind.Sprite).Select(c => c.Corner0).ToArray();
        var still = ui.Frame().Commands.ToArray().Where(c => c.Kind == DrawCommandKind.Sprite).Select(c => c.Corner0).ToArray();
        Assert.Equal(frozen, still);

        ui.Engine.Clock.TimeScale = 1f;
        ps.Stop();
        ps.GameObject.Layer = 5;
        ui.Engine.Rendering.Cameras[0].CullingMask = 1; // out of sight: it keeps simulating all the same
        // Longer than the longest lifetime of 1.2 s, so with emission stopped even the youngest
        // particle has run out.
        ui.Game.StepSeconds(1.5);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void A_running_system_does_not_allocate_after_warm_up()
    {
        using var ui = new UiScene();
        var ps = MakeSystem(ui, 9);
        ps.MaxParticles = 500;
        // With lifetimes around 1 s this keeps roughly 400 particles alive, under the cap of 500.
        ps.EmissionRate = 400f;
        var list = new DrawList();
        var view = new CameraView(Vector2.Zero, 5f, new Vector2(540f, 960f));
        // Two seconds of warm-up outlast the longest lifetime, so births and deaths balance and
        // the buffers have grown before measuring starts.
        for (var i = 0; i < 120; i++)
        {
            list.Clear();
            ps.Simulate(1f / 60f);
            ps.Emit(list, view);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            list.Clear();
            ps.Simulate(1f / 60f);
            ps.Emit(list, view);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against an empty result: a system without particles would allocate nothing
        // either.
        Assert.True(ps.ParticleCount > 100);
    }
}
