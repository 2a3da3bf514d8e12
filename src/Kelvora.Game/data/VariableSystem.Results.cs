using System.Globalization;
using Kelvora.Engine;
using Kelvora.Engine.Prefs;

namespace Kelvora.Game.Data;

/// <summary>Results of the last song, lifetime statistics and play-day counters.</summary>
public static partial class VariableSystem
{
    /// <summary>Player notes resolved in the current song; scaled and cleared by the rating computation.</summary>
    public static int MaxScore
    {
        get => PlayerPrefs.GetInt(SavedKeys.WithSuffix("MaxScore"), 0);
        set => PlayerPrefs.SetInt(SavedKeys.WithSuffix("MaxScore"), value);
    }

    /// <summary>Rating percentage of the last finished song (0 in story mode).</summary>
    public static float RatioRatingTMP
    {
        get => PlayerPrefs.GetFloat(SavedKeys.WithSuffix("RatioRatingTMP"), 0f);
        set => PlayerPrefs.SetFloat(SavedKeys.WithSuffix("RatioRatingTMP"), value);
    }

    /// <summary>Score of the last free-mode song, or the running sum of the story week.</summary>
    public static int TotalScore
    {
        get => PlayerPrefs.GetInt(SavedKeys.WithSuffix("TotalScore"), 0);
        set => PlayerPrefs.SetInt(SavedKeys.WithSuffix("TotalScore"), value);
    }

    public static int TotalCombo
    {
        get => PlayerPrefs.GetInt(SavedKeys.WithSuffix("TotalCombo"), 0);
        set => PlayerPrefs.SetInt(SavedKeys.WithSuffix("TotalCombo"), value);
    }

    /// <summary>The first note of the current song has been hit.</summary>
    public static bool IsStartNote
    {
        get => SavedValues.GetBool(SavedKeys.WithSuffix("IsStartNote"));
        set => SavedValues.SetBool(SavedKeys.WithSuffix("IsStartNote"), value);
    }

    /// <summary>Songs finished, won or lost.</summary>
    public static int LevelCurrent
    {
        get => PlayerPrefs.GetInt(SavedKeys.WithSuffix("LevelCurrent"), 0);
        set => PlayerPrefs.SetInt(SavedKeys.WithSuffix("LevelCurrent"), value);
    }

    /// <summary>Distinct songs won at least once.</summary>
    public static int TotalSongPlayerWin
    {
        get => PlayerPrefs.GetInt(SavedKeys.WithSuffix("TotalSongPlayerWin"), 0);
        set => PlayerPrefs.SetInt(SavedKeys.WithSuffix("TotalSongPlayerWin"), value);
    }

    /// <summary>Day of the year of the last counted play day.</summary>
    public static int DayOfYear
    {
        get => PlayerPrefs.GetInt(SavedKeys.WithSuffix("DayOfYear"), 0);
        set => PlayerPrefs.SetInt(SavedKeys.WithSuffix("DayOfYear"), value);
    }

    public static int TotalDaysPlaying
    {
        get => PlayerPrefs.GetInt(SavedKeys.WithSuffix("TotalDaysPlaying"), 0);
        set => PlayerPrefs.SetInt(SavedKeys.WithSuffix("TotalDaysPlaying"), value);
    }

    /// <summary>Lifetime coins earned; every new total is also reported to analytics.</summary>
    public static int TotalCoinEarn
    {
        get => PlayerPrefs.GetInt(SavedKeys.WithSuffix("TotalCoinEarn"), 0);
        set
        {
            PlayerPrefs.SetInt(SavedKeys.WithSuffix("TotalCoinEarn"), value);
            ActionHelper.Analytics?.LogTotalEarn(value.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Lifetime coins spent; every new total is also reported to analytics.</summary>
    public static int TotalCoinSpent
    {
        get => PlayerPrefs.GetInt(SavedKeys.WithSuffix("TotalCoinSpent"), 0);
        set
        {
            PlayerPrefs.SetInt(SavedKeys.WithSuffix("TotalCoinSpent"), value);
            ActionHelper.Analytics?.LogTotalSpent(value.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Play time reported with wins and losses; with nothing stored, the seconds since the scene loaded.</summary>
    public static float CountTimePlay
    {
        get => PlayerPrefs.GetFloat("CountTimePlay", Time.TimeSinceLevelLoad);
        set => PlayerPrefs.SetFloat("CountTimePlay", value);
    }

    /// <summary>Today's all-quests gift has been claimed.</summary>
    public static bool IsClaimGiftQuest
    {
        get => SavedValues.GetBool(SavedKeys.WithSuffix("IsClaim"));
        set => SavedValues.SetBool(SavedKeys.WithSuffix("IsClaim"), value);
    }

    /// <summary>Day of the year of the last daily quest reset.</summary>
    public static int DayOfYearQuest
    {
        get => PlayerPrefs.GetInt(SavedKeys.WithSuffix("DayOfYearQuest"), 0);
        set => PlayerPrefs.SetInt(SavedKeys.WithSuffix("DayOfYearQuest"), value);
    }

    /// <summary>Day of the year from which the next daily gift may be claimed.</summary>
    public static int DateGift
    {
        get => PlayerPrefs.GetInt(SavedKeys.WithSuffix("DateGift"), 0);
        set => PlayerPrefs.SetInt(SavedKeys.WithSuffix("DateGift"), value);
    }

    /// <summary>Position (1 to 7, 8 after the last) of the next daily gift in its week-long row.</summary>
    public static int Date
    {
        get => PlayerPrefs.GetInt(SavedKeys.WithSuffix("CountDateGift"), 1);
        set => PlayerPrefs.SetInt(SavedKeys.WithSuffix("CountDateGift"), value);
    }
}
