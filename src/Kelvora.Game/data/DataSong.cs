using System.Text.Json.Serialization;
using Kelvora.Engine.Assets;
using Kelvora.Engine.Audio;
using Kelvora.Engine.Logging;
using Kelvora.Engine.Rendering;

namespace Kelvora.Game.Data;

/// <summary>
/// The song records: each song's music, its three charts and the conductor's timing and thinning settings,
/// loaded from "SourceData/Song/DataSongs" on first use. A record's idSong is its index; names are lower case.
/// An index outside the records is logged and reads as nothing (no clip, no chart, zero delays).
/// </summary>
public sealed class DataSong
{
    public const string AssetPath = "SourceData/Song/DataSongs";

    private static readonly ResourceAsset<DataSong> s_asset = new(AssetPath);

    public List<SongConfig> listSongConfig = [];

    /// <summary>Six grade pictures in the order S, A, B, C, D, F, written as art names.</summary>
    [JsonConverter(typeof(SpriteListConverter))]
    public List<Sprite> listRatingSong = [];

    private static DataSong Asset => s_asset.Value ?? new DataSong();

    public static List<SongConfig> GetListSongConfig() => Asset.listSongConfig;

    public static string GetNameSongByID(int id) => Record(id)?.nameSong ?? "";

    /// <summary>Index of the first record named exactly <paramref name="name"/>; 0 when none is.</summary>
    public static int GetIdByNameSong(string name)
    {
        var records = Asset.listSongConfig;
        for (var i = 0; i < records.Count; i++)
        {
            if (string.Equals(records[i].nameSong, name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return 0;
    }

    public static AudioClip? GetSongByID(int idSong) => Record(idSong)?.song;

    /// <summary>The chart of a difficulty; null for a missing chart or a value that is no difficulty.</summary>
    public static TextAsset? GetJsonFile(int idSong, TypePlay typePlay)
    {
        var record = Record(idSong);
        return typePlay switch
        {
            TypePlay.Easy => record?.jsonEasy,
            TypePlay.Normal => record?.jsonNormal,
            TypePlay.Hard => record?.jsonHard,
            _ => null,
        };
    }

    public static float GetTimeDelayMusic(int idSong, TypePlay typePlay)
    {
        var record = Record(idSong);
        return record is null ? 0f : typePlay switch
        {
            TypePlay.Hard => record.timeDelayMusicHard,
            TypePlay.Normal => record.timeDelayMusicNormal,
            _ => record.timeDelayMusicEazy,
        };
    }

    public static float GetTimeDelayNote(int idSong, TypePlay typePlay)
    {
        var record = Record(idSong);
        return record is null ? 0f : typePlay switch
        {
            TypePlay.Hard => record.timeDelayNoteHard,
            TypePlay.Normal => record.timeDelayNoteNormal,
            _ => record.timeDelayNoteEazy,
        };
    }

    public static bool GetIsCutNote(int idSong) => Record(idSong)?.isCutNote ?? false;

    public static bool GetIsCutNoteHorizon(int idSong) => Record(idSong)?.isCutNoteHorizon ?? false;

    public static TypeSong GetTypeSong(int idSong) => Record(idSong)?.typeSong ?? TypeSong.Normal;

    public static int GetOffsetCutNot(int idSong, TypePlay typePlay)
    {
        var record = Record(idSong);
        return record is null ? 0 : typePlay switch
        {
            TypePlay.Hard => record.offsetCutNoteHard,
            TypePlay.Normal => record.offsetCutNoteNormal,
            _ => record.offsetCutNoteEasy,
        };
    }

    public static float GetOffsetCutNotHorizon(int idSong, TypePlay typePlay)
    {
        var record = Record(idSong);
        return record is null ? 0f : typePlay switch
        {
            TypePlay.Hard => record.offsetHard,
            TypePlay.Normal => record.offsetNormal,
            _ => record.offsetEasy,
        };
    }

    /// <summary>The grade picture of a rating percentage.</summary>
    public static Sprite? GetSprRating(float ratio) => GradeRules.PictureOf(Asset.listRatingSong, ratio, "The song records");

    private static SongConfig? Record(int idSong)
    {
        var records = Asset.listSongConfig;
        if ((uint)idSong < (uint)records.Count)
        {
            return records[idSong];
        }

        Debug.LogError($"There is no song record {idSong} ({records.Count} records); the song plays without it.");
        return null;
    }
}
