using Kelvora.Engine.Logging;
using Kelvora.Engine.Prefs;

namespace Kelvora.Game.Data;

/// <summary>The two ways screens reach advertising.</summary>
public static partial class ActionHelper
{
    /// <summary>Asks the interstitial policy for an interstitial at this placement; without an ad facade nothing happens.</summary>
    public static void CheckShowInter(string where, string nameSong)
    {
        Debug.Log("SHOW INTER");
        AdFacade?.CheckShowInterAds(where, nameSong);
    }

    /// <summary>
    /// Asks for a rewarded video; <paramref name="callBack"/> hears true when the reward is earned. With the test
    /// switch "IsRemoveAdsHack" on, the reward is granted at once and no video is involved. When no video can be
    /// shown (or there is no ad facade) the callback is not called.
    /// </summary>
    public static void ShowRewardAds(string where, int level, Action<bool>? callBack)
    {
        // The test switch is read straight from the store, without the key suffix.
        if (PlayerPrefs.GetInt("IsRemoveAdsHack", 0) == 1)
        {
            Debug.Log("remove hack");
            callBack?.Invoke(true);
            return;
        }

        var facade = AdFacade;
        if (facade is null)
        {
            Debug.Log($"No ad service for the rewarded video '{where}'; nothing is shown.");
            return;
        }

        facade.ShowRewardAds(where, level, callBack);
    }
}
