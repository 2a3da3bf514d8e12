using System.Net.NetworkInformation;
using Kelvora.Engine.Assets;
using Kelvora.Engine.Audio;
using Kelvora.Engine.Device;
using Kelvora.Game.App;
using Kelvora.Game.Data;
using Kelvora.Game.Scenes;
using Kelvora.GamePlay;

namespace Kelvora.Game.Tests.GamePlay;

/// <summary>
/// The gameplay scene on the headless host over small fixture songs: the intro lasts <see cref="IntroSeconds"/>,
/// the music as long as asked, and the chart is given inline. Steps are in frames of 1/60 s.
/// </summary>
internal sealed class GameplayRig : IDisposable
{
    public const float IntroSeconds = 0.5f;

    public GameplayRig(string chart, string song = "plain", float musicSeconds = 30f, TypePlay typePlay = TypePlay.Easy,
        NameMode mode = NameMode.FreeMode, Action? beforeBoot = null, bool useShippedContent = false, int width = 540, int height = 960,
        bool online = true)
    {
        // The machine's own network does not decide a test: the rig is online unless asked otherwise.
        Func<IReadOnlyList<NetworkLink>> links = online ? () => [new NetworkLink(NetworkInterfaceType.Ethernet, true, true)] : () => [];
        Game = useShippedContent
            ? new HeadlessGame(width, height, networkLinks: links)
            : new HeadlessGame(width, height, contentRoot: TestEngine.FixturePath("gameplay", "content"), networkLinks: links);
        Game.Engine.AudioClips.Register("songs/", name => new AudioClip(name, () => Silence(musicSeconds), musicSeconds));
        Game.Engine.AudioClips.Register("sounds/", name => new AudioClip(name, () => Silence(IntroSeconds), name == "sounds/intro" ? IntroSeconds : 0.2f));
        GameplaySession.Select(song, mode, typePlay);
        GameplayLaunch.Current = new GameplayLaunch { ChartOverride = new TextAsset("fixture", chart) };
        beforeBoot?.Invoke();
        Game.Register(SceneGameplay.Definition);
        Game.Boot(SceneGameplay.Name);
    }

    public HeadlessGame Game { get; }

    public Song Song => Song.instance!;

    public Player Player => Player.instance!;

    public UIGameplayManager Ui => UIGameplayManager.instance!;

    /// <summary>Song clock in milliseconds.</summary>
    public double SongTime => Song.stopwatch.ElapsedMilliseconds;

    public bool Running => Song.songSetupDone && Song.songStarted;

    public void StepUntilRunning() => Assert.True(Game.StepUntil(() => Running, 2000), "The song never started.");

    /// <summary>Steps until the song clock has reached <paramref name="ms"/>.</summary>
    public void StepToSongTime(double ms) => Assert.True(Game.StepUntil(() => SongTime >= ms, 100_000), $"The song clock never reached {ms} ms.");

    /// <summary>Presses a lane key now (stamped at this moment on the engine clock); it takes effect next frame.</summary>
    public void Press(int lane) => Game.Input.Press(Player.primaryKeyCodes[lane], Game.Now);

    public void Release(int lane) => Game.Input.Release(Player.primaryKeyCodes[lane], Game.Now);

    public void Dispose() => Game.Dispose();

    private static AudioClipData Silence(float seconds) =>
        AudioClipData.FromSamples(new float[Math.Max(2, (int)(seconds * 100) * 2)], 2, 100);
}
