using Kelvora.Engine.Prefs;

namespace Kelvora.Game.Data;

/// <summary>
/// How values other than plain numbers and text are saved: booleans as 1 or 0 (true only at exactly 1),
/// enumerations by name (text that names no enumerator reads as the first one).
/// </summary>
public static class SavedValues
{
    public static bool GetBool(string key, bool defaultValue = false) =>
        PlayerPrefs.GetInt(key, defaultValue ? 1 : 0) == 1;

    public static void SetBool(string key, bool value) => PlayerPrefs.SetInt(key, value ? 1 : 0);

    public static T GetEnum<T>(string key, T defaultValue)
        where T : struct, Enum => ParseName<T>(PlayerPrefs.GetString(key, defaultValue.ToString()));

    public static void SetEnum<T>(string key, T value)
        where T : struct, Enum => PlayerPrefs.SetString(key, value.ToString());

    /// <summary>The enumerator with exactly this name, or the first enumerator. Numbers are not names.</summary>
    public static T ParseName<T>(string? text)
        where T : struct, Enum
    {
        var names = EnumNames<T>.Names;
        for (var i = 0; i < names.Length; i++)
        {
            if (string.Equals(names[i], text, StringComparison.Ordinal))
            {
                return EnumNames<T>.Values[i];
            }
        }

        return EnumNames<T>.Values[0];
    }

    private static class EnumNames<T>
        where T : struct, Enum
    {
        public static readonly T[] Values = Enum.GetValues<T>();

        public static readonly string[] Names = Array.ConvertAll(Values, value => value.ToString());
    }
}
