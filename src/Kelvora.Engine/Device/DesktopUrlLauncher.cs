using System.Diagnostics;

namespace Kelvora.Engine.Device;

/// <summary>
/// Opens addresses with the desktop's own opener: xdg-open on Linux, open on macOS, the shell on Windows.
/// The address is passed as one argument, never through a command line a shell would parse.
/// </summary>
public sealed class DesktopUrlLauncher : IUrlLauncher
{
    private readonly string? _opener;

    /// <summary>Uses the desktop's standard opener.</summary>
    public DesktopUrlLauncher()
    {
    }

    /// <summary>Uses the program at <paramref name="openerPath"/> in place of xdg-open or open (not on Windows).</summary>
    public DesktopUrlLauncher(string openerPath) => _opener = openerPath;

    public void Launch(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        ProcessStartInfo info;
        if (OperatingSystem.IsWindows() && _opener is null)
        {
            // Shell execution of an address opens the registered handler; no command interpreter is involved.
            info = new ProcessStartInfo { FileName = address.AbsoluteUri, UseShellExecute = true };
        }
        else
        {
            info = new ProcessStartInfo
            {
                FileName = _opener ?? (OperatingSystem.IsMacOS() ? "open" : "xdg-open"),
                UseShellExecute = false,
            };
            info.ArgumentList.Add(address.AbsoluteUri);
        }

        // The opener runs on by itself; the runtime reaps it when it exits.
        using var process = Process.Start(info);
    }
}
