/*
 * Checks GameObjectPool and EngineObject.Instantiate inside a HeadlessGame that every test creates
 * first. The pool tests take objects with Get, hand them back with Release and compare identity,
 * activity and parent, while the last test clones starting from a component instead of a template.
 */
using Kelvora.Engine.Pools;

namespace Kelvora.Engine.Tests.Core;

public sealed class PoolTests
{
    [Fact]
    public void ReleasedObjectsAreReusedInactiveUnderTheHolder()
    {
        using var game = new HeadlessGame();
        var built = 0;
        var holder = new GameObject("holder").Transform;
        // The template's callback counts builds, so a count of 1 after two Get calls shows that
        // the second call built nothing.
        var pool = new GameObjectPool(new Template("note", _ => built++), holder);
        var lane = new GameObject("lane").Transform;

        var first = pool.Get(lane);
        Assert.Same(lane, first.Transform.Parent);
        pool.Release(first);
        Assert.False(first.ActiveSelf);
        Assert.Same(holder, first.Transform.Parent);

        var second = pool.Get(lane);
        Assert.Same(first, second);
        Assert.True(second.ActiveInHierarchy);
        Assert.Equal(1, built);
    }

    [Fact]
    public void ReleasingTwiceIsIgnoredWithALogLine()
    {
        using var game = new HeadlessGame();
        var pool = new GameObjectPool(new Template("note", _ => { }));
        var obj = pool.Get();
        pool.Release(obj);
        pool.Release(obj);
        Assert.Equal(1, pool.CountInactive);
        Assert.True(game.Log.Contains("did not hand it out"));
    }

    [Fact]
    public void InstantiatingABuiltObjectRunsItsTemplateAgain()
    {
        using var game = new HeadlessGame();
        var template = new Template("arrow", root => new GameObject("tip", root.Transform).AddComponent<Probe>().Label = "tip");
        var original = EngineObject.Instantiate(template);
        var tipProbe = original.Transform.Find("tip")!.GameObject.GetComponent<Probe>()!;

        // The probe sits on a child, yet the whole tree is built again: the result is the matching
        // probe under a new root.
        var copy = EngineObject.Instantiate(tipProbe);

        Assert.NotSame(tipProbe, copy);
        Assert.Equal("tip", copy.GameObject.Name);
        Assert.Equal("arrow(Clone)", copy.Transform.Root.GameObject.Name);
    }
}
