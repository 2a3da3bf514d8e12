using System.Globalization;
using Kelvora.Engine.Prefs;

namespace Kelvora.Game.Data;

/// <summary>
/// Typed reads and writes over the preference store. Every setter takes a final flag that flushes the store
/// right after the write.
/// </summary>
public static class CustomPrefs
{
    /// <summary>Seventeen significant digits: a stored double reads back as the same value.</summary>
    public const string DoubleFormat = "G17";

    public const string DefaultString = "";

    public const int DefaultInt = 0;

    public const int TrueValue = 1;

    public const int FalseValue = 0;

    public const float DefaultFloat = 0f;

    public const double DefaultDouble = 0d;

    public static readonly DateTime DefaultDateTime = DateTime.MinValue;

    public static void SetBool(string key, bool value, bool save = false)
    {
        PlayerPrefs.SetInt(key, value ? TrueValue : FalseValue);
        SaveIf(save);
    }

    public static bool GetBool(string key) => GetBool(key, false);

    public static bool GetBool(string key, bool defaultValue) =>
        SavedValues.GetBool(key, defaultValue);

    public static void SetInt(string key, int value, bool save = false)
    {
        PlayerPrefs.SetInt(key, value);
        SaveIf(save);
    }

    public static int GetInt(string key) => PlayerPrefs.GetInt(key, DefaultInt);

    public static int GetInt(string key, int defaultValue) => PlayerPrefs.GetInt(key, defaultValue);

    public static void SetFloat(string key, float value, bool save = false)
    {
        PlayerPrefs.SetFloat(key, value);
        SaveIf(save);
    }

    public static float GetFloat(string key) => PlayerPrefs.GetFloat(key, DefaultFloat);

    public static float GetFloat(string key, float defaultValue) => PlayerPrefs.GetFloat(key, defaultValue);

    // Written and read in the invariant culture: a comma-decimal locale must not turn a stored value into garbage.
    public static void SetDouble(string key, double value, bool save = false)
    {
        PlayerPrefs.SetString(key, value.ToString(DoubleFormat, CultureInfo.InvariantCulture));
        SaveIf(save);
    }

    public static double GetDouble(string key) => GetDouble(key, DefaultDouble);

    public static double GetDouble(string key, double defaultValue)
    {
        var text = PlayerPrefs.GetString(key, DefaultString);
        return !string.IsNullOrEmpty(text) && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? value
            : defaultValue;
    }

    public static void SetDateTime(string key, DateTime value, bool save = false)
    {
        PlayerPrefs.SetString(key, value.ToBinary().ToString(CultureInfo.InvariantCulture));
        SaveIf(save);
    }

    public static DateTime GetDateTime(string key) => GetDateTime(key, DefaultDateTime);

    public static DateTime GetDateTime(string key, DateTime defaultValue)
    {
        var text = PlayerPrefs.GetString(key, DefaultString);
        if (string.IsNullOrEmpty(text) || !long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var binary))
        {
            return defaultValue;
        }

        try
        {
            return DateTime.FromBinary(binary);
        }
        catch (ArgumentException)
        {
            // A number outside the range of date-times: treat it like unreadable text.
            return defaultValue;
        }
    }

    public static void SetString(string key, string value, bool save = false)
    {
        PlayerPrefs.SetString(key, value ?? DefaultString);
        SaveIf(save);
    }

    public static string GetString(string key) => PlayerPrefs.GetString(key, DefaultString);

    public static string GetString(string key, string defaultValue) => PlayerPrefs.GetString(key, defaultValue);

    /// <summary>Stores the object as JSON text; no object stores the empty string.</summary>
    public static void SetObjectValue(string key, object? value, bool save = false)
    {
        PlayerPrefs.SetString(key, value is null ? DefaultString : JsonConvert.SerializeObject(value));
        SaveIf(save);
    }

    /// <summary>Reads the JSON text under the key as a <typeparamref name="T"/>; empty, absent or unreadable text gives none.</summary>
    public static T? GetObjectValue<T>(string key)
        where T : class =>
        JsonConvert.DeserializeObject<T>(PlayerPrefs.GetString(key, DefaultString));

    public static bool HasKey(string key) => PlayerPrefs.HasKey(key);

    public static void DeleteKey(string key)
    {
        PlayerPrefs.DeleteKey(key);
        PlayerPrefs.Save();
    }

    public static void DeleteAll()
    {
        PlayerPrefs.DeleteAll();
        PlayerPrefs.Save();
    }

    public static void Save() => PlayerPrefs.Save();

    private static void SaveIf(bool save)
    {
        if (save)
        {
            PlayerPrefs.Save();
        }
    }
}
