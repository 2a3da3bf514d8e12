using Kelvora.Engine;
using Kelvora.Engine.Audio;
using Kelvora.Game.Data;
using Kelvora.Game.Home;
using Kelvora.Game.Services.Ads;
using Kelvora.SongForge.Sfx;

namespace Kelvora.Game.Scenes;

/// <summary>
/// The long-lived services of the game, created once per process in start-up order and kept across every scene
/// load. The start scene creates them, and so does a launch straight into a song, so both run with the same
/// services. Each service takes its static slot when it is free and destroys itself when another copy holds it, so
/// creating them again (the start scene loaded a second time) changes nothing. Add a new service here, in its place
/// in the order.
/// </summary>
public static class PersistentServices
{
    /// <summary>
    /// Creates every persistent service; copies of services already running destroy themselves.
    /// <paramref name="musicReady"/> tells when the home loop can start without waiting on its being made.
    /// </summary>
    public static void Create(GameEngine engine, Func<bool>? musicReady = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        CreateSoundMusicManager(engine, musicReady);

        // The refill clocks catch up on the hearts and free spins earned while the game was closed.
        GameplayController.Create(engine);
        CreateAdInterface(engine);
    }

    private static void CreateSoundMusicManager(GameEngine engine, Func<bool>? musicReady)
    {
        var obj = new GameObject(engine, "SoundMusicManager");
        obj.SetActive(false);
        var music = new GameObject(engine, "Music", obj.Transform).AddComponent<AudioSource>();
        var sound = new GameObject(engine, "Sound", obj.Transform).AddComponent<AudioSource>();
        var manager = obj.AddComponent<SoundMusicManager>();
        var clips = engine.AudioClips;
        manager.audioSourceMusic = music;
        manager.audioSourceSound = sound;
        manager.musicHome = clips.Get(SoundNames.HomeLoop);
        manager.musicGameOver = clips.Get(SoundNames.GameOverLoop);
        manager.audClipClickPlayFree = clips.Get(SoundNames.ClickPlay);
        manager.audClipClickButton = clips.Get(SoundNames.Click);
        manager.audClipClickExit = clips.Get(SoundNames.ClickExit);
        manager.audClipRotateLuckyWheel = clips.Get(SoundNames.Wheel);
        manager.audClipShowPopup = clips.Get(SoundNames.Popup);
        manager.audClipAddCoin = clips.Get(SoundNames.Coin);
        manager.audClipGiftSkin = clips.Get(SoundNames.Gift);
        manager.audClipTotal = clips.Get(SoundNames.Tally);
        manager.audClipRating = clips.Get(SoundNames.Rating);
        manager.audClipCounDown = clips.Get(SoundNames.CountDown);
        manager.musicReady = musicReady;
        obj.SetActive(true);
    }

    private static void CreateAdInterface(GameEngine engine)
    {
        var obj = new GameObject(engine, "CC_Interface");
        obj.SetActive(false);
        var facade = obj.AddComponent<CC_Interface>();
        facade.version = StartSceneSettings.PublishedVersion;
        obj.SetActive(true);
    }
}
