using System.Globalization;
using Kelvora.Engine.Logging;
using Kelvora.Engine.Prefs;
using Kelvora.Game.Data;
using Kelvora.Platform.Attribution;

namespace Kelvora.Game.Services.Analytics;

/// <summary>
/// Reports to the attribution service: ad revenue, and milestone events when the counts of interstitials, rewarded
/// videos, passed levels and launches reach listed values. No readiness check: the service handles its own state.
/// </summary>
public static class AttributionTracking
{
    private static readonly PerEngine<DesktopAttribution> s_sdk = new();
    private static readonly int[] s_interCounts = [3, 5, 10, 15, 20, 30, 40, 50];
    private static readonly int[] s_rewardCounts = [1, 3, 5, 10, 15, 20, 30, 40, 50];
    private static readonly int[] s_passLevels = [1, 3, 4, 5, 10, 20];

    /// <summary>The attribution service; set when the services start.</summary>
    public static DesktopAttribution? Sdk
    {
        get => s_sdk.Value;
        set => s_sdk.Value = value;
    }

    public static void LogAdRevenue(string adNetwork, string mediationNetwork, double eventRevenue, string revenueCurrency, string adFormat)
    {
        var isMediation = mediationNetwork == "MEDIATION";
        var additional = new Dictionary<string, string> { ["ad_type"] = adFormat };
        var record = new AdRevenueRecord(
            "monetizationNetworkEx",
            isMediation ? AttributionMediationNetwork.MediationPlatform : AttributionMediationNetwork.DirectNetwork,
            revenueCurrency,
            eventRevenue);
        Sdk?.LogAdRevenue(record, additional);
        Debug.Log(string.Create(CultureInfo.InvariantCulture,
            $"Ad revenue: network {adNetwork}, mediation {mediationNetwork}, revenue {eventRevenue} {revenueCurrency}, format {adFormat}"));
    }

    public static void LogInter(int count) => Milestone("af_inters_", count, s_interCounts);

    public static void LogRewardAds(int count) => Milestone("af_rv_", count, s_rewardCounts);

    public static void LogPassLevel(int level) => Milestone("af_pass_level_", level, s_passLevels);

    /// <summary>Counts a launch; the 1st to 5th and the 10th send an event.</summary>
    public static void LogSessionStart()
    {
        var before = PlayerPrefs.GetInt(PlayerKeys.SessionStartCount, 0);
        var count = before + 1;
        PlayerPrefs.SetInt(PlayerKeys.SessionStartCount, count);
        if (before is >= 0 and <= 4 or 9)
        {
            Sdk?.LogEvent("af_session_start_" + count.ToString(CultureInfo.InvariantCulture));
            Debug.Log("LOG SESSION: " + count.ToString(CultureInfo.InvariantCulture));
        }
    }

    private static void Milestone(string prefix, int value, int[] listed)
    {
        if (Array.IndexOf(listed, value) >= 0)
        {
            Sdk?.LogEvent(prefix + value.ToString(CultureInfo.InvariantCulture));
        }
    }
}
