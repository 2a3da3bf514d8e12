/*
 * Gives code that knows only IGameAnalytics a way to the static AnalyticsTracking class;
 * BackendServices.Create puts one instance in ActionHelper.Analytics. It keeps no state and checks
 * nothing itself: a call made before analytics is ready ends there as a log line.
 */
using Kelvora.Game.Data;

namespace Kelvora.Game.Services.Analytics;

/// <summary>The shared game actions' analytics, forwarded to <see cref="AnalyticsTracking"/>.</summary>
internal sealed class GameAnalytics : IGameAnalytics
{
    public void LogRewardShow(string level, string adPlacement) => AnalyticsTracking.LogRewardShow(level, adPlacement);

    public void LogLevelStart(string level) => AnalyticsTracking.LogLevelStart(level);

    public void LogLevelWin(string level, string time) => AnalyticsTracking.LogLevelWin(level, time);

    public void LogLevelLose(string level, string time) => AnalyticsTracking.LogLevelLose(level, time);

    /// <summary>
    /// Sets a user property, not an event, like the three methods below.
    /// </summary>
    public void LogLevelReach(string level) => AnalyticsTracking.LogLevelReach(level);

    public void LogDaysPlaying(string day) => AnalyticsTracking.LogDaysPlaying(day);

    public void LogTotalSpent(string totalSpent) => AnalyticsTracking.LogTotalSpent(totalSpent);

    public void LogTotalEarn(string totalEarn) => AnalyticsTracking.LogTotalEarn(totalEarn);
}
