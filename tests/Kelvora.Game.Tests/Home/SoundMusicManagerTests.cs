/*
 * Checks that one SoundMusicManager survives repeated scene loads and that the first-start
 * defaults are written only once. Each test boots a headless game whose scene adds a new manager
 * whenever it is built, so each reload sets a second copy beside the survivor.
 */
using Kelvora.Engine;
using Kelvora.Engine.Prefs;
using Kelvora.Game.Data;
using Kelvora.Game.Home;

namespace Kelvora.Game.Tests.Home;

public class SoundMusicManagerTests
{
    [Fact]
    public void OneManagerSurvivesSceneLoadsAndASecondCopyDestroysItself()
    {
        using var game = new HeadlessGame();
        var builds = 0;
        game.Register(new SceneDefinition("SceneHome", 1, _ =>
        {
            builds++;
            new GameObject("SoundMusicManager").AddComponent<SoundMusicManager>();
        }));
        game.Boot("SceneHome");
        game.Step();
        var first = SoundMusicManager.instance;

        for (var i = 0; i < 3; i++)
        {
            game.Engine.Scenes.Load("SceneHome");
            game.Step(2);
        }

        // One boot and three loads make four builds, so duplicates really were created before the
        // identity checks below.
        Assert.Equal(4, builds);
        Assert.NotNull(first);
        Assert.Same(first, SoundMusicManager.instance);
        Assert.False(first.IsDestroyed);
    }

    [Fact]
    public void FirstStartSwitchesMusicAndSoundOnOnceWithoutOverridingLaterChoices()
    {
        using var game = new HeadlessGame();
        game.Register(new SceneDefinition("SceneBegin", 0, _ =>
            new GameObject("SoundMusicManager").AddComponent<SoundMusicManager>()));
        game.Boot("SceneBegin");
        game.Step();

        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, PlayerPrefs.GetInt(PlayerKeys.GameStartFirstTime, -1));
        Assert.True(SoundMusicManager.GetMusic());
        Assert.True(SoundMusicManager.GetSound());

        SoundMusicManager.SetMusic(false);
        // The reload starts another manager; writing the defaults again would turn the music back
        // on.
        game.Engine.Scenes.Load("SceneBegin");
        game.Step(2);

        Assert.False(SoundMusicManager.GetMusic());
    }
}
