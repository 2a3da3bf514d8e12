/*
 * Checks when component callbacks run as objects are created, switched on and off, and destroyed.
 * Probes write each callback to a journal, and the tests compare it before and after stepping the
 * headless game.
 */
namespace Kelvora.Engine.Tests.Core;

public sealed class LifecycleTests
{
    [Fact]
    public void StartRunsOnceBeforeTheFirstUpdate()
    {
        using var game = new HeadlessGame();
        var journal = new List<string>();
        var probe = new GameObject("a").AddComponent(new Probe { Journal = journal });
        // Awake and OnEnable run inside AddComponent, before any frame; Start waits for the first
        // step.
        Assert.Equal(["p.Awake", "p.OnEnable"], journal);

        game.Step(3);
        Assert.Equal(1, journal.Count(j => j == "p.Start"));
        Assert.True(journal.IndexOf("p.Start") < journal.IndexOf("p.Update"));
    }

    [Fact]
    public void AnObjectCreatedDuringUpdateStartsBeforeItsOwnFirstUpdateInTheNextFrame()
    {
        using var game = new HeadlessGame();
        var journal = new List<string>();
        var spawner = new GameObject("spawner").AddComponent<Probe>();
        spawner.Label = "s";
        var spawned = false;
        spawner.OnUpdate = _ =>
        {
            // The spawner updates every frame, so without this flag the second step would create
            // another object.
            if (!spawned)
            {
                spawned = true;
                new GameObject("late").AddComponent(new Probe { Label = "c", Journal = journal });
            }
        };
        game.Step();
        Assert.Equal(["c.Awake", "c.OnEnable"], journal);

        game.Step();
        // FixedUpdate is filtered out because how often it runs depends on the time passed, not on
        // the lifecycle.
        Assert.Equal(["c.Awake", "c.OnEnable", "c.Start", "c.Update", "c.LateUpdate"], journal.Where(j => !j.EndsWith("FixedUpdate", StringComparison.Ordinal)));
    }

    [Fact]
    public void InactiveObjectsWakeOnFirstActivationAndSwitchingCallsDisableAndEnable()
    {
        using var game = new HeadlessGame();
        var journal = new List<string>();
        var parent = new GameObject("parent");
        // Switched off before the child exists, so the child is inactive from birth and gets no
        // callback, not even Awake.
        parent.SetActive(false);
        var probe = new GameObject("child", parent.Transform).AddComponent(new Probe { Journal = journal });
        game.Step();
        Assert.Empty(journal);

        parent.SetActive(true);
        game.Step();
        // No step in between: disable and enable are called at once, and waking up again repeats
        // neither Awake nor Start.
        parent.SetActive(false);
        parent.SetActive(true);

        Assert.Equal(["p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate", "p.OnDisable", "p.OnEnable"],
            journal.Where(j => j != "p.FixedUpdate"));
    }

    [Fact]
    public void DestructionTakesEffectAtTheEndOfTheFrameAndTakesTheChildren()
    {
        using var game = new HeadlessGame();
        var root = new GameObject("root");
        var child = new GameObject("child", root.Transform);
        EngineObject.Destroy(root);
        // Destroy only marks the object: IsAlive turns false immediately, while IsDestroyed waits
        // for the end of the frame. Code holding a reference in between should test IsAlive.
        Assert.False(root.IsDestroyed);
        Assert.False(root.IsAlive);

        game.Step();
        Assert.True(root.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Null(game.Find("root"));
    }
}
