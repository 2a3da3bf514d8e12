/*
 * Sends a command line whose first argument is ForgeCommandLine.Command to that tool, without that
 * argument; otherwise parses launch options and starts the game.
 */
using System.Runtime;
using Kelvora.Game.App;

namespace Kelvora.App;

internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == ForgeCommandLine.Command)
        {
            return ForgeCommandLine.Run(args[1..], Console.Out, Console.Error);
        }

        var options = CommandLine.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"kelvora: {error}");
            Console.Error.WriteLine("Try --help for the options.");
            return 2;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        // A game wants short pauses more than throughput.
        GCSettings.LatencyMode = GCLatencyMode.SustainedLowLatency;
        // The factory is passed uncalled, so the help and error paths above return without
        // creating a window.
        return GameHost.Run(options, WindowBackend.Create);
    }
}
