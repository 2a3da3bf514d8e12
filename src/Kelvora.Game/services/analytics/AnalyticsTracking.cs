using Kelvora.Engine.Logging;
using Kelvora.Platform.Analytics;

namespace Kelvora.Game.Services.Analytics;

/// <summary>
/// The game's analytics events and user properties, each sent only once analytics is ready; before that each call
/// writes a log line and sends nothing. Every value is text.
/// </summary>
public static class AnalyticsTracking
{
    public static void LogInterShow(string level, string adPlacement) =>
        Event("interstitial_show", new AnalyticsParameter("level", level), new AnalyticsParameter("placement", adPlacement));

    public static void LogRewardShow(string level, string adPlacement) =>
        Event("rewarded_video_show", new AnalyticsParameter("level", level), new AnalyticsParameter("placement", adPlacement));

    public static void LogLevelStart(string level) => Event("level_start", new AnalyticsParameter("level", level));

    public static void LogLevelWin(string level, string time) =>
        Event("level_win", new AnalyticsParameter("level", level), new AnalyticsParameter("time", time));

    public static void LogLevelLose(string level, string time) =>
        Event("level_lose", new AnalyticsParameter("level", level), new AnalyticsParameter("time", time));

    public static void LogLevelReach(string level) => Property("level_reach", level);

    public static void LogDaysPlaying(string day) => Property("days_playing", day);

    public static void LogTotalSpent(string totalSpent) => Property("total_spent", totalSpent);

    public static void LogTotalEarn(string totalEarn) => Property("total_earn", totalEarn);

    /// <summary>Sets a user property without waiting for readiness; the service itself drops it until it is ready.</summary>
    public static void SetUserProperty(string eventName, string value) => AnalyticsBootstrap.current?.Sdk?.SetUserProperty(eventName, value);

    private static void Event(string name, params AnalyticsParameter[] parameters)
    {
        if (Ready() is { } sdk)
        {
            sdk.LogEvent(name, parameters);
        }
        else
        {
            Debug.Log($"Analytics not ready: event '{name}' not sent.");
        }
    }

    private static void Property(string name, string value)
    {
        if (Ready() is { } sdk)
        {
            sdk.SetUserProperty(name, value);
        }
        else
        {
            Debug.Log($"Analytics not ready: user property '{name}' not sent.");
        }
    }

    private static DesktopAnalytics? Ready() =>
        AnalyticsBootstrap.current is { isInitAnalytics: true, Sdk: { } sdk } ? sdk : null;
}
