using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Kelvora.Platform.Analytics;

/// <summary>
/// A stream of events kept as JSON lines in numbered segment files ("analytics-000001.jsonl"), each line written
/// whole and flushed before <see cref="Append"/> returns, so a process killed at any moment leaves at most a torn
/// last line. That line is cut off when the journal is opened again; damaged lines elsewhere are skipped with a
/// count. Every line carries a sequence number that only grows, which the collector uses to take each event once.
/// A cursor file remembers what was delivered; fully delivered segments are deleted.
/// </summary>
public sealed class EventJournal : IDisposable
{
    /// <summary>A segment is closed and a new one started past this size.</summary>
    public const long SegmentBytes = 512 * 1024;

    private readonly Lock _gate = new();
    private readonly string _directory;
    private readonly string _stream;
    private readonly Action<string> _warn;
    private FileStream? _writer;
    private int _segment;
    private long _lastSequence;
    private JournalCursor _cursor;
    private bool _disposed;

    /// <param name="directory">The folder of the journal's files.</param>
    /// <param name="stream">The stream name, the files' prefix ("analytics", "attribution").</param>
    /// <param name="warn">Where damaged lines and files are reported.</param>
    public EventJournal(string directory, string stream, Action<string> warn)
    {
        _directory = directory;
        _stream = stream;
        _warn = warn;
        Directory.CreateDirectory(directory);
        Open();
    }

    /// <summary>The stream's name.</summary>
    public string Stream => _stream;

    /// <summary>The sequence number of the last event recorded.</summary>
    public long LastSequence
    {
        get
        {
            lock (_gate)
            {
                return _lastSequence;
            }
        }
    }

    /// <summary>Lines skipped as damaged when the journal was opened (a torn last line counts as one).</summary>
    public int SkippedLines { get; private set; }

    /// <summary>
    /// Records one event; when this returns the line is in the operating system's hands and survives the process
    /// being killed. <paramref name="write"/> adds the event's own fields after "seq" and "time".
    /// </summary>
    public long Append(Action<Utf8JsonWriter> write)
    {
        ArgumentNullException.ThrowIfNull(write);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            var sequence = _lastSequence + 1;
            using var buffer = new MemoryStream();
            using (var json = new Utf8JsonWriter(buffer))
            {
                json.WriteStartObject();
                json.WriteNumber("seq", sequence);
                json.WriteString("time", DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture));
                write(json);
                json.WriteEndObject();
            }

            buffer.WriteByte((byte)'\n');
            if (_writer is null || _writer.Length >= SegmentBytes)
            {
                StartSegment(_segment + 1);
            }

            // One write call for the whole line, then out of the process: a kill tears at most this line.
            _writer!.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
            _writer.Flush();
            _lastSequence = sequence;
            return sequence;
        }
    }

    /// <summary>Up to <paramref name="max"/> lines not yet delivered, and the cursor just after the last of them.</summary>
    public (IReadOnlyList<JournalEntry> Entries, JournalCursor Next) ReadPending(int max)
    {
        lock (_gate)
        {
            var entries = new List<JournalEntry>();
            var cursor = _cursor;
            foreach (var segment in Segments().Where(s => s >= cursor.Segment))
            {
                var offset = segment == cursor.Segment ? cursor.Offset : 0;
                var bytes = ReadFrom(PathOf(segment), offset);
                var consumed = 0;
                while (entries.Count < max)
                {
                    var end = Array.IndexOf(bytes, (byte)'\n', consumed);
                    if (end < 0)
                    {
                        break;
                    }

                    var line = Encoding.UTF8.GetString(bytes, consumed, end - consumed);
                    consumed = end + 1;
                    if (TrySequence(line) is { } sequence)
                    {
                        entries.Add(new JournalEntry(sequence, line));
                    }
                }

                cursor = new JournalCursor(segment, offset + consumed);
                if (entries.Count >= max)
                {
                    break;
                }
            }

            return (entries, cursor);
        }
    }

    /// <summary>Marks everything before <paramref name="cursor"/> delivered and deletes segments left behind.</summary>
    public void Commit(JournalCursor cursor)
    {
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            _cursor = cursor;
            var path = CursorPath;
            var temp = path + ".tmp";
            File.WriteAllText(temp, string.Create(CultureInfo.InvariantCulture, $"{cursor.Segment} {cursor.Offset}\n"));
            File.Move(temp, path, overwrite: true);
            foreach (var old in Segments().Where(s => s < cursor.Segment))
            {
                File.Delete(PathOf(old));
            }
        }
    }

    /// <summary>Whether every recorded line has been delivered.</summary>
    public bool IsDelivered
    {
        get
        {
            var (entries, _) = ReadPending(1);
            return entries.Count == 0;
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            _writer?.Dispose();
            _writer = null;
        }
    }

    private string CursorPath => Path.Combine(_directory, _stream + ".cursor");

    private string PathOf(int segment) =>
        Path.Combine(_directory, string.Create(CultureInfo.InvariantCulture, $"{_stream}-{segment:D6}.jsonl"));

    private List<int> Segments()
    {
        var prefix = _stream + "-";
        var found = new List<int>();
        foreach (var file in Directory.EnumerateFiles(_directory, prefix + "*.jsonl"))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            if (int.TryParse(name.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var n))
            {
                found.Add(n);
            }
        }

        found.Sort();
        return found;
    }

    private void Open()
    {
        _cursor = ReadCursor();
        var segments = Segments();
        foreach (var segment in segments)
        {
            var path = PathOf(segment);
            var bytes = File.ReadAllBytes(path);
            var end = bytes.Length;
            if (end > 0 && bytes[end - 1] != (byte)'\n')
            {
                // The process died inside a write: the partial line never counted as recorded.
                var keep = Array.LastIndexOf(bytes, (byte)'\n') + 1;
                using (var truncate = new FileStream(path, FileMode.Open, FileAccess.Write))
                {
                    truncate.SetLength(keep);
                }

                SkippedLines++;
                _warn($"Event journal '{Path.GetFileName(path)}' ended in a torn line ({end - keep} bytes); it was cut off.");
                end = keep;
            }

            var start = 0;
            while (start < end)
            {
                var newline = Array.IndexOf(bytes, (byte)'\n', start, end - start);
                var line = Encoding.UTF8.GetString(bytes, start, newline - start);
                start = newline + 1;
                if (TrySequence(line) is { } sequence)
                {
                    _lastSequence = Math.Max(_lastSequence, sequence);
                }
                else if (line.Length > 0)
                {
                    SkippedLines++;
                    _warn($"Event journal '{Path.GetFileName(path)}' holds a damaged line; it is skipped.");
                }
            }
        }

        if (segments.Count > 0)
        {
            _segment = segments[^1];
            _writer = new FileStream(PathOf(_segment), FileMode.Append, FileAccess.Write, FileShare.Read);
        }

        if (ReadCursorSequenceFloor() is { } floor && floor > _lastSequence)
        {
            _lastSequence = floor;
        }
    }

    private void StartSegment(int segment)
    {
        _writer?.Dispose();
        _segment = segment;
        _writer = new FileStream(PathOf(segment), FileMode.Append, FileAccess.Write, FileShare.Read);
        WriteSequenceFloor();
    }

    /// <summary>
    /// Sequence numbers must keep growing even when every segment was delivered and deleted: the first line of a
    /// new segment is the floor, and the cursor folder keeps the last number as well.
    /// </summary>
    private void WriteSequenceFloor()
    {
        var path = Path.Combine(_directory, _stream + ".seq");
        var temp = path + ".tmp";
        File.WriteAllText(temp, _lastSequence.ToString(CultureInfo.InvariantCulture));
        File.Move(temp, path, overwrite: true);
    }

    private long? ReadCursorSequenceFloor()
    {
        var path = Path.Combine(_directory, _stream + ".seq");
        try
        {
            return File.Exists(path) && long.TryParse(File.ReadAllText(path).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    private JournalCursor ReadCursor()
    {
        try
        {
            if (File.Exists(CursorPath))
            {
                var parts = File.ReadAllText(CursorPath).Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                if (parts.Length == 2
                    && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var segment)
                    && long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var offset))
                {
                    return new JournalCursor(segment, offset);
                }

                _warn($"Event journal cursor '{CursorPath}' is damaged; events are delivered again from the start (the collector drops repeats).");
            }
        }
        catch (IOException ex)
        {
            _warn($"Event journal cursor '{CursorPath}' could not be read ({ex.Message}); delivery starts again from the start.");
        }

        return new JournalCursor(0, 0);
    }

    private static byte[] ReadFrom(string path, long offset)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (offset >= file.Length)
            {
                return [];
            }

            file.Position = offset;
            var bytes = new byte[file.Length - offset];
            file.ReadExactly(bytes);
            return bytes;
        }
        catch (FileNotFoundException)
        {
            return [];
        }
    }

    private static long? TrySequence(string line)
    {
        if (line.Length == 0)
        {
            return null;
        }

        try
        {
            using var document = JsonDocument.Parse(line);
            return document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty("seq", out var seq)
                && seq.TryGetInt64(out var n) && n > 0
                ? n
                : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
