using System.Collections.Concurrent;
using Kelvora.Engine.Prefs;

namespace Kelvora.Game.Data;

/// <summary>
/// How saved keys are built. Most keys are a base name plus the key suffix stored under "NameGame" ("_KLV"
/// when nothing is stored); keys kept per mode are a base name plus the current mode's name. Nothing is
/// cached: the suffix and the mode are read on every access.
/// </summary>
public static class SavedKeys
{
    public const string SuffixKey = "NameGame";

    public const string DefaultSuffix = "_KLV";

    private const int MaxJoinedKeys = 8192;

    // The suffix and the mode are still read on every access; only the joined text is reused, so a frame that
    // reads saved values does not allocate a new string for every key.
    private static readonly ConcurrentDictionary<(string, string), string> s_joined = new();

    /// <summary>The key suffix, read from the store.</summary>
    public static string Suffix => PlayerPrefs.GetString(SuffixKey, DefaultSuffix);

    /// <summary>The current mode's name, "FreeMode" or "StoryMode".</summary>
    public static string ModeName => NameOf(VariableSystem.TypeMode);

    /// <summary>Base name plus the key suffix: "StoreCoin" gives "StoreCoin_KLV".</summary>
    public static string WithSuffix(string baseName) => Join(baseName, Suffix);

    /// <summary>Base name plus the current mode's name: "IDSong_" gives "IDSong_FreeMode".</summary>
    public static string PerMode(string baseName) => Join(baseName, ModeName);

    /// <summary>Two key parts as one string, the same instance each time for the same parts.</summary>
    public static string Join(string first, string second)
    {
        if (s_joined.TryGetValue((first, second), out var key))
        {
            return key;
        }

        key = first + second;
        if (s_joined.Count < MaxJoinedKeys)
        {
            s_joined.TryAdd((first, second), key);
        }

        return key;
    }

    /// <summary>A mode's name as it appears in keys.</summary>
    public static string NameOf(NameMode mode) => mode == NameMode.StoryMode ? "StoryMode" : "FreeMode";

    /// <summary>A difficulty's name as it appears in keys.</summary>
    public static string NameOf(TypePlay typePlay) => typePlay switch
    {
        TypePlay.Easy => "Easy",
        TypePlay.Normal => "Normal",
        TypePlay.Hard => "Hard",
        _ => typePlay.ToString(),
    };
}
