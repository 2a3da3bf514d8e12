using System.Text.Json.Serialization;

namespace Kelvora.Json;

public sealed partial class Song
{
    /// <summary>The top level of a chart file. Only the inner chart plays; the outer values are kept for the file.</summary>
    public sealed class Root
    {
        [JsonPropertyName("song")]
        public Song? song;

        [JsonPropertyName("bpm")]
        public int bpm;

        [JsonPropertyName("sections")]
        public int sections;

        [JsonPropertyName("notes")]
        public List<Note> notes = [];
    }
}
