using Kelvora.Engine.Logging;
using Kelvora.Engine.Prefs;

namespace Kelvora.Game.Data;

/// <summary>
/// The story catalogue (weeks of songs, one opponent per song), loaded from "SourceData/Song/StoryMode" on
/// first use, and the player's progress on it. A week is unlocked exactly when all its songs are unlocked in
/// free mode. week is a week index, song a position in the week.
/// </summary>
public sealed class StoryMode
{
    public const string AssetPath = "SourceData/Song/StoryMode";

    private static readonly ResourceAsset<StoryMode> s_asset = new(AssetPath);

    /// <summary>The weeks; each week's idWeek is its index.</summary>
    public List<StoryModeConfig> listSongConfig = [];

    private static StoryMode Asset => s_asset.Value ?? new StoryMode();

    /// <summary>Number of weeks.</summary>
    public static int Count => Asset.listSongConfig.Count;

    public static List<StoryModeConfig> GetListSongConfig() => Asset.listSongConfig;

    public static string GetNameSongByID(int week, int song) => SongAt(week, song)?.nameSong ?? "";

    /// <summary>The opponent of a song; opponent 0 outside the lists.</summary>
    public static NameBoss GetNameBoss(int week, int song)
    {
        var weeks = Asset.listSongConfig;
        if ((uint)week < (uint)weeks.Count && (uint)song < (uint)weeks[week].listNameBoss.Count)
        {
            return weeks[week].listNameBoss[song];
        }

        return default;
    }

    public static TypeSong GetTypeSong(int week) => Week(week)?.typeSong ?? TypeSong.Normal;

    public static int GetIDWeekByIndex(int index) => Week(index)?.idWeek ?? 0;

    /// <summary>idWeek of the first week holding a song whose lower-cased name equals <paramref name="name"/>; 0 when none.</summary>
    public static int GetIDWeekByNameSong(string name)
    {
        foreach (var week in Asset.listSongConfig)
        {
            foreach (var song in week.listSongStoryMode)
            {
                if (string.Equals(SongProgressKeys.Lower(song.nameSong), name, StringComparison.Ordinal))
                {
                    return week.idWeek;
                }
            }
        }

        return 0;
    }

    /// <summary>Position of the week among the <see cref="TypeSong.Normal"/> weeks, in catalogue order; 0 when not among them.</summary>
    public static int GetIndexWeek(int idWeek)
    {
        var position = 0;
        foreach (var week in Asset.listSongConfig)
        {
            if (week.typeSong != TypeSong.Normal)
            {
                continue;
            }

            if (week.idWeek == idWeek)
            {
                return position;
            }

            position++;
        }

        return 0;
    }

    /// <summary>True when every song of the week is unlocked in free mode.</summary>
    public static bool CheckUnlock(int week)
    {
        var config = Week(week);
        if (config is null)
        {
            return false;
        }

        foreach (var song in config.listSongStoryMode)
        {
            if (PlayerPrefs.GetInt(SongProgressKeys.Unlock(song.nameSong, "FreeMode"), 0) == 0)
            {
                return false;
            }
        }

        return true;
    }

    public static bool CheckUnlockSong(string name) => PlayerPrefs.GetInt(SongProgressKeys.Unlock(name, "FreeMode"), 0) == 1;

    public static TypePlay GetTypePlay(int week, int song) => SongAt(week, song)?.typePlay ?? TypePlay.Normal;

    public static void SetTypePlay(int week, int song, TypePlay typePlay)
    {
        var config = SongAt(week, song);
        if (config is not null)
        {
            config.typePlay = typePlay;
        }
    }

    public static int GetScoreSong(int week, int song, TypePlay typePlay) => SongAt(week, song)?.ScoreOf(typePlay) ?? 0;

    /// <summary>Sum of the week's best scores at a difficulty.</summary>
    public static int GetTotalScoreSong(int week, TypePlay typePlay) => Week(week)?.Total(typePlay) ?? 0;

    /// <summary>The largest of the week's three difficulty totals.</summary>
    public static int GetMaxScore(int week)
    {
        var config = Week(week);
        return config is null ? 0 : Math.Max(config.totalScoreEasy, Math.Max(config.totalScoreNormal, config.totalScoreHard));
    }

    /// <summary>Stores a best score under the lower-cased name in the current mode.</summary>
    public static void SetScoreSong(string name, int score, TypePlay typePlay)
    {
        if (SongProgressKeys.IsDifficulty(typePlay))
        {
            PlayerPrefs.SetInt(SongProgressKeys.Score(SongProgressKeys.Lower(name), typePlay, SavedKeys.ModeName), score);
        }
    }

    private static StoryModeConfig? Week(int week)
    {
        var weeks = Asset.listSongConfig;
        if ((uint)week < (uint)weeks.Count)
        {
            return weeks[week];
        }

        Debug.LogError($"There is no story week {week} ({weeks.Count} weeks).");
        return null;
    }

    private static SongInfor? SongAt(int week, int song)
    {
        var songs = Week(week)?.listSongStoryMode;
        if (songs is null)
        {
            return null;
        }

        if ((uint)song < (uint)songs.Count)
        {
            return songs[song];
        }

        Debug.LogError($"There is no song {song} in story week {week} ({songs.Count} songs).");
        return null;
    }
}
