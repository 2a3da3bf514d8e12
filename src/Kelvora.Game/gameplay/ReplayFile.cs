/*
 * Converts between replay JSON and lists of events, keeping no state between calls. Load passes a
 * file's whole text to Parse, which returns the events in file order; ReplayLaneInput does the
 * sorting by time. Write goes the other way and returns the text without saving it.
 */
using System.Text.Json;

namespace Kelvora.GamePlay;

/// <summary>
/// Reads a replay: JSON <c>{"events":[{"time":1234.5,"lane":0,"action":"press"},{"time":1300,"lane":0,"action":"release"}]}</c>,
/// times in milliseconds on the song clock, lanes 0 left, 1 down, 2 up, 3 right.
/// </summary>
public static class ReplayFile
{
    public static List<ReplayEvent> Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        if (!doc.RootElement.TryGetProperty("events", out var events) || events.ValueKind != JsonValueKind.Array)
        {
            throw new FormatException("A replay needs an \"events\" array.");
        }

        var list = new List<ReplayEvent>();
        var index = 0;
        foreach (var e in events.EnumerateArray())
        {
            // The checks short-circuit left to right, so t and l are set once all pass. One event
            // that fails them rejects the whole replay.
            if (!e.TryGetProperty("time", out var time) || !time.TryGetDouble(out var t) || !double.IsFinite(t)
                || !e.TryGetProperty("lane", out var lane) || !lane.TryGetInt32(out var l) || l is < 0 or > 3
                || !e.TryGetProperty("action", out var action) || action.GetString() is not ("press" or "release"))
            {
                // The index counts from zero: a bad third event is reported as 2.
                throw new FormatException($"Replay event {index} needs a finite \"time\", a \"lane\" 0 to 3 and an \"action\" of press or release.");
            }

            list.Add(new ReplayEvent((float)t, l, action.GetString() == "press"));
            index++;
        }

        return list;
    }

    public static List<ReplayEvent> Load(string path) => Parse(File.ReadAllText(path));

    /// <summary>Writes events back in the same format.</summary>
    public static string Write(IEnumerable<ReplayEvent> events)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartArray("events");
            foreach (var e in events)
            {
                w.WriteStartObject();
                // Keeps three decimals, so 1234.5678 is written as 1234.568.
                w.WriteNumber("time", Math.Round(e.Time, 3));
                w.WriteNumber("lane", e.Lane);
                w.WriteString("action", e.Press ? "press" : "release");
                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteEndObject();
        }

        // The writer's block has ended by now, and its disposal flushed the buffered JSON into the
        // stream.
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }
}
