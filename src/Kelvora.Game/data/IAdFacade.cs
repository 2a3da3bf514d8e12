namespace Kelvora.Game.Data;

/// <summary>What the shared game actions need of advertising: the interstitial policy and rewarded videos.</summary>
public interface IAdFacade
{
    /// <summary>Asks the interstitial pacing policy whether to show one now, and shows it if so.</summary>
    void CheckShowInterAds(string where, string nameSong);

    /// <summary>
    /// Shows a rewarded video when one is ready; <paramref name="callBack"/> is called once when it closes (true
    /// when the reward was earned) and never when no video could be shown.
    /// </summary>
    void ShowRewardAds(string where, int level, Action<bool>? callBack);
}
