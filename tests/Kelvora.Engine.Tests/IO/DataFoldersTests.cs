/*
 * Checks how DataFolders.Resolve chooses the folder for the game's data. The platform, the
 * player's choice, the environment lookup and the home folder are all arguments, so the rules of
 * every desktop can be tested on one machine.
 */
using Kelvora.Engine.IO;

namespace Kelvora.Engine.Tests.IO;

public sealed class DataFoldersTests
{
    private const string Home = "/home/player";

    /// <summary>
    /// A folder chosen by the player wins on the platforms tried. Without one, Linux takes
    /// XDG_DATA_HOME only when it is absolute, so "relative/xdg" falls back to .local/share; macOS
    /// ignores that variable.
    /// </summary>
    [Theory]
    [InlineData(DesktopPlatform.Linux, null, null, null, "/home/player/.local/share/kelvora")]
    [InlineData(DesktopPlatform.Linux, "/data/xdg", null, null, "/data/xdg/kelvora")]
    [InlineData(DesktopPlatform.Linux, "relative/xdg", null, null, "/home/player/.local/share/kelvora")]
    [InlineData(DesktopPlatform.Windows, null, "/roaming", null, "/roaming/Kelvora")]
    [InlineData(DesktopPlatform.Windows, null, null, null, "/home/player/AppData/Roaming/Kelvora")]
    [InlineData(DesktopPlatform.MacOS, "/data/xdg", null, null, "/home/player/Library/Application Support/Kelvora")]
    [InlineData(DesktopPlatform.Linux, "/data/xdg", null, "/games/kelvora-save", "/games/kelvora-save")]
    [InlineData(DesktopPlatform.Windows, null, "/roaming", "/games/kelvora-save", "/games/kelvora-save")]
    public void The_data_folder_follows_the_desktop_convention_unless_the_player_chose_one(
        DesktopPlatform platform, string? xdgDataHome, string? appData, string? dataDir, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome, ["APPDATA"] = appData };

        var path = DataFolders.Resolve(platform, dataDir, name => environment.GetValueOrDefault(name), Home);

        // Separators are made equal first, because paths are joined with the separator of the
        // machine running the test, not that of the platform in the row.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), path.Replace('/', Path.DirectorySeparatorChar));
    }

    [Fact]
    public void A_relative_data_dir_is_taken_from_the_working_directory()
    {
        var path = DataFolders.Resolve(DesktopPlatform.Linux, "saves", _ => null, Home);

        Assert.Equal(Path.Combine(Directory.GetCurrentDirectory(), "saves"), path);
        Assert.Equal(Path.Combine(path, "logs"), DataFolders.LogsDirectory(path));
    }
}
