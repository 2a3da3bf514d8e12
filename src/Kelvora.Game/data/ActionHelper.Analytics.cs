using System.Globalization;

namespace Kelvora.Game.Data;

/// <summary>Thin wrappers over the analytics events screens report; skipped while no analytics service is set.</summary>
public static partial class ActionHelper
{
    /// <summary>A rewarded video was watched to its reward; analytics takes the song first, then the placement.</summary>
    public static void LogRewardShow(string where, string nameSong) => Analytics?.LogRewardShow(nameSong, where);

    public static void LogLevelStart(string nameSong) => Analytics?.LogLevelStart(nameSong);

    /// <summary>A win or a loss with its play time in seconds; other statuses are not reported.</summary>
    public static void LogStatusWinLose(LevelPassStatus status, float time, string nameSong)
    {
        var analytics = Analytics;
        if (analytics is null)
        {
            return;
        }

        var text = time.ToString(CultureInfo.InvariantCulture);
        switch (status)
        {
            case LevelPassStatus.Pass:
                analytics.LogLevelWin(nameSong, text);
                break;
            case LevelPassStatus.Fail:
                analytics.LogLevelLose(nameSong, text);
                break;
        }
    }

    public static void LogLevelReach(int totalSongWin) =>
        Analytics?.LogLevelReach(totalSongWin.ToString(CultureInfo.InvariantCulture));

    public static void LogDaysPlaying(int day) => Analytics?.LogDaysPlaying(day.ToString(CultureInfo.InvariantCulture));
}
