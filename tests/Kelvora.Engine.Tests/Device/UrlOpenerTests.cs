/*
 * Checks which addresses UrlOpener passes to its launcher, and what it returns and logs when it
 * refuses one or the launch fails. The constructor connects a recording launcher and a recording
 * sink, so an accepted address shows up as one launch and no log line, and a refused one as the
 * reverse.
 */
using System.ComponentModel;
using Kelvora.Engine.Device;
using Kelvora.Engine.Logging;

namespace Kelvora.Engine.Tests.Device;

public sealed class UrlOpenerTests
{
    private readonly RecordingLogSink _sink = new();
    private readonly RecordingUrlLauncher _launcher = new();
    private readonly UrlOpener _opener;

    public UrlOpenerTests()
    {
        var log = new EngineLog();
        log.AddSink(_sink);
        _opener = new UrlOpener(_launcher, log);
    }

    [Theory]
    [InlineData("https://store.example.com/app?id=com.kelvora.game")]
    [InlineData("http://example.com/more-games")]
    [InlineData("mailto:support@example.com?subject=Hello")]
    public void Web_and_mail_addresses_are_handed_to_the_desktop(string address)
    {
        Assert.True(_opener.Open(address));

        Assert.Equal(new Uri(address), Assert.Single(_launcher.Opened));
        Assert.Empty(_sink.Lines);
    }

    /// <summary>
    /// On Unix, .NET parses a rooted path such as /usr/bin/xcalc as an absolute file URI, so
    /// successful parsing is not enough and the scheme has to be checked as well.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("steam://run/1")]
    [InlineData("/usr/bin/xcalc")]
    [InlineData("--help")]
    [InlineData("not an address")]
    [InlineData("https://exa mple.com")]
    [InlineData("https://example.com/\nrm -rf")]
    [InlineData("http://")]
    [InlineData("mailto:")]
    [InlineData("")]
    [InlineData(null)]
    public void Other_schemes_and_malformed_addresses_are_refused_with_a_log_line(string? address)
    {
        Assert.False(_opener.Open(address));

        Assert.Empty(_launcher.Opened);
        var line = Assert.Single(_sink.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.StartsWith("Refused to open address", line.Message, StringComparison.Ordinal);
        // One row contains a line break, which would otherwise spread a single refusal over two
        // log lines.
        Assert.DoesNotContain('\n', line.Message);
    }

    [Fact]
    public void A_missing_desktop_opener_is_logged_and_reported_as_not_opened()
    {
        var log = new EngineLog();
        log.AddSink(_sink);
        var opener = new UrlOpener(new FailingLauncher(), log);

        Assert.False(opener.Open("https://example.com/"));
        Assert.Equal(LogLevel.Error, Assert.Single(_sink.Lines).Level);
    }

    private sealed class FailingLauncher : IUrlLauncher
    {
        /// <summary>
        /// Process.Start throws this type when the program cannot be found; Open has to turn it
        /// into false and an error line.
        /// </summary>
        public void Launch(Uri address) => throw new Win32Exception(2, "No such file or directory");
    }
}
