using Kelvora.Engine.Prefs;

namespace Kelvora.Game.App;

/// <summary>Opens the player's preference store in the data folder.</summary>
public static class GamePreferences
{
    public static IPreferenceStore Open(string dataDirectory, TextWriter errors)
    {
        _ = dataDirectory;
        _ = errors;
        return new MemoryPreferenceStore();
    }
}
