namespace Kelvora.Game.Data;

/// <summary>One free-mode tab. Inside a tab an entry's idSong equals its position.</summary>
public sealed class FreeModeGenerality
{
    /// <summary>Shown upper-cased; the tab named "hot" (in lower case) is presented specially.</summary>
    public string nameTab = "";

    public List<FreeModeConfig> listModeContain = [];
}
