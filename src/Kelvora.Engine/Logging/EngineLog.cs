namespace Kelvora.Engine.Logging;

/// <summary>
/// The log of one engine instance: fans lines out to its sinks. Informational lines can be held back
/// outside development builds by the caller (see <see cref="IsDevelopmentBuild"/>); warnings and errors always pass.
/// </summary>
public sealed class EngineLog
{
    private readonly List<ILogSink> _sinks = [];
    private readonly Lock _gate = new();

    /// <summary>The development-build switch: extra diagnostics are written only when it is on.</summary>
    public bool IsDevelopmentBuild { get; set; }

    public void AddSink(ILogSink sink)
    {
        lock (_gate)
        {
            _sinks.Add(sink);
        }
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (_gate)
        {
            _sinks.Remove(sink);
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            foreach (var sink in _sinks)
            {
                sink.Write(level, message);
            }
        }
    }
}
