using Kelvora.Engine.Audio;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kelvora.Engine.Raylib.Audio;

/// <summary>
/// A music voice of the <see cref="RaylibAudioDevice"/>. Its position is its own, kept by a clock anchored at each
/// play, resume and seek (<see cref="MusicTimeline"/>); raylib's stream is only fed and kept in line with it.
/// raylib's own play time cannot be the authority: raylib stops a non-looping stream once its last frames are
/// queued (so a clip shorter than the stream buffer "ends" at its first feed), its reported time is known to go
/// wrong around pauses, seeks and short loops, and the device may drain the stream at any pace (a null output
/// drains it as fast as it is fed). Every play, seek and loop change restarts the stream at the voice's position,
/// flushing what raylib had queued. Each frame raylib's time is compared with the voice's: a stream that fell
/// behind (the game stalled and the buffer ran dry) or reads impossibly far ahead is restarted at the voice's
/// position, and a stream a little ahead is not fed until the clock catches up. Without a native clip (no device,
/// or a clip that failed to load) the voice keeps time in silence.
/// </summary>
internal sealed class RaylibMusicVoice : IMusicVoice
{
    /// <summary>A stream this far behind the voice is moved to the voice's position.</summary>
    private const double ResyncBehindSeconds = 0.1;

    /// <summary>A stream this far ahead of the voice is not fed until the voice catches up.</summary>
    private const double FeedAheadSeconds = 0.15;

    /// <summary>A stream fed in step cannot be this far ahead: raylib's time is wrong, so the stream is restarted.</summary>
    private const double ImplausibleAheadSeconds = 1.0;

    /// <summary>raylib's time is not compared this close to the end of a clip, where it stops the stream itself.</summary>
    private const double EndSeconds = 0.25;

    /// <summary>raylib's time reads wrong for a while either side of a loop's wrap point.</summary>
    private const double WrapSeconds = 0.5;

    /// <summary>raylib's time is not compared for clips shorter than this: it reads wrong for clips of a few buffers.</summary>
    private const double CrossCheckMinLength = 1.0;

    /// <summary>
    /// Holding the feed this long means raylib's time is wrong (a stream that is not fed cannot stay ahead of a
    /// clock for long): the stream is restarted instead of being starved.
    /// </summary>
    private const double MaxHoldSeconds = 0.3;

    private readonly RaylibAudioDevice _device;
    private readonly MusicTimeline _timeline;
    private readonly Func<double> _clock;
    private NativeClip? _native;
    private Music _music;
    private double? _holdingSince;
    private bool _hasMusic;
    private bool _musicLoops;
    private float _volume = 1f;

    public RaylibMusicVoice(RaylibAudioDevice device, AudioClip clip, NativeClip? native, double length, Func<double> clock)
    {
        _device = device;
        Clip = clip;
        _native = native;
        _clock = clock;
        _timeline = new MusicTimeline(clock, native?.Length ?? length);
    }

    public AudioClip Clip { get; }

    public double Length => _timeline.Length;

    public MusicVoiceState State => _timeline.State;

    public bool IsPlaying => _timeline.State == MusicVoiceState.Playing;

    public bool HasEnded => _timeline.HasEnded;

    public double Position => _timeline.Position;

    public int LoopCount => _timeline.LoopCount;

    /// <summary>Whether a native stream sounds for this voice (false when it keeps time in silence).</summary>
    internal bool IsAudible => _native is not null;

    /// <summary>The last difference between raylib's time and the voice's (seconds, + is ahead).</summary>
    internal double LastDrift { get; private set; } = double.NaN;

    /// <summary>The furthest raylib's stream has been ahead of the voice (seconds) since the voice was created.</summary>
    internal double MaxDriftAhead { get; private set; }

    /// <summary>The furthest raylib's stream has been behind the voice (seconds, positive) since the voice was created.</summary>
    internal double MaxDriftBehind { get; private set; }

    /// <summary>Whether raylib's stream is playing (not paused, not stopped).</summary>
    internal bool IsStreamPlaying
    {
        get
        {
            lock (NativeAudio.Gate)
            {
                return _hasMusic && RL.IsMusicStreamPlaying(_music);
            }
        }
    }

    /// <summary>How often the stream was moved back in line with the voice.</summary>
    internal int Resyncs { get; private set; }

    /// <summary>Frames on which the stream was not fed because it was ahead.</summary>
    internal int HeldFeeds { get; private set; }

    public bool Loop
    {
        get => _timeline.Loop;
        set
        {
            if (value == _timeline.Loop)
            {
                return;
            }

            _timeline.Loop = value;
            if (_hasMusic && _timeline.State != MusicVoiceState.Stopped)
            {
                lock (NativeAudio.Gate)
                {
                    RestartStream();
                }
            }
        }
    }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_hasMusic)
            {
                lock (NativeAudio.Gate)
                {
                    RL.SetMusicVolume(_music, _volume);
                }
            }
        }
    }

    public float Pitch
    {
        get => _timeline.Pitch;
        set
        {
            _timeline.Pitch = value;
            if (_hasMusic)
            {
                lock (NativeAudio.Gate)
                {
                    RL.SetMusicPitch(_music, value);
                }
            }
        }
    }

    public void Play(double fromSeconds = 0)
    {
        _timeline.Play(fromSeconds);
        SyncStream();
    }

    public void Pause()
    {
        _timeline.Pause();
        if (_hasMusic && _timeline.State == MusicVoiceState.Paused)
        {
            lock (NativeAudio.Gate)
            {
                RL.PauseMusicStream(_music);
            }
        }
    }

    public void Resume()
    {
        if (_timeline.State != MusicVoiceState.Paused)
        {
            return;
        }

        _timeline.Resume();
        if (_hasMusic)
        {
            lock (NativeAudio.Gate)
            {
                RL.ResumeMusicStream(_music);
            }
        }
    }

    public void Stop()
    {
        _timeline.Stop();
        SyncStream();
    }

    public void Seek(double seconds)
    {
        _timeline.Seek(seconds);
        SyncStream();
    }

    /// <summary>Feeds the stream, ends it when the voice ends, and keeps it in line with the voice.</summary>
    internal void Update()
    {
        if (!_hasMusic)
        {
            return;
        }

        lock (NativeAudio.Gate)
        {
            if (!_hasMusic)
            {
                return;
            }

            if (_timeline.State != MusicVoiceState.Playing)
            {
                if (_timeline.State == MusicVoiceState.Stopped && RL.IsMusicStreamPlaying(_music))
                {
                    RL.StopMusicStream(_music);
                }

                return;
            }

            if (!RL.IsMusicStreamPlaying(_music))
            {
                // raylib stopped the stream at the end of its data (a device that drains faster than real time can
                // get there before the clock does): start it again where the voice is.
                Resyncs++;
                RestartStream();
                return;
            }

            if (CrossCheck() is { } drift)
            {
                LastDrift = drift;
                MaxDriftAhead = Math.Max(MaxDriftAhead, drift);
                MaxDriftBehind = Math.Max(MaxDriftBehind, -drift);
                if (drift < -ResyncBehindSeconds || drift > ImplausibleAheadSeconds)
                {
                    Resyncs++;
                    RestartStream();
                    return;
                }

                if (drift > FeedAheadSeconds)
                {
                    _holdingSince ??= _clock();
                    if (_clock() - _holdingSince.Value <= MaxHoldSeconds)
                    {
                        HeldFeeds++;
                        return;
                    }

                    Resyncs++;
                    RestartStream();
                    return;
                }
            }

            _holdingSince = null;
            RL.UpdateMusicStream(_music);
        }
    }

    /// <summary>raylib's time minus the voice's, when raylib's can be trusted at this moment.</summary>
    private double? CrossCheck()
    {
        var length = _timeline.Length;
        var loop = _timeline.Loop;
        if (length < CrossCheckMinLength || (loop && length < 4 * WrapSeconds))
        {
            return null;
        }

        var own = _timeline.Position;
        double stream = RL.GetMusicTimePlayed(_music);
        if (loop
            ? own < WrapSeconds || own > length - WrapSeconds || stream < WrapSeconds || stream > length - WrapSeconds
            : own > length - EndSeconds)
        {
            return null;
        }

        var drift = stream - own;
        if (_timeline.Loop)
        {
            drift -= length * Math.Round(drift / length);
        }

        return drift;
    }

    /// <summary>Brings the native stream to the voice's state after a play, stop or seek.</summary>
    private void SyncStream()
    {
        if (_native is null)
        {
            return;
        }

        lock (NativeAudio.Gate)
        {
            if (_timeline.State == MusicVoiceState.Stopped)
            {
                if (_hasMusic)
                {
                    RL.StopMusicStream(_music);
                }

                return;
            }

            RestartStream();
        }
    }

    /// <summary>
    /// Restarts the stream at the voice's position, flushing what raylib had queued (a seek alone would still play
    /// the old buffers), on the copy of the clip that suits the loop flag. Called under the gate.
    /// </summary>
    private void RestartStream()
    {
        if (_native is null)
        {
            return;
        }

        if (!_hasMusic || _musicLoops != _timeline.Loop)
        {
            CloseMusic();
            _music = _native.OpenMusic(_timeline.Loop);
            _musicLoops = _timeline.Loop;
            _hasMusic = true;
            RL.SetMusicVolume(_music, _volume);
            RL.SetMusicPitch(_music, _timeline.Pitch);
        }

        RL.StopMusicStream(_music);
        var state = _timeline.State;
        if (state == MusicVoiceState.Stopped)
        {
            return;
        }

        var position = _timeline.Position;
        if (position > 0)
        {
            RL.SeekMusicStream(_music, (float)position);
        }

        RL.PlayMusicStream(_music);
        RL.UpdateMusicStream(_music);
        if (state == MusicVoiceState.Paused)
        {
            RL.PauseMusicStream(_music);
        }

        _holdingSince = null;
    }

    private void CloseMusic()
    {
        if (_hasMusic)
        {
            RL.UnloadMusicStream(_music);
            _hasMusic = false;
        }
    }

    /// <summary>Stops and frees the stream; a disposed voice still answers, silent and stopped.</summary>
    public void Dispose()
    {
        _timeline.Stop();
        lock (NativeAudio.Gate)
        {
            CloseMusic();
            _native = null;
        }

        _device.Release(this);
    }
}
