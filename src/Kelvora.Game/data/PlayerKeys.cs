namespace Kelvora.Game.Data;

/// <summary>
/// Saved keys that screens and services build themselves, in their stored form: stored progress is read back with
/// exactly these. Song names inside keys are lower case.
/// </summary>
public static class PlayerKeys
{
    public const string InitHeart = "InitHeart";

    public const string GameStartFirstTime = "GameStartFirstTime";

    public const string SettingMusic = "SETTING_MUSIC";

    public const string SettingSound = "SETTING_SOUND";

    public const string MiscOptions = "MiscOptions";

    public const string Volume = "Volume";

    public const string InputOffset = "Input Offset";

    public const string VisualOffset = "Visual Offset";

    /// <summary>The lane and pause keys, a JSON record of key names.</summary>
    public const string KeyBinds = "KeyBinds";

    /// <summary>The timing options: calibration per sound output and the assist clap, a JSON record.</summary>
    public const string TimingOptions = "TimingOptions";

    public const string SessionStartCount = "SessionStartCount";

    public const string IsOpenPushLog = "keyIsOpenPushLog";

    public const string RemoteConfig = "sc_remote_config";

    public const string DailyBonusLastClaimGameDay = "klv_daily_bonus_last_claim_game_day_v2";

    public const string UninstallRetentionReward = "klv_uninstall_retention_reward_v1";

    public const string UninstallRetentionClaimed = "tessel_uninstall_retention_claimed_v1";

    /// <summary>Coins of the all-quests gift when nothing is stored.</summary>
    public const int DefaultAmountGift = 500;

    /// <summary>Score of a song in the story week under way: lower(name) + "_" + mode + "_Score_TMP".</summary>
    public static string ScoreTmp(string nameSong, string mode) => SongProgressKeys.Lower(nameSong) + "_" + mode + "_Score_TMP";

    /// <summary>The song has been won at least once: "SongPlayerWin" + suffix + lower(name).</summary>
    public static string SongPlayerWin(string nameSong) => "SongPlayerWin" + SavedKeys.Suffix + SongProgressKeys.Lower(nameSong);

    /// <summary>The quest is finished today: "Quest" + id + suffix.</summary>
    public static string Quest(int idQuest) => "Quest" + idQuest + SavedKeys.Suffix;

    /// <summary>Progress count of a quest: "AmountQuest" + index + quest text.</summary>
    public static string AmountQuest(int index, string strQuest) => "AmountQuest" + index + strQuest;

    /// <summary>Coins of the all-quests gift: "amountGift" + suffix.</summary>
    public static string AmountGift() => SavedKeys.WithSuffix("amountGift");

    /// <summary>The skin is owned: skin name + "_" + suffix + "_IsUnLock" ("Boy__KLV_IsUnLock").</summary>
    public static string SkinUnlock(string nameSkin) => nameSkin + "_" + SavedKeys.Suffix + "_IsUnLock";

    /// <summary>A promoted game was installed: the cross-promotion prefix + its package.</summary>
    public static string PromotedInstalled(string prefix, string package) => prefix + package;
}
