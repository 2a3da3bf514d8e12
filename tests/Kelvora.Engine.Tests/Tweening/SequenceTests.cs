/*
 * Checks how sequences place, play, loop and own the tweens nested in them. Tests build tweens
 * with the X and Y helpers, advance time by hand through Step, and compare the probe's fields with
 * values worked out beforehand. No clock is involved, so a result depends only on the steps given.
 * A nested tween is not counted on its own: the runner counts the whole sequence as one active
 * entry.
 */
using System.Numerics;
using Kelvora.Engine.Logging;
using Kelvora.Engine.Tweening;

namespace Kelvora.Engine.Tests.Tweening;

public class SequenceTests
{
    private readonly TweenRunner _runner = new();
    private readonly TweenProbe _probe = new();

    private Tween X(float end, float duration) =>
        _runner.To(() => _probe.X, v => _probe.X = v, end, duration).SetEase(Ease.Linear).SetTarget(_probe);

    private Tween Y(float end, float duration) =>
        _runner.To(() => _probe.Y, v => _probe.Y = v, end, duration).SetEase(Ease.Linear);

    /// <summary>
    /// Passes the same seconds as game time and real time, so a tween advances whichever of the two
    /// it follows.
    /// </summary>
    private void Step(float seconds, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            _runner.Update(seconds, seconds);
        }
    }

    [Fact]
    public void AppendedItemsPlayInTurnAndJoinedOnesTogether()
    {
        var calls = new List<string>();
        var sequence = _runner.Sequence()
            .Append(X(1f, 1f))
            .Join(Y(2f, 1f))
            .AppendInterval(0.5f)
            .AppendCallback(() => calls.Add($"callback at x={_probe.X}"))
            .Append(X(3f, 1f))
            .OnComplete(() => calls.Add("complete"));
        // 1 s for the joined pair, 0.5 s of interval and 1 s for the last move; the callback adds
        // no time.
        Assert.Equal(2.5f, sequence.Duration, 4);
        Assert.Equal(1, _runner.ActiveCount);

        Step(0.5f);
        Assert.Equal((0.5f, 1f), (_probe.X, _probe.Y));

        // Time is now 1.5 s, exactly the end of the interval, and the callback placed there has to
        // have run already.
        Step(0.5f, 2);
        Assert.Equal((1f, 2f), (_probe.X, _probe.Y));
        Assert.Equal(["callback at x=1"], calls);

        // The second move starts from where the first one left the value.
        Step(0.5f);
        Assert.Equal(2f, _probe.X, 4);

        Step(0.5f);
        Assert.Equal(3f, _probe.X, 4);
        Assert.Equal(["callback at x=1", "complete"], calls);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void InsertPlacesATweenAtATimeAndItsDelayAddsToThePlace()
    {
        // Y sits at 0 but waits 0.5 s, so it runs from 0.5 to 1.5 s, while X runs from 1 to 2 s.
        // At 1.5 s X is halfway and Y has arrived.
        _runner.Sequence()
            .Insert(1f, X(10f, 1f))
            .Insert(0f, Y(10f, 1f).SetDelay(0.5f));

        Step(0.5f);
        Assert.Equal((0f, 0f), (_probe.X, _probe.Y));

        Step(1f);
        Assert.Equal(5f, _probe.X, 4);
        Assert.Equal(10f, _probe.Y, 4);
    }

    [Fact]
    public void RestartingLoopsWaitThenGrowAndStartOverFromTheStartValue()
    {
        // The badge: wait 2 s, grow from 1 to 1.2 in 0.3 s, start over at 1, endlessly.
        _probe.X = 1f;
        var steps = 0;
        _runner.Sequence()
            .AppendInterval(2f)
            .Append(X(1.2f, 0.3f))
            .SetLoops(-1)
            .OnStepComplete(() => steps++);

        Step(0.25f, 8);
        Assert.Equal(1f, _probe.X, 4);
        Step(0.25f);
        Assert.Equal(1f + (0.2f * 0.25f / 0.3f), _probe.X, 4);
        Assert.Equal(0, steps);

        // 2.5 s: the loop ended at 2.3 s and the next one waits again at the start value.
        Step(0.25f);
        Assert.Equal(1f, _probe.X, 4);
        Assert.Equal(1, steps);

        // Time is now 4.45 s, or 2.15 s into the second loop: 0.15 of the 0.3 s of growth is done,
        // which is half of 0.2.
        Step(1.95f);
        Assert.Equal(1.1f, _probe.X, 3);
    }

    [Fact]
    public void YoyoSequencePlaysBackAndFiresItsCallbackEachWay()
    {
        var passes = 0;
        var sequence = _runner.Sequence()
            .Append(X(10f, 1f))
            .InsertCallback(0.5f, () => passes++)
            .SetLoops(2, LoopType.Yoyo);

        Step(0.25f, 4);
        Assert.Equal(10f, _probe.X, 4);
        Assert.Equal(1, passes);

        // Three steps back from 10 reach 2.5 and cross the 0.5 s mark again, now from the other
        // side.
        Step(0.25f, 3);
        Assert.Equal(2.5f, _probe.X, 4);
        Assert.Equal(2, passes);

        Step(0.25f);
        Assert.Equal(0f, _probe.X, 4);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void ARatingPopsRisesAndFadesAndDiesWithItsObject()
    {
        // Pop from 0.5 bigger down to size (out-back), then rise; a delayed fade alongside.
        var probe = _probe;
        probe.Position = new Vector3(0f, 1f, 0f);
        var scale = Vector3.One;
        _runner.Sequence()
            .Append(_runner.To(() => scale, v => scale = v, Vector3.One, 0.1f).From(Vector3.One * 1.5f).SetEase(Ease.OutBack))
            .Append(_runner.To(() => probe.Position, v => probe.Position = v, new Vector3(0f, 0.5f, 0f), 0.95f).SetRelative().SetEase(Ease.Linear).SetTarget(probe));
        var fade = _runner.To(() => probe.Tint, c => probe.Tint = c, Color.White.WithAlpha(0f), 0.45f)
            .SetDelay(0.5f).SetEase(Ease.Linear).SetGroup(TweenGroup.Values).SetTarget(probe);
        // From applies its start value when it is called, before any update.
        Assert.Equal(new Vector3(1.5f), scale);

        // At 0.6 s the pop is over and the rise has had 0.5 s. The fade began at 0.5 s, so 0.1 of
        // its 0.45 s has passed and alpha is near 0.78.
        Step(0.1f, 6);
        Assert.Equal(Vector3.One, scale);
        Assert.Equal(1f + (0.5f * 0.5f / 0.95f), probe.Position.Y, 4);
        Assert.True(fade.IsActive);
        Assert.InRange(probe.Tint.A, 0.7f, 0.8f);

        // The object is destroyed: every tween animating it, nested or not, stops.
        Assert.Equal(2, _runner.KillTarget(probe));
        var y = probe.Position.Y;
        var alpha = probe.Tint.A;
        Step(0.1f, 5);
        Assert.Equal((y, alpha), (probe.Position.Y, probe.Tint.A));
        Assert.Equal(0, _runner.ActiveCount);
    }

    [Fact]
    public void SequenceOwnsItsTweens()
    {
        var sink = new RecordingLogSink();
        var log = new EngineLog();
        log.AddSink(sink);
        var runner = new TweenRunner(log);
        var probe = new TweenProbe();
        var inner = runner.To(() => probe.X, v => probe.X = v, 1f, 1f);
        var sequence = runner.Sequence().Append(inner);

        // A nested tween's own Kill is refused with a warning; it ends with its sequence, as the
        // last two lines show.
        inner.Kill();
        Assert.True(inner.IsActive);
        Assert.Contains(sink.Lines, l => l.Level == LogLevel.Warning);
        // Append refuses a tween that already has a sequence, one that loops endlessly and so has
        // no length to place, and, further down, one that has started.
        Assert.Throws<ArgumentException>(() => runner.Sequence().Append(inner));
        Assert.Throws<ArgumentException>(() => runner.Sequence().Append(runner.Value(0f, 1f, 1f, _ => { }).SetLoops(-1)));

        var started = runner.To(() => probe.Y, v => probe.Y = v, 1f, 1f);
        runner.Update(0.1f, 0.1f);
        Assert.Throws<ArgumentException>(() => runner.Sequence().Append(started));
        // The update above started this sequence as well, and a started sequence takes no more
        // items.
        Assert.Throws<InvalidOperationException>(() => sequence.AppendInterval(1f));

        sequence.Kill();
        Assert.False(inner.IsActive);
    }

    [Fact]
    public void ZeroLengthSequenceRunsItsCallbacksOnce()
    {
        var calls = 0;
        // Both callbacks sit at time 0 of a sequence without length; three updates must run each
        // of them just once.
        _runner.Sequence().AppendCallback(() => calls++).AppendCallback(() => calls++);

        Step(0.1f, 3);

        Assert.Equal(2, calls);
        Assert.Equal(0, _runner.ActiveCount);
    }
}
