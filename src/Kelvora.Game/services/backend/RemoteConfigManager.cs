using System.Text.Json;
using System.Text.Json.Serialization;
using Kelvora.Engine.Logging;
using Kelvora.Engine.Prefs;
using Kelvora.Game.Data;

namespace Kelvora.Game.Services.Backend;

/// <summary>
/// The remote configuration as last downloaded, kept in the preference store so a launch without network plays on
/// the last values. Read once per process; setting it replaces and stores it.
/// </summary>
public static class RemoteConfigManager
{
    public const string REMOTE_CONFIG_KEY = PlayerKeys.RemoteConfig;

    private static readonly PerEngine<RemoteConfigData> s_config = new();

    private static readonly JsonSerializerOptions s_json = new()
    {
        IncludeFields = true,
        PropertyNamingPolicy = null,

        // Numbers sent as text ("90", "1.5") are read as numbers, always with the invariant culture.
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
        MaxDepth = 8,
    };

    /// <summary>The configuration in force: the stored one, or the defaults (stored at once) on a first launch.</summary>
    public static RemoteConfigData Config
    {
        get
        {
            if (s_config.Value is { } cached)
            {
                return cached;
            }

            var loaded = Load();
            s_config.Value = loaded;
            return loaded;
        }

        set
        {
            ArgumentNullException.ThrowIfNull(value);
            s_config.Value = value;
            PlayerPrefs.SetString(REMOTE_CONFIG_KEY, Serialize(value));
            PlayerPrefs.Save();
        }
    }

    /// <summary>The configuration's stored form.</summary>
    public static string Serialize(RemoteConfigData config) => JsonSerializer.Serialize(config, s_json);

    /// <summary>
    /// Reads an answer of the backend; null with the reason when it is not a configuration: not JSON, cut short, a
    /// value of the wrong type, or no "data" object. Fields the answer leaves out take their defaults.
    /// </summary>
    public static RemoteConfigData? TryParse(string text, out string problem)
    {
        problem = string.Empty;
        try
        {
            using (var document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 8 }))
            {
                if (document.RootElement.ValueKind != JsonValueKind.Object)
                {
                    problem = "the answer is not a JSON object";
                    return null;
                }

                if (!document.RootElement.TryGetProperty("data", out var data) || data.ValueKind != JsonValueKind.Object)
                {
                    problem = "the answer has no \"data\" object";
                    return null;
                }
            }

            var config = JsonSerializer.Deserialize<RemoteConfigData>(text, s_json);
            if (config is null)
            {
                problem = "the answer is empty";
                return null;
            }

            config.code ??= string.Empty;
            config.msg ??= string.Empty;
            var d = config.data;
            d.Push_Adr_linkIcon ??= string.Empty;
            d.Push_Adr_linkGame ??= string.Empty;
            d.Push_Adr_nameGame ??= string.Empty;
            d.Push_Ios_linkIcon ??= string.Empty;
            d.Push_Ios_linkGame ??= string.Empty;
            d.Push_Ios_nameGame ??= string.Empty;
            return config;
        }
        catch (JsonException ex)
        {
            problem = ex.Path is { Length: > 0 } path ? $"{Describe(ex)} at {path}" : Describe(ex);
            return null;
        }
    }

    private static string Describe(JsonException ex) =>
        ex.Message.Length > 160 ? ex.Message[..160] + "..." : ex.Message;

    private static RemoteConfigData Load()
    {
        if (PlayerPrefs.HasKey(REMOTE_CONFIG_KEY))
        {
            var stored = PlayerPrefs.GetString(REMOTE_CONFIG_KEY, string.Empty);
            if (TryParse(stored, out var problem) is { } config)
            {
                return config;
            }

            Debug.LogWarning($"The stored remote configuration could not be read ({problem}); the defaults replace it.");
        }

        var defaults = new RemoteConfigData();
        PlayerPrefs.SetString(REMOTE_CONFIG_KEY, Serialize(defaults));
        return defaults;
    }
}
