/*
 * Checks the static song catalogues FreeMode and StoryMode together with what they save in
 * PlayerPrefs. Each test installs the fixture data through TestEngine.WithFixtures and drops it at
 * the end. Songs are addressed by tab or week and position, while saved values are keyed by song
 * name and mode. VariableSystem.TypeMode is shared state that selects the mode, so tests set it
 * before the calls that depend on it.
 */
using Kelvora.Engine.Prefs;
using Kelvora.Game.Data;

namespace Kelvora.Game.Tests.Data;

/// <summary>Over the fixture catalogues: tab "hot" = alpha (open), charlie (400 coins); tab "mod" = bravo (open), alpha.
/// Week 0 = alpha, bravo, charlie; week 1 (Mod) = bravo; week 2 = delta.</summary>
public class CatalogueTests
{
    [Fact]
    public void SongOpenFromTheStartIsUnlockedOnFirstCheckAndTheCheckSavesIt()
    {
        using var _ = TestEngine.WithFixtures();

        // Asked for as "Alpha" but saved under "alpha": the name is lowered before the key is
        // built.
        Assert.True(FreeMode.CheckSongUnlock("Alpha"));
        Assert.Equal(1, PlayerPrefs.GetInt("alpha_FreeMode_IsUnLock"));
        Assert.False(FreeMode.CheckSongUnlock("charlie"));
        // A check that answers no leaves no key behind, so asking about a locked song changes
        // nothing.
        Assert.False(PlayerPrefs.HasKey("charlie_FreeMode_IsUnLock"));
    }

    [Fact]
    public void BuyingASongUnlocksItForTheCurrentMode()
    {
        using var _ = TestEngine.WithFixtures();

        // Tab 0, position 1 is charlie, the song that is not open from the start.
        FreeMode.UnlockSong(0, 1);

        Assert.True(FreeMode.CheckSongUnlock("charlie"));
        Assert.True(StoryMode.CheckUnlockSong("charlie"));
    }

    [Fact]
    public void WeekUnlocksOnceEveryOneOfItsSongsIsBoughtInFreeMode()
    {
        using var _ = TestEngine.WithFixtures();
        // These calls matter for their side effect: open songs gain a saved unlock only when
        // checked, and the week check goes by saved unlocks.
        FreeMode.CheckSongUnlock("alpha");
        FreeMode.CheckSongUnlock("bravo");

        // Week 0 still lacks charlie, while week 1 needs only bravo and is already complete.
        Assert.False(StoryMode.CheckUnlock(0));
        Assert.True(StoryMode.CheckUnlock(1));

        FreeMode.UnlockSong(0, 1);

        Assert.True(StoryMode.CheckUnlock(0));
    }

    [Fact]
    public void StoryWeekIgnoresUnlocksMadeInStoryMode()
    {
        using var _ = TestEngine.WithFixtures();
        VariableSystem.TypeMode = NameMode.StoryMode;

        FreeMode.UnlockSong(1, 0);

        Assert.Equal(1, PlayerPrefs.GetInt("bravo_StoryMode_IsUnLock"));
        // Week 1 holds only bravo, whose unlock was saved under the StoryMode key. The week looks
        // for the FreeMode one, and bravo being open from the start does not help.
        Assert.False(StoryMode.CheckUnlock(1));
    }

    [Fact]
    public void ChosenDifficultyStartsAtNormalAndIsKeptPerMode()
    {
        using var _ = TestEngine.WithFixtures();

        Assert.Equal(TypePlay.Normal, FreeMode.GetTypePlay(0, 0));
        FreeMode.SetTypePlay(0, 0, TypePlay.Hard);

        // Position 1 of tab 1 is alpha again, so the choice belongs to the song and not to its
        // place in a tab.
        Assert.Equal(TypePlay.Hard, FreeMode.GetTypePlay(1, 1));
        Assert.Equal("Hard", PlayerPrefs.GetString("alpha_FreeMode_Difficul"));
        VariableSystem.TypeMode = NameMode.StoryMode;
        // The Hard choice sits under the FreeMode key, so the same song starts again at Normal in
        // the other mode.
        Assert.Equal(TypePlay.Normal, FreeMode.GetTypePlay(0, 0));
        Assert.Equal(TypePlay.Normal, StoryMode.GetTypePlay(0, 0));
        PlayerPrefs.SetString("alpha_StoryMode_Difficul", "Impossible");
        // A missing value gives Normal, but a stored text that names no difficulty gives Easy.
        Assert.Equal(TypePlay.Easy, StoryMode.GetTypePlay(0, 0));
    }

    [Fact]
    public void BestScoresAreKeptPerDifficultyAndTheLargestIsTheMaximum()
    {
        using var _ = TestEngine.WithFixtures();

        FreeMode.SetScoreSong("alpha", 950, TypePlay.Normal);
        FreeMode.SetScoreSong("alpha", 800, TypePlay.Hard);
        // 5 is no defined difficulty: the write is dropped without an exception or a key, and
        // reading it back gives 0.
        FreeMode.SetScoreSong("alpha", 5, (TypePlay)5);

        Assert.Equal(950, PlayerPrefs.GetInt("alpha_Normal_FreeMode_Score"));
        Assert.Equal((0, 950, 800), (FreeMode.GetScoreSong(0, 0, TypePlay.Easy), FreeMode.GetScoreSong(0, 0, TypePlay.Normal), FreeMode.GetScoreSong(0, 0, TypePlay.Hard)));
        Assert.Equal(0, FreeMode.GetScoreSong(0, 0, (TypePlay)5));
        // The largest of 0, 950 and 800.
        Assert.Equal(950, FreeMode.GetMaxScore(0, 0));
        Assert.False(PlayerPrefs.HasKey("alpha_5_FreeMode_Score"));
    }

    [Fact]
    public void StoryTotalsSumTheWeeksBestScores()
    {
        using var _ = TestEngine.WithFixtures();
        VariableSystem.TypeMode = NameMode.StoryMode;

        StoryMode.SetScoreSong("Alpha", 300, TypePlay.Easy);
        StoryMode.SetScoreSong("bravo", 200, TypePlay.Easy);
        StoryMode.SetScoreSong("charlie", 600, TypePlay.Hard);

        Assert.Equal(300, PlayerPrefs.GetInt("alpha_Easy_StoryMode_Score"));
        // alpha 300 plus bravo 200 plus nothing for charlie, whose 600 was scored on Hard.
        Assert.Equal(500, StoryMode.GetTotalScoreSong(0, TypePlay.Easy));
        // The result is 600 and not 1100, so scores from different difficulties are not added
        // together.
        Assert.Equal(600, StoryMode.GetMaxScore(0));
        Assert.Equal(200, StoryMode.GetScoreSong(0, 1, TypePlay.Easy));
        VariableSystem.TypeMode = NameMode.FreeMode;
        // Scores are read for the current mode, and none were saved under FreeMode.
        Assert.Equal(0, StoryMode.GetMaxScore(0));
    }

    [Fact]
    public void BestRatingIsKeptForTheChosenDifficultyAndCappedAt100()
    {
        using var _ = TestEngine.WithFixtures();
        // The rating calls take no difficulty and use the one chosen for the song, so it has to be
        // set first.
        FreeMode.SetTypePlay(0, 1, TypePlay.Hard);

        FreeMode.SetRatioRating(0, 1, 134.5f);

        Assert.Equal(100f, PlayerPrefs.GetFloat("RatioRatingSongcharlieFreeModeHard"));
        Assert.Equal(100f, FreeMode.GetRatioRating(0, 1));
        FreeMode.SetTypePlay(0, 1, TypePlay.Easy);
        // The 100 stays under the Hard key; Easy has no rating yet and reads as 0.
        Assert.Equal(0f, FreeMode.GetRatioRating(0, 1));
    }

    [Fact]
    public void FreeModeEntriesAreLookedUpByTabAndPosition()
    {
        using var _ = TestEngine.WithFixtures();

        Assert.Equal(2, FreeMode.GetListSongGeneral().Count);
        Assert.Equal("mod", FreeMode.GetNameTab(1));
        Assert.Equal((400, NameBoss.Tumbrel, TypeSong.Normal), (FreeMode.GetCostSong(0, 1), FreeMode.GetNameBoss(0, 1), FreeMode.GetTypeSong(0, 1)));
        Assert.Equal(TypeSong.Mod, FreeMode.GetTypeSong(1, 0));
        Assert.Equal(1, FreeMode.GetIdSongByNameSong(1, "ALPHA"));
        // An unknown name gives 0, which is also the position of the first song, so the result
        // alone does not tell a caller that the song was found.
        Assert.Equal(0, FreeMode.GetIdSongByNameSong(1, "zulu"));
        // alpha stands in both tabs but is listed once.
        Assert.Equal(["alpha", "bravo"], FreeMode.GetListStringSongOpenBegin());
    }

    [Fact]
    public void StoryWeeksAreLookedUpByIndexNameAndPlaceAmongNormalWeeks()
    {
        using var _ = TestEngine.WithFixtures();

        Assert.Equal(3, StoryMode.Count);
        Assert.Equal("charlie", StoryMode.GetNameSongByID(0, 2));
        Assert.Equal(NameBoss.Orrin, StoryMode.GetNameBoss(0, 2));
        // Position 3 is past the three songs of week 0, and the next line asks for a week that
        // does not exist; both fall back to Ardea instead of throwing.
        Assert.Equal(NameBoss.Ardea, StoryMode.GetNameBoss(0, 3));
        Assert.Equal(NameBoss.Ardea, StoryMode.GetNameBoss(5, 0));
        Assert.Equal(TypeSong.Mod, StoryMode.GetTypeSong(1));
        Assert.Equal(2, StoryMode.GetIDWeekByIndex(2));
        // bravo is in weeks 0 and 1, and the first one wins.
        Assert.Equal(0, StoryMode.GetIDWeekByNameSong("bravo"));
        Assert.Equal(2, StoryMode.GetIDWeekByNameSong("delta"));
        // Unlike the free mode lookup this one respects case, so "Delta" is not found and gives 0.
        Assert.Equal(0, StoryMode.GetIDWeekByNameSong("Delta"));
        // Week 1 is a Mod week and is skipped, so week 2 is second among the normal ones, at index
        // 1. Asking for the Mod week itself gives 0.
        Assert.Equal(1, StoryMode.GetIndexWeek(2));
        Assert.Equal(0, StoryMode.GetIndexWeek(1));
    }

    [Fact]
    public void SongRecordsExportToXmlInTheAuthoringLayout()
    {
        using var _ = TestEngine.WithFixtures();
        // Saved before the export so that the score columns can be seen to come from the saved
        // values.
        FreeMode.SetScoreSong("alpha", 950, TypePlay.Normal);

        var xml = DataSongXmlExport.ToXml(new DataSong { listSongConfig = DataSong.GetListSongConfig() });

        // Checked as text because a plain StringWriter would declare utf-16, and parsing the
        // document would not reveal it.
        Assert.StartsWith("<?xml version=\"1.0\" encoding=\"UTF-8\"?>", xml, StringComparison.Ordinal);
        var doc = System.Xml.Linq.XDocument.Parse(xml);
        Assert.Equal("DataSong", doc.Root!.Name.LocalName);
        Assert.Equal(["alpha", "bravo"], doc.Root.Elements().Select(e => e.Name.LocalName));
        var alpha = doc.Root.Elements().First();
        // Names and order are both fixed by this comparison, including timeDelayMusicEazy as it is
        // spelled here.
        Assert.Equal(
            ["idSong", "nameSong", "typeSong", "typeOpen", "isCutNote", "offsetCutNoteEasy", "offsetCutNoteNormal", "offsetCutNoteHard",
             "timeDelayNoteEasy", "timeDelayNoteNormal", "timeDelayNoteHard", "timeDelayMusicEazy", "timeDelayMusicNormal", "timeDelayMusicHard",
             "ScoreEasy", "ScoreNormal", "ScoreHard"],
            alpha.Elements().Select(e => e.Name.LocalName));
        Assert.Equal(["0", "alpha", "Normal", "Open", "True", "200", "120", "80", "1.5", "1.25", "1", "2.5", "2.25", "2", "0", "950", "0"],
            alpha.Elements().Select(e => e.Value));
    }
}
