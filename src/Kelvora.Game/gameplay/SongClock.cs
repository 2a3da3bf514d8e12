using Kelvora.Engine;
using Kelvora.Engine.Audio;

namespace Kelvora.GamePlay;

/// <summary>
/// The song clock, in chart milliseconds. On its own it is a stopwatch on the engine's real clock; once it follows
/// the music it reads the music's heard position (plus where the music's start falls on the chart), so notes, the
/// judgement and what the player hears share one time: the sound device's. It never steps back: held by a stop,
/// it stays until the music moves past it again. After the music ends it runs on by the real clock.
/// </summary>
public sealed class SongClock
{
    private readonly EngineClock _clock;
    private AudioSource? _music;
    private double _musicOffset;
    private double _base;
    private double _baseAt;
    private double _last = double.NegativeInfinity;
    private double _lastRead;

    public SongClock(EngineClock clock)
    {
        _clock = clock;
    }

    public bool IsRunning { get; private set; }

    /// <summary>Milliseconds taken off the music's time: the player's audio calibration (later ears, later chart).</summary>
    public double OffsetMilliseconds { get; set; }

    /// <summary>True while the reading comes from the music.</summary>
    public bool FollowsMusic => IsRunning && _music is { IsPlaying: true };

    /// <summary>Elapsed chart milliseconds, read live.</summary>
    public double ElapsedMilliseconds
    {
        get
        {
            var now = _clock.RealtimeSinceStartup;
            double reading;
            if (!IsRunning)
            {
                reading = _base;
            }
            else if (_music is { IsPlaying: true } music)
            {
                reading = (music.TimePrecise * 1000.0) + _musicOffset - OffsetMilliseconds;
                // Kept in step, so that the real clock carries on from here once the music has ended.
                (_base, _baseAt) = (Math.Max(reading, _last), now);
            }
            else
            {
                reading = _base + ((now - _baseAt) * 1000.0);
            }

            reading = Math.Max(reading, _last);
            (_last, _lastRead) = (reading, now);
            return reading;
        }
    }

    /// <summary>Elapsed seconds.</summary>
    public double Elapsed => ElapsedMilliseconds / 1000.0;

    /// <summary>
    /// The chart time at an earlier moment of the real clock (seconds since the engine started), e.g. when a key
    /// went down between frames: the reading now, less the real time since.
    /// </summary>
    public double ElapsedMillisecondsAt(double realtimeSinceStartup)
    {
        var now = ElapsedMilliseconds;
        return IsRunning ? now - (Math.Max(0.0, _lastRead - realtimeSinceStartup) * 1000.0) : now;
    }

    /// <summary>
    /// Reads the chart time from <paramref name="music"/> while it plays, running: chart milliseconds = music
    /// seconds × 1000 + <paramref name="chartMillisecondsAtMusicStart"/>. Call it as the music starts (with its lead-in).
    /// </summary>
    public void Follow(AudioSource music, double chartMillisecondsAtMusicStart)
    {
        (_music, _musicOffset) = (music, chartMillisecondsAtMusicStart);
        _last = double.NegativeInfinity;
        (_base, _baseAt) = ((music.TimePrecise * 1000.0) + chartMillisecondsAtMusicStart - OffsetMilliseconds, _clock.RealtimeSinceStartup);
        IsRunning = true;
    }

    public void Start()
    {
        if (!IsRunning)
        {
            _baseAt = _clock.RealtimeSinceStartup;
            IsRunning = true;
        }
    }

    /// <summary>Holds the reading where it is; a start goes on from it (with the music, once it moves past it).</summary>
    public void Stop()
    {
        if (IsRunning)
        {
            _base = ElapsedMilliseconds;
            IsRunning = false;
        }
    }

    /// <summary>Stopped at 0, following nothing.</summary>
    public void Reset()
    {
        _music = null;
        (_base, _last) = (0, double.NegativeInfinity);
        IsRunning = false;
    }

    /// <summary>Running from 0 on the real clock, following nothing.</summary>
    public void Restart()
    {
        Reset();
        _baseAt = _clock.RealtimeSinceStartup;
        IsRunning = true;
    }
}
