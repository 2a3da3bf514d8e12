/*
 * Checks the enter, stay and exit callbacks between two box colliders. Pair builds a watcher and a
 * mover that starts five units away; the tests then move or deactivate the mover, step the game
 * and compare the strings that Watcher recorded in order.
 */
using System.Numerics;
using Kelvora.Engine.Physics;

namespace Kelvora.Engine.Tests.Core;

public sealed class TriggerTests
{
    [Fact]
    public void EnterOnceStayEachFixedStepExitWhenApart()
    {
        using var game = new HeadlessGame(frameStep: 0.02);
        var (watcher, mover) = Pair();
        game.Step();
        Assert.Empty(watcher.Events);

        // Both boxes are one unit wide, so centres 0.5 apart overlap, while centres 5 apart do
        // not. The three steps that follow give one enter and two stays.
        mover.Transform.Position = new Vector3(0.5f, 0, 0);
        game.Step(3);
        Assert.Equal(["enter:mover", "stay:mover", "stay:mover"], watcher.Events);

        mover.Transform.Position = new Vector3(5, 0, 0);
        game.Step();
        Assert.Equal("exit:mover", watcher.Events[^1]);
        Assert.Equal("Arrow", watcher.LastOther!.Tag);
    }

    [Fact]
    public void DeactivatingAnOverlappingColliderEndsTheContact()
    {
        using var game = new HeadlessGame(frameStep: 0.02);
        var (watcher, mover) = Pair();
        mover.Transform.Position = Vector3.Zero;
        game.Step(2);
        mover.SetActive(false);
        // There is no step between the deactivation and this check, so the exit is delivered
        // during SetActive itself.
        Assert.Equal(["enter:mover", "exit:mover"], watcher.Events);

        mover.SetActive(true);
        game.Step();
        Assert.Equal("enter:mover", watcher.Events[^1]);
        // The second enter shows that reactivation begins a new contact instead of continuing the
        // old one.
        Assert.Equal(2, watcher.Events.Count(e => e == "enter:mover"));
    }

    private static (Watcher Watcher, GameObject Mover) Pair()
    {
        var receptor = new GameObject("receptor");
        receptor.AddComponent<BoxCollider2D>().Size = new Vector2(1, 1);
        var watcher = receptor.AddComponent<Watcher>();
        var mover = new GameObject("mover") { Tag = "Arrow" };
        mover.Transform.Position = new Vector3(5, 0, 0);
        mover.AddComponent<BoxCollider2D>().Size = new Vector2(1, 1);
        return (watcher, mover);
    }

    private sealed class Watcher : Behaviour
    {
        public List<string> Events { get; } = [];

        public Collider2D? LastOther { get; private set; }

        protected internal override void OnTriggerEnter2D(Collider2D other) => Note("enter", other);

        protected internal override void OnTriggerStay2D(Collider2D other) => Note("stay", other);

        protected internal override void OnTriggerExit2D(Collider2D other) => Note("exit", other);

        private void Note(string what, Collider2D other)
        {
            // The event strings hold just the object's name, so the collider is kept for checks on
            // its tag.
            LastOther = other;
            Events.Add($"{what}:{other.GameObject.Name}");
        }
    }
}
