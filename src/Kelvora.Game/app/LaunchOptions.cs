namespace Kelvora.Game.App;

/// <summary>What the command line asked for. Every option is optional.</summary>
public sealed record LaunchOptions
{
    /// <summary>Run without a window, as fast as the machine allows.</summary>
    public bool Headless { get; init; }

    /// <summary>Open the interface toolkit's gallery instead of the game.</summary>
    public bool Gallery { get; init; }

    /// <summary>Start straight in the gameplay scene with this song.</summary>
    public string? Song { get; init; }

    /// <summary>"Easy", "Normal" or "Hard".</summary>
    public string? Difficulty { get; init; }

    /// <summary>"FreeMode" or "StoryMode".</summary>
    public string? Mode { get; init; }

    /// <summary>The game plays the player's notes itself.</summary>
    public bool Autoplay { get; init; }

    /// <summary>A JSON file of timed lane presses to play.</summary>
    public string? ReplayFile { get; init; }

    /// <summary>A chart file to play in place of the song's own chart.</summary>
    public string? ChartFile { get; init; }

    /// <summary>Where to write the JSON report of the finished song.</summary>
    public string? ReportFile { get; init; }

    /// <summary>Folder for saves, caches and logs in place of the user's data folder.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>A launcher shortcut target to act on.</summary>
    public string? Shortcut { get; init; }

    /// <summary>Write a screenshot here after the last frame.</summary>
    public string? ScreenshotFile { get; init; }

    /// <summary>Stop after this many frames.</summary>
    public int? Frames { get; init; }

    /// <summary>
    /// End the run on the first frame the song's chart clock shows at least this many milliseconds: a moment of the
    /// song, whatever the frame rate (a screenshot then shows that moment).
    /// </summary>
    public int? StopAtChartMilliseconds { get; init; }

    /// <summary>Window size in pixels, "WIDTHxHEIGHT".</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    public bool ShowHelp { get; init; }
}
