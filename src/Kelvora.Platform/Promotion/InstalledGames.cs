using System.Text.RegularExpressions;

namespace Kelvora.Platform.Promotion;

/// <summary>
/// Whether another game is installed, as far as the desktop can tell: a launcher entry named after its package id
/// ("com.maker.game.desktop") in the user's or the system's applications folders.
/// </summary>
public static partial class InstalledGames
{
    /// <summary>The folders searched, user first.</summary>
    public static IReadOnlyList<string> ApplicationFolders()
    {
        var folders = new List<string>();
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome))
        {
            dataHome = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }

        folders.Add(Path.Combine(dataHome, "applications"));
        var dataDirs = Environment.GetEnvironmentVariable("XDG_DATA_DIRS");
        foreach (var dir in (string.IsNullOrEmpty(dataDirs) ? "/usr/local/share:/usr/share" : dataDirs).Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            folders.Add(Path.Combine(dir, "applications"));
        }

        return folders;
    }

    /// <summary>True when a launcher entry for <paramref name="packageId"/> exists; an id that is not a plain package name never is.</summary>
    public static bool IsInstalled(string? packageId, IReadOnlyList<string>? folders = null)
    {
        if (string.IsNullOrEmpty(packageId) || !PackageName().IsMatch(packageId))
        {
            return false;
        }

        foreach (var folder in folders ?? ApplicationFolders())
        {
            try
            {
                if (File.Exists(Path.Combine(folder, packageId + ".desktop")))
                {
                    return true;
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
            }
        }

        return false;
    }

    [GeneratedRegex("^[A-Za-z0-9_]+(\\.[A-Za-z0-9_]+)+$")]
    private static partial Regex PackageName();
}
