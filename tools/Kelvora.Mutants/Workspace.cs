/*
 * Copies the checkout to a temporary directory and there builds and tests one mutant after another
 * with the dotnet command. Try edits a file in place, builds, tests and puts the old text back, so
 * the calls on one instance must not overlap; parallel work needs an instance per worker. Every
 * outside command goes through Run, which returns the exit code with the collected output, or a
 * special code when the time limit passes. Dispose removes the copy.
 */
using System.Diagnostics;

namespace Kelvora.Mutants;

/// <summary>
/// A private copy of the checkout (the files git knows, as they stand in the working tree) where mutants are
/// built and tested one at a time, so the checkout itself is never touched.
/// </summary>
internal sealed class Workspace : IDisposable
{
    private readonly string _testProject;
    private readonly string _filter;
    private readonly TimeSpan _testTimeout;

    private Workspace(string root, string testProject, string filter, TimeSpan testTimeout)
    {
        Root = root;
        _testProject = testProject;
        _filter = filter;
        _testTimeout = testTimeout;
    }

    public string Root { get; }

    public static Workspace Create(string checkout, string testProject, string filter, TimeSpan testTimeout)
    {
        var root = Directory.CreateTempSubdirectory("kelvora-mutants-").FullName;
        // Lists tracked files plus untracked ones that are not ignored. With -z the names are
        // separated by NUL and left unquoted, so spaces and non-ASCII letters survive the split.
        var (code, files) = Run(checkout, "git", ["ls-files", "-z", "--cached", "--others", "--exclude-standard"], TimeSpan.FromMinutes(1));
        if (code != 0)
        {
            throw new InvalidOperationException("git ls-files failed: " + files);
        }

        foreach (var relative in files.Split('\0', StringSplitOptions.RemoveEmptyEntries))
        {
            var from = Path.Combine(checkout, relative);
            // A tracked file deleted from the working tree is still listed by git, and is skipped
            // here.
            if (!File.Exists(from))
            {
                continue;
            }

            var to = Path.Combine(root, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(from, to);
        }

        return new Workspace(root, testProject, filter, testTimeout);
    }

    /// <summary>Builds and runs the tests as they are; false when the unmutated code does not pass.</summary>
    public (bool Passed, string Output) Baseline()
    {
        var (built, buildOutput) = Build(TimeSpan.FromMinutes(15));
        if (!built)
        {
            return (false, buildOutput);
        }

        var (code, output) = Test();
        return (code == 0, output);
    }

    /// <summary>
    /// Throws when the file is missing or the find text is not matched as the mutant demands; both
    /// happen before anything is written.
    /// </summary>
    public MutantOutcome Try(Mutant mutant, out string detail)
    {
        var path = Path.Combine(Root, mutant.File);
        if (!File.Exists(path))
        {
            throw new InvalidOperationException($"{mutant.Id}: no file {mutant.File}");
        }

        var original = File.ReadAllText(path);
        var at = Locate(original, mutant);

        // Splices at the found offset instead of replacing by text, so other occurrences stay as
        // they are: in "a+b+c", replacing "+" with "-" at offset 3 gives "a+b-c".
        File.WriteAllText(path, string.Concat(original.AsSpan(0, at), mutant.Replace, original.AsSpan(at + mutant.Find.Length)));
        try
        {
            var (built, buildOutput) = Build(TimeSpan.FromMinutes(10));
            if (!built)
            {
                detail = LastLines(buildOutput, "error");
                return MutantOutcome.NoCompile;
            }

            var (code, output) = Test();
            detail = code == 0 ? "" : LastLines(output, "Failed ");
            // The exit code of the test command alone decides: 0 means that nothing noticed the
            // fault, and any code other than 0 and the timeout code counts as a kill.
            return code switch
            {
                0 => MutantOutcome.Survived,
                TimedOutCode => MutantOutcome.TimedOut,
                _ => MutantOutcome.Killed,
            };
        }
        finally
        {
            // Runs on every way out, including a failed build or an exception, so the next mutant
            // starts from unmutated source. The binaries stay mutated until the next build.
            File.WriteAllText(path, original);
        }
    }

    /// <summary>
    /// Without an occurrence exactly one match is required; with one, occurrence 2 of three matches
    /// picks matches[1]. The search moves on by one character, so overlapping matches count too:
    /// "aa" occurs twice in "aaa".
    /// </summary>
    private static int Locate(string text, Mutant mutant)
    {
        var matches = new List<int>();
        for (var at = text.IndexOf(mutant.Find, StringComparison.Ordinal); at >= 0; at = text.IndexOf(mutant.Find, at + 1, StringComparison.Ordinal))
        {
            matches.Add(at);
        }

        return mutant.Occurrence switch
        {
            null when matches.Count == 1 => matches[0],
            { } n when n <= matches.Count => matches[n - 1],
            _ => throw new InvalidOperationException(
                $"{mutant.Id}: '{mutant.Find}' occurs {matches.Count} times in {mutant.File}" + (mutant.Occurrence is null ? "; say which with occurrence:" : "")),
        };
    }

    public void Dispose()
    {
        // A copy that cannot be deleted because of an I/O error is reported rather than thrown, so
        // it does not spoil a finished run.
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            Console.Error.WriteLine("Could not remove " + Root);
        }
    }

    /// <summary>
    /// Run returns this in place of an exit code; being nonzero, it also makes a baseline that
    /// times out fail.
    /// </summary>
    private const int TimedOutCode = -2;

    // Style and warnings stay out of it: a mutant is judged by the tests, not by the style gate.
    private (bool Built, string Output) Build(TimeSpan limit)
    {
        var (code, output) = Run(Root, "dotnet",
            ["build", _testProject, "-c", "Release", "-nologo", "-v", "q", "-p:TreatWarningsAsErrors=false", "-p:EnforceCodeStyleInBuild=false"], limit);
        return (code == 0, output);
    }

    /// <summary>
    /// With --no-build the tests use the binaries of the last build, so Build must have succeeded
    /// on the current source first.
    /// </summary>
    private (int Code, string Output) Test() =>
        Run(Root, "dotnet", ["test", _testProject, "-c", "Release", "--no-build", "-nologo", "--filter", _filter], _testTimeout);

    /// <summary>
    /// Despite the name, it keeps the first three distinct lines containing the marker, trimmed and
    /// joined into one line.
    /// </summary>
    private static string LastLines(string output, string marker)
    {
        var lines = output.Split('\n').Where(l => l.Contains(marker, StringComparison.Ordinal)).Select(l => l.Trim()).Distinct().Take(3);
        return string.Join(" | ", lines);
    }

    private static (int Code, string Output) Run(string directory, string file, string[] arguments, TimeSpan limit)
    {
        var start = new ProcessStartInfo(file, arguments)
        {
            WorkingDirectory = directory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        start.Environment["DOTNET_NOLOGO"] = "1";
        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start " + file);
        // Both streams are read while the process runs; otherwise a child that fills a pipe would
        // block, and the wait would last until the limit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            // The dotnet command starts child processes, which could go on running and hold files
            // in the copy if only the parent were killed.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return (TimedOutCode, output.Result + error.Result);
        }

        // Standard error follows all of standard output, so the text does not show how the two
        // were interleaved.
        return (process.ExitCode, output.Result + error.Result);
    }
}
