using System.Text.Json.Serialization;
using Kelvora.Engine.Prefs;

namespace Kelvora.Game.Data;

/// <summary>A song entry: name, kind and the note-thinning settings of the conductor.</summary>
public class SongInfor
{
    /// <summary>Authoring flag; nothing reads it.</summary>
    public bool isShow;

    /// <summary>The entry's index in its list.</summary>
    public int idSong;

    /// <summary>Song name, lower case.</summary>
    public string nameSong = ".";

    public TypeSong typeSong;

    /// <summary>Authoring flag; only exported.</summary>
    public TypeOpen typeOpen;

    /// <summary>The note generator thins this song's notes.</summary>
    public bool isCutNote;

    /// <summary>Thinning threshold per difficulty, in milliseconds.</summary>
    public int offsetCutNoteEasy;

    public int offsetCutNoteNormal;

    public int offsetCutNoteHard;

    /// <summary>For <see cref="TypeSong.Mod"/> songs, notes that sound together across lanes are thinned too.</summary>
    public bool isCutNoteHorizon;

    /// <summary>Threshold of the cross-lane thinning per difficulty, in world units.</summary>
    public float offsetEasy = 1.0f;

    public float offsetNormal = 1.0f;

    public float offsetHard = 1.0f;

    /// <summary>Best score at Easy in the current mode.</summary>
    [JsonIgnore]
    public int ScoreEasy => ScoreOf(TypePlay.Easy);

    /// <summary>Best score at Normal in the current mode.</summary>
    [JsonIgnore]
    public int ScoreNormal => ScoreOf(TypePlay.Normal);

    /// <summary>Best score at Hard in the current mode.</summary>
    [JsonIgnore]
    public int ScoreHard => ScoreOf(TypePlay.Hard);

    /// <summary>Difficulty last chosen for this song in the current mode; "Normal" until one is chosen.</summary>
    [JsonIgnore]
    public TypePlay typePlay
    {
        get => SavedValues.GetEnum(SongProgressKeys.Difficulty(nameSong, SavedKeys.ModeName), TypePlay.Normal);
        set => SavedValues.SetEnum(SongProgressKeys.Difficulty(nameSong, SavedKeys.ModeName), value);
    }

    internal int ScoreOf(TypePlay difficulty) => PlayerPrefs.GetInt(
        SongProgressKeys.Score(SongProgressKeys.Lower(nameSong), SongProgressKeys.ScoreDifficulty(difficulty), SavedKeys.ModeName), 0);
}
