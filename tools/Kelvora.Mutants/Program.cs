/*
 * Reads the options and the mutant list, then shares the mutants among parallel workers, each
 * owning a Workspace for its whole life. A worker first proves that its unmutated copy passes the
 * tests, then takes the next free index from a shared counter until none is left or some baseline
 * has failed. Outcomes go into an array by index, so the summary and the report follow the list's
 * order although the progress lines appear as mutants finish. The exit code is computed only after
 * all workers have ended.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Kelvora.Mutants;

/// <summary>
/// The mutation run: puts each fault of the mutant list into a private copy of the checkout, one at a time,
/// builds the game's tests and runs the fast ones, and reports which faults the tests catch (killed) and which
/// they let through (survived). Not part of any test run: <c>dotnet run -c Release --project tools/Kelvora.Mutants</c>.
/// </summary>
internal static class Program
{
    private const string Usage = """
        usage: dotnet run -c Release --project tools/Kelvora.Mutants -- [options]
          --list FILE     the mutant list (default tools/Kelvora.Mutants/mutants.txt)
          --only ID,...   run only these mutants
          --jobs N        mutants tried side by side, each in its own copy (default 2)
          --report FILE   also write the results as a Markdown table
          --tests PROJECT the test project to build and run (default tests/Kelvora.Game.Tests)
          --filter EXPR   which of its tests run (default the fast ones)
        exit code: 0 every mutant killed, 1 some survived, 2 bad usage or a failing baseline
        """;

    public static int Main(string[] args)
    {
        // Lets the tool start from any directory below the one that holds Kelvora.sln.
        var checkout = FindCheckout(Directory.GetCurrentDirectory());
        if (checkout is null)
        {
            Console.Error.WriteLine("Run it inside the checkout (no Kelvora.sln above " + Directory.GetCurrentDirectory() + ").");
            return 2;
        }

        string list = Path.Combine(checkout, "tools", "Kelvora.Mutants", "mutants.txt"), tests = "tests/Kelvora.Game.Tests";
        // Both conditions must hold, so tests marked with the layer Content or Window are left
        // out.
        string filter = "Layer!=Content&Layer!=Window";
        string? report = null;
        HashSet<string>? only = null;
        var jobs = 2;
        for (var i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException(args[i] + " needs a value");
            try
            {
                switch (args[i])
                {
                    case "--list": list = Path.GetFullPath(Next()); break;
                    case "--only": only = [.. Next().Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)]; break;
                    // Out-of-range numbers are clamped, not refused: 0 runs one job and 20 runs
                    // eight.
                    case "--jobs": jobs = Math.Clamp(int.Parse(Next(), CultureInfo.InvariantCulture), 1, 8); break;
                    case "--report": report = Path.GetFullPath(Next()); break;
                    case "--tests": tests = Next(); break;
                    case "--filter": filter = Next(); break;
                    case "--help" or "-h": Console.WriteLine(Usage); return 0;
                    default: throw new ArgumentException("unknown option " + args[i]);
                }
            }
            catch (Exception e) when (e is ArgumentException or FormatException or OverflowException)
            {
                // A missing value, an unknown option and a malformed or oversized number all end
                // here, before any workspace is made.
                Console.Error.WriteLine(e.Message);
                Console.Error.WriteLine(Usage);
                return 2;
            }
        }

        // Ids are compared exactly. One that matches nothing is passed over silently, unless no
        // mutant remains at all.
        var mutants = MutantList.Parse(File.ReadAllText(list), list).Where(m => only is null || only.Contains(m.Id)).ToList();
        if (mutants.Count == 0)
        {
            Console.Error.WriteLine("No mutants to run.");
            return 2;
        }

        Console.WriteLine($"{mutants.Count} mutants, {jobs} at a time, tests: {tests} ({filter})");
        var clock = Stopwatch.StartNew();
        // Needs no lock: each slot is written by the one worker that drew its index, and it is
        // read only after WaitAll.
        var results = new (Mutant Mutant, MutantOutcome Outcome, string Detail)[mutants.Count];
        // Starts at -1 because Interlocked.Increment returns the new value, which makes the first
        // index 0.
        var next = -1;
        var failed = 0;
        var gate = new Lock();
        // Starts no more workers than there are mutants, as each costs a full copy and a baseline
        // build: three mutants with eight jobs give three workers.
        var workers = Enumerable.Range(0, Math.Min(jobs, mutants.Count)).Select(_ => Task.Run(() =>
        {
            // The five minutes limit each test run, not the worker's whole life; builds have their
            // own limits.
            using var workspace = Workspace.Create(checkout, tests, filter, TimeSpan.FromMinutes(5));
            var (passed, output) = workspace.Baseline();
            // If the tests already fail without a fault, a failure under a mutant proves nothing,
            // so the whole run is given up.
            if (!passed)
            {
                Console.Error.WriteLine("The unmutated code does not pass its tests:\n" + output);
                // Other workers see the flag before drawing their next mutant; one already in
                // progress is finished first.
                Interlocked.Exchange(ref failed, 1);
                return;
            }

            int index;
            // The increment hands out each index once. With five mutants and two workers, the
            // final draws return 5 and 6, and both loops end.
            while (Volatile.Read(ref failed) == 0 && (index = Interlocked.Increment(ref next)) < mutants.Count)
            {
                var mutant = mutants[index];
                var outcome = workspace.Try(mutant, out var detail);
                results[index] = (mutant, outcome, detail);
                lock (gate)
                {
                    Console.WriteLine($"{outcome,-9} {mutant.Id}: {mutant.Description}");
                }
            }
        })).ToArray();
        // An exception inside a worker, such as a find text that does not occur, surfaces here as
        // an AggregateException.
        Task.WaitAll(workers);
        if (failed != 0)
        {
            return 2;
        }

        var survived = results.Where(r => r.Outcome == MutantOutcome.Survived).ToList();
        Console.WriteLine();
        // A timeout counts as killed, while a mutant that does not compile is counted apart and
        // leaves the exit code alone. Of ten mutants with seven killed, one timed out, one
        // survived and one not compiling, this prints 8 killed, 1 survived, 1 did not compile, and
        // the run exits with 1.
        Console.WriteLine($"{results.Count(r => r.Outcome is MutantOutcome.Killed or MutantOutcome.TimedOut)} killed, {survived.Count} survived, "
            + $"{results.Count(r => r.Outcome == MutantOutcome.NoCompile)} did not compile, of {results.Length} ({clock.Elapsed.TotalMinutes:0.0} min)");
        foreach (var (mutant, _, _) in survived)
        {
            Console.WriteLine($"  survived: {mutant.Id} ({mutant.File}): {mutant.Find} -> {mutant.Replace}");
        }

        if (report is not null)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(report)!);
            File.WriteAllText(report, Markdown(results));
            Console.WriteLine("Report: " + report);
        }

        return survived.Count == 0 ? 0 : 1;
    }

    private static string Markdown(IEnumerable<(Mutant Mutant, MutantOutcome Outcome, string Detail)> results)
    {
        var sb = new StringBuilder("| Mutant | What it breaks | Outcome | Caught by |\n|---|---|---|---|\n");
        foreach (var (mutant, outcome, detail) in results)
        {
            // A pipe would end the table cell. Workspace joins several lines of detail with " | ",
            // so "a | b" is written as "a / b".
            sb.Append(CultureInfo.InvariantCulture, $"| `{mutant.Id}` | {mutant.Description} | {outcome} | {detail.Replace("|", "/", StringComparison.Ordinal)} |\n");
        }

        return sb.ToString();
    }

    /// <summary>
    /// Climbs from the given directory to the root and returns the nearest one holding the solution
    /// file, or null.
    /// </summary>
    private static string? FindCheckout(string from)
    {
        for (var dir = new DirectoryInfo(from); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Kelvora.sln")))
            {
                return dir.FullName;
            }
        }

        return null;
    }
}
