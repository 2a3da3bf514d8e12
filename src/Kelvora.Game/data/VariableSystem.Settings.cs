using Kelvora.Engine.Prefs;

namespace Kelvora.Game.Data;

/// <summary>Skins, settings, prompt counters and the remove-ads flag.</summary>
public static partial class VariableSystem
{
    /// <summary>Skin worn by the player character.</summary>
    public static int IdSkinUsing
    {
        get => PlayerPrefs.GetInt(SavedKeys.WithSuffix("IdSkinUsing"), 1);
        set => PlayerPrefs.SetInt(SavedKeys.WithSuffix("IdSkinUsing"), value);
    }

    /// <summary>Skin highlighted in the skin shop.</summary>
    public static int IdSkinSelect
    {
        get => PlayerPrefs.GetInt(SavedKeys.WithSuffix("IdSkinSelect"), 1);
        set => PlayerPrefs.SetInt(SavedKeys.WithSuffix("IdSkinSelect"), value);
    }

    public static bool Vibration
    {
        get => SavedValues.GetBool(SavedKeys.WithSuffix("Vibration"), true);
        set => SavedValues.SetBool(SavedKeys.WithSuffix("Vibration"), value);
    }

    /// <summary>The opponent's notes are shown.</summary>
    public static bool OnNoteEnemy
    {
        get => SavedValues.GetBool(SavedKeys.WithSuffix("OnNoteEnemy"), true);
        set => SavedValues.SetBool(SavedKeys.WithSuffix("OnNoteEnemy"), value);
    }

    public static int IndexLanguageSelected
    {
        get => PlayerPrefs.GetInt(SavedKeys.WithSuffix("IndexLanguageSelected"), 0);
        set => PlayerPrefs.SetInt(SavedKeys.WithSuffix("IndexLanguageSelected"), value);
    }

    /// <summary>The player has rated the game.</summary>
    public static bool IsRate
    {
        get => SavedValues.GetBool(SavedKeys.WithSuffix("IsRate"));
        set => SavedValues.SetBool(SavedKeys.WithSuffix("IsRate"), value);
    }

    public static bool IsShowRateFirst
    {
        get => SavedValues.GetBool(SavedKeys.WithSuffix("IsShowRateFirst"));
        set => SavedValues.SetBool(SavedKeys.WithSuffix("IsShowRateFirst"), value);
    }

    /// <summary>Wins since the last rating prompt.</summary>
    public static int CountMatchShowRate
    {
        get => PlayerPrefs.GetInt(SavedKeys.WithSuffix("CountMatchShowRate"), 0);
        set => PlayerPrefs.SetInt(SavedKeys.WithSuffix("CountMatchShowRate"), value);
    }

    public static bool IsShowPushFirst
    {
        get => SavedValues.GetBool(SavedKeys.WithSuffix("IsShowPushFirst"));
        set => SavedValues.SetBool(SavedKeys.WithSuffix("IsShowPushFirst"), value);
    }

    /// <summary>Finished songs since the last cross-promotion prompt.</summary>
    public static int CountMatchShowPush
    {
        get => PlayerPrefs.GetInt(SavedKeys.WithSuffix("CountMatchShowPush"), 0);
        set => PlayerPrefs.SetInt(SavedKeys.WithSuffix("CountMatchShowPush"), value);
    }

    /// <summary>The no-connection popup is up.</summary>
    public static bool CheckNetWork
    {
        get => SavedValues.GetBool(SavedKeys.WithSuffix("CheckNetWork"));
        set => SavedValues.SetBool(SavedKeys.WithSuffix("CheckNetWork"), value);
    }

    /// <summary>The remove-ads purchase is owned.</summary>
    public static bool IsRemoveAds
    {
        get => SavedValues.GetBool("IsRemoveAds");
        set => SavedValues.SetBool("IsRemoveAds", value);
    }

    /// <summary>A build without ads; this game is never built that way.</summary>
    public static bool IsApkNoADS => false;

    /// <summary>Test switch: no ads, and rewarded actions are granted at once.</summary>
    public static bool IsRemoveAdsHack
    {
        get => SavedValues.GetBool("IsRemoveAdsHack");
        set => SavedValues.SetBool("IsRemoveAdsHack", value);
    }

    /// <summary>Test switch: the player's notes are hit automatically.</summary>
    public static bool AutoPlay
    {
        get => SavedValues.GetBool(SavedKeys.WithSuffix("AutoPlay"));
        set => SavedValues.SetBool(SavedKeys.WithSuffix("AutoPlay"), value);
    }

    /// <summary>Test switch: health never reaches zero.</summary>
    public static bool NoDie
    {
        get => SavedValues.GetBool(SavedKeys.WithSuffix("NoDie"));
        set => SavedValues.SetBool(SavedKeys.WithSuffix("NoDie"), value);
    }

    /// <summary>Test switch: an instant-win button is shown in gameplay.</summary>
    public static bool IsShowBtnWin
    {
        get => SavedValues.GetBool(SavedKeys.WithSuffix("IsShowBtnWin"));
        set => SavedValues.SetBool(SavedKeys.WithSuffix("IsShowBtnWin"), value);
    }
}
