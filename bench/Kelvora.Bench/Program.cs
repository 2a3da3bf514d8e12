using BenchmarkDotNet.Running;

namespace Kelvora.Bench;

internal static class Program
{
    /// <summary>
    /// Runs the benchmarks named on the command line (BenchmarkDotNet's switcher: --filter '*Frame*'), or, with
    /// "gameplay" first, the headless song runner.
    /// </summary>
    private static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "gameplay")
        {
            Gameplay.GameplaySongRunner.Run(args);
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
