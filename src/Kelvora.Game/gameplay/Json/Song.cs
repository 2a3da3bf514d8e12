using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kelvora.Json;

/// <summary>
/// The chart object of a chart file, the value of the top-level "song". Fields mirror the JSON one to one so
/// a chart written back reads the same way.
/// </summary>
public sealed partial class Song
{
    /// <summary>Name of the opponent character; kept for the file, gameplay ignores it.</summary>
    [JsonPropertyName("player2")]
    public string? Player2;

    /// <summary>Name of the player character; kept for the file, gameplay ignores it.</summary>
    [JsonPropertyName("player1")]
    public string? Player1;

    /// <summary>Scroll speed of the chart.</summary>
    [JsonPropertyName("speed")]
    public float Speed;

    [JsonPropertyName("needsVoices")]
    public bool NeedsVoices;

    /// <summary>Kept exactly as read, whatever the values are.</summary>
    [JsonPropertyName("sectionLengths")]
    public List<JsonElement>? SectionLengths = [];

    /// <summary>Song name as written in the chart.</summary>
    [JsonPropertyName("song")]
    public string? SongSong;

    /// <summary>The sections, in play order.</summary>
    [JsonPropertyName("notes")]
    public List<Note> Notes = [];

    /// <summary>Tempo in beats per minute, a whole number.</summary>
    [JsonPropertyName("bpm")]
    public long Bpm;

    [JsonPropertyName("sections")]
    public long Sections;

    public Song()
    {
    }

    public Song(string player2, string player1, float speed, bool voices, string songName, long bpm)
    {
        Player2 = player2;
        Player1 = player1;
        Speed = speed;
        NeedsVoices = voices;
        SongSong = songName;
        Bpm = bpm;
    }

    /// <summary>Reads a chart file into its records.</summary>
    public static Root LoadSong(string filePath) => ChartJson.ReadFile(filePath);
}
