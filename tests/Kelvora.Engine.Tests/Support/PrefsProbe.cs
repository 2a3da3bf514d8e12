/*
 * Lets a test see what a process leaves behind when it dies abruptly. Start launches the child and
 * begins collecting its stderr, WaitForLine blocks on stdout until an agreed line shows how far
 * the child has come, and Kill or Dispose ends it.
 */
using System.Diagnostics;

namespace Kelvora.Engine.Tests.Support;

/// <summary>Runs the Kelvora.PrefsProbe child process and kills it outright (SIGKILL on Unix) when asked.</summary>
public sealed class PrefsProbe : IDisposable
{
    private readonly Process _process;
    /// <summary>
    /// Filled from the process's event callback and read by WaitForLine on another thread, so each
    /// access takes the lock.
    /// </summary>
    private readonly List<string> _errors = [];

    private PrefsProbe(Process process) => _process = process;

    public static PrefsProbe Start(params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Kelvora.PrefsProbe.dll");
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

        var probe = new PrefsProbe(Process.Start(info)!);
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
        // Draining stderr in the background keeps the child from blocking on a full pipe while the
        // test reads only stdout.
        probe._process.BeginErrorReadLine();
        return probe;
    }

    /// <summary>Reads the child's output until a line equal to <paramref name="expected"/> arrives.</summary>
    public void WaitForLine(string expected)
    {
        // ReadLine has no time-out, so it runs on a task that gets 60 seconds. False means stdout
        // ended without the line, as when the child exits early.
        var reading = Task.Run(() =>
        {
            while (_process.StandardOutput.ReadLine() is { } line)
            {
                if (line == expected)
                {
                    return true;
                }
            }

            return false;
        });
        if (!reading.Wait(TimeSpan.FromSeconds(60)) || !reading.Result)
        {
            string errors;
            lock (_errors)
            {
                errors = string.Join('\n', _errors);
            }

            Assert.Fail($"probe never printed '{expected}'. stderr:\n{errors}");
        }
    }

    /// <summary>Kills the child with no chance to run any clean-up, and waits until it is gone.</summary>
    public void Kill()
    {
        _process.Kill();
        _process.WaitForExit();
    }

    public void Dispose()
    {
        // Covers a test that fails before it reaches Kill, which would otherwise leave the child
        // running.
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit();
        }

        _process.Dispose();
    }
}
