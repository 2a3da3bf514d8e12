using System.Runtime.InteropServices;

namespace Kelvora.Engine.IO;

/// <summary>
/// Where the player's own files live: saves, caches and logs. Linux follows XDG (XDG_DATA_HOME/kelvora, or
/// ~/.local/share/kelvora), Windows uses %APPDATA%\Kelvora and macOS ~/Library/Application Support/Kelvora.
/// A folder given on the command line (--data-dir) wins over all of them.
/// </summary>
public static class DataFolders
{
    /// <summary>The name of the logs folder inside the data folder.</summary>
    public const string LogsFolderName = "logs";

    /// <summary>The desktop family this process runs on.</summary>
    public static DesktopPlatform CurrentPlatform =>
        RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? DesktopPlatform.Windows
        : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? DesktopPlatform.MacOS
        : DesktopPlatform.Linux;

    /// <summary>Resolves the data folder for this process and creates it.</summary>
    /// <param name="overrideDirectory">A folder chosen by the player (--data-dir); null or empty for the default.</param>
    public static string ResolveDataDirectory(string? overrideDirectory = null)
    {
        var path = Resolve(CurrentPlatform, overrideDirectory, Environment.GetEnvironmentVariable, DefaultHome());
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>The logs folder inside <paramref name="dataDirectory"/>.</summary>
    public static string LogsDirectory(string dataDirectory) => Path.Combine(dataDirectory, LogsFolderName);

    /// <summary>
    /// Resolves the data folder by the rules of <paramref name="platform"/>, reading environment variables
    /// through <paramref name="environment"/>; creates nothing.
    /// </summary>
    public static string Resolve(DesktopPlatform platform, string? overrideDirectory, Func<string, string?> environment, string home)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!string.IsNullOrWhiteSpace(overrideDirectory))
        {
            return Path.GetFullPath(overrideDirectory);
        }

        switch (platform)
        {
            case DesktopPlatform.Windows:
                var appData = environment("APPDATA");
                if (string.IsNullOrEmpty(appData))
                {
                    appData = Path.Combine(home, "AppData", "Roaming");
                }

                return Path.Combine(appData, "Kelvora");

            case DesktopPlatform.MacOS:
                return Path.Combine(home, "Library", "Application Support", "Kelvora");

            default:
                // XDG says a relative value is invalid and must be ignored.
                var xdg = environment("XDG_DATA_HOME");
                var dataHome = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
                return Path.Combine(dataHome, "kelvora");
        }
    }

    private static string DefaultHome()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return string.IsNullOrEmpty(home) ? Path.GetTempPath() : home;
    }
}
