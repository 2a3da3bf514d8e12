using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Kelvora.Json;

/// <summary>Reading and writing chart files in their JSON form.</summary>
public static class ChartJson
{
    private static readonly JsonWriterOptions s_writerOptions = new()
    {
        // Chart files are data, never embedded in a page: keep names and text readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
    };

    /// <summary>Reads chart text; <paramref name="chart"/> names the chart in any error.</summary>
    /// <exception cref="ChartFormatException">The text is not a chart.</exception>
    public static Song.Root Read(string text, string chart)
    {
        ArgumentNullException.ThrowIfNull(text);
        var start = text.Length > 0 && text[0] == '\uFEFF' ? 1 : 0;
        var chars = text.AsSpan(start);
        var buffer = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(chars.Length));
        try
        {
            var length = Encoding.UTF8.GetBytes(chars, buffer);
            return ChartJsonReader.Read(buffer.AsSpan(0, length), chart);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>Reads chart text given as UTF-8 bytes (a leading byte order mark is allowed).</summary>
    /// <exception cref="ChartFormatException">The text is not a chart.</exception>
    public static Song.Root Read(ReadOnlySpan<byte> utf8, string chart)
    {
        if (utf8.StartsWith("\uFEFF"u8))
        {
            utf8 = utf8[3..];
        }

        return ChartJsonReader.Read(utf8, chart);
    }

    /// <summary>Reads the chart file at a path; the path names the chart in any error.</summary>
    public static Song.Root ReadFile(string path) => Read(File.ReadAllBytes(path), path);

    /// <summary>The chart as JSON text, properties in the file's order, unset optional values left out.</summary>
    public static string Serialize(Song.Root root)
    {
        using var stream = new MemoryStream();
        Write(root, stream);
        return Encoding.UTF8.GetString(stream.GetBuffer(), 0, (int)stream.Length);
    }

    /// <summary>Writes the chart to a file, replacing it only once the whole text is written.</summary>
    public static void WriteFile(Song.Root root, string path)
    {
        var full = Path.GetFullPath(path);
        var directory = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }

        var temp = full + ".tmp";
        using (var stream = File.Create(temp))
        {
            Write(root, stream);
        }

        File.Move(temp, full, overwrite: true);
    }

    public static void Write(Song.Root root, Stream stream)
    {
        ArgumentNullException.ThrowIfNull(root);
        using var writer = new Utf8JsonWriter(stream, s_writerOptions);
        writer.WriteStartObject();
        writer.WritePropertyName("song"u8);
        if (root.song is null)
        {
            writer.WriteNullValue();
        }
        else
        {
            WriteSong(writer, root.song);
        }

        writer.WriteNumber("bpm"u8, root.bpm);
        writer.WriteNumber("sections"u8, root.sections);
        WriteSections(writer, "notes"u8, root.notes);
        writer.WriteEndObject();
    }

    private static void WriteSong(Utf8JsonWriter writer, Song song)
    {
        writer.WriteStartObject();
        writer.WriteString("player2"u8, song.Player2);
        writer.WriteString("player1"u8, song.Player1);
        writer.WriteNumber("speed"u8, song.Speed);
        writer.WriteBoolean("needsVoices"u8, song.NeedsVoices);
        writer.WritePropertyName("sectionLengths"u8);
        if (song.SectionLengths is null)
        {
            writer.WriteNullValue();
        }
        else
        {
            writer.WriteStartArray();
            foreach (var value in song.SectionLengths)
            {
                value.WriteTo(writer);
            }

            writer.WriteEndArray();
        }

        writer.WriteString("song"u8, song.SongSong);
        WriteSections(writer, "notes"u8, song.Notes);
        writer.WriteNumber("bpm"u8, song.Bpm);
        writer.WriteNumber("sections"u8, song.Sections);
        writer.WriteEndObject();
    }

    private static void WriteSections(Utf8JsonWriter writer, ReadOnlySpan<byte> name, List<Note> sections)
    {
        writer.WriteStartArray(name);
        foreach (var section in sections)
        {
            writer.WriteStartObject();
            writer.WriteBoolean("mustHitSection"u8, section.MustHitSection);
            writer.WriteNumber("typeOfSection"u8, section.TypeOfSection);
            writer.WriteNumber("lengthInSteps"u8, section.LengthInSteps);
            writer.WriteStartArray("sectionNotes"u8);
            foreach (var note in section.sectionNotes)
            {
                writer.WriteStartArray();
                foreach (var number in note)
                {
                    writer.WriteNumberValue(number);
                }

                writer.WriteEndArray();
            }

            writer.WriteEndArray();
            if (section.Bpm is { } bpm)
            {
                writer.WriteNumber("bpm"u8, bpm);
            }

            if (section.ChangeBpm is { } changeBpm)
            {
                writer.WriteBoolean("changeBPM"u8, changeBpm);
            }

            writer.WriteEndObject();
        }

        writer.WriteEndArray();
    }
}
