using System.Text;

namespace Kelvora.Engine.Logging;

/// <summary>
/// Writes lines to &lt;logs&gt;/kelvora.log, flushing each line so nothing is lost when the game dies. The
/// previous run's log is kept as kelvora.1.log. Safe to call from any thread.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>The current run's log file name.</summary>
    public const string FileName = "kelvora.log";

    /// <summary>The previous run's log file name.</summary>
    public const string PreviousFileName = "kelvora.1.log";

    private readonly Lock _gate = new();
    private StreamWriter? _writer;

    /// <summary>Starts a new log in <paramref name="logsDirectory"/>, keeping the last one as the previous run's.</summary>
    public FileLogSink(string logsDirectory)
    {
        ArgumentException.ThrowIfNullOrEmpty(logsDirectory);
        Directory.CreateDirectory(logsDirectory);
        FilePath = Path.Combine(logsDirectory, FileName);
        PreviousFilePath = Path.Combine(logsDirectory, PreviousFileName);
        if (File.Exists(FilePath))
        {
            File.Move(FilePath, PreviousFilePath, overwrite: true);
        }

        var stream = new FileStream(FilePath, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        _writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
    }

    /// <summary>The current run's log file.</summary>
    public string FilePath { get; }

    /// <summary>Where the previous run's log is kept.</summary>
    public string PreviousFilePath { get; }

    public void Write(LogLevel level, string message)
    {
        var line = LogLineFormat.Format(DateTime.Now, level, message);
        lock (_gate)
        {
            if (_writer is null)
            {
                return;
            }

            try
            {
                _writer.WriteLine(line);
            }
            catch (IOException ex)
            {
                // A full or vanished disk must not take the game down; say so once where someone may see it.
                Console.Error.WriteLine($"Log file '{FilePath}' can no longer be written ({ex.Message}); file logging stops.");
                var writer = _writer;
                _writer = null;
                try
                {
                    writer.Dispose();
                }
                catch (IOException)
                {
                    // Flushing the same full disk fails again; the handle is released all the same.
                }
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }
}
