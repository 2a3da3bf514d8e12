using System.Text.Json.Serialization;
using Kelvora.Engine.Logging;
using Kelvora.Engine.Prefs;
using Kelvora.Engine.Rendering;

namespace Kelvora.Game.Data;

/// <summary>
/// The free-play catalogue (tabs of songs with an opponent and a price, the songs open from the start, the
/// grade pictures), loaded from "SourceData/Song/FreeMode" on first use, and the player's progress on its
/// entries, read from the preference store on every call. tab is a tab index, song a position in the tab.
/// </summary>
public sealed class FreeMode
{
    public const string AssetPath = "SourceData/Song/FreeMode";

    private static readonly ResourceAsset<FreeMode> s_asset = new(AssetPath);

    /// <summary>Authoring only: every entry once, numbered by index.</summary>
    public List<FreeModeConfig> listSongConfig = [];

    /// <summary>The tabs.</summary>
    public List<FreeModeGenerality> songConfigGeneral = [];

    /// <summary>Six grade pictures in the order S, A, B, C, D, F, written as art names.</summary>
    [JsonConverter(typeof(SpriteListConverter))]
    public List<Sprite> listRatingSong = [];

    /// <summary>Song names (lower case) unlocked from the first start.</summary>
    public List<string> listSongOpenBegin =
    [
        "tutorial", "midnight", "lantern-march", "neon-drift", "paper-moon", "static-heart",
        "copper-sky", "tidal-bloom", "pixel-parade", "glass-garden", "rooftop-funk",
    ];

    /// <summary>Authoring default price of <see cref="TypeSong.Mod"/> songs.</summary>
    public int costSong;

    private static FreeMode Asset => s_asset.Value ?? new FreeMode();

    public static List<FreeModeGenerality> GetListSongGeneral() => Asset.songConfigGeneral;

    public static string GetNameTab(int tab) => Tab(tab)?.nameTab ?? "";

    public static List<string> GetListStringSongOpenBegin() => Asset.listSongOpenBegin;

    public static int GetCostSong(int tab, int song) => Entry(tab, song)?.costSong ?? 0;

    public static NameBoss GetNameBoss(int tab, int song) => Entry(tab, song)?.nameBoss ?? default;

    public static TypeSong GetTypeSong(int tab, int song) => Entry(tab, song)?.typeSong ?? TypeSong.Normal;

    /// <summary>Position of the first entry of the tab with this name, compared in lower case; 0 when none.</summary>
    public static int GetIdSongByNameSong(int tab, string name)
    {
        var entries = Tab(tab)?.listModeContain;
        if (entries is null)
        {
            return 0;
        }

        var wanted = SongProgressKeys.Lower(name);
        for (var i = 0; i < entries.Count; i++)
        {
            if (string.Equals(SongProgressKeys.Lower(entries[i].nameSong), wanted, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return 0;
    }

    /// <summary>
    /// Whether the song is unlocked in free mode. A song open from the start gets its unlock key written the
    /// first time it is checked.
    /// </summary>
    public static bool CheckSongUnlock(string name)
    {
        var key = SongProgressKeys.Unlock(name, "FreeMode");
        if (Asset.listSongOpenBegin.Contains(SongProgressKeys.Lower(name)))
        {
            PlayerPrefs.SetInt(key, 1);
        }

        return PlayerPrefs.GetInt(key, 0) == 1;
    }

    /// <summary>Unlocks the entry in the current mode.</summary>
    public static void UnlockSong(int tab, int song)
    {
        var entry = Entry(tab, song);
        if (entry is not null)
        {
            PlayerPrefs.SetInt(SongProgressKeys.Unlock(entry.nameSong, SavedKeys.ModeName), 1);
        }
    }

    public static TypePlay GetTypePlay(int tab, int song) => Entry(tab, song)?.typePlay ?? TypePlay.Normal;

    public static void SetTypePlay(int tab, int song, TypePlay typePlay)
    {
        var entry = Entry(tab, song);
        if (entry is not null)
        {
            entry.typePlay = typePlay;
        }
    }

    /// <summary>Best score at a difficulty (Hard, Normal, otherwise Easy) in the current mode.</summary>
    public static int GetScoreSong(int tab, int song, TypePlay typePlay) => Entry(tab, song)?.ScoreOf(typePlay) ?? 0;

    /// <summary>Stores a best score under the name as given (callers pass it lower-cased) in the current mode.</summary>
    public static void SetScoreSong(string name, int value, TypePlay typePlay)
    {
        if (SongProgressKeys.IsDifficulty(typePlay))
        {
            PlayerPrefs.SetInt(SongProgressKeys.Score(name, typePlay, SavedKeys.ModeName), value);
        }
    }

    public static int GetMaxScore(int tab, int song)
    {
        var entry = Entry(tab, song);
        return entry is null ? 0 : Math.Max(entry.ScoreEasy, Math.Max(entry.ScoreNormal, entry.ScoreHard));
    }

    /// <summary>Best rating percentage at the entry's chosen difficulty.</summary>
    public static float GetRatioRating(int tab, int song) => Entry(tab, song)?.ratioRatingSong ?? 0f;

    /// <summary>Stores a best rating at the entry's chosen difficulty, at most 100.</summary>
    public static void SetRatioRating(int tab, int song, float value)
    {
        var entry = Entry(tab, song);
        if (entry is not null)
        {
            entry.ratioRatingSong = value;
        }
    }

    /// <summary>The grade picture of a rating percentage.</summary>
    public static Sprite? GetSprRating(float ratio) => GradeRules.PictureOf(Asset.listRatingSong, ratio, "The free-mode catalogue");

    private static FreeModeGenerality? Tab(int tab)
    {
        var tabs = Asset.songConfigGeneral;
        if ((uint)tab < (uint)tabs.Count)
        {
            return tabs[tab];
        }

        Debug.LogError($"There is no free-mode tab {tab} ({tabs.Count} tabs).");
        return null;
    }

    private static FreeModeConfig? Entry(int tab, int song)
    {
        var entries = Tab(tab)?.listModeContain;
        if (entries is null)
        {
            return null;
        }

        if ((uint)song < (uint)entries.Count)
        {
            return entries[song];
        }

        Debug.LogError($"There is no song {song} in free-mode tab {tab} ({entries.Count} songs).");
        return null;
    }
}
