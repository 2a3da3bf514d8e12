using System.Text.Json.Serialization;
using Kelvora.Engine.Assets;
using Kelvora.Engine.Audio;

namespace Kelvora.Game.Data;

/// <summary>
/// A song record: the conductor's delays per difficulty, the three charts and the music. In the data asset a
/// chart is written as the content path of its text asset and the music as its clip name.
/// </summary>
public sealed class SongConfig : SongInfor
{
    /// <summary>Seconds from the end of the intro to the start of the notes, per difficulty.</summary>
    public float timeDelayNoteEazy;

    public float timeDelayNoteNormal;

    public float timeDelayNoteHard;

    /// <summary>Seconds from the end of the intro to the start of the music, per difficulty.</summary>
    public float timeDelayMusicEazy;

    public float timeDelayMusicNormal;

    public float timeDelayMusicHard;

    [JsonConverter(typeof(TextAssetPathConverter))]
    public TextAsset? jsonEasy;

    [JsonConverter(typeof(TextAssetPathConverter))]
    public TextAsset? jsonNormal;

    [JsonConverter(typeof(TextAssetPathConverter))]
    public TextAsset? jsonHard;

    /// <summary>The music.</summary>
    [JsonConverter(typeof(AudioClipNameConverter))]
    public AudioClip? song;
}
