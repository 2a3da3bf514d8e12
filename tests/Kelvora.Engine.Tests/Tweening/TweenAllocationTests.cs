/*
 * Checks that steady running, and steady creating and killing, allocate nothing on the managed
 * heap. Both tests warm the runner up first, then compare the allocation counter before and after
 * many frames. The counter covers only the current thread, so the updates have to run on the
 * test's own thread.
 */
using Kelvora.Engine.Tweening;

namespace Kelvora.Engine.Tests.Tweening;

public class TweenAllocationTests
{
    [Fact]
    public void TwoThousandRunningTweensUpdateWithoutAllocating()
    {
        var runner = new TweenRunner(capacity: 2048);
        var probes = new TweenProbe[2000];
        for (var i = 0; i < probes.Length; i++)
        {
            var probe = probes[i] = new TweenProbe();
            // 500 each of float, vector, value and sequence tweens. All of them loop endlessly, so
            // the full 2000 are still active at the end.
            switch (i % 4)
            {
                case 0:
                    runner.To(() => probe.X, v => probe.X = v, 10f, 0.7f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
                    break;
                case 1:
                    runner.To(() => probe.Position, v => probe.Position = v, new System.Numerics.Vector3(1f, 2f, 3f), 0.3f)
                        .SetLoops(-1).SetEase(Ease.OutBack).SetUpdate(true);
                    break;
                case 2:
                    runner.Value(1.25f, 1f, 0.15f, v => probe.Y = v).SetLoops(-1).SetGroup(TweenGroup.Values).OnUpdate(() => { });
                    break;
                default:
                    runner.Sequence()
                        .AppendInterval(0.2f)
                        .Append(runner.To(() => probe.Tint, c => probe.Tint = c, Color.Clear, 0.3f).SetEase(Ease.OutFlash))
                        .AppendCallback(() => probe.X++)
                        .SetLoops(-1);
                    break;
            }
        }

        // Warm-up: one-time work, such as starting each tween, is done before the counter is read.
        for (var frame = 0; frame < 10; frame++)
        {
            runner.Update(1f / 60f, 1f / 60f);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 600; frame++)
        {
            runner.Update(1f / 60f, 1f / 60f);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(2000, runner.ActiveCount);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void TweensMadeAndKilledEveryFrameReusePooledObjects()
    {
        var runner = new TweenRunner(capacity: 256);
        var probe = new TweenProbe();
        // Created once, because a capturing lambda written inside the loop would allocate a new
        // delegate on each pass and spoil the count.
        Func<float> get = () => probe.X;
        Action<float> set = v => probe.X = v;

        void Churn()
        {
            for (var i = 0; i < 100; i++)
            {
                runner.To(get, set, 1f, 0.5f).SetTarget(probe);
            }

            runner.Update(0.01f, 0.01f);
            runner.KillTarget(probe);
            // Gives the runner a chance to return the killed tweens to its pool before the next
            // round asks for 100 more.
            runner.Update(0.01f, 0.01f);
        }

        // This round fills the pool that the measured rounds draw from.
        Churn();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 100; frame++)
        {
            Churn();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
