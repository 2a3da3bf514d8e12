namespace Kelvora.Game.Data;

/// <summary>The analytics events and user properties the shared game actions and the saved state report. Values are text.</summary>
public interface IGameAnalytics
{
    void LogRewardShow(string level, string adPlacement);

    void LogLevelStart(string level);

    void LogLevelWin(string level, string time);

    void LogLevelLose(string level, string time);

    void LogLevelReach(string level);

    void LogDaysPlaying(string day);

    void LogTotalSpent(string totalSpent);

    void LogTotalEarn(string totalEarn);
}
