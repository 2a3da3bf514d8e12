/*
 * Runs the probe program under the dotnet host and collects what it prints, so that a test can
 * wait for its first line, kill it or let it finish. Start builds the command, attaches the output
 * handlers and begins reading. The handlers run on background threads, so the line lists are
 * guarded by locks and read as copies. After that a test waits for output or exit, and Dispose
 * kills a process that is still running.
 */
using System.Diagnostics;

namespace Kelvora.DevServer.Tests;

/// <summary>The analytics probe as a child process with the game's environment; killed outright (SIGKILL) when asked.</summary>
public sealed class ProbeProcess : IDisposable
{
    private readonly Process _process;
    private readonly List<string> _lines = [];
    private readonly List<string> _errors = [];
    /// <summary>
    /// Continuations run asynchronously so that a waiting test does not resume inside TrySetResult
    /// on the output handler's thread and hold up further lines.
    /// </summary>
    private readonly TaskCompletionSource _firstLine = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private ProbeProcess(Process process) => _process = process;

    /// <summary>
    /// Returns a copy taken under the lock, so a caller can go through it while more lines arrive.
    /// </summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_lines)
            {
                return [.. _lines];
            }
        }
    }

    public string Errors
    {
        get
        {
            lock (_errors)
            {
                return string.Join('\n', _errors);
            }
        }
    }

    public static ProbeProcess Start(IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Kelvora.AnalyticsProbe.dll");
        Assert.True(File.Exists(dll), $"probe not built at {dll}");
        var info = new ProcessStartInfo
        {
            FileName = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet",
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(dll);
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        // These entries are laid over the inherited environment: a name already present is
        // replaced and the others stay.
        foreach (var (name, value) in environment)
        {
            info.Environment[name] = value;
        }

        var probe = new ProbeProcess(Process.Start(info)!);
        probe._process.OutputDataReceived += (_, e) =>
        {
            // Null marks the end of the stream and is not a line, so it neither joins the list nor
            // counts as first output.
            if (e.Data is null)
            {
                return;
            }

            lock (probe._lines)
            {
                probe._lines.Add(e.Data);
            }

            probe._firstLine.TrySetResult();
        };
        probe._process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (probe._errors)
                {
                    probe._errors.Add(e.Data);
                }
            }
        };
        // Reading starts only after both handlers are attached, so early lines are not lost.
        probe._process.BeginOutputReadLine();
        probe._process.BeginErrorReadLine();
        return probe;
    }

    /// <summary>
    /// Whichever comes first decides: a line passes, while an exit or the timeout fails the test
    /// with the error text collected so far.
    /// </summary>
    public async Task WaitForFirstLineAsync(TimeSpan timeout)
    {
        var exited = _process.WaitForExitAsync();
        var first = await Task.WhenAny(_firstLine.Task, exited, Task.Delay(timeout));
        Assert.True(first == _firstLine.Task, $"the probe printed nothing; errors: {Errors}");
    }

    /// <summary>SIGKILL: no handler, no flush, no goodbye.</summary>
    public void Kill()
    {
        _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
    }

    public async Task<int> WaitForExitAsync(TimeSpan timeout)
    {
        using var cancel = new CancellationTokenSource(timeout);
        await _process.WaitForExitAsync(cancel.Token);
        // The call without a timeout also waits until the redirected output has been read to its
        // end, so Lines is complete when the exit code is returned. If the timeout passes first,
        // the line above throws and the process is left for Dispose.
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
        }

        _process.Dispose();
    }
}
