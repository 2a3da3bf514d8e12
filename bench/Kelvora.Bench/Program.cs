using BenchmarkDotNet.Running;

namespace Kelvora.Bench;

internal static class Program
{
    /// <summary>
    /// Runs the benchmarks named on the command line (BenchmarkDotNet's switcher: --filter '*Frame*'), or with
    /// "window" the drawing benchmark of the real window against a bare raylib loop, with "stage-window" the song
    /// stage's frame rate in the real window, with "input-window" how exactly key presses are dated in the window,
    /// with "launch" the time from launch to the home screen and the memory held there and in a song, with
    /// "gameplay" the headless song runner, with "collector-load" a bounded loopback load run on the local
    /// backend's analytics collector, or with "stagememory" the texture memory of the stage backgrounds.
    /// </summary>
    private static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "window")
        {
            return Window.WindowBenchmark.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "stagememory")
        {
            return Art.StageTextureMemory.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "stage-window")
        {
            return Stage.StageWindowBenchmark.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "input-window")
        {
            return Timing.InputTimingBenchmark.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "collector-load")
        {
            return Backend.CollectorLoad.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "launch")
        {
            return Home.LaunchBenchmark.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "gameplay")
        {
            Gameplay.GameplaySongRunner.Run(args);
            return 0;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
