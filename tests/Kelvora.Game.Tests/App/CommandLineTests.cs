/*
 * Checks that CommandLine.Parse either returns a filled LaunchOptions with a null error, or
 * returns null with a message that explains the refusal. One test reads a full valid line, and the
 * other runs through malformed ones.
 */
using Kelvora.Game.App;

namespace Kelvora.Game.Tests.App;

public sealed class CommandLineTests
{
    [Fact]
    public void ReadsASongToPlayHeadlessWithAReport()
    {
        var o = CommandLine.Parse(["--headless", "--song", "midnight", "--difficulty", "hard", "--mode", "StoryMode", "--autoplay", "--report", "r.json", "--frames", "600", "--stop-at-chart", "9000"], out var error);
        Assert.Null(error);
        // The whole object is compared, so the lower-case "hard" must come back as "Hard" and the
        // numbers as integers.
        Assert.Equal(new LaunchOptions
        {
            Headless = true, Song = "midnight", Difficulty = "Hard", Mode = "StoryMode", Autoplay = true, ReportFile = "r.json", Frames = 600, StopAtChartMilliseconds = 9000,
        }, o);
    }

    /// <summary>
    /// An option name after --song is not taken as its value, while -3 is taken as a value and then
    /// refused for its range. Difficulty and stop point are refused without a song even when well
    /// formed.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "Unknown option '--bogus'")]
    [InlineData(new[] { "--song" }, "--song needs a value")]
    [InlineData(new[] { "--song", "--headless" }, "--song needs a value")]
    [InlineData(new[] { "--song", "x", "--difficulty", "Insane" }, "must be one of Easy, Normal, Hard")]
    [InlineData(new[] { "--frames", "-3" }, "whole number above 0")]
    [InlineData(new[] { "--window", "540by960" }, "must look like 540x960")]
    [InlineData(new[] { "--difficulty", "Hard" }, "need --song")]
    [InlineData(new[] { "--stop-at-chart", "9000" }, "need --song")]
    [InlineData(new[] { "--song", "x", "--stop-at-chart", "9.5s" }, "whole number above 0")]
    public void MalformedCommandLinesAreRefusedWithAClearMessage(string[] args, string expected)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.Contains(expected, error, StringComparison.Ordinal);
    }
}
