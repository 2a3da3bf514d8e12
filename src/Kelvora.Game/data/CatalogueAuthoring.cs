namespace Kelvora.Game.Data;

/// <summary>Authoring operations that keep the catalogues' numbering and prices consistent before they ship.</summary>
public static class CatalogueAuthoring
{
    /// <summary>Sets every song record's idSong to its index.</summary>
    public static void NumberSongRecords(DataSong data)
    {
        ArgumentNullException.ThrowIfNull(data);
        for (var i = 0; i < data.listSongConfig.Count; i++)
        {
            data.listSongConfig[i].idSong = i;
        }
    }

    /// <summary>
    /// Numbers the flat free-mode list and every tab by position, and gives every <see cref="TypeSong.Mod"/>
    /// entry the catalogue's Mod price.
    /// </summary>
    public static void NumberFreeMode(FreeMode data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Number(data.listSongConfig, data.costSong);
        foreach (var tab in data.songConfigGeneral)
        {
            Number(tab.listModeContain, data.costSong);
        }
    }

    /// <summary>Sets every week's idWeek to its index.</summary>
    public static void NumberWeeks(StoryMode data)
    {
        ArgumentNullException.ThrowIfNull(data);
        for (var i = 0; i < data.listSongConfig.Count; i++)
        {
            data.listSongConfig[i].idWeek = i;
        }
    }

    private static void Number(List<FreeModeConfig> entries, int modCost)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            entries[i].idSong = i;
            if (entries[i].typeSong == TypeSong.Mod)
            {
                entries[i].costSong = modCost;
            }
        }
    }
}
