using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Serialization;
using Kelvora.Engine.Logging;

namespace Kelvora.Engine.Assets;

/// <summary>
/// Data and text assets by path under the content folder. A data asset at "SourceData/Song/DataSongs" is the
/// JSON file content/SourceData/Song/DataSongs.json, read once and cached. A missing or unreadable asset is
/// logged with its path and yields null.
/// </summary>
public sealed class AssetStore(string contentRoot, EngineLog log)
{
    /// <summary>How data assets are read: public fields included, field names exactly as written, enums by name.</summary>
    public static readonly JsonSerializerOptions DataJson = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        WriteIndented = true,
        Converters = { new JsonStringEnumConverter() },
    };

    private readonly ConcurrentDictionary<string, object> _cache = new(StringComparer.Ordinal);

    public string ContentRoot { get; } = contentRoot;

    /// <summary>The full path of a content file, refusing paths that would leave the content folder.</summary>
    public string ResolvePath(string relativePath)
    {
        var full = Path.GetFullPath(Path.Combine(ContentRoot, relativePath));
        var root = Path.GetFullPath(ContentRoot);
        if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) && full != root)
        {
            throw new ArgumentException($"Asset path '{relativePath}' leaves the content folder.", nameof(relativePath));
        }

        return full;
    }

    /// <summary>Loads a JSON data asset as <typeparamref name="T"/>; null (and a log line) when it cannot.</summary>
    public T? Load<T>(string path)
        where T : class
    {
        var key = typeof(T).FullName + "|" + path;
        if (_cache.TryGetValue(key, out var cached))
        {
            return (T?)cached;
        }

        // Only what loaded is kept: a missing asset is looked for again on the next request.
        var value = Read<T>(path);
        return value is null ? null : (T)_cache.GetOrAdd(key, value);
    }

    /// <summary>Loads a text asset; with no extension in the path ".json" then ".txt" are tried.</summary>
    public TextAsset? LoadText(string path)
    {
        var key = "text|" + path;
        if (_cache.TryGetValue(key, out var cached))
        {
            return (TextAsset?)cached;
        }

        var value = ReadText(path);
        return value is null ? null : (TextAsset)_cache.GetOrAdd(key, value);
    }

    /// <summary>Forgets cached assets (after the workshop rewrote files, for example).</summary>
    public void Clear() => _cache.Clear();

    private T? Read<T>(string path)
        where T : class
    {
        var text = ReadText(path);
        if (text is null)
        {
            return null;
        }

        try
        {
            var value = JsonSerializer.Deserialize<T>(text.Text, DataJson);
            if (value is null)
            {
                log.Error($"Data asset '{path}' is empty; nothing was loaded.");
            }

            return value;
        }
        catch (JsonException ex)
        {
            log.Error($"Data asset '{path}' is not valid {typeof(T).Name} JSON: {ex.Message}");
            return null;
        }
    }

    private TextAsset? ReadText(string path)
    {
        string file;
        try
        {
            file = ResolvePath(path);
        }
        catch (ArgumentException ex)
        {
            log.Error(ex.Message);
            return null;
        }

        var candidates = Path.HasExtension(file) ? [file] : new[] { file + ".json", file + ".txt", file };
        foreach (var candidate in candidates)
        {
            if (File.Exists(candidate))
            {
                try
                {
                    return new TextAsset(Path.GetFileNameWithoutExtension(candidate), File.ReadAllText(candidate));
                }
                catch (IOException ex)
                {
                    log.Error($"Asset '{path}' could not be read from {candidate}: {ex.Message}");
                    return null;
                }
            }
        }

        log.Error($"Asset '{path}' was not found under {ContentRoot}.");
        return null;
    }
}
