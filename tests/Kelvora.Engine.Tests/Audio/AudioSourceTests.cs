/*
 * Runs an audio source inside a headless game whose clock moves only when the test steps it, so
 * playback time can be checked without a sound card or real waiting.
 */
using Kelvora.Engine.Audio;

namespace Kelvora.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// Samples are interleaved: 2 s * 44,100 frames * 2 channels.
    /// </summary>
    private static AudioClip TwoSeconds() => new("tone", AudioClipData.FromSamples(new float[2 * 44_100 * 2], 2, 44_100));

    [Fact]
    public void MusicKeepsTimeOnTheEngineClockThroughPauseAndEndsExactly()
    {
        using var game = new HeadlessGame(frameStep: 0.1);
        var source = new GameObject("music").AddComponent<AudioSource>();
        source.Clip = TwoSeconds();
        game.Step();
        source.Play();

        game.StepSeconds(1.0);
        Assert.InRange(source.TimePrecise, 0.99, 1.01);
        source.Pause();
        game.StepSeconds(1.0);
        Assert.False(source.IsPlaying);
        // The second spent paused must not count.
        Assert.InRange(source.TimePrecise, 0.99, 1.01);

        source.UnPause();
        // 1.0 s already played plus 1.2 s passes the 2 s clip length, so the source has ended,
        // which is neither playing nor paused.
        game.StepSeconds(1.2);
        Assert.False(source.IsPlaying);
        Assert.False(source.IsPaused);
    }

    [Fact]
    public void DeactivatingTheSourceSilencesIt()
    {
        using var game = new HeadlessGame();
        var source = new GameObject("music").AddComponent<AudioSource>();
        source.Clip = TwoSeconds();
        source.Play();
        game.Step();
        source.GameObject.SetActive(false);
        // Read without another step: deactivation acts at once.
        Assert.False(source.IsPlaying);
    }
}
