using System.Diagnostics;
using System.Text;
using System.Text.RegularExpressions;

namespace Kelvora.Engine.Raylib.Tests.Window;

/// <summary>Runs the game executable (built next to the tests) in a child process on a display.</summary>
public static partial class GameProcess
{
    /// <summary>The lines of a run's output the game logged as errors ("date time ERROR message").</summary>
    public static List<string> ErrorLines(string output) => [.. ErrorLine().Matches(output).Select(m => m.Value.TrimEnd('\r'))];

    /// <summary>The game's entry assembly, copied next to the tests by the project reference.</summary>
    public static string AppDll => Path.Combine(AppContext.BaseDirectory, "Kelvora.App.dll");

    /// <summary>Runs the game with <paramref name="arguments"/>; returns its exit code and everything it printed.</summary>
    public static (int ExitCode, string Output) Run(string display, IEnumerable<string> arguments, TimeSpan timeout)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(AppDll);
        foreach (var a in arguments)
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["DISPLAY"] = display;
        start.Environment["ALSOFT_DRIVERS"] = "null"; // no sound card in test sessions
        var output = new StringBuilder();
        using var process = Process.Start(start)!;
        process.OutputDataReceived += (_, e) => Append(output, e.Data);
        process.ErrorDataReceived += (_, e) => Append(output, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            return (-1, output + "\n(timed out)");
        }

        process.WaitForExit();
        return (process.ExitCode, output.ToString());
    }

    private static void Append(StringBuilder sb, string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (sb)
        {
            sb.AppendLine(line);
        }
    }

    [GeneratedRegex(@"^\S+ \S+ ERROR .*$", RegexOptions.Multiline)]
    private static partial Regex ErrorLine();
}
