namespace Kelvora.Engine.Prefs;

/// <summary>
/// The key-value preference store: int, float and string values by key. Reads are served from memory;
/// writes are buffered until <see cref="Save"/> (or the store's own flush policy) commits them.
/// A missing key reads as the default the caller passes.
/// </summary>
public interface IPreferenceStore : IDisposable
{
    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Commits every buffered write durably.</summary>
    void Save();
}
