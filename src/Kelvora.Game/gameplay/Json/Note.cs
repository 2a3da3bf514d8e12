using System.Text.Json.Serialization;

namespace Kelvora.Json;

/// <summary>
/// One section of a chart. Each entry of <see cref="sectionNotes"/> is a note [time, type, length] in exact
/// decimals; any further numbers of an entry are kept as read.
/// </summary>
public sealed class Note
{
    /// <summary>True: lanes 0 to 3 of this section are the player's; false: the opponent's.</summary>
    [JsonPropertyName("mustHitSection")]
    public bool MustHitSection;

    [JsonPropertyName("typeOfSection")]
    public long TypeOfSection;

    [JsonPropertyName("lengthInSteps")]
    public long LengthInSteps;

    [JsonPropertyName("sectionNotes")]
    public List<List<decimal>> sectionNotes = [];

    /// <summary>Unset when the file has no "bpm" for the section; an unset value is not written.</summary>
    [JsonPropertyName("bpm")]
    public long? Bpm;

    /// <summary>Unset when the file has no "changeBPM" for the section; an unset value is not written.</summary>
    [JsonPropertyName("changeBPM")]
    public bool? ChangeBpm;
}
