using System.Text.Json;
using Kelvora.Engine.Logging;

namespace Kelvora.Game.Data;

/// <summary>
/// The small JSON reader/writer of the data layer: plain records with public fields or properties, under their
/// declared names. Reading never throws: text that is not valid JSON for the type gives no object and a log line.
/// </summary>
public static class JsonConvert
{
    private static readonly JsonSerializerOptions s_options = new()
    {
        IncludeFields = true,
        PropertyNamingPolicy = null,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
        WriteIndented = false,
    };

    public static string SerializeObject(object? value) =>
        value is null ? "null" : JsonSerializer.Serialize(value, value.GetType(), s_options);

    public static T? DeserializeObject<T>(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return default;
        }

        try
        {
            return JsonSerializer.Deserialize<T>(text, s_options);
        }
        catch (JsonException ex)
        {
            Debug.LogWarning($"[JsonConvert] Text could not be read as {typeof(T).Name} ({ex.Message}); nothing was read.");
            return default;
        }
        catch (NotSupportedException ex)
        {
            Debug.LogWarning($"[JsonConvert] {typeof(T).Name} cannot be read from JSON ({ex.Message}); nothing was read.");
            return default;
        }
    }
}
