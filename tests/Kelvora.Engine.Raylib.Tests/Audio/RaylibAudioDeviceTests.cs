using System.Diagnostics;
using Kelvora.Engine.Audio;
using Kelvora.Engine.Audio.Mixing;
using Kelvora.Engine.Logging;
using Kelvora.Engine.Raylib.Audio;
using Xunit.Abstractions;

namespace Kelvora.Engine.Raylib.Tests.Audio;

/// <summary>
/// The desktop device on real ALSA outputs, in real time, with what it plays captured through ALSA's file plugin:
/// the position a voice reports is checked against when its sound actually left the game (or was consumed by an
/// output that plays in real time), and cues against the music on the captured frames themselves.
/// </summary>
[Trait(TestLayer.Key, TestLayer.Window)]
[Collection(RaylibAudioCollection.Name)]
public sealed class RaylibAudioDeviceTests : IDisposable
{
    private const double ReadTolerance = 0.005;

    private readonly RecordingLogSink _sink = new();
    private readonly EngineLog _log = new();
    private readonly ITestOutputHelper _output;
    private readonly List<IDisposable> _owned = [];

    public RaylibAudioDeviceTests(ITestOutputHelper output)
    {
        _output = output;
        _log.AddSink(_sink);
        AlsaEnvironment.EnsureNullOutput();
    }

    /// <summary>The stopwatch's seconds: the clock captures are stamped on and voices are given.</summary>
    private static double Now => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    private static string CaptureFolder => TempFolder.ForProcess("kelvora-audio-tests-");

    public void Dispose()
    {
        for (var i = _owned.Count - 1; i >= 0; i--)
        {
            _owned[i].Dispose();
        }
    }

    /// <summary>
    /// A null output swallows sound at once: the device finds that out and paces it in real time itself, so the
    /// clicks of the clip reach ALSA's file output a constant, short time after the voice's position passes them
    /// (the buffer is compensated; the file output holds back a little more of its own), and a second apart.
    /// </summary>
    [Theory]
    [InlineData(ClipSource.Samples)]
    [InlineData(ClipSource.WavFile)]
    public void On_an_output_with_no_pace_of_its_own_music_leaves_the_game_when_its_position_says(ClipSource source)
    {
        var capture = Own(AlsaCapture.Drained(CaptureFolder));
        var device = OpenDevice(capture.Config);
        Assert.False(device.Output.RealTime);
        Assert.Equal(device.Output.BufferFrames / (double)device.Output.SampleRate, device.Output.LatencySeconds, 9);
        Assert.Equal(AlsaCapture.SampleRate, device.Output.SampleRate);
        Assert.True(device.Output.PeriodFrames > 0 && device.Output.BufferFrames >= device.Output.PeriodFrames, device.Output.Describe());

        var voice = device.CreateMusicVoice(ClipSources.Make(source, 1.6, [0.2, 1.2]));
        var log = PlayAndWatch(voice, 1.7);
        var errors = ClickErrors(capture, log, [0.2, 1.2]);
        _output.WriteLine($"{device.Output.Describe()}: clicks left the game {string.Join(", ", errors.Select(e => $"{e * 1000:F2} ms"))} after the position passed them");
        Assert.All(errors, e => Assert.InRange(e, -0.002, 0.025));
        Assert.InRange(errors.Max() - errors.Min(), 0, 0.002);

        // Paced in real time: the second click leaves one second after the first, not as fast as the output allows.
        var onsets = AlsaCapture.Onsets(capture.Mono(), 0.3f, 2400);
        Assert.Equal(1.0, capture.ArrivalOf(onsets[1]) - capture.ArrivalOf(onsets[0]), 0.003);
    }

    /// <summary>
    /// An output that plays in real time (drained at 48 kHz through a one-page pipe): the device keeps its own
    /// pace, compensates the buffer it reported, and what is heard stays a constant distance from the position.
    /// </summary>
    [Fact]
    public void On_a_real_time_output_the_reported_buffer_is_compensated_and_the_music_does_not_drift()
    {
        var capture = Own(AlsaCapture.RealTime(CaptureFolder));
        var device = OpenDevice(capture.Config);
        Assert.True(device.Output.RealTime, device.Output.Describe());
        Assert.Equal(device.Output.BufferFrames / (double)device.Output.SampleRate, device.Output.LatencySeconds, 9);

        var voice = device.CreateMusicVoice(ClipSources.Make(ClipSource.Samples, 2.6, [0.3, 1.3, 2.3]));
        var log = PlayAndWatch(voice, 2.7);
        var errors = ClickErrors(capture, log, [0.3, 1.3, 2.3]);
        _output.WriteLine($"{device.Output.Describe()}: clicks heard {string.Join(", ", errors.Select(e => $"{e * 1000:F2} ms"))} after the position passed them");

        // The file output's hold-back and the pipe's page (about 21 ms) are latency the device cannot know of; the
        // drift must be nil.
        Assert.All(errors, e => Assert.InRange(e, -0.005, 0.05));
        Assert.InRange(errors.Max() - errors.Min(), 0, 0.003);
    }

    [Theory]
    [InlineData(ClipSource.Samples)]
    [InlineData(ClipSource.WavFile)]
    public void A_cue_sounds_on_the_exact_output_frame_of_its_moment_in_the_music(ClipSource source)
    {
        var capture = Own(AlsaCapture.Drained(CaptureFolder));
        var device = OpenDevice(capture.Config);
        var voice = device.CreateMusicVoice(ClipSources.Make(source, 1.4, [0.5]));
        voice.Cue(ClipSources.Make(ClipSource.Samples, 0.01, [0.0]), 1.0);
        voice.Play();
        Thread.Sleep(1500);

        var onsets = AlsaCapture.Onsets(capture.Mono(), 0.3f, 2400);
        Assert.Equal(2, onsets.Count);
        Assert.InRange(onsets[1] - onsets[0], (0.5 * AlsaCapture.SampleRate) - 1, (0.5 * AlsaCapture.SampleRate) + 1);
    }

    [Fact]
    public void A_paused_voice_holds_its_position_and_resumes_from_it()
    {
        var device = OpenDevice();
        var voice = device.CreateMusicVoice(ClipSources.Make(ClipSource.Samples, 3.0));
        voice.Play();
        Thread.Sleep(300);
        voice.Pause();
        var held = voice.Position;
        Thread.Sleep(200);
        Assert.Equal(MusicVoiceState.Paused, voice.State);
        Assert.Equal(held, voice.Position);

        var resumed = Now;
        voice.Resume();
        Thread.Sleep(300);
        // It plays on from the held moment once the device sounds it: within a buffer and a period of the resume.
        var expected = held + (Now - resumed);
        var soundedAfter = device.Output.LatencySeconds + (2.0 * device.Output.PeriodFrames / device.Output.SampleRate);
        Assert.InRange(voice.Position, expected - soundedAfter, expected + ReadTolerance);
    }

    [Fact]
    public void Without_a_playback_device_the_game_says_so_once_and_music_keeps_time_in_silence()
    {
        RaylibAudioDevice device;
        AwaitDeviceClosed();
        using (AlsaEnvironment.MissingDevice())
        {
            device = Own(new RaylibAudioDevice(_log, () => Now));
        }

        Assert.False(device.IsAvailable);
        Assert.False(device.Output.HasOutput);
        var clip = ClipSources.Make(ClipSource.Samples, 2.0);
        Assert.True(device.Prepare(clip));
        device.PlayOneShot(clip);
        device.MasterVolume = 0.5f;
        var voice = device.CreateMusicVoice(clip);

        var start = Now;
        voice.Play();
        Thread.Sleep(300);
        AssertPlaying(voice, now => now - start);
        voice.Seek(1.9);
        Thread.Sleep(150);
        Assert.True(voice.HasEnded);

        var line = Assert.Single(_sink.Messages);
        Assert.StartsWith("audio device unavailable: ", line, StringComparison.Ordinal);
        Assert.EndsWith("the game runs silent", line, StringComparison.Ordinal);

        device.Dispose();
        Assert.True(OpenDevice().IsAvailable, "the device should open again once ALSA has an output");
    }

    /// <summary>An empty clip used to crash the process inside raylib (a division by zero in its converter).</summary>
    [Theory]
    [InlineData("not-audio-file")]
    [InlineData("no-samples")]
    [InlineData("no-channels")]
    public void A_clip_that_cannot_play_is_reported_once_and_its_music_keeps_time(string kind)
    {
        var device = OpenDevice();
        var clip = kind switch
        {
            "not-audio-file" => new AudioClip("songs/bad", () => AudioClipData.FromFile(WriteNotAudio(), 2, 44100, 3f), 3f),
            "no-samples" => new AudioClip("songs/bad", () => AudioClipData.FromSamples([], 2, 44100), 3f),
            _ => new AudioClip("songs/bad", () => AudioClipData.FromSamples([0.5f, 0.5f], 0, 44100), 3f),
        };

        Assert.False(device.Prepare(clip));
        device.PlayOneShot(clip);
        var voice = device.CreateMusicVoice(clip);
        Assert.False(((MixerVoice)voice).IsAudible);
        Assert.Equal(3.0, voice.Length, 4);
        voice.Play();
        Thread.Sleep(200);
        Assert.InRange(voice.Position, 0.15, 0.25);
        var line = Assert.Single(_sink.Messages, l => l.Contains("could not be loaded", StringComparison.Ordinal));
        Assert.Contains("songs/bad", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Many_overlapping_one_shots_play_and_the_device_closes_cleanly()
    {
        var device = OpenDevice();
        var click = ClipSources.Make(ClipSource.Samples, 0.3);
        for (var i = 0; i < AudioMixer.MaxSounds + 12; i++)
        {
            device.PlayOneShot(click, i / 60f);
        }

        Thread.Sleep(100);
        Assert.Equal(AudioMixer.MaxSounds, device.Mixer!.SoundingCount);
        Thread.Sleep(300);
        Assert.Equal(0, device.Mixer.SoundingCount);
        device.Dispose();
        Assert.DoesNotContain(_sink.Messages, l => l.Contains("could not", StringComparison.Ordinal));
    }

    private static string WriteNotAudio()
    {
        var path = Path.Combine(CaptureFolder, "not-audio.wav");
        File.WriteAllText(path, "this is not a sound");
        return path;
    }

    /// <summary>Plays the voice and reads its position every couple of milliseconds, stamped on the stopwatch.</summary>
    private static List<(double Time, double Position)> PlayAndWatch(IMusicVoice voice, double seconds)
    {
        var log = new List<(double, double)>();
        voice.Play();
        var end = Now + seconds;
        while (Now < end)
        {
            log.Add((Now, voice.Position));
            Thread.Sleep(2);
        }

        return log;
    }

    /// <summary>For each click: when it arrived in the capture minus when the position passed its moment (seconds).</summary>
    private static List<double> ClickErrors(AlsaCapture capture, List<(double Time, double Position)> log, double[] clicks)
    {
        var onsets = AlsaCapture.Onsets(capture.Mono(), 0.3f, 2400);
        Assert.Equal(clicks.Length, onsets.Count);
        var errors = new List<double>();
        for (var k = 0; k < clicks.Length; k++)
        {
            var i = log.FindIndex(e => e.Position >= clicks[k]);
            Assert.True(i > 0, $"the position never reached {clicks[k]} s");
            var (t0, p0) = log[i - 1];
            var (t1, p1) = log[i];
            var passed = p1 > p0 ? t0 + ((clicks[k] - p0) / (p1 - p0) * (t1 - t0)) : t1;
            errors.Add(capture.ArrivalOf(onsets[k]) - passed);
        }

        return errors;
    }

    /// <summary>
    /// Tests that choose the ALSA output need raylib's device closed first: a device other tests hold open would be
    /// shared instead of opened on the chosen output. Tests elsewhere that open it belong in this collection.
    /// </summary>
    private static void AwaitDeviceClosed()
    {
        var deadline = Stopwatch.StartNew();
        while (NativeAudio.Users > 0)
        {
            Assert.True(deadline.Elapsed < TimeSpan.FromSeconds(30), "another test holds raylib's audio device open");
            Thread.Sleep(50);
        }
    }

    private RaylibAudioDevice OpenDevice(string? alsaConfig = null)
    {
        AwaitDeviceClosed();
        if (alsaConfig is not null)
        {
            Own(AlsaEnvironment.Use(alsaConfig));
        }

        var device = Own(new RaylibAudioDevice(_log, () => Now));
        Assert.True(device.IsAvailable, "the ALSA output should open: " + string.Join(" / ", _sink.Messages));
        return device;
    }

    private T Own<T>(T disposable)
        where T : IDisposable
    {
        _owned.Add(disposable);
        return disposable;
    }

    private static void AssertPlaying(IMusicVoice voice, Func<double, double> expected)
    {
        Assert.Equal(MusicVoiceState.Playing, voice.State);
        var before = expected(Now);
        var position = voice.Position;
        var after = expected(Now);
        Assert.InRange(position, before - ReadTolerance, after + ReadTolerance);
    }
}
