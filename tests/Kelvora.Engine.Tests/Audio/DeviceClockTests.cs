using Kelvora.Engine.Audio;

namespace Kelvora.Engine.Tests.Audio;

/// <summary>
/// The clock that says which output frame is heard, fed periods as a sound device would ask for them: on time, late
/// by a scheduler's whims, and from a crystal a little off its rate.
/// </summary>
public sealed class DeviceClockTests
{
    private const double Rate = 48000;
    private const int Period = 480;
    private const double Queue = 1440;

    /// <summary>
    /// Feeds 20 s of periods that arrive up to <paramref name="lateMs"/> late (never early: a device cannot ask
    /// before it has room) from a device <paramref name="ppm"/> parts per million off its rate, reading the clock
    /// every 4.1 ms like a frame loop. The truth is the device's own position; the reading must stay within
    /// <paramref name="toleranceMs"/> of it once settled, never go back, and never move faster than the slew limit.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0.0, 0.05)]
    [InlineData(3.0, 0.0, 0.3)]
    [InlineData(9.0, 0.0, 1.0)]
    [InlineData(3.0, 150.0, 0.6)]
    [InlineData(3.0, -150.0, 0.6)]
    public void Reading_follows_the_heard_frame_through_late_periods_and_drift(double lateMs, double ppm, double toleranceMs)
    {
        var clock = new DeviceClock(Rate, Queue);
        var random = new Random(7);
        var deviceRate = Rate * (1 + (ppm / 1e6));
        long first = 0;
        var nextPeriodAt = 1.0;
        var readAt = 1.0;
        var last = double.NegativeInfinity;
        var lastAt = 0.0;
        var worst = 0.0;
        while (readAt < 21.0)
        {
            while (nextPeriodAt <= readAt)
            {
                var late = random.NextDouble() < 0.3 ? random.NextDouble() * lateMs / 1000 : 0;
                clock.OnPeriod(nextPeriodAt + late, first, Period);
                first += Period;
                // The device asks again once it has played a period.
                nextPeriodAt += Period / deviceRate;
            }

            var heard = clock.HeardFrameAt(readAt);
            Assert.True(heard >= last, $"the clock went back at {readAt:F3} s");
            if (last > double.NegativeInfinity)
            {
                Assert.True(heard - last <= (readAt - lastAt) * Rate * (1 + DeviceClock.MaxSlew) + 1e-6, $"the clock jumped at {readAt:F3} s");
            }

            // The device started playing our frame 0 one queue after it first asked.
            var truth = ((readAt - 1.0) * deviceRate) - Queue;
            if (readAt > 2.0)
            {
                worst = Math.Max(worst, Math.Abs(heard - truth) / Rate * 1000);
            }

            (last, lastAt) = (heard, readAt);
            readAt += 0.0041;
        }

        Assert.InRange(worst, 0, toleranceMs);
    }

    [Fact]
    public void Reading_never_passes_the_frames_handed_over_when_the_device_stops_asking()
    {
        var clock = new DeviceClock(Rate, Queue);
        for (var i = 0; i < 10; i++)
        {
            clock.OnPeriod(i * 0.01, i * Period, Period);
        }

        // The last period ends at frame 4800; with no more periods the clock stops there, however long we wait.
        Assert.Equal(4800, clock.HeardFrameAt(5.0), 6);
        Assert.Equal(4800, clock.HeardFrameAt(9.0), 6);
    }

    [Fact]
    public void A_device_that_resumes_far_ahead_is_taken_at_once_and_one_behind_is_waited_for()
    {
        var clock = new DeviceClock(Rate, queueFrames: 0);
        clock.OnPeriod(0.0, 0, Period);
        Assert.Equal(0, clock.HeardFrameAt(0.0), 6);

        // The game's frames stalled for a second while the device played on.
        clock.OnPeriod(1.0, 48000, Period);
        Assert.Equal(48000, clock.HeardFrameAt(1.0), 6);

        // The device restarted from an older frame: the clock holds rather than going back.
        clock.OnPeriod(1.01, 40000, Period);
        var held = clock.HeardFrameAt(1.02);
        Assert.True(held >= 48000);
    }
}
