namespace Kelvora.Engine.Logging;

/// <summary>Writes lines to standard output; warnings and errors go to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly Lock _gate = new();

    public void Write(LogLevel level, string message)
    {
        var line = LogLineFormat.Format(DateTime.Now, level, message);
        lock (_gate)
        {
            var writer = level == LogLevel.Info ? Console.Out : Console.Error;
            writer.WriteLine(line);
        }
    }
}
