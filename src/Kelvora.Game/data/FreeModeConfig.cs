using System.Text.Json.Serialization;
using Kelvora.Engine.Prefs;

namespace Kelvora.Game.Data;

/// <summary>One entry of a free-mode tab: the song, its opponent and its coin price.</summary>
public sealed partial class FreeModeConfig : SongInfor
{
    public NameBoss nameBoss;

    /// <summary>Authoring mark only.</summary>
    public TypeMod typeMod;

    /// <summary>Authoring only: every locked entry offers both the coin purchase and the rewarded try.</summary>
    public TypeUnlockSong typeUnlockSong;

    /// <summary>Coin price; 0 means the entry cannot be bought.</summary>
    public int costSong;

    /// <summary>Best rating percentage at the entry's chosen difficulty in the current mode; writes are capped at 100.</summary>
    [JsonIgnore]
    public float ratioRatingSong
    {
        get => PlayerPrefs.GetFloat(SongProgressKeys.RatioRating(nameSong, SavedKeys.ModeName, typePlay), 0f);
        set => PlayerPrefs.SetFloat(SongProgressKeys.RatioRating(nameSong, SavedKeys.ModeName, typePlay), Math.Min(value, 100f));
    }
}
