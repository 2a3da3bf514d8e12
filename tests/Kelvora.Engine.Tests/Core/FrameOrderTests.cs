/*
 * Pins down the order of work inside one engine frame by letting callbacks write to a shared
 * journal. The headless game advances one frame per step, so the journal after a step is the exact
 * sequence. The other tests tie tweens to the life of their target and fixed steps to scaled time.
 */
namespace Kelvora.Engine.Tests.Core;

public sealed class FrameOrderTests
{
    [Fact]
    public void OneFrameRunsFixedStepsUpdateRoutinesServicesLateUpdateThenEndOfFrameAndDestruction()
    {
        // A frame as long as the default fixed step gives exactly one FixedUpdate per frame.
        using var game = new HeadlessGame(frameStep: 0.02);
        var journal = new List<string>();
        var probe = new GameObject("probe").AddComponent(new Probe { Journal = journal });
        game.Engine.AddFrameService(FramePhase.AfterRoutines, () => journal.Add("services"));
        game.Engine.AddFrameService(FramePhase.EndOfFrame, () => journal.Add("end-services"));
        game.Step();
        probe.StartCoroutine(probe.Record("routine", null));
        probe.StartCoroutine(probe.Record("end-of-frame", new WaitForEndOfFrame()));
        game.Engine.Tweens.Value(0f, 1f, 10f, _ => journal.Add("tween")).SetTarget(probe);
        game.Step();
        // Drops the start-up entries, so that only the next frame is compared.
        journal.Clear();

        // Destroying from Update shows that removal is deferred: LateUpdate and the end-of-frame
        // work still run before OnDisable and OnDestroy.
        probe.OnUpdate = p => EngineObject.Destroy(p.GameObject);
        game.Step();

        Assert.Equal(
            ["p.FixedUpdate", "p.Update", "routine", "tween", "services", "p.LateUpdate", "end-of-frame", "end-services", "p.OnDisable", "p.OnDestroy"],
            journal);
    }

    [Fact]
    public void DestroyingAnObjectEndsTheTweensAimedAtIt()
    {
        using var game = new HeadlessGame();
        var mover = new GameObject("mover");
        var tween = Kelvora.Engine.Tweening.TweenShortcuts.DOMove(mover.Transform, new System.Numerics.Vector3(10, 0, 0), 5f);
        game.Step(3);
        EngineObject.Destroy(mover);
        game.Step();
        Assert.False(tween.IsActive);
        game.Step(3);
        // A tween that went on writing to the destroyed object could show up here as a logged
        // error.
        Assert.DoesNotContain(game.Log.Lines, l => l.Level == Kelvora.Engine.Logging.LogLevel.Error);
    }

    [Fact]
    public void FixedStepsFollowTheScaledTimeThatPassed()
    {
        using var game = new HeadlessGame(frameStep: 0.05);
        var journal = new List<string>();
        new GameObject("probe").AddComponent(new Probe { Journal = journal });
        game.Step(3); // the first frame takes no time; then 0.1 s at the default fixed step of 0.02 s
        Assert.Equal(5, journal.Count(j => j == "p.FixedUpdate"));

        journal.Clear();
        // A zero scale stops fixed steps, while Update still runs each frame.
        game.Engine.Clock.TimeScale = 0f;
        game.Step(10);
        Assert.DoesNotContain("p.FixedUpdate", journal);
        Assert.Equal(10, journal.Count(j => j == "p.Update"));
    }
}
