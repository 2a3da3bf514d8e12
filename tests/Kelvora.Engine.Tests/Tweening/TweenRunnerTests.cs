/*
 * Pins down how TweenRunner and the Tween handles it gives out behave: timing, delays, loops,
 * callback order, killing, pooling and errors. Time passes only when a test calls Update, directly
 * or through Step, so nothing waits on a clock. The usual subject is MoveX, a linear tween on the
 * shared probe, whose value can be worked out from the elapsed fraction. Tests in which game time
 * and real time differ call Update themselves with two values.
 */
using System.Numerics;
using Kelvora.Engine.Logging;
using Kelvora.Engine.Tweening;

namespace Kelvora.Engine.Tests.Tweening;

public class TweenRunnerTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so no tweens or probe values carry over.
    /// </summary>
    private readonly TweenRunner _runner = new();
    private readonly TweenProbe _probe = new();

    /// <summary>
    /// The probe is also the tween's target, which is what KillTarget and IsTweening look for.
    /// </summary>
    private Tween MoveX(float end, float duration) =>
        _runner.To(() => _probe.X, v => _probe.X = v, end, duration).SetEase(Ease.Linear).SetTarget(_probe);

    private void Step(float seconds, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            _runner.Update(seconds, seconds);
        }
    }

    [Fact]
    public void TweenReachesItsEndThenIsKilled()
    {
        var tween = MoveX(10f, 1f);

        Step(0.25f);
        Assert.Equal(2.5f, _probe.X, 4);
        Assert.True(tween.IsPlaying);

        Step(0.75f);
        // Compared without tolerance: the last update has to set the end value itself, not
        // something close to it.
        Assert.Equal(10f, _probe.X);
        // A finished tween is killed by default; SetAutoKill(false) is what keeps it.
        Assert.False(tween.IsActive);
        Assert.Equal(0, _runner.ActiveCount);
    }

    [Fact]
    public void DelayHoldsTheTweenAndTheStartValueIsReadWhenPlayBegins()
    {
        MoveX(10f, 1f).SetDelay(0.5f);

        Step(0.3f);
        Assert.Equal(0f, _probe.X);

        // Something else moved the value during the delay: the tween starts from there,
        // and the frame time left over after the delay already counts.
        _probe.X = 4f;
        // 0.3 + 0.45 = 0.75 s puts 0.25 s past the delay, so the value is a quarter of the way
        // from 4 to 10, which is 5.5.
        Step(0.45f);
        Assert.Equal(4f + (6f * 0.25f), _probe.X, 4);
    }

    /// <summary>
    /// Restart shows only the current loop's progress, so 7.25 s gives 2.5. Yoyo runs every second
    /// pass backwards: 3.25 s is a quarter into the fourth pass, giving 7.5. Incremental starts
    /// each loop where the last one ended, so 1.5 s gives 10 + 5. Once the loops are used up the
    /// final value stays, as with 30 at 5 s.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 1.25f, 2.5f)]
    [InlineData(LoopType.Restart, -1, 7.25f, 2.5f)]
    [InlineData(LoopType.Yoyo, 2, 1.25f, 7.5f)]
    [InlineData(LoopType.Yoyo, 2, 2f, 0f)]
    [InlineData(LoopType.Yoyo, -1, 3.25f, 7.5f)]
    [InlineData(LoopType.Yoyo, -1, 4.5f, 5f)]
    [InlineData(LoopType.Incremental, 3, 1.5f, 15f)]
    [InlineData(LoopType.Incremental, 3, 5f, 30f)]
    public void LoopsPlayAsTheirTypeSays(LoopType type, int loops, float seconds, float expected)
    {
        var tween = MoveX(10f, 1f).SetLoops(loops, type);

        // The durations are all multiples of 0.25, so the cast to int drops nothing.
        Step(0.25f, (int)(seconds / 0.25f));

        Assert.Equal(expected, _probe.X, 3);
        // The comparison is strict: two loops of 1 s are already over at exactly 2 s.
        Assert.Equal(loops < 0 || seconds < loops, tween.IsActive);
    }

    [Fact]
    public void YoyoReachesTheEndAndComesBackWithOneStepPerLoop()
    {
        var steps = 0;
        var completes = 0;
        var seen = new List<float>();
        MoveX(10f, 1f).SetLoops(2, LoopType.Yoyo)
            .OnUpdate(() => seen.Add(_probe.X))
            .OnStepComplete(() => steps++)
            .OnComplete(() => completes++);

        Step(0.5f, 4);

        Assert.Equal([5f, 10f, 5f, 0f], seen);
        Assert.Equal(2, steps);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void OneLongFrameCrossesSeveralLoopsAndCountsEachStep()
    {
        var steps = 0;
        MoveX(10f, 1f).SetLoops(4).OnStepComplete(() => steps++);

        // One update crosses two loop ends, each of which has to be counted, and lands halfway
        // through the third loop.
        Step(2.5f);

        Assert.Equal(5f, _probe.X, 4);
        Assert.Equal(2, steps);
    }

    [Fact]
    public void EndlessLoopsNeverCompleteOnTheirOwn()
    {
        var completes = 0;
        var tween = MoveX(10f, 0.1f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completes++);

        // That makes 160 s, or about 1,600 passes; the range check would catch a value drifting
        // beyond either end.
        Step(0.016f, 10_000);

        Assert.True(tween.IsActive);
        Assert.Equal(0, completes);
        Assert.InRange(_probe.X, 0f, 10f);
    }

    [Fact]
    public void TimeScaleZeroFreezesGameTimeTweensButNotRealTimeOnes()
    {
        var real = new TweenProbe();
        MoveX(10f, 1f);
        _runner.To(() => real.X, v => real.X = v, 10f, 1f).SetEase(Ease.Linear).SetUpdate(true);

        // Game time stands still while real time moves on by 0.5 s; SetUpdate(true) is what puts
        // the second tween on real time.
        _runner.Update(0f, 0.5f);

        Assert.Equal(0f, _probe.X);
        Assert.Equal(5f, real.X, 4);
    }

    [Fact]
    public void KillingOneGroupLeavesTheOtherRunning()
    {
        var bumps = 0;
        MoveX(10f, 1f);
        _runner.Value(1.25f, 1f, 0.15f, _ => bumps++).SetGroup(TweenGroup.Values);
        _runner.Value(0f, 1f, 1f, _ => bumps++).SetGroup(TweenGroup.Values);

        // The return value is the number of tweens stopped. MoveX sets no group and is counted
        // under Main below.
        Assert.Equal(2, _runner.KillGroup(TweenGroup.Values));
        Step(0.5f);

        Assert.Equal(0, bumps);
        Assert.Equal(5f, _probe.X, 4);
        Assert.Equal(1, _runner.CountActive(TweenGroup.Main));
        Assert.Equal(0, _runner.CountActive(TweenGroup.Values));
    }

    [Theory]
    [InlineData(true, 10f, "complete kill")]
    [InlineData(false, 2.5f, "kill")]
    public void KillWithOrWithoutCompleting(bool complete, float expectedX, string expectedCallbacks)
    {
        var calls = new List<string>();
        var tween = MoveX(10f, 1f).OnComplete(() => calls.Add("complete")).OnKill(() => calls.Add("kill"));
        Step(0.25f);

        // Completing first jumps to the end and fires OnComplete, then OnKill. A plain kill leaves
        // the value at 2.5 and fires OnKill alone.
        tween.Kill(complete);
        Step(0.25f);

        Assert.Equal(expectedX, _probe.X, 4);
        Assert.Equal(expectedCallbacks, string.Join(' ', calls));
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void CallbacksFireInOrder()
    {
        var calls = new List<string>();
        MoveX(10f, 1f).SetLoops(2)
            .OnStart(() => calls.Add("start"))
            .OnUpdate(() => calls.Add("update"))
            .OnStepComplete(() => calls.Add("step"))
            .OnComplete(() => calls.Add("complete"))
            .OnKill(() => calls.Add("kill"));

        // Two loops of 1 s take four frames; the fifth shows that nothing fires after the kill.
        for (var frame = 0; frame < 5; frame++)
        {
            Step(0.5f);
            calls.Add("|");
        }

        // Where another loop follows, the step comes before that frame's update. At the last
        // loop's end the update comes first, then step, complete and kill.
        Assert.Equal("start update | step update | update | update step complete kill | |", string.Join(' ', calls));
    }

    [Fact]
    public void KillingTweensInsideOnCompleteIsSafeAndNewTweensWaitForTheNextFrame()
    {
        var other = new TweenProbe();
        var late = new TweenProbe();
        // The lambda captures the variables and not their present values, so it sees the handle
        // that otherTween is given further down.
        Tween otherTween = default;
        Tween lateTween = default;
        MoveX(10f, 0.5f).OnComplete(() =>
        {
            otherTween.Kill();
            _runner.KillAll();
            lateTween = _runner.To(() => late.X, v => late.X = v, 10f, 1f).SetEase(Ease.Linear);
        });

        // Updated after the first tween in the same frame: killed before it gets its turn.
        otherTween = _runner.To(() => other.X, v => other.X = v, 10f, 1f).SetEase(Ease.Linear);

        // KillAll runs while the runner is in the middle of its update, and the callback then adds
        // a tween. Only that new one is left in the count, and it stays at 0 until the next
        // update.
        Step(0.5f);
        Assert.Equal(0f, other.X);
        Assert.Equal(0f, late.X);
        Assert.Equal(1, _runner.ActiveCount);

        Step(0.5f);
        Assert.Equal(0f, other.X);
        Assert.Equal(5f, late.X, 4);
        Assert.True(lateTween.IsActive);
    }

    [Fact]
    public void PooledTweenIsReusedWithoutStaleCallbacksAndOldHandlesGoDead()
    {
        var oldUpdates = 0;
        var oldCompletes = 0;
        var first = MoveX(10f, 1f).OnUpdate(() => oldUpdates++).OnComplete(() => oldCompletes++).SetLoops(3).SetDelay(1f);
        first.Kill();
        // The update after the kill lets the runner put the object back in its pool, where the
        // count shows it.
        Step(0.1f);
        Assert.Equal(1, _runner.PooledTweenerCount);

        // The pool count falling to zero shows that this tween took over the object freed by the
        // first one.
        var second = _runner.To(() => _probe.Y, v => _probe.Y = v, 4f, 1f);
        Assert.Equal(0, _runner.PooledTweenerCount);

        // The stale handle controls nothing any more.
        first.Pause();
        first.Kill();
        Assert.False(first.IsActive);
        Assert.NotEqual(first, second);

        // Had the old settings leaked through, the 1 s delay and the three loops would keep the
        // second tween from finishing in this single step.
        Step(1f);
        Assert.Equal(4f, _probe.Y);
        Assert.Equal(0f, _probe.X);
        Assert.Equal(0, oldUpdates);
        Assert.Equal(0, oldCompletes);
        Assert.False(second.IsActive);
    }

    [Fact]
    public void PauseRestartAndCompleteControlATween()
    {
        // With auto-kill on, Complete would end the tween and Restart would have nothing left to
        // act on.
        var tween = MoveX(10f, 1f).SetAutoKill(false);
        Step(0.5f);

        tween.Pause();
        Step(0.5f);
        Assert.Equal(5f, _probe.X, 4);
        Assert.False(tween.IsPlaying);

        tween.Play();
        // Complete and Restart both set the value at once: no update runs before the asserts that
        // follow them.
        tween.Complete();
        Assert.Equal(10f, _probe.X);
        Assert.True(tween.IsComplete);
        Assert.True(tween.IsActive);

        tween.Restart();
        Assert.Equal(0f, _probe.X);
        Step(0.25f);
        Assert.Equal(2.5f, _probe.X, 4);
    }

    [Fact]
    public void RelativeAndFromTweens()
    {
        _probe.X = 3f;
        // Relative makes 2 a distance instead of a goal, so the tween ends at 3 + 2 = 5.
        MoveX(2f, 1f).SetRelative();
        Step(1f);
        Assert.Equal(5f, _probe.X, 4);

        // From: the given value shows at once and the current value becomes the goal.
        MoveX(10f, 1f).From();
        Assert.Equal(10f, _probe.X);
        Step(1f);
        Assert.Equal(5f, _probe.X, 4);

        // From a start value (a scale popping from bigger down to its own size).
        _probe.Position = Vector3.One;
        _runner.To(() => _probe.Position, v => _probe.Position = v, Vector3.One, 0.1f).From(Vector3.One * 1.5f);
        Assert.Equal(new Vector3(1.5f), _probe.Position);
        Step(0.1f);
        Assert.Equal(Vector3.One, _probe.Position);

        // From needs a value of the tween's own type; a vector cannot start a float tween.
        Assert.Throws<InvalidOperationException>(() => MoveX(1f, 1f).From(Vector3.Zero));
    }

    [Fact]
    public void ColourVectorAndValueTweensInterpolateEveryComponent()
    {
        var values = new List<Vector2>();
        // Tint starts at White, so halfway to Clear every channel is 0.5, alpha included.
        _runner.To(() => _probe.Tint, c => _probe.Tint = c, Color.Clear, 1f).SetEase(Ease.Linear);
        _runner.To(() => _probe.Position, p => _probe.Position = p, new Vector3(2f, 4f, -6f), 1f).SetEase(Ease.Linear);
        _runner.Value(Vector2.Zero, new Vector2(10f, -10f), 1f, values.Add).SetEase(Ease.Linear);

        Step(0.5f);

        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), _probe.Tint);
        Assert.Equal(new Vector3(1f, 2f, -3f), _probe.Position);
        // One update gives one entry: a value tween does not report its start value when it is
        // created.
        Assert.Equal([new Vector2(5f, -5f)], values);
    }

    [Fact]
    public void CurveAndCustomEasesShapeTheTween()
    {
        // This curve reaches only 0.5 at time 1, so half time gives 0.25 and X becomes 2.5. The
        // function below gives 0.25 there as well.
        MoveX(10f, 1f).SetEase(Curve.Linear(0f, 0f, 1f, 0.5f));
        _runner.To(() => _probe.Y, v => _probe.Y = v, 10f, 1f).SetEase(t => t * t);

        Step(0.5f);

        Assert.Equal(2.5f, _probe.X, 4);
        Assert.Equal(2.5f, _probe.Y, 4);
    }

    [Fact]
    public void KillByTargetStopsOnlyThatTargetsTweens()
    {
        var other = new TweenProbe();
        MoveX(10f, 1f);
        var fade = _runner.To(() => _probe.Tint, c => _probe.Tint = c, Color.Clear, 1f).SetTarget(_probe);
        _runner.To(() => other.X, v => other.X = v, 10f, 1f).SetEase(Ease.Linear).SetTarget(other);

        Assert.True(_runner.IsTweening(_probe));
        // The move and the fade count as two although they share a target, since each is a tween
        // of its own.
        Assert.Equal(2, _runner.KillTarget(_probe));
        Step(0.5f);

        Assert.False(_runner.IsTweening(_probe));
        Assert.False(fade.IsActive);
        Assert.Equal(0f, _probe.X);
        Assert.Equal(5f, other.X, 4);
    }

    [Fact]
    public void DelayedCallRunsOnceAfterItsWait()
    {
        var calls = 0;
        // The wait runs on real time, so it passes while game time stands still. 0.6 s is too
        // short, 1.2 s is past the mark, and the third update shows that the call is not repeated.
        _runner.DelayedCall(1f, () => calls++).SetUpdate(true);

        _runner.Update(0f, 0.6f);
        Assert.Equal(0, calls);
        _runner.Update(0f, 0.6f);
        _runner.Update(0f, 0.6f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void AThrowingCallbackIsLoggedAndTheOtherTweensGoOn()
    {
        var sink = new RecordingLogSink();
        var log = new EngineLog();
        log.AddSink(sink);
        var runner = new TweenRunner(log);
        var probe = new TweenProbe();
        // One exception comes from a setter and one from a callback. The third tween is added
        // after both, so it moves only if the update carries on past them.
        runner.To(() => probe.X, _ => throw new InvalidOperationException("setter broke"), 1f, 1f);
        runner.Value(0f, 1f, 1f, _ => { }).OnUpdate(() => throw new InvalidOperationException("callback broke"));
        runner.To(() => probe.Y, v => probe.Y = v, 10f, 1f).SetEase(Ease.Linear);

        runner.Update(0.5f, 0.5f);

        Assert.Equal(5f, probe.Y, 4);
        // Two of the three stay active, so one of the two failures ends its tween and the other
        // does not.
        Assert.Equal(2, runner.ActiveCount);
        Assert.Contains(sink.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("setter broke", StringComparison.Ordinal));
        Assert.Contains(sink.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("callback broke", StringComparison.Ordinal));
    }

    [Fact]
    public void BadTimesAndDurationsDoNotBreakTheRunner()
    {
        // Zero and NaN durations both finish on the first update, even though that update is given
        // NaN game time and negative real time.
        var zero = MoveX(10f, 0f);
        var nan = _runner.To(() => _probe.Y, v => _probe.Y = v, 10f, float.NaN);

        _runner.Update(float.NaN, -1f);
        Assert.Equal(10f, _probe.X);
        Assert.Equal(10f, _probe.Y);
        Assert.False(zero.IsActive);
        Assert.False(nan.IsActive);

        // Endless loops without any length must neither hang the update nor count as finished.
        var endlessZero = MoveX(1f, 0f).SetLoops(-1);
        Step(0.1f, 3);
        Assert.True(endlessZero.IsActive);
    }
}
