/*
 * Turns the argument list into a LaunchOptions value, or into one error message and null. Parse
 * walks the list once, and its local Value function takes an option's argument by moving the same
 * index forward. OneOf, PositiveInt and Size check the text and report bad input by throwing
 * FormatException, which Parse catches, so the first mistake ends parsing. Rules that span several
 * options are checked after the walk.
 */
using System.Globalization;

namespace Kelvora.Game.App;

/// <summary>Reads the executable's command line. Unknown or malformed options are errors with a clear message.</summary>
public static class CommandLine
{
    /// <summary>
    /// Kept by hand beside the switch in Parse, so a new option needs an entry in both. The forge
    /// form is not an option there: Parse would refuse the word as unknown, so it must be handled
    /// before Parse is called.
    /// </summary>
    public const string Usage = """
        Usage: Kelvora.App [options]
               Kelvora.App forge <render|chart|analyze|export-xml|all> [args]   the song workshop (forge help)

          --headless              run without a window, as fast as the machine allows
          --gallery               open the interface toolkit gallery
          --song NAME             start straight in a song (e.g. tutorial)
          --difficulty D          Easy, Normal or Hard (with --song; default Easy)
          --mode M                FreeMode or StoryMode (with --song; default FreeMode)
          --autoplay              the game plays your notes
          --replay FILE           play timed lane presses from a JSON file
          --chart FILE            play this chart in place of the song's own
          --report FILE           write the finished song's result as JSON
          --data-dir DIR          keep saves, caches and logs in DIR
          --shortcut TARGET       act on a launcher shortcut target
          --screenshot FILE       save a PNG of the last frame
          --frames N              stop after N frames
          --stop-at-chart MS      stop once the song's chart clock reaches MS milliseconds (with --song)
          --window WxH            window size in pixels (default 540x960)
          --help                  show this text
        """;

    /// <summary>
    /// The spelling here is what OneOf returns, whatever case the user typed.
    /// </summary>
    private static readonly string[] s_difficulties = ["Easy", "Normal", "Hard"];
    private static readonly string[] s_modes = ["FreeMode", "StoryMode"];

    /// <summary>Parses the arguments; on failure <paramref name="error"/> says what is wrong and null is returned.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        // Each option replaces this value with a changed copy, so when an option is repeated the
        // last one wins.
        var o = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Advances the loop's index, so the value is not read again as an option. Text
            // starting with two dashes counts as the next option: "--song --autoplay" fails with
            // "--song needs a value." A single dash passes, so "-5" gets as far as the number
            // check.
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new FormatException($"{arg} needs a value.");
                }

                return args[++i];
            }

            try
            {
                o = arg switch
                {
                    "--headless" => o with { Headless = true },
                    "--gallery" => o with { Gallery = true },
                    "--autoplay" => o with { Autoplay = true },
                    "--help" or "-h" => o with { ShowHelp = true },
                    "--song" => o with { Song = Value() },
                    "--difficulty" => o with { Difficulty = OneOf(arg, Value(), s_difficulties) },
                    "--mode" => o with { Mode = OneOf(arg, Value(), s_modes) },
                    "--replay" => o with { ReplayFile = Value() },
                    "--chart" => o with { ChartFile = Value() },
                    "--report" => o with { ReportFile = Value() },
                    "--data-dir" => o with { DataDirectory = Value() },
                    "--shortcut" => o with { Shortcut = Value() },
                    "--screenshot" => o with { ScreenshotFile = Value() },
                    "--frames" => o with { Frames = PositiveInt(arg, Value()) },
                    "--stop-at-chart" => o with { StopAtChartMilliseconds = PositiveInt(arg, Value()) },
                    "--window" => o with { WindowSize = Size(arg, Value()) },
                    _ => throw new FormatException($"Unknown option '{arg}'."),
                };
            }
            catch (FormatException ex)
            {
                error = ex.Message;
                return null;
            }
        }

        // Runs after the loop so that order does not matter: "--mode StoryMode --song tutorial" is
        // accepted. Null means the option was not given, which is why defaults are not filled in
        // here.
        if (o.Song is null && (o.Difficulty is not null || o.Mode is not null || o.ReplayFile is not null || o.ChartFile is not null
            || o.StopAtChartMilliseconds is not null))
        {
            error = "--difficulty, --mode, --replay, --chart and --stop-at-chart need --song.";
            return null;
        }

        return o;
    }

    /// <summary>
    /// Matches without regard to case but returns the listed spelling, so "hard" comes back as
    /// "Hard" and later code can compare exactly.
    /// </summary>
    private static string OneOf(string option, string value, string[] allowed)
    {
        foreach (var a in allowed)
        {
            if (string.Equals(a, value, StringComparison.OrdinalIgnoreCase))
            {
                return a;
            }
        }

        throw new FormatException($"{option} must be one of {string.Join(", ", allowed)}, not '{value}'.");
    }

    /// <summary>
    /// NumberStyles.None allows digits only, so "+5", "1,000" and " 5" are refused. A number above
    /// 2147483647 fails to parse and gets the same message as zero.
    /// </summary>
    private static int PositiveInt(string option, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : throw new FormatException($"{option} must be a whole number above 0, not '{value}'.");

    /// <summary>
    /// Returns width, then height, each from 64 to 16384 inclusive. "800X600" gives (800, 600);
    /// "800x600x2" splits into three parts and is refused, and "32x32" gets the same message
    /// because it is below the range.
    /// </summary>
    private static (int, int) Size(string option, string value)
    {
        var parts = value.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 64 and <= 16384 && h is >= 64 and <= 16384)
        {
            return (w, h);
        }

        throw new FormatException($"{option} must look like 540x960, not '{value}'.");
    }
}
