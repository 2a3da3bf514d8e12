namespace Kelvora.Engine.Audio;

/// <summary>
/// Which output frame a sound device is playing at a given moment, from the periods it asks for. Each period the
/// device takes at time t, starting at frame F, says that frame F - <see cref="QueueFrames"/> is being heard at
/// t at the latest: a device asks when it has room (its buffer holds the queue then), and a request that comes
/// late only means more was played meanwhile. The clock therefore follows the highest of these marks, moved on
/// in real time between periods, leaking slowly down toward lower marks so that a device whose crystal runs a
/// little slow is followed too. Readings are smoothed so that a correction is spread over many frames (at most
/// <see cref="MaxSlew"/> of real time), never step backwards, and never pass the frames actually handed over.
/// Periods come from the device's thread, readings from the game's; both are safe.
/// </summary>
public sealed class DeviceClock
{
    /// <summary>Fastest correction, as a fraction of real time (5 %: a 1 ms error is gone within 20 ms).</summary>
    public const double MaxSlew = 0.05;

    /// <summary>How fast the mark may sink toward lower reports, as a fraction of real time.</summary>
    public const double Leak = 0.002;

    /// <summary>An error this large (seconds) is a discontinuity (start, a device that recovered) and is taken at once.</summary>
    public const double SnapSeconds = 0.05;

    private readonly Lock _gate = new();
    private bool _hasMark;
    private double _markFrame;
    private double _markTime;
    private double _lastPeriodTime;
    private long _delivered;
    private bool _hasOutput;
    private double _output;
    private double _outputTime;

    /// <param name="sampleRate">Frames per second the device plays.</param>
    /// <param name="queueFrames">Frames the device holds ahead of what is heard when it asks for a period.</param>
    public DeviceClock(double sampleRate, double queueFrames)
    {
        if (!double.IsFinite(sampleRate) || sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "A device plays a positive number of frames per second.");
        }

        SampleRate = sampleRate;
        QueueFrames = Math.Max(0, queueFrames);
    }

    public double SampleRate { get; }

    /// <summary>The output latency in frames this clock compensates.</summary>
    public double QueueFrames { get; }

    /// <summary>Periods reported so far.</summary>
    public long Periods { get; private set; }

    /// <summary>Frames handed to the device so far.</summary>
    public long Delivered
    {
        get
        {
            lock (_gate)
            {
                return _delivered;
            }
        }
    }

    /// <summary>The device took <paramref name="frames"/> frames starting at <paramref name="firstFrame"/> at <paramref name="time"/> (seconds).</summary>
    public void OnPeriod(double time, long firstFrame, int frames)
    {
        lock (_gate)
        {
            var mark = firstFrame - QueueFrames;
            if (!_hasMark)
            {
                (_markFrame, _markTime, _hasMark) = (mark, time, true);
            }
            else
            {
                // A higher mark is taken at once; a lower one only pulls the mark down slowly.
                var projected = MarkAt(time);
                var sunk = projected - (Leak * SampleRate * Math.Max(0, time - _lastPeriodTime));
                (_markFrame, _markTime) = (mark >= projected ? mark : Math.Max(mark, sunk), time);
            }

            _lastPeriodTime = time;
            _delivered = Math.Max(_delivered, firstFrame + frames);
            Periods++;
        }
    }

    /// <summary>The frame (with fractions) being heard at <paramref name="time"/>; 0 before the first period.</summary>
    public double HeardFrameAt(double time)
    {
        lock (_gate)
        {
            if (!_hasMark)
            {
                return 0;
            }

            var target = Math.Min(MarkAt(time), _delivered);
            if (!_hasOutput)
            {
                (_output, _outputTime, _hasOutput) = (target, time, true);
                return _output;
            }

            var dt = time - _outputTime;
            if (dt <= 0)
            {
                return _output;
            }

            var predicted = _output + (SampleRate * dt);
            var error = target - predicted;
            double next;
            if (Math.Abs(error) > SnapSeconds * SampleRate)
            {
                next = target;
            }
            else
            {
                var most = MaxSlew * SampleRate * dt;
                next = predicted + Math.Clamp(error, -most, most);
            }

            _output = Math.Max(_output, Math.Min(next, _delivered));
            _outputTime = time;
            return _output;
        }
    }

    /// <summary>Seconds of output heard at <paramref name="time"/> (frames over the rate).</summary>
    public double HeardSecondsAt(double time) => HeardFrameAt(time) / SampleRate;

    private double MarkAt(double time) => _markFrame + (SampleRate * (time - _markTime));
}
