using Kelvora.Game.Data;

namespace Kelvora.Game.Home;

/// <summary>
/// The selection of the song to play as the song lists write it before the gameplay scene loads: mode, name, record
/// index, tab or week, position and opponent, and the difficulty the entry shows. A launch from the command line
/// writes the same values through here, so its results land under the same keys as a pick from the lists.
/// </summary>
public static class SongSelection
{
    /// <summary>A free-mode entry at its chosen difficulty (<see cref="FreeMode.GetTypePlay"/>).</summary>
    public static void WriteFreeMode(int tab, int song)
    {
        VariableSystem.TypeMode = NameMode.FreeMode;
        var name = SongName(FreeMode.GetListSongGeneral(), tab, song);
        VariableSystem.NameSong = name;
        VariableSystem.CurrentSong = song;
        VariableSystem.IdTabSelected = tab;
        VariableSystem.IDSong = DataSong.GetIdByNameSong(name);
        VariableSystem.IdBoss = DataBoss.GetIDByNameBoss(FreeMode.GetNameBoss(tab, song));
        VariableSystem.TypePlay = FreeMode.GetTypePlay(tab, song);
    }

    /// <summary>
    /// A story week from its song at <paramref name="song"/> (the lists always start at 0): the week's first song's
    /// chosen difficulty is played and becomes the chosen difficulty of every song of the week.
    /// </summary>
    public static void WriteStoryMode(int week, int song = 0)
    {
        VariableSystem.TypeMode = NameMode.StoryMode;
        var name = SongProgressKeys.Lower(StoryMode.GetNameSongByID(week, song));
        VariableSystem.NameSong = name;
        VariableSystem.IDSong = DataSong.GetIdByNameSong(name);
        VariableSystem.IdBoss = DataBoss.GetIDByNameBoss(StoryMode.GetNameBoss(week, song));
        VariableSystem.CurrentWeek = week;
        VariableSystem.CurrentSong = song;
        var typePlay = StoryMode.GetTypePlay(week, 0);
        VariableSystem.TypePlay = typePlay;
        SetWeekDifficulty(week, typePlay);
    }

    /// <summary>Writes <paramref name="typePlay"/> as the chosen difficulty of every song of the week.</summary>
    public static void SetWeekDifficulty(int week, TypePlay typePlay)
    {
        var weeks = StoryMode.GetListSongConfig();
        if ((uint)week >= (uint)weeks.Count)
        {
            return;
        }

        for (var i = 0; i < weeks[week].listSongStoryMode.Count; i++)
        {
            StoryMode.SetTypePlay(week, i, typePlay);
        }
    }

    /// <summary>
    /// What a command line naming a song and a difficulty plays: the first free-mode tab holding the song, or in story
    /// mode the first week holding it, at that difficulty, written as the lists would. False when no list has the song.
    /// </summary>
    public static bool WriteForLaunch(string name, NameMode mode, TypePlay typePlay)
    {
        var wanted = SongProgressKeys.Lower(name);
        VariableSystem.TypeMode = mode;
        if (mode == NameMode.StoryMode)
        {
            var weeks = StoryMode.GetListSongConfig();
            for (var week = 0; week < weeks.Count; week++)
            {
                var at = weeks[week].listSongStoryMode.FindIndex(s => SongProgressKeys.Lower(s.nameSong) == wanted);
                if (at >= 0)
                {
                    StoryMode.SetTypePlay(week, 0, typePlay);
                    WriteStoryMode(week, at);
                    return true;
                }
            }

            return false;
        }

        var tabs = FreeMode.GetListSongGeneral();
        for (var tab = 0; tab < tabs.Count; tab++)
        {
            var at = tabs[tab].listModeContain.FindIndex(e => SongProgressKeys.Lower(e.nameSong) == wanted);
            if (at >= 0)
            {
                FreeMode.SetTypePlay(tab, at, typePlay);
                WriteFreeMode(tab, at);
                return true;
            }
        }

        return false;
    }

    private static string SongName(List<FreeModeGenerality> tabs, int tab, int song) =>
        (uint)tab < (uint)tabs.Count && (uint)song < (uint)tabs[tab].listModeContain.Count
            ? SongProgressKeys.Lower(tabs[tab].listModeContain[song].nameSong)
            : "";
}
