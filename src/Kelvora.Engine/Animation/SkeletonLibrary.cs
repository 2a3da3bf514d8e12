using Kelvora.Engine.Logging;
using Kelvora.Engine.Rendering;

namespace Kelvora.Engine.Animation;

/// <summary>
/// Skeleton files by name ("demo_rig" is content/skeletons/demo_rig.json), each read once and shared. A name that
/// would leave the folder, a missing file or a broken one gives an empty skeleton and one error line.
/// </summary>
public sealed class SkeletonLibrary(string folder, Func<string, Sprite> sprites, EngineLog log)
{
    private readonly Dictionary<string, SkeletonData> _loaded = new(StringComparer.Ordinal);
    private readonly Lock _gate = new();

    public string Folder { get; } = folder;

    public SkeletonData Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (_gate)
        {
            // Scenes may load in the background; one reader at a time keeps each file read once.
            if (_loaded.TryGetValue(name, out var data))
            {
                return data;
            }

            data = IsPlainName(name)
                ? SkeletonLoader.Load(Path.Combine(Folder, name.Replace('/', Path.DirectorySeparatorChar) + ".json"), sprites, log)
                : Refuse(name);
            _loaded[name] = data;
            return data;
        }
    }

    /// <summary>Letters, digits, '_', '-', '.', and '/' between folder names; nothing that climbs out of the folder.</summary>
    private static bool IsPlainName(string name) =>
        name.Length > 0 && name[0] != '/' && !name.Contains("..", StringComparison.Ordinal)
        && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.' or '/');

    private SkeletonData Refuse(string name)
    {
        log.Error($"Skeleton name '{name}' is not a file name under {Folder}; the skeleton is empty.");
        return SkeletonData.Empty(name);
    }
}
