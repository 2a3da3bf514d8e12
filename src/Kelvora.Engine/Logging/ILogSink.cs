namespace Kelvora.Engine.Logging;

/// <summary>Receives every line written to an engine's log. Implementations must be thread-safe.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
