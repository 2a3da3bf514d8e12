/*
 * Collects log lines in memory; every access locks the list, and Lines returns a copy, so a test
 * can enumerate the result while other threads keep writing.
 */
using Kelvora.Engine.Logging;

namespace Kelvora.Engine.Tests.Tweening;

/// <summary>Keeps every log line for assertions.</summary>
internal sealed class RecordingSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _lines = [];

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get
        {
            lock (_lines)
            {
                return [.. _lines];
            }
        }
    }

    public void Write(LogLevel level, string message)
    {
        lock (_lines)
        {
            _lines.Add((level, message));
        }
    }
}
