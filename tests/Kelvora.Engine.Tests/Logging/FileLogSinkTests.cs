/*
 * Checks that FileLogSink writes lines at once, keeps one earlier run and holds up under parallel
 * writers. Creating a sink starts a new log in its folder, so the rotation test creates three in
 * turn and closes each of the first two before the next.
 */
using Kelvora.Engine.Logging;

namespace Kelvora.Engine.Tests.Logging;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Each_line_is_on_disk_as_soon_as_it_is_written()
    {
        using var sink = new FileLogSink(_folder.Path);

        sink.Write(LogLevel.Warning, "disk is nearly full");

        // The sink is still open here, so the line must have reached the file during Write and not
        // on disposal.
        var text = ReadShared(sink.FilePath);
        Assert.Contains("WARN  disk is nearly full", text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_previous_run_is_kept_as_kelvora_1_and_older_runs_are_dropped()
    {
        using (var first = new FileLogSink(_folder.Path))
        {
            first.Write(LogLevel.Info, "run one");
        }

        using (var second = new FileLogSink(_folder.Path))
        {
            second.Write(LogLevel.Info, "run two");
        }

        // Opening the third sink moves run two into kelvora.1.log, replacing run one.
        using var third = new FileLogSink(_folder.Path);
        third.Write(LogLevel.Info, "run three");

        Assert.Contains("run three", ReadShared(_folder.File("kelvora.log")), StringComparison.Ordinal);
        var previous = File.ReadAllText(_folder.File("kelvora.1.log"));
        Assert.Contains("run two", previous, StringComparison.Ordinal);
        Assert.DoesNotContain("run one", previous, StringComparison.Ordinal);
    }

    [Fact]
    public void Lines_written_from_many_threads_all_arrive_whole()
    {
        using (var sink = new FileLogSink(_folder.Path))
        {
            Parallel.For(0, 8, thread =>
            {
                for (var i = 0; i < 250; i++)
                {
                    sink.Write(LogLevel.Info, $"thread {thread} line {i} end");
                }
            });
        }

        var lines = File.ReadAllLines(_folder.File("kelvora.log"));
        // Eight loops of 250 writes make 2000 lines; merged or torn lines would fail this count or
        // the pattern below.
        Assert.Equal(2000, lines.Length);
        Assert.All(lines, l => Assert.Matches(@"INFO  thread \d line \d+ end$", l));
    }

    private static string ReadShared(string path)
    {
        // The sink still has the file open for writing, so the reader must allow that, or Windows
        // refuses to open it.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
