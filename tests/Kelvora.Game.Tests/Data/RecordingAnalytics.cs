/*
 * Implements IGameAnalytics by turning each call into one string, with the arguments in parameter
 * order, and appending it to Calls. A test can then compare what was logged and in which order.
 */
using Kelvora.Game.Data;

namespace Kelvora.Game.Tests.Data;

/// <summary>Keeps every analytics call as "name(arguments)".</summary>
internal sealed class RecordingAnalytics : IGameAnalytics
{
    /// <summary>
    /// The property has no setter, but the list itself can be changed, so a test may clear it
    /// between steps; otherwise entries pile up for the life of the object.
    /// </summary>
    public List<string> Calls { get; } = [];

    public void LogRewardShow(string level, string adPlacement) => Calls.Add($"LogRewardShow({level}, {adPlacement})");

    public void LogLevelStart(string level) => Calls.Add($"LogLevelStart({level})");

    public void LogLevelWin(string level, string time) => Calls.Add($"LogLevelWin({level}, {time})");

    public void LogLevelLose(string level, string time) => Calls.Add($"LogLevelLose({level}, {time})");

    public void LogLevelReach(string level) => Calls.Add($"LogLevelReach({level})");

    public void LogDaysPlaying(string day) => Calls.Add($"LogDaysPlaying({day})");

    public void LogTotalSpent(string totalSpent) => Calls.Add($"LogTotalSpent({totalSpent})");

    public void LogTotalEarn(string totalEarn) => Calls.Add($"LogTotalEarn({totalEarn})");
}
