namespace Kelvora.Game.Services.Backend;

/// <summary>
/// The values of the remote configuration, under the names the backend sends; each default is what the game uses
/// before any download.
/// </summary>
[Serializable]
public sealed class DataRemote
{
    public int Ads_IndexShowAds = 1;
    public int Ads_LevelStartAds = 1;

    /// <summary>Seconds between two paced interstitials.</summary>
    public int Ads_TimeAutoShow;

    public bool Push_Adr_isOpenShow;
    public string Push_Adr_linkIcon = string.Empty;
    public string Push_Adr_linkGame = string.Empty;
    public string Push_Adr_nameGame = string.Empty;
    public int Push_indexShow = 2;
    public int Rate_indexShow = 2;
    public bool Push_Ios_isOpenShow;
    public string Push_Ios_linkIcon = string.Empty;
    public string Push_Ios_linkGame = string.Empty;
    public string Push_Ios_nameGame = string.Empty;
    public int Push_levelStartShow = 2;
    public int Rate_levelStartShow = 3;
    public float Version_Adr = 1f;

    /// <summary>The app version under store review; that version shows no non-rewarded ads in review mode.</summary>
    public float Version_review = 22f;

    public float Version_Ios = 1f;
    public bool showAfterWin = true;

    /// <summary>Minutes per refilled heart.</summary>
    public float TimeGetHeart = 1f;

    public bool Inter_BackListSong;
    public bool Inter_ReplayInLose;
    public int IOS_Ads_IndexShowAds = 1;
    public int IOS_Ads_LevelStartAds = 1;
    public int IOS_Ads_TimeAutoShow;
    public bool IOS_ShowAfterWin = true;
    public float IOS_TimeGetHeart = 1f;
    public bool IOS_Inter_BackListSong;
    public bool IOS_Inter_ReplayInLose;
    public float RefreshRateNativeAd = 20f;
    public bool ReviewAds;
}
