namespace Kelvora.Engine.Audio;

/// <summary>
/// The time-keeping of one music voice, shared by every device: the position is anchored at the clock reading of
/// the last play, resume, seek, loop or pitch change and computed from the clock on each read, so it is exact
/// however often it is read and whatever the sound hardware does. A clock that steps backwards is treated as
/// standing still, which keeps the position monotonic. A play or seek to a negative position is a lead-in: the
/// position counts up through the silence before the clip and the clip sounds from 0. A play, resume or seek may
/// be anchored at a later clock reading than now (when a device will first sound it); until then the position holds.
/// </summary>
public sealed class MusicTimeline
{
    private readonly Func<double> _clock;
    private MusicVoiceState _state;
    private double _anchorPosition;
    private double _anchorTime;
    private int _anchorLoops;
    private bool _loop;
    private float _pitch = 1f;

    /// <param name="clock">Seconds, never decreasing: the engine's unscaled clock or real time.</param>
    /// <param name="length">Length of the clip in seconds.</param>
    public MusicTimeline(Func<double> clock, double length)
    {
        ArgumentNullException.ThrowIfNull(clock);
        _clock = clock;
        Length = double.IsFinite(length) && length > 0 ? length : 0;
    }

    public double Length { get; }

    public MusicVoiceState State
    {
        get
        {
            Advance(_clock());
            return _state;
        }
    }

    public bool HasEnded
    {
        get
        {
            Advance(_clock());
            return field;
        }
        private set;
    }

    public double Position => Sample(_clock()).Position;

    public int LoopCount => Sample(_clock()).Loops;

    /// <summary>The clock reading at which the timeline was last anchored (play, resume, seek, loop or pitch change).</summary>
    public double AnchorTime => _anchorTime;

    public bool Loop
    {
        get => _loop;
        set
        {
            if (value == _loop)
            {
                return;
            }

            Reanchor();
            _loop = value;
        }
    }

    public float Pitch
    {
        get => _pitch;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Pitch must be a positive number.");
            }

            Reanchor();
            _pitch = value;
        }
    }

    /// <param name="fromSeconds">Where to start; negative for a lead-in of that many seconds.</param>
    /// <param name="startAt">The clock reading from which the position moves; now when omitted or earlier.</param>
    public void Play(double fromSeconds, double? startAt = null)
    {
        HasEnded = false;
        _state = MusicVoiceState.Playing;
        _anchorLoops = 0;
        AnchorAt(Later(startAt), fromSeconds);
    }

    public void Pause()
    {
        var now = _clock();
        Advance(now);
        if (_state != MusicVoiceState.Playing)
        {
            return;
        }

        var (position, loops) = Sample(now);
        _anchorPosition = position;
        _anchorLoops = loops;
        _anchorTime = now;
        _state = MusicVoiceState.Paused;
    }

    public void Resume(double? startAt = null)
    {
        if (_state != MusicVoiceState.Paused)
        {
            return;
        }

        _anchorTime = Math.Max(_anchorTime, Later(startAt));
        _state = MusicVoiceState.Playing;
    }

    public void Stop()
    {
        _state = MusicVoiceState.Stopped;
        HasEnded = false;
        _anchorPosition = 0;
        _anchorLoops = 0;
        _anchorTime = Math.Max(_anchorTime, _clock());
    }

    public void Seek(double seconds, double? startAt = null)
    {
        var now = _clock();
        Advance(now);
        HasEnded = false;
        _anchorLoops = Sample(now).Loops;
        AnchorAt(Math.Max(now, startAt ?? now), seconds);
    }

    /// <summary>
    /// Where the timeline stands at clock reading <paramref name="time"/> (at or after the last anchor), without
    /// changing anything: what a mixer asks for each frame it renders ahead of the listener. The position is
    /// folded into the clip for a looping voice; a voice past its end reads <see cref="MusicVoiceState.Stopped"/>;
    /// <see cref="TimelinePoint.Moving"/> is false while a play waits for its anchor.
    /// </summary>
    public TimelinePoint At(double time)
    {
        if (_state != MusicVoiceState.Playing)
        {
            return new TimelinePoint(_state, _anchorPosition, false);
        }

        var raw = Unwrapped(time);
        if (Length <= 0 || (!_loop && raw >= Length))
        {
            return new TimelinePoint(MusicVoiceState.Stopped, Length, false);
        }

        var folded = !_loop || raw < Length ? raw : raw - (Math.Floor(raw / Length) * Length);
        return new TimelinePoint(MusicVoiceState.Playing, folded, time >= _anchorTime);
    }

    /// <summary>Seconds of clip the position advances per second of clock.</summary>
    public double Rate => _pitch;

    private double Later(double? startAt)
    {
        var now = _clock();
        return startAt is { } at && at > now ? at : now;
    }

    private void AnchorAt(double now, double seconds)
    {
        _anchorTime = Math.Max(_anchorTime, now);
        _anchorPosition = ClampIntoClip(seconds);
        Advance(_anchorTime);
    }

    private double ClampIntoClip(double seconds)
    {
        if (!double.IsFinite(seconds) || Length <= 0)
        {
            return 0;
        }

        if (seconds <= 0)
        {
            return seconds; // a lead-in
        }

        if (seconds < Length)
        {
            return seconds;
        }

        return _loop ? seconds % Length : Length;
    }

    private void Reanchor()
    {
        var now = _clock();
        Advance(now);
        var (position, loops) = Sample(now);
        _anchorPosition = position;
        _anchorLoops = loops;
        _anchorTime = Math.Max(_anchorTime, now);
    }

    /// <summary>Ends a non-looping voice whose position has reached the end of the clip (or any voice of an empty clip).</summary>
    private void Advance(double now)
    {
        if (_state != MusicVoiceState.Playing)
        {
            return;
        }

        if (Length <= 0 || (!_loop && Unwrapped(now) >= Length))
        {
            _state = MusicVoiceState.Stopped;
            _anchorPosition = Length;
            _anchorTime = Math.Max(_anchorTime, Math.Min(now, EndTime()));
            HasEnded = true;
        }
    }

    private double EndTime() => _anchorTime + ((Length - _anchorPosition) / _pitch);

    private double Unwrapped(double now) => _anchorPosition + (Math.Max(0, now - _anchorTime) * _pitch);

    private (double Position, int Loops) Sample(double now)
    {
        Advance(now);
        if (_state != MusicVoiceState.Playing)
        {
            return (_anchorPosition, _anchorLoops);
        }

        var raw = Unwrapped(now);
        if (!_loop || raw < Length)
        {
            return (raw, _anchorLoops);
        }

        var wraps = Math.Floor(raw / Length);
        return (raw - (wraps * Length), _anchorLoops + (int)wraps);
    }
}
