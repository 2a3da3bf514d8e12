/*
 * Runs DesktopUrlLauncher through UrlOpener with a small shell script as the opener program. The
 * script records its argument count and first argument, which the test compares with the address
 * it sent.
 */
using Kelvora.Engine.Device;
using Kelvora.Engine.Logging;

namespace Kelvora.Engine.Tests.Device;

public sealed class DesktopUrlLauncherTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_opener_gets_the_address_as_one_argument_that_no_shell_interprets()
    {
        // The script needs sh and Unix file modes, so on Windows the test ends without checking
        // anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var opener = _folder.File("opener");
        var record = _folder.File("args.txt");
        // Writing to a .tmp file and renaming it means that the waiting test never reads a
        // half-written record.
        File.WriteAllText(opener, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$1\" > '{record}.tmp' && mv '{record}.tmp' '{record}'\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var address = $"https://example.com/a;b$(touch%20{_folder.File("pwned")})'q'&x=1";

        var opened = new UrlOpener(new DesktopUrlLauncher(opener), new EngineLog()).Open(address);

        Assert.True(opened);
        Assert.True(SpinWait.SpinUntil(() => File.Exists(record), TimeSpan.FromSeconds(20)), "the opener never ran");
        var lines = File.ReadAllLines(record);
        Assert.Equal("1", lines[0]);
        Assert.Equal(new Uri(address).AbsoluteUri, lines[1]);
        Assert.False(File.Exists(_folder.File("pwned")));
    }
}
