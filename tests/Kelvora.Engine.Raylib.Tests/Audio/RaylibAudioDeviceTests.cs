using System.Diagnostics;
using Kelvora.Engine.Audio;
using Kelvora.Engine.Logging;
using Kelvora.Engine.Raylib.Audio;
using Xunit.Abstractions;

namespace Kelvora.Engine.Raylib.Tests.Audio;

/// <summary>
/// The desktop device on a real (null) ALSA output, in real time. Positions are read against the same clock the
/// device keeps time by; raylib's stream is checked to play along with the voice.
/// </summary>
[Trait(TestLayer.Key, TestLayer.Window)]
[Collection(RaylibAudioCollection.Name)]
public sealed class RaylibAudioDeviceTests : IDisposable
{
    /// <summary>The voice's position against the test's own reading of the clock, a moment apart.</summary>
    private const double ReadTolerance = 0.005;


    private readonly Stopwatch _watch = Stopwatch.StartNew();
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

    public enum AlsaOutput
    {
        Null,
        Paced,
    }

    private double Now => _watch.Elapsed.TotalSeconds;

    public void Dispose()
    {
        for (var i = _owned.Count - 1; i >= 0; i--)
        {
            _owned[i].Dispose();
        }
    }

    /// <summary>
    /// The same script on the null output (which swallows the stream as fast as it is fed) and on a paced one
    /// (which plays it in real time, as a sound card does): the voice's position is exact on both, and raylib's
    /// stream stays with it. On the paced output the stream is within a frame of the voice.
    /// </summary>
    [Theory]
    // The null output takes one feed (about 73 ms) at once and feeding pauses past 150 ms ahead.
    [InlineData(AlsaOutput.Null, ClipSource.Samples, 0.25)]
    [InlineData(AlsaOutput.Null, ClipSource.WavFile, 0.25)]
    [InlineData(AlsaOutput.Paced, ClipSource.Samples, 0.05)]
    [InlineData(AlsaOutput.Paced, ClipSource.WavFile, 0.05)]
    public void Music_position_holds_true_through_pause_resume_seek_to_zero_restart_and_loop(AlsaOutput output, ClipSource source, double aheadTolerance)
    {
        var device = OpenDevice(output);
        var voice = (RaylibMusicVoice)device.CreateMusicVoice(ClipSources.Make(source, 3.0));

        var (anchor, from) = (Now, 0.0);
        voice.Play();
        Run(device, 0.5);
        AssertPlaying(voice, now => from + now - anchor);

        voice.Pause();
        var held = voice.Position;
        Run(device, 0.3);
        Assert.Equal(MusicVoiceState.Paused, voice.State);
        Assert.Equal(held, voice.Position);
        Assert.False(voice.IsStreamPlaying);

        (anchor, from) = (Now, held);
        voice.Resume();
        Run(device, 0.5);
        AssertPlaying(voice, now => from + now - anchor);

        (anchor, from) = (Now, 0.0);
        voice.Seek(0);
        Run(device, 0.5);
        AssertPlaying(voice, now => from + now - anchor);

        voice.Stop();
        Run(device, 0.2);
        Assert.Equal(0, voice.Position);
        Assert.False(voice.IsPlaying);
        Assert.False(voice.IsStreamPlaying);

        (anchor, from) = (Now, 0.0);
        voice.Play();
        Run(device, 0.5);
        AssertPlaying(voice, now => from + now - anchor);

        _output.WriteLine($"{output} output, {source}: stream at most {voice.MaxDriftAhead * 1000:F0} ms ahead and " +
                          $"{voice.MaxDriftBehind * 1000:F0} ms behind the voice, last {voice.LastDrift * 1000:F0} ms; " +
                          $"{voice.HeldFeeds} held feeds, {voice.Resyncs} restarts");
        Assert.InRange(voice.MaxDriftAhead, 0, aheadTolerance);
        Assert.InRange(voice.LastDrift, -aheadTolerance, aheadTolerance);

        voice.Loop = true;
        (anchor, from) = (Now, 2.5);
        voice.Seek(2.5);
        Run(device, 0.8);
        AssertPlaying(voice, now => from + now - anchor - 3.0);
        Assert.Equal(1, voice.LoopCount);
    }

    [Theory]
    [InlineData(ClipSource.Samples)]
    [InlineData(ClipSource.WavFile)]
    public void Looping_music_wraps_in_step_with_a_real_time_output(ClipSource source)
    {
        var device = OpenDevice(AlsaOutput.Paced);
        var voice = (RaylibMusicVoice)device.CreateMusicVoice(ClipSources.Make(source, 2.5));
        voice.Loop = true;
        var start = Now;
        voice.Play(2.0);
        Run(device, 1.5);

        AssertPlaying(voice, now => 2.0 + now - start - 2.5);
        Assert.Equal(1, voice.LoopCount);
        _output.WriteLine($"{source}: after the wrap the stream is {voice.LastDrift * 1000:F0} ms off the voice");

        // Well inside the 100 ms at which the device restarts a stream; a loaded machine adds a few ms of jitter.
        Assert.InRange(voice.LastDrift, -0.08, 0.08);
    }

    [Theory]
    [InlineData(ClipSource.Samples)]
    [InlineData(ClipSource.WavFile)]
    public void After_the_game_stalls_the_music_is_brought_back_in_step_with_its_position(ClipSource source)
    {
        var device = OpenDevice(AlsaOutput.Paced);
        var voice = (RaylibMusicVoice)device.CreateMusicVoice(ClipSources.Make(source, 4.0));
        var start = Now;
        voice.Play();
        Run(device, 0.4);
        Thread.Sleep(400);
        Run(device, 0.4);

        AssertPlaying(voice, now => now - start);
        _output.WriteLine($"{source}: {voice.MaxDriftBehind * 1000:F0} ms behind after the stall, {voice.Resyncs} restarts, " +
                          $"then {voice.LastDrift * 1000:F0} ms");
        Assert.True(voice.Resyncs >= 1, "the starved stream should have been restarted at the voice's position");
        Assert.InRange(voice.LastDrift, -0.08, 0.08);
    }

    /// <summary>
    /// raylib alone stops a clip shorter than its stream buffer (about 73 ms here) at the first feed, before a frame
    /// of it is heard; the short cases run on the paced output, where that would be audible.
    /// </summary>
    [Theory]
    [InlineData(AlsaOutput.Null, ClipSource.Samples, 1.2)]
    [InlineData(AlsaOutput.Null, ClipSource.WavFile, 1.2)]
    [InlineData(AlsaOutput.Paced, ClipSource.Samples, 0.05)]
    [InlineData(AlsaOutput.Paced, ClipSource.WavFile, 0.05)]
    public void Music_ends_at_its_length_even_when_shorter_than_the_stream_buffer(AlsaOutput output, ClipSource source, double length)
    {
        var device = OpenDevice(output);
        var voice = (RaylibMusicVoice)device.CreateMusicVoice(ClipSources.Make(source, length));
        Assert.Equal(length, voice.Length, 4);

        var start = Now;
        voice.Play();
        device.Update();
        AssertPlaying(voice, now => now - start);
        if (length > 0.5)
        {
            Run(device, length - 0.3);
            AssertPlaying(voice, now => now - start);
        }

        Run(device, length - (Now - start) + 0.1);
        Assert.False(voice.IsPlaying);
        Assert.True(voice.HasEnded);
        Assert.Equal(length, voice.Position, 4);
        Assert.False(voice.IsStreamPlaying);
    }

    [Theory]
    [InlineData(ClipSource.Samples)]
    [InlineData(ClipSource.WavFile)]
    public void A_short_looping_clip_wraps_and_keeps_playing(ClipSource source)
    {
        var device = OpenDevice();
        var voice = (RaylibMusicVoice)device.CreateMusicVoice(ClipSources.Make(source, 0.05));
        voice.Loop = true;
        var start = Now;
        voice.Play();
        Run(device, 0.5);

        var elapsed = Now - start;
        Assert.True(voice.IsPlaying);
        Assert.True(voice.IsStreamPlaying);
        Assert.InRange(voice.LoopCount, (int)(elapsed / 0.05) - 1, (int)(elapsed / 0.05) + 1);
        Assert.InRange(voice.Position, 0, 0.05);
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
        var clip = ClipSources.Make(ClipSource.Samples, 2.0);
        Assert.True(device.Prepare(clip));
        device.PlayOneShot(clip);
        device.MasterVolume = 0.5f;
        var voice = (RaylibMusicVoice)device.CreateMusicVoice(clip);
        Assert.False(voice.IsAudible);

        var start = Now;
        voice.Play();
        Run(device, 0.3);
        AssertPlaying(voice, now => now - start);
        voice.Seek(1.9);
        Run(device, 0.15);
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
        var voice = (RaylibMusicVoice)device.CreateMusicVoice(clip);
        var start = Now;
        voice.Play();
        Run(device, 0.2);

        Assert.False(voice.IsAudible);
        Assert.Equal(3.0, voice.Length, 4);
        AssertPlaying(voice, now => now - start);
        var line = Assert.Single(_sink.Messages);
        Assert.Contains("songs/bad", line, StringComparison.Ordinal);
    }

    private static string WriteNotAudio()
    {
        var path = Path.Combine(TempFolder.ForProcess("kelvora-audio-tests-"), "not-audio.wav");
        File.WriteAllText(path, "this is not a sound");
        return path;
    }

    [Fact]
    public void Many_overlapping_one_shots_play_and_the_device_closes_cleanly()
    {
        var device = OpenDevice();
        var click = ClipSources.Make(ClipSource.Samples, 0.3);
        for (var i = 0; i < 12; i++)
        {
            device.PlayOneShot(click, i / 12f);
        }

        Run(device, 0.1);
        device.Dispose();
        Assert.Empty(_sink.Messages);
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

    private RaylibAudioDevice OpenDevice(AlsaOutput output = AlsaOutput.Null)
    {
        AwaitDeviceClosed();
        if (output == AlsaOutput.Paced)
        {
            Own(PacedAlsaOutput.Start());
        }

        var device = Own(new RaylibAudioDevice(_log, () => Now));
        Assert.True(device.IsAvailable, "the null ALSA output should open: " + string.Join(" / ", _sink.Messages));
        return device;
    }

    private T Own<T>(T disposable)
        where T : IDisposable
    {
        _owned.Add(disposable);
        return disposable;
    }

    /// <summary>Frames at about 60 per second, the device fed once each as the engine does.</summary>
    private void Run(RaylibAudioDevice device, double seconds)
    {
        var end = Now + seconds;
        while (Now < end)
        {
            device.Update();
            Thread.Sleep(15);
        }
    }

    /// <summary>Checks the voice plays at <paramref name="expected"/>(clock), read just before and after the voice.</summary>
    private void AssertPlaying(RaylibMusicVoice voice, Func<double, double> expected)
    {
        Assert.Equal(MusicVoiceState.Playing, voice.State);
        var before = expected(Now);
        var position = voice.Position;
        var after = expected(Now);
        Assert.InRange(position, before - ReadTolerance, after + ReadTolerance);
        if (voice.IsAudible)
        {
            Assert.True(voice.IsStreamPlaying, "raylib's stream should play while the voice does");
        }
    }
}
