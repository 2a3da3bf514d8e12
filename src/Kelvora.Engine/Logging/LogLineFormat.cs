using System.Globalization;

namespace Kelvora.Engine.Logging;

/// <summary>How the console and file sinks lay out a line: local time, level, message.</summary>
internal static class LogLineFormat
{
    public static string Format(DateTime localTime, LogLevel level, string message)
    {
        var tag = level switch
        {
            LogLevel.Warning => "WARN ",
            LogLevel.Error => "ERROR",
            _ => "INFO ",
        };
        return string.Create(CultureInfo.InvariantCulture, $"{localTime:yyyy-MM-dd HH:mm:ss.fff} {tag} {message}");
    }
}
