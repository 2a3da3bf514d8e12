using Kelvora.Engine.Prefs;

namespace Kelvora.Game.Data;

/// <summary>The two list-like values of the story list: the week order and the week-completed notice.</summary>
public static partial class VariableSystem
{
    private const char WeekSortSeparator = ',';

    /// <summary>Appends a song name to the stored week order.</summary>
    public static void SetListIDWeekSort(string nameSong)
    {
        var key = SavedKeys.WithSuffix("_WeekSort");
        var stored = PlayerPrefs.GetString(key, "");
        PlayerPrefs.SetString(key, stored.Length == 0 ? nameSong : stored + WeekSortSeparator + nameSong);
    }

    /// <summary>
    /// Story-week indexes in the stored order: for each stored name, every week of the catalogue that holds a
    /// song of exactly that name, in catalogue order.
    /// </summary>
    public static List<int> GetListIDWeekSort()
    {
        var result = new List<int>();
        var stored = PlayerPrefs.GetString(SavedKeys.WithSuffix("_WeekSort"), "");
        if (stored.Length == 0)
        {
            return result;
        }

        var weeks = StoryMode.GetListSongConfig();
        foreach (var name in stored.Split(WeekSortSeparator))
        {
            for (var week = 0; week < weeks.Count; week++)
            {
                if (weeks[week].listSongStoryMode.Exists(song => string.Equals(song.nameSong, name, StringComparison.Ordinal)))
                {
                    result.Add(week);
                }
            }
        }

        return result;
    }

    public static void SetUnlockAllSongStoryMode(string nameSong, bool value) =>
        SavedValues.SetBool(nameSong + SavedKeys.WithSuffix("UnlockAllSongStoryMode"), value);

    public static bool GetUnlockAllSongStoryMode(string nameSong) =>
        SavedValues.GetBool(nameSong + SavedKeys.WithSuffix("UnlockAllSongStoryMode"));
}
