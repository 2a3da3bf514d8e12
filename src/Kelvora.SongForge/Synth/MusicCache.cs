using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Kelvora.Engine.Logging;

namespace Kelvora.SongForge.Synth;

/// <summary>
/// Rendered music on disk: <c>&lt;data&gt;/cache/music/&lt;id&gt;-&lt;hash&gt;.qoa</c>, where the hash covers the
/// source text and the synthesizer version, so an edited score or a changed synthesizer renders afresh.
/// A file is written under a temporary name and renamed into place, so a crash never leaves a partial
/// file under the real name; a file that fails the completeness check is rendered again.
/// </summary>
public sealed partial class MusicCache
{
    private readonly ConcurrentDictionary<string, object> _locks = new(StringComparer.Ordinal);
    private static readonly TimeSpan s_staleTempAge = TimeSpan.FromHours(1);

    private readonly EngineLog? _log;

    public MusicCache(string dataDirectory, EngineLog? log = null)
    {
        Folder = Path.Combine(dataDirectory, "cache", "music");
        _log = log;
    }

    /// <summary>The folder holding the cached renders.</summary>
    public string Folder { get; }

    /// <summary>16 hex digits of SHA-256 over the synthesizer version and the source text.</summary>
    public static string HashOf(string sourceText) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(SynthVersion.Version + "\n" + sourceText)))[..16];

    /// <summary>Where the render of <paramref name="id"/> from <paramref name="sourceText"/> lives.</summary>
    public string PathFor(string id, string sourceText)
    {
        if (!IsSafeId(id))
        {
            throw new ArgumentException($"'{id}' is not a valid cache id (lower-case letters, digits and '-').", nameof(id));
        }

        return Path.Combine(Folder, id + "-" + HashOf(sourceText) + ".qoa");
    }

    /// <summary>Ids that can name a cache file: lower-case letters, digits and inner dashes.</summary>
    public static bool IsSafeId(string id) => SafeId().IsMatch(id);

    /// <summary>
    /// The path of a complete render of <paramref name="frames"/> frames, rendering it with
    /// <paramref name="render"/> when it is missing or damaged. Older renders of the same id are removed.
    /// </summary>
    public string GetOrRender(string id, string sourceText, int frames, Func<StereoBuffer> render)
    {
        var path = PathFor(id, sourceText);
        lock (_locks.GetOrAdd(path, _ => new object()))
        {
            if (File.Exists(path))
            {
                if (QoaFileCheck.IsComplete(path, frames))
                {
                    return path;
                }

                _log?.Warning($"Cached music '{Path.GetFileName(path)}' is damaged or incomplete; rendering it again.");
            }

            var buffer = render();
            if (buffer.Frames != frames)
            {
                throw new InvalidOperationException($"Render of '{id}' gave {buffer.Frames} frames, expected {frames}.");
            }

            Directory.CreateDirectory(Folder);
            var temp = Path.Combine(Folder, $"{Path.GetFileName(path)}.{Guid.NewGuid():N}.tmp");
            try
            {
                using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16))
                {
                    QoaEncoder.Encode(file, buffer);
                    file.Flush(flushToDisk: true);
                }

                File.Move(temp, path, overwrite: true);
            }
            finally
            {
                if (File.Exists(temp))
                {
                    File.Delete(temp);
                }
            }

            RemoveOlderRenders(id, path);
            return path;
        }
    }

    private void RemoveOlderRenders(string id, string keep)
    {
        try
        {
            foreach (var file in Directory.EnumerateFiles(Folder, id + "-*.qoa"))
            {
                var name = Path.GetFileNameWithoutExtension(file);
                if (name.Length == id.Length + 17 && HexSuffix().IsMatch(name[(id.Length + 1)..])
                    && !string.Equals(file, keep, StringComparison.Ordinal))
                {
                    File.Delete(file);
                }
            }

            // Temporary files left by a render that crashed long ago.
            foreach (var file in Directory.EnumerateFiles(Folder, id + "-*.tmp"))
            {
                if (File.GetLastWriteTimeUtc(file) < DateTime.UtcNow - s_staleTempAge)
                {
                    File.Delete(file);
                }
            }
        }
        catch (IOException exception)
        {
            _log?.Warning($"Could not remove older music renders of '{id}': {exception.Message}");
        }
        catch (UnauthorizedAccessException exception)
        {
            _log?.Warning($"Could not remove older music renders of '{id}': {exception.Message}");
        }
    }

    [GeneratedRegex("^[a-z0-9]+(-[a-z0-9]+)*$")]
    private static partial Regex SafeId();

    [GeneratedRegex("^[0-9a-f]{16}$")]
    private static partial Regex HexSuffix();
}
