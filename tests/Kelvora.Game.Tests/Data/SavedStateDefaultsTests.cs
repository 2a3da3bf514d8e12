/*
 * Checks the saved player state from one table, with a row for each VariableSystem property that
 * tells how to read it, its default, how to write it, and the key and raw value the write must
 * leave in the preferences. The theory receives row names, looks each row up and runs it in a
 * fresh HeadlessGame: default first, then the write, then the raw value and the property again. A
 * second test compares the table with the properties found by reflection, so a new property cannot
 * be left out unnoticed.
 */
using Kelvora.Engine.Prefs;
using Kelvora.Game.Data;

namespace Kelvora.Game.Tests.Data;

/// <summary>Every saved value of the player state: what a fresh install reads, and the key and stored form a write uses.</summary>
public sealed class SavedStateDefaultsTests
{
    /// <summary>
    /// Read and Write are delegates because VariableSystem is static and must not be touched before
    /// the test has started its game. An empty Key marks a value that is not stored, and the
    /// runtime type of Stored picks the preference getter. Bools are stored as 1 or 0 and enums as
    /// their names. Take the key from the table, not from the property name: Date, for one, lives
    /// under "CountDateGift_KLV". Where Write calls PlayerPrefs directly, as for MaxHeart, the row
    /// tests that the property reads that key.
    /// </summary>
    private sealed record Row(Func<object> Read, object Default, Action Write, string Key, object Stored);

    // Written values differ from the defaults, so a write that lands on the wrong key shows up as a wrong read.
    private static readonly Dictionary<string, Row> s_rows = new()
    {
        ["TypeMode"] = new(() => VariableSystem.TypeMode, NameMode.FreeMode, () => VariableSystem.TypeMode = NameMode.StoryMode, "TypeMode_KLV", "StoryMode"),
        ["TypePlay"] = new(() => VariableSystem.TypePlay, TypePlay.Easy, () => VariableSystem.TypePlay = TypePlay.Hard, "TypePlay_KLV", "Hard"),
        ["NameSong"] = new(() => VariableSystem.NameSong, "tutorial", () => VariableSystem.NameSong = "midnight", "NameSong_KLV", "midnight"),
        ["IDSong"] = new(() => VariableSystem.IDSong, 0, () => VariableSystem.IDSong = 3, "IDSong_FreeMode", 3),
        ["StoreCoin"] = new(() => VariableSystem.StoreCoin, 0, () => VariableSystem.StoreCoin = 250, "StoreCoin_KLV", 250),
        ["StoreHeart"] = new(() => VariableSystem.StoreHeart, 5, () => VariableSystem.StoreHeart = 2, "StoreHeart_KLV", 2),
        ["MaxHeart"] = new(() => VariableSystem.MaxHeart, 5, () => PlayerPrefs.SetInt("MaxHeart_KLV", 7), "MaxHeart_KLV", 7),
        ["TimeGetHeart"] = new(() => VariableSystem.TimeGetHeart, 60f, () => { }, "", 0),
        ["CountTimeGetHeart"] = new(() => VariableSystem.CountTimeGetHeart, 60, () => VariableSystem.CountTimeGetHeart = -3, "CountTimeGetHeart_KLV", -3),
        ["TimeEndGame"] = new(() => VariableSystem.TimeEndGame, "", () => VariableSystem.TimeEndGame = "12/23/2026 01:00:00", "TimeEndGame_KLV", "12/23/2026 01:00:00"),
        ["InitHeart"] = new(() => VariableSystem.InitHeart, 0, () => VariableSystem.InitHeart = 1, "InitHeart", 1),
        ["AmountFreeSpinLuckyWheel"] = new(() => VariableSystem.AmountFreeSpinLuckyWheel, 1, () => VariableSystem.AmountFreeSpinLuckyWheel = 0, "AmountFreeSpinLuckyWheel_KLV", 0),
        ["MaxSpinFree"] = new(() => VariableSystem.MaxSpinFree, 1, () => PlayerPrefs.SetInt("MaxSpinFree_KLV", 2), "MaxSpinFree_KLV", 2),
        ["TimeGetFreeSpin"] = new(() => VariableSystem.TimeGetFreeSpin, 7200f, () => PlayerPrefs.SetFloat("TimeGetFreeSpin_KLV", 1f), "TimeGetFreeSpin_KLV", 1f),
        ["CountTimeGetSpinFree"] = new(() => VariableSystem.CountTimeGetSpinFree, 7200, () => VariableSystem.CountTimeGetSpinFree = 10, "CountTimeGetSpinFree_KLV", 10),
        ["IsClickRotate"] = new(() => VariableSystem.IsClickRotate, false, () => VariableSystem.IsClickRotate = true, "IsClickRotate_KLV", 1),
        ["MaxScore"] = new(() => VariableSystem.MaxScore, 0, () => VariableSystem.MaxScore = 40, "MaxScore_KLV", 40),
        ["RatioRatingTMP"] = new(() => VariableSystem.RatioRatingTMP, 0f, () => VariableSystem.RatioRatingTMP = 87.5f, "RatioRatingTMP_KLV", 87.5f),
        ["TotalScore"] = new(() => VariableSystem.TotalScore, 0, () => VariableSystem.TotalScore = 480, "TotalScore_KLV", 480),
        ["TotalCombo"] = new(() => VariableSystem.TotalCombo, 0, () => VariableSystem.TotalCombo = 33, "TotalCombo_KLV", 33),
        ["IsStartNote"] = new(() => VariableSystem.IsStartNote, false, () => VariableSystem.IsStartNote = true, "IsStartNote_KLV", 1),
        ["LevelCurrent"] = new(() => VariableSystem.LevelCurrent, 0, () => VariableSystem.LevelCurrent = 4, "LevelCurrent_KLV", 4),
        ["TotalSongPlayerWin"] = new(() => VariableSystem.TotalSongPlayerWin, 0, () => VariableSystem.TotalSongPlayerWin = 2, "TotalSongPlayerWin_KLV", 2),
        ["DayOfYear"] = new(() => VariableSystem.DayOfYear, 0, () => VariableSystem.DayOfYear = 357, "DayOfYear_KLV", 357),
        ["TotalDaysPlaying"] = new(() => VariableSystem.TotalDaysPlaying, 0, () => VariableSystem.TotalDaysPlaying = 9, "TotalDaysPlaying_KLV", 9),
        ["TotalCoinEarn"] = new(() => VariableSystem.TotalCoinEarn, 0, () => VariableSystem.TotalCoinEarn = 900, "TotalCoinEarn_KLV", 900),
        ["TotalCoinSpent"] = new(() => VariableSystem.TotalCoinSpent, 0, () => VariableSystem.TotalCoinSpent = 400, "TotalCoinSpent_KLV", 400),
        ["CountTimePlay"] = new(() => VariableSystem.CountTimePlay, 0f, () => VariableSystem.CountTimePlay = 12.5f, "CountTimePlay", 12.5f),
        ["IsClaimGiftQuest"] = new(() => VariableSystem.IsClaimGiftQuest, false, () => VariableSystem.IsClaimGiftQuest = true, "IsClaim_KLV", 1),
        ["DayOfYearQuest"] = new(() => VariableSystem.DayOfYearQuest, 0, () => VariableSystem.DayOfYearQuest = 12, "DayOfYearQuest_KLV", 12),
        ["DateGift"] = new(() => VariableSystem.DateGift, 0, () => VariableSystem.DateGift = 13, "DateGift_KLV", 13),
        ["Date"] = new(() => VariableSystem.Date, 1, () => VariableSystem.Date = 8, "CountDateGift_KLV", 8),
        ["IdSkinUsing"] = new(() => VariableSystem.IdSkinUsing, 1, () => VariableSystem.IdSkinUsing = 3, "IdSkinUsing_KLV", 3),
        ["IdSkinSelect"] = new(() => VariableSystem.IdSkinSelect, 1, () => VariableSystem.IdSkinSelect = 2, "IdSkinSelect_KLV", 2),
        ["Vibration"] = new(() => VariableSystem.Vibration, true, () => VariableSystem.Vibration = false, "Vibration_KLV", 0),
        ["OnNoteEnemy"] = new(() => VariableSystem.OnNoteEnemy, true, () => VariableSystem.OnNoteEnemy = false, "OnNoteEnemy_KLV", 0),
        ["IndexLanguageSelected"] = new(() => VariableSystem.IndexLanguageSelected, 0, () => VariableSystem.IndexLanguageSelected = 2, "IndexLanguageSelected_KLV", 2),
        ["IsRate"] = new(() => VariableSystem.IsRate, false, () => VariableSystem.IsRate = true, "IsRate_KLV", 1),
        ["IsShowRateFirst"] = new(() => VariableSystem.IsShowRateFirst, false, () => VariableSystem.IsShowRateFirst = true, "IsShowRateFirst_KLV", 1),
        ["CountMatchShowRate"] = new(() => VariableSystem.CountMatchShowRate, 0, () => VariableSystem.CountMatchShowRate = 1, "CountMatchShowRate_KLV", 1),
        ["IsShowPushFirst"] = new(() => VariableSystem.IsShowPushFirst, false, () => VariableSystem.IsShowPushFirst = true, "IsShowPushFirst_KLV", 1),
        ["CountMatchShowPush"] = new(() => VariableSystem.CountMatchShowPush, 0, () => VariableSystem.CountMatchShowPush = 2, "CountMatchShowPush_KLV", 2),
        ["CheckNetWork"] = new(() => VariableSystem.CheckNetWork, false, () => VariableSystem.CheckNetWork = true, "CheckNetWork_KLV", 1),
        ["IsRemoveAds"] = new(() => VariableSystem.IsRemoveAds, false, () => VariableSystem.IsRemoveAds = true, "IsRemoveAds", 1),
        ["IsApkNoADS"] = new(() => VariableSystem.IsApkNoADS, false, () => { }, "", 0),
        ["IsRemoveAdsHack"] = new(() => VariableSystem.IsRemoveAdsHack, false, () => VariableSystem.IsRemoveAdsHack = true, "IsRemoveAdsHack", 1),
        ["AutoPlay"] = new(() => VariableSystem.AutoPlay, false, () => VariableSystem.AutoPlay = true, "AutoPlay_KLV", 1),
        ["NoDie"] = new(() => VariableSystem.NoDie, false, () => VariableSystem.NoDie = true, "NoDie_KLV", 1),
        ["IsShowBtnWin"] = new(() => VariableSystem.IsShowBtnWin, false, () => VariableSystem.IsShowBtnWin = true, "IsShowBtnWin_KLV", 1),
    };

    /// <summary>
    /// Hands only the names to the theory, since they show up as readable test cases; the delegates
    /// stay in the table and are fetched by name.
    /// </summary>
    public static TheoryData<string> Names => [.. s_rows.Keys];

    [Theory]
    [MemberData(nameof(Names))]
    public void AFreshInstallReadsTheDefaultAndAWriteLandsOnTheSavedKey(string name)
    {
        // The game must exist before any delegate of the row runs. A new one for each row keeps a
        // write in one case from changing the default seen by the next.
        using var game = new HeadlessGame();
        var row = s_rows[name];

        // Read before anything is written, so this is what a fresh install sees.
        Assert.Equal(row.Default, row.Read());
        // TimeGetHeart and IsApkNoADS end here, with just their default checked, as they have no
        // key to inspect.
        if (row.Key.Length == 0)
        {
            return; // not stored: the value comes from elsewhere
        }

        // Placed after the read and before the write on purpose: it shows that reading a default
        // does not store it, and that the value found later can come only from Write.
        Assert.False(game.Prefs.HasKey(row.Key));
        row.Write();

        // Each fallback is a value that no row stores, so a missing key cannot pass for a written
        // one. Vibration shows why: it writes 0, and with a fallback of 0 an absent key would look
        // correct. The variable is declared as object so that each arm is boxed with its own type
        // and an int is not widened to float.
        object stored = row.Stored switch
        {
            int => game.Prefs.GetInt(row.Key, int.MinValue),
            float => game.Prefs.GetFloat(row.Key, float.NaN),
            _ => game.Prefs.GetString(row.Key, "<absent>"),
        };
        // This looks at the raw preference, and the next line at the property, so together they
        // prove that both use the same key. For StoreCoin the key must hold 250, and the property
        // must then no longer read 0. If a row wrote its own default, the second check would fail.
        Assert.Equal(row.Stored, stored);
        Assert.NotEqual(row.Default, row.Read());
    }

    /// <summary>
    /// Guards the table against falling behind: a public property added to VariableSystem fails
    /// here until it gets a row or is named in the exclusion list.
    /// </summary>
    [Fact]
    public void EveryPropertyOfTheSavedStateIsInTheTable()
    {
        // These properties have no row in the table and are left out by name. A saved value added
        // here would escape the default and key checks above.
        var selectionOnly = new[] { "CurrentSong", "IdBoss", "CurrentWeek", "IdTabSelected", "IdTabSelecting", "ShowListSong", "RemoteTimeGetHeartMinutes", "gameData" };
        // GetProperties without flags returns the public properties, static ones included, which
        // is what makes this work on a class used through static members.
        var properties = typeof(VariableSystem).GetProperties().Select(p => p.Name).Except(selectionOnly);

        // The comparison runs one way, from properties to rows. The other way needs no check,
        // because a row whose property is gone would no longer compile. Names left over are the
        // ones that lack a row.
        Assert.Empty(properties.Except(s_rows.Keys));
    }
}
