using Kelvora.Engine.Prefs;

namespace Kelvora.Game.Data;

/// <summary>
/// The saved player state, one property per saved value; every read and write goes to the preference store.
/// This file holds the selection of the song to play, which the song lists write and the conductor reads.
/// </summary>
public static partial class VariableSystem
{
    /// <summary>Mode of the current play. Keys kept per mode follow it, so set it before them.</summary>
    public static NameMode TypeMode
    {
        get => SavedValues.GetEnum(SavedKeys.WithSuffix("TypeMode"), NameMode.FreeMode);
        set => SavedValues.SetEnum(SavedKeys.WithSuffix("TypeMode"), value);
    }

    /// <summary>Difficulty of the song to play.</summary>
    public static TypePlay TypePlay
    {
        get => SavedValues.GetEnum(SavedKeys.WithSuffix("TypePlay"), TypePlay.Easy);
        set => SavedValues.SetEnum(SavedKeys.WithSuffix("TypePlay"), value);
    }

    /// <summary>Name of the song to play, as the free-mode or story catalogue holds it.</summary>
    public static string NameSong
    {
        get => PlayerPrefs.GetString(SavedKeys.WithSuffix("NameSong"), "tutorial");
        set => PlayerPrefs.SetString(SavedKeys.WithSuffix("NameSong"), value);
    }

    /// <summary>Index of the song's record in <see cref="DataSong"/>; kept per mode.</summary>
    public static int IDSong
    {
        get => PlayerPrefs.GetInt(SavedKeys.PerMode("IDSong_"), 0);
        set => PlayerPrefs.SetInt(SavedKeys.PerMode("IDSong_"), value);
    }

    /// <summary>Index of the song inside its free-mode tab or story week; kept per mode.</summary>
    public static int CurrentSong
    {
        get => PlayerPrefs.GetInt(SavedKeys.PerMode("CurrentSong"), 0);
        set => PlayerPrefs.SetInt(SavedKeys.PerMode("CurrentSong"), value);
    }

    /// <summary>Opponent (<see cref="NameBoss"/> value) of the song to play; kept per mode.</summary>
    public static int IdBoss
    {
        get => PlayerPrefs.GetInt(SavedKeys.PerMode("IdBoss_"), 0);
        set => PlayerPrefs.SetInt(SavedKeys.PerMode("IdBoss_"), value);
    }

    /// <summary>Index of the story week being played.</summary>
    public static int CurrentWeek
    {
        get => PlayerPrefs.GetInt(SavedKeys.WithSuffix("CurrentWeek"), 0);
        set => PlayerPrefs.SetInt(SavedKeys.WithSuffix("CurrentWeek"), value);
    }

    /// <summary>Free-mode tab of the song to play.</summary>
    public static int IdTabSelected
    {
        get => PlayerPrefs.GetInt(SavedKeys.WithSuffix("IdTabSelected"), 0);
        set => PlayerPrefs.SetInt(SavedKeys.WithSuffix("IdTabSelected"), value);
    }

    /// <summary>Free-mode tab currently shown in the list.</summary>
    public static int IdTabSelecting
    {
        get => PlayerPrefs.GetInt(SavedKeys.WithSuffix("IdTabSelecting"), 0);
        set => PlayerPrefs.SetInt(SavedKeys.WithSuffix("IdTabSelecting"), value);
    }

    /// <summary>Open this mode's song list as soon as the home screen starts; kept per mode.</summary>
    public static bool ShowListSong
    {
        get => SavedValues.GetBool(SavedKeys.PerMode("ShowListSong"));
        set => SavedValues.SetBool(SavedKeys.PerMode("ShowListSong"), value);
    }
}
