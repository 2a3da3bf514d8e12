/*
 * Checks how the engine drives coroutines started on a behaviour: game-time and real-time waits,
 * nested iterators, deactivation of the owner and exceptions. Each test starts one of the private
 * iterators on a Probe, advances a HeadlessGame by frames or seconds, and then reads a flag, a
 * list of steps, the log or RoutineCount.
 */
using System.Collections;

namespace Kelvora.Engine.Tests.Core;

public sealed class RoutineTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void AtTimeScaleZeroAGameTimeWaitStandsStillWhileARealTimeWaitGoesOn(bool realTime, bool expectDone)
    {
        using var game = new HeadlessGame();
        var host = new GameObject("host").AddComponent<Probe>();
        var done = false;
        host.StartCoroutine(Wait(realTime, () => done = true));
        game.Engine.Clock.TimeScale = 0f;

        // Two seconds are twice the wait, so a routine that is still unfinished was held back by
        // the time scale and not by too short a run.
        game.StepSeconds(2.0);

        Assert.Equal(expectDone, done);
    }

    [Fact]
    public void AGameTimeWaitEndsAfterItsSeconds()
    {
        using var game = new HeadlessGame(frameStep: 0.1);
        var host = new GameObject("host").AddComponent<Probe>();
        var doneAt = -1.0;
        host.StartCoroutine(Wait(false, () => doneAt = game.Engine.Clock.Time));
        game.StepSeconds(2.0);
        // A wait can end only on a frame, so with frames of 0.1 s it may finish up to one frame
        // late; the 1e-9 absorbs rounding from adding up the steps.
        Assert.InRange(doneAt, 1.0, 1.1 + 1e-9);
    }

    [Fact]
    public void DeactivatingTheOwnerEndsItsRoutinesAndTheirPendingActions()
    {
        using var game = new HeadlessGame();
        var host = new GameObject("host").AddComponent<Probe>();
        var fired = false;
        var routine = host.StartCoroutine(Wait(false, () => fired = true));
        game.Step();

        host.GameObject.SetActive(false);
        // Reactivating before the long run shows that the routine was ended, not paused: the wait
        // of one second would otherwise have time to finish and set fired.
        host.GameObject.SetActive(true);
        game.StepSeconds(2.0);

        Assert.False(fired);
        Assert.True(routine.IsFinished);
        Assert.Equal(0, game.Engine.RoutineCount);
    }

    [Fact]
    public void YieldingAnotherIteratorRunsItToTheEndFirst()
    {
        using var game = new HeadlessGame();
        var host = new GameObject("host").AddComponent<Probe>();
        var steps = new List<string>();
        host.StartCoroutine(Outer(steps));
        game.Step(5);
        Assert.Equal(["outer-start", "inner-1", "inner-2", "outer-end"], steps);
    }

    [Fact]
    public void AFailingRoutineIsLoggedAndStoppedWithoutStoppingTheFrame()
    {
        using var game = new HeadlessGame();
        var host = new GameObject("host").AddComponent<Probe>();
        host.StartCoroutine(Throws());
        game.Step(3);
        Assert.True(game.Log.Contains("failed and was stopped"));
        Assert.Equal(0, game.Engine.RoutineCount);
    }

    private static IEnumerator Wait(bool realTime, Action then)
    {
        yield return realTime ? new WaitForSecondsRealtime(1f) : new WaitForSeconds(1f);
        then();
    }

    private static IEnumerator Outer(List<string> steps)
    {
        steps.Add("outer-start");
        yield return Inner(steps);
        steps.Add("outer-end");
    }

    private static IEnumerator Inner(List<string> steps)
    {
        steps.Add("inner-1");
        yield return null;
        steps.Add("inner-2");
    }

    private static IEnumerator Throws()
    {
        // Yielding first puts the throw in a later resume of the iterator, not in its first one.
        yield return null;
        throw new InvalidOperationException("boom");
    }
}
