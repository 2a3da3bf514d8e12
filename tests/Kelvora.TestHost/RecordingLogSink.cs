using Kelvora.Engine.Logging;

namespace Kelvora.TestHost;

/// <summary>Keeps every line an engine logs, for tests that check what was reported.</summary>
public sealed class RecordingLogSink : ILogSink
{
    private readonly List<LogLine> _lines = [];
    private readonly Lock _gate = new();

    /// <summary>A snapshot of the lines written so far, oldest first.</summary>
    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (_gate)
            {
                return [.. _lines];
            }
        }
    }

    /// <summary>The messages written so far, oldest first.</summary>
    public IReadOnlyList<string> Messages => [.. Lines.Select(l => l.Message)];

    /// <summary>Lines whose message contains <paramref name="fragment"/> (ordinal comparison).</summary>
    public IReadOnlyList<LogLine> Matching(string fragment) =>
        [.. Lines.Where(l => l.Message.Contains(fragment, StringComparison.Ordinal))];

    /// <summary>Whether any message contains <paramref name="fragment"/> (ordinal comparison).</summary>
    public bool Contains(string fragment) => Matching(fragment).Count > 0;

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            _lines.Add(new LogLine(level, message));
        }
    }

    public void Clear()
    {
        lock (_gate)
        {
            _lines.Clear();
        }
    }
}
