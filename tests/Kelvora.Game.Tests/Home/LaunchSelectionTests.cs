/*
 * Checks how launch options turn into a song selection. The first two tests only build a HomeRig,
 * whose constructor passes the options to GameScenes.Register, and then read the static
 * VariableSystem without booting a scene. The third registers by hand, because it has to dirty
 * that shared state first, and then boots the scene the registration names.
 */
using Kelvora.Game.App;
using Kelvora.Game.Data;
using Kelvora.Game.Home;
using Kelvora.Game.Scenes;
using Kelvora.Game.Services.Ads;

namespace Kelvora.Game.Tests.Home;

/// <summary>A song named on the command line starts as a pick from the lists would, with the same services.</summary>
public sealed class LaunchSelectionTests
{
    [Fact]
    public void AFreeModeSongFromTheCommandLineIsSelectedAsTheListWouldAtTheAskedDifficulty()
    {
        using var rig = new HomeRig(options: new LaunchOptions { Headless = true, Song = "midnight", Difficulty = "Hard" });

        Assert.Equal(NameMode.FreeMode, VariableSystem.TypeMode);
        Assert.Equal("midnight", VariableSystem.NameSong);
        Assert.Equal(DataSong.GetIdByNameSong("midnight"), VariableSystem.IDSong);
        // Tab 1, position 1 is where the free-mode catalogue keeps "midnight", so a list pick
        // would write the same pair.
        Assert.Equal((1, 1), (VariableSystem.IdTabSelected, VariableSystem.CurrentSong));
        Assert.Equal((int)NameBoss.Ardea, VariableSystem.IdBoss);
        Assert.Equal(TypePlay.Hard, VariableSystem.TypePlay);

        // The entry itself offers Hard now, so the result of this play is kept under Hard.
        Assert.Equal(TypePlay.Hard, FreeMode.GetTypePlay(1, 1));
    }

    [Fact]
    public void AStorySongFromTheCommandLineSetsItsWeekAndTheWeeksDifficulty()
    {
        using var rig = new HomeRig(options: new LaunchOptions { Headless = true, Song = "paper-moon", Mode = "StoryMode", Difficulty = "Normal" });

        Assert.Equal(NameMode.StoryMode, VariableSystem.TypeMode);
        Assert.Equal("paper-moon", VariableSystem.NameSong);
        Assert.Equal((1, 1), (VariableSystem.CurrentWeek, VariableSystem.CurrentSong));
        Assert.Equal((int)NameBoss.Tumbrel, VariableSystem.IdBoss);
        Assert.Equal(TypePlay.Normal, VariableSystem.TypePlay);
        // Week 1 has three songs, and the difficulty is stored per song, so all three entries must
        // carry it.
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(TypePlay.Normal, StoryMode.GetTypePlay(1, i)));
    }

    [Fact]
    public void ASongFromTheCommandLineRunsWithThePersistentServicesAndStartsFromAZeroTotal()
    {
        // Registration is held back so that the score and the no-die flag can be set as leftovers
        // of an earlier play; starting the song must then clear both.
        using var rig = new HomeRig(register: false);
        VariableSystem.TotalScore = 900;
        VariableSystem.NoDie = true;
        var scenes = GameScenes.Register(rig.Engine, new LaunchOptions { Headless = true, Song = "tutorial" });
        rig.Game.Boot(scenes.FirstScene);

        Assert.Equal(SceneGameplay.Name, rig.ActiveScene);
        Assert.NotNull(SoundMusicManager.instance);
        Assert.NotNull(CC_Interface.current);
        Assert.Equal(0, VariableSystem.TotalScore);
        Assert.False(VariableSystem.NoDie);
    }
}
