/*
 * Covers the player's current selection (mode, difficulty, song, week, opponent and tabs) as
 * VariableSystem saves it in PlayerPrefs. Some values sit under one key that ends in the game's
 * suffix, while others have a separate key for each mode, so changing TypeMode changes which
 * stored values the same properties return. Tests either write through the properties and inspect
 * the raw keys, or plant raw values and read the properties. Each test opens its own fixture
 * engine first, because both classes are static and need a current engine.
 */
using Kelvora.Engine.Prefs;
using Kelvora.Game.Data;

namespace Kelvora.Game.Tests.Data;

public class SelectionTests
{
    [Fact]
    public void FreshInstallSelectsTheTutorialOnEasyInFreeMode()
    {
        // The variable is named _ but is a real one, so the engine stays open until the method
        // ends.
        using var _ = TestEngine.WithFixtures();

        Assert.Equal(NameMode.FreeMode, VariableSystem.TypeMode);
        Assert.Equal(TypePlay.Easy, VariableSystem.TypePlay);
        Assert.Equal("tutorial", VariableSystem.NameSong);
        Assert.Equal((0, 0, 0, 0, 0, 0), (VariableSystem.IDSong, VariableSystem.CurrentSong, VariableSystem.IdBoss,
            VariableSystem.CurrentWeek, VariableSystem.IdTabSelected, VariableSystem.IdTabSelecting));
        Assert.False(VariableSystem.ShowListSong);
    }

    [Fact]
    public void SelectionIsSavedUnderTheSuffixedAndPerModeKeys()
    {
        using var _ = TestEngine.WithFixtures();

        // TypeMode is left alone, so the mode is the default FreeMode and the per-mode keys
        // checked below end in that name.
        VariableSystem.TypePlay = TypePlay.Hard;
        VariableSystem.NameSong = "midnight";
        VariableSystem.CurrentWeek = 3;
        VariableSystem.IdTabSelecting = 2;
        VariableSystem.IDSong = 7;
        VariableSystem.CurrentSong = 2;
        VariableSystem.IdBoss = 16;
        VariableSystem.ShowListSong = true;

        Assert.Equal("Hard", PlayerPrefs.GetString("TypePlay_KLV"));
        Assert.Equal("midnight", PlayerPrefs.GetString("NameSong_KLV"));
        Assert.Equal(3, PlayerPrefs.GetInt("CurrentWeek_KLV"));
        Assert.Equal(2, PlayerPrefs.GetInt("IdTabSelecting_KLV"));
        // Per-mode keys are not built alike: IDSong and IdBoss put an underscore before the mode
        // name, CurrentSong and ShowListSong do not. Changing either form would orphan values
        // already saved.
        Assert.Equal(7, PlayerPrefs.GetInt("IDSong_FreeMode"));
        Assert.Equal(2, PlayerPrefs.GetInt("CurrentSongFreeMode"));
        Assert.Equal(16, PlayerPrefs.GetInt("IdBoss_FreeMode"));
        Assert.Equal(1, PlayerPrefs.GetInt("ShowListSongFreeMode"));
    }

    [Fact]
    public void SwitchingModeReadsTheOtherModesValuesAndKeepsTheFirstModes()
    {
        using var _ = TestEngine.WithFixtures();
        VariableSystem.IDSong = 7;
        VariableSystem.CurrentSong = 2;
        VariableSystem.IdBoss = 16;
        VariableSystem.ShowListSong = true;

        // From here the per-mode properties look up StoryMode keys. None is stored yet, so they
        // return 0 and false although the FreeMode values still exist.
        VariableSystem.TypeMode = NameMode.StoryMode;

        Assert.Equal("StoryMode", PlayerPrefs.GetString("TypeMode_KLV"));
        Assert.Equal((0, 0, 0, false), (VariableSystem.IDSong, VariableSystem.CurrentSong, VariableSystem.IdBoss, VariableSystem.ShowListSong));
        VariableSystem.IDSong = 4;
        Assert.Equal(4, PlayerPrefs.GetInt("IDSong_StoryMode"));

        VariableSystem.TypeMode = NameMode.FreeMode;
        // Writing IDSong 4 in StoryMode must not have touched the 7 saved for FreeMode.
        Assert.Equal((7, 2, 16, true), (VariableSystem.IDSong, VariableSystem.CurrentSong, VariableSystem.IdBoss, VariableSystem.ShowListSong));
    }

    [Fact]
    public void KeySuffixComesFromTheStore()
    {
        using var _ = TestEngine.WithFixtures();
        // The suffix is itself a stored value under NameGame. With "_T" the song goes to
        // NameSong_T, and the _KLV key must stay absent.
        PlayerPrefs.SetString("NameGame", "_T");

        VariableSystem.NameSong = "paper-moon";

        Assert.Equal("paper-moon", PlayerPrefs.GetString("NameSong_T"));
        Assert.False(PlayerPrefs.HasKey("NameSong_KLV"));
    }

    /// <summary>
    /// Booleans are stored as integers and compared with 1, so 2 and -1 read as false rather than
    /// as "not zero".
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void SavedBooleanIsTrueOnlyAtOne(int stored, bool expected)
    {
        using var _ = TestEngine.WithFixtures();
        PlayerPrefs.SetInt("ShowListSongFreeMode", stored);

        Assert.Equal(expected, VariableSystem.ShowListSong);
    }

    /// <summary>
    /// Enum.TryParse on its own would accept "2" and the comma list "Hard, Normal", so the read has
    /// to be stricter: an exact, case-sensitive name or else Easy.
    /// </summary>
    [Theory]
    [InlineData("Hard", TypePlay.Hard)]
    [InlineData("Normal", TypePlay.Normal)]
    [InlineData("hard", TypePlay.Easy)]
    [InlineData("2", TypePlay.Easy)]
    [InlineData("", TypePlay.Easy)]
    [InlineData("Hard, Normal", TypePlay.Easy)]
    public void SavedDifficultyIsReadByExactNameElseEasy(string stored, TypePlay expected)
    {
        using var _ = TestEngine.WithFixtures();
        PlayerPrefs.SetString("TypePlay_KLV", stored);

        Assert.Equal(expected, VariableSystem.TypePlay);
    }

    [Fact]
    public void UnreadableModeFallsBackToFreeModeKeys()
    {
        using var _ = TestEngine.WithFixtures();
        PlayerPrefs.SetString("TypeMode_KLV", "Arcade");
        // A plain default for IDSong would be 0. Getting 5 shows that the fallback mode is also
        // used to build the key.
        PlayerPrefs.SetInt("IDSong_FreeMode", 5);

        Assert.Equal(NameMode.FreeMode, VariableSystem.TypeMode);
        Assert.Equal(5, VariableSystem.IDSong);
    }
}
