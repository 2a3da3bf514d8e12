/*
 * Drives the simulated audio device by setting a clock field by hand and reading the voices back.
 * The device gets that clock as a delegate, so position, state and loop count follow from the time
 * at the moment of reading, with no update call or waiting. Most of the timing rules sit in one
 * table of small scripts; the other tests cover end instants, clock steps, one-shots, load
 * failures and disposal.
 */
using System.Globalization;
using Kelvora.Engine.Audio;
using Kelvora.Engine.Logging;

namespace Kelvora.Engine.Tests.Audio;

public sealed class SimulatedAudioDeviceTests
{
    /// <summary>
    /// Seconds on the fake clock, read by the device through a closure. xUnit makes a new instance
    /// per test case, so it starts at 0 each time.
    /// </summary>
    private double _now;

    /// <summary>
    /// The length is given up front and the loader throws, so a test that passes also shows that
    /// timing did not ask for samples.
    /// </summary>
    private static AudioClip Clip(float seconds, string name = "music") =>
        new(name, () => throw new InvalidOperationException("the simulated device needs no samples"), seconds);

    /// <summary>
    /// Returns a voice that has not been started; the caller sets the clock and then calls Play.
    /// </summary>
    private (SimulatedAudioDevice Device, IMusicVoice Voice) Start(float length, bool loop)
    {
        var device = new SimulatedAudioDevice(() => _now);
        var voice = device.CreateMusicVoice(Clip(length));
        voice.Loop = loop;
        return (device, voice);
    }

    /// <summary>
    /// Runs a script of "time action[:argument]" steps (play, pause, resume, stop, seek, loop, noloop, pitch) on a
    /// 10-second clip, then reads the voice at <paramref name="readAt"/>.
    /// </summary>
    [Theory]
    [InlineData("0 play", 3.0, 3.0, MusicVoiceState.Playing, false)]
    [InlineData("0 play:2.5", 1.0, 3.5, MusicVoiceState.Playing, false)]
    [InlineData("0 play|2 pause", 7.0, 2.0, MusicVoiceState.Paused, false)]
    [InlineData("0 play|2 pause|5 resume", 6.0, 3.0, MusicVoiceState.Playing, false)]
    [InlineData("0 play|2 pause|3 pause|5 resume|5.5 resume", 6.0, 3.0, MusicVoiceState.Playing, false)]
    [InlineData("0 play|4 seek:0", 4.25, 0.25, MusicVoiceState.Playing, false)]
    [InlineData("0 play|4 seek:8", 5.0, 9.0, MusicVoiceState.Playing, false)]
    [InlineData("0 play|2 pause|3 seek:6", 9.0, 6.0, MusicVoiceState.Paused, false)]
    [InlineData("0 play|3 stop", 5.0, 0.0, MusicVoiceState.Stopped, false)]
    [InlineData("0 play|3 stop|4 resume", 5.0, 0.0, MusicVoiceState.Stopped, false)]
    [InlineData("0 play|3 stop|4 play", 5.5, 1.5, MusicVoiceState.Playing, false)]
    [InlineData("0 play", 10.0, 10.0, MusicVoiceState.Stopped, true)]
    [InlineData("0 play", 25.0, 10.0, MusicVoiceState.Stopped, true)]
    [InlineData("0 play|4 seek:10", 4.0, 10.0, MusicVoiceState.Stopped, true)]
    [InlineData("0 play|12 play", 13.0, 1.0, MusicVoiceState.Playing, false)]
    [InlineData("0 play|2 pause|3 resume", 11.0, 10.0, MusicVoiceState.Stopped, true)]
    [InlineData("0 loop|0 play", 23.5, 3.5, MusicVoiceState.Playing, false)]
    [InlineData("0 loop|0 play|12 noloop", 19.0, 9.0, MusicVoiceState.Playing, false)]
    [InlineData("0 loop|0 play|12 noloop", 20.0, 10.0, MusicVoiceState.Stopped, true)]
    [InlineData("0 play|9 loop", 12.0, 2.0, MusicVoiceState.Playing, false)]
    [InlineData("0 loop|0 play|3 seek:25", 4.0, 6.0, MusicVoiceState.Playing, false)]
    [InlineData("0 play|2 pitch:2", 4.0, 6.0, MusicVoiceState.Playing, false)]
    [InlineData("0 play|2 pitch:2", 6.0, 10.0, MusicVoiceState.Stopped, true)]
    [InlineData("0 play:-3", 1.0, -2.0, MusicVoiceState.Playing, false)]
    [InlineData("0 play:-3", 4.5, 1.5, MusicVoiceState.Playing, false)]
    [InlineData("0 play|2 seek:-1", 3.5, 0.5, MusicVoiceState.Playing, false)]
    public void Music_keeps_time_through_the_script(string script, double readAt, double position, MusicVoiceState state, bool ended)
    {
        var (_, voice) = Start(10f, loop: false);
        foreach (var step in script.Split('|'))
        {
            // "0 play:2.5" splits into "0", "play" and "2.5". Without a third part the argument is
            // 0, so a bare play starts at the beginning.
            var parts = step.Split(' ', ':');
            // The clock moves before the action runs, so the action takes effect at its own time.
            // Invariant culture keeps "5.5" readable on machines that use a decimal comma.
            _now = double.Parse(parts[0], CultureInfo.InvariantCulture);
            var argument = parts.Length > 2 ? double.Parse(parts[2], CultureInfo.InvariantCulture) : 0;
            switch (parts[1])
            {
                case "play": voice.Play(argument); break;
                case "pause": voice.Pause(); break;
                case "resume": voice.Resume(); break;
                case "stop": voice.Stop(); break;
                case "seek": voice.Seek(argument); break;
                case "loop": voice.Loop = true; break;
                case "noloop": voice.Loop = false; break;
                case "pitch": voice.Pitch = (float)argument; break;
                default: throw new ArgumentException(step);
            }
        }

        _now = readAt;
        // Pitch scales only the time after it is set: doubled at 2 s and read at 4 s, it gives 2 +
        // 2 * 2 = 6. A looping seek wraps, so seek 25 at 3 s on the 10 s clip lands on 5 and reads
        // 6 one second later. A negative start counts up through zero: play:-3 reads -2 after 1 s.
        // A repeated pause or resume changes nothing.
        Assert.Equal(position, voice.Position, 9);
        Assert.Equal(state, voice.State);
        Assert.Equal(state == MusicVoiceState.Playing, voice.IsPlaying);
        // Stopped has two causes, and this tells them apart: running out leaves the position at 10
        // with HasEnded true, while Stop resets it to 0 with HasEnded false.
        Assert.Equal(ended, voice.HasEnded);
    }

    [Fact]
    public void Music_stops_at_the_exact_instant_the_clip_ends_without_any_update()
    {
        var (_, voice) = Start(2.5f, loop: false);
        voice.Play();
        // One nanosecond before the end the voice still plays; at exactly 2.5 it has ended, so the
        // end instant is not part of playback.
        _now = 2.5 - 1e-9;
        Assert.True(voice.IsPlaying);
        _now = 2.5;
        Assert.False(voice.IsPlaying);
        Assert.True(voice.HasEnded);
        Assert.Equal(2.5, voice.Position, 9);
    }

    [Fact]
    public void Looping_music_counts_its_wraps_and_its_position_only_rises_between_them()
    {
        var (_, voice) = Start(1.5f, loop: true);
        voice.Play();
        var previous = 0.0;
        for (var frame = 1; frame <= 400; frame++)
        {
            _now = frame / 60.0;
            var expected = _now % 1.5;
            Assert.Equal(expected, voice.Position, 6);
            // The position may fall only in the frame that has just wrapped, when less than one
            // frame of the new turn has passed.
            Assert.True(voice.Position >= previous || expected < 1 / 60.0);
            previous = voice.Position;
        }

        // 400 frames are 6.67 s, and 6.67 / 1.5 = 4.44, so four full wraps.
        Assert.Equal((int)((400 / 60.0) / 1.5), voice.LoopCount);
    }

    [Fact]
    public void A_clock_that_steps_back_holds_the_position_instead_of_rewinding()
    {
        var (_, voice) = Start(10f, loop: false);
        _now = 5;
        voice.Play();
        _now = 6;
        Assert.Equal(1.0, voice.Position, 9);
        _now = 4;
        // Play began at 5, so a clock at 4 would give -1; the reading stops at the start point, 0.
        // At 7 it is 7 - 5 = 2 again, so the backward step leaves no lasting shift.
        Assert.Equal(0.0, voice.Position, 9);
        _now = 7;
        Assert.Equal(2.0, voice.Position, 9);
    }

    [Fact]
    public void Bad_pitch_is_refused_and_the_voice_keeps_its_old_rate()
    {
        var (_, voice) = Start(10f, loop: false);
        voice.Play();
        Assert.Throws<ArgumentOutOfRangeException>(() => voice.Pitch = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => voice.Pitch = float.NaN);
        _now = 3;
        // Still 3 s after 3 s: the refused values left the rate at 1.
        Assert.Equal(3.0, voice.Position, 9);
    }

    [Fact]
    public void One_shots_overlap_and_are_recorded_with_their_volume()
    {
        var device = new SimulatedAudioDevice(() => _now);
        var click = Clip(0.5f, "click");
        device.PlayOneShot(click, 0.8f);
        _now = 0.25;
        // Volume above 1 is capped, so this 3 is recorded as 1.
        device.PlayOneShot(click, 3f);
        Assert.Equal(2, device.ActiveOneShotCount);
        // The 0.5 s clicks cover 0 to 0.5 and 0.25 to 0.75, so at 0.6 only the second sounds, and
        // at exactly 0.75 none does. OneShots keeps the finished ones too.
        _now = 0.6;
        Assert.Equal(1, device.ActiveOneShotCount);
        _now = 0.75;
        Assert.Equal(0, device.ActiveOneShotCount);
        Assert.Equal([0.8f, 1f], device.OneShots.Select(s => s.Volume));
        Assert.Equal([0.0, 0.25], device.OneShots.Select(s => s.StartTime));
    }

    [Fact]
    public void A_clip_that_fails_to_load_is_logged_once_and_its_voice_ends_at_once()
    {
        var log = new EngineLog();
        var sink = new RecordingLogSink();
        log.AddSink(sink);
        var device = new SimulatedAudioDevice(() => _now, log);
        var broken = new AudioClip("songs/broken", () => throw new IOException("file missing"));

        // The failure comes back as false, not as an exception. The voice and the one-shot below
        // use the same broken clip, yet the log must end up with a single line.
        Assert.False(device.Prepare(broken));
        var voice = device.CreateMusicVoice(broken);
        voice.Play();
        device.PlayOneShot(broken);
        Assert.Equal(0, device.ActiveOneShotCount);

        Assert.False(voice.IsPlaying);
        // A voice without a playable clip counts as ended, so code waiting for the music to finish
        // is not left hanging.
        Assert.True(voice.HasEnded);
        var line = Assert.Single(sink.Messages);
        Assert.Contains("songs/broken", line, StringComparison.Ordinal);
        Assert.Contains("file missing", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Disposed_voices_leave_the_device()
    {
        var device = new SimulatedAudioDevice(() => _now);
        var a = device.CreateMusicVoice(Clip(3f));
        var b = device.CreateMusicVoice(Clip(3f));
        a.Dispose();
        Assert.Equal([b], device.Voices);
    }
}
