using System.Diagnostics;

namespace Kelvora.Engine.Device;

/// <summary>
/// Opens addresses with the desktop's own opener: xdg-open on Linux, open on macOS, the shell on Windows.
/// The address is passed as one argument, never through a command line a shell would parse.
/// </summary>
public sealed class DesktopUrlLauncher : IUrlLauncher
{
    public void Launch(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        ProcessStartInfo info;
        if (OperatingSystem.IsWindows())
        {
            // Shell execution of an address opens the registered handler; no command interpreter is involved.
            info = new ProcessStartInfo { FileName = address.AbsoluteUri, UseShellExecute = true };
        }
        else
        {
            info = new ProcessStartInfo
            {
                FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open",
                UseShellExecute = false,
            };
            info.ArgumentList.Add(address.AbsoluteUri);
        }

        // The opener runs on by itself; the runtime reaps it when it exits.
        using var process = Process.Start(info);
    }
}
