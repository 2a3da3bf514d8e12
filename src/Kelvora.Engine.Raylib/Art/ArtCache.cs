using System.Buffers.Binary;
using System.IO.Compression;
using System.Security.Cryptography;

namespace Kelvora.Engine.Raylib.Art;

/// <summary>
/// Rasters kept on disk between runs, one file per raster: <c>&lt;directory&gt;/&lt;key&gt;.kvart</c>, where the key
/// is the SHA-256 of the SVG bytes, the sidecar bytes, the pixel size and <see cref="PipelineVersion"/>. A file holds
/// a header (magic, format version, width, height, SHA-256 of the pixels) and the straight RGBA8 pixels
/// deflate-compressed. Files are written to a temporary name and moved into place, so a crash never leaves a half
/// entry under a real key; an entry that fails any check is logged, rebuilt and overwritten. Placeholders are never
/// stored.
/// </summary>
public sealed class ArtCache
{
    /// <summary>Bump when rasterizing changes its output (a Skia update, the alpha bleed, ...) to drop old entries' keys.</summary>
    public const int PipelineVersion = 1;

    /// <summary>How long an entry that no build has used is kept (a window size the player left behind).</summary>
    public static readonly TimeSpan UnusedLifetime = TimeSpan.FromDays(14);

    /// <summary>Extension of cache entries.</summary>
    public const string EntryExtension = ".kvart";

    private const uint Magic = 0x5452564B; // "KVRT" little-endian
    private const int FormatVersion = 1;
    private const int HeaderSize = 4 + 4 + 4 + 4 + 32;

    private readonly Action<string> _log;

    public ArtCache(string directory, Action<string> log)
    {
        Directory = directory;
        _log = log;
    }

    /// <summary>The folder holding the entries (usually <c>&lt;data&gt;/cache/art</c>).</summary>
    public string Directory { get; }

    /// <summary>The cache key of an SVG, its sidecar (empty when it has none) and the raster size.</summary>
    public static string KeyFor(ReadOnlySpan<byte> svg, ReadOnlySpan<byte> sidecar, int width, int height)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Span<byte> header = stackalloc byte[16];
        BinaryPrimitives.WriteInt32LittleEndian(header, PipelineVersion);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], width);
        BinaryPrimitives.WriteInt32LittleEndian(header[8..], height);
        BinaryPrimitives.WriteInt32LittleEndian(header[12..], svg.Length);
        hash.AppendData(header);
        hash.AppendData(svg);
        hash.AppendData(sidecar);
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    /// <summary>The file of an entry.</summary>
    public string PathFor(string key) => Path.Combine(Directory, key + EntryExtension);

    /// <summary>The cached raster for <paramref name="key"/>, or <paramref name="rasterize"/>'s result, stored for next time.</summary>
    public RgbaImage GetOrAdd(string key, Func<RgbaImage> rasterize)
    {
        if (TryLoad(key, out var cached))
        {
            return cached;
        }

        var image = rasterize();
        if (!image.IsPlaceholder)
        {
            Store(key, image);
        }

        return image;
    }

    /// <summary>Loads an entry; false when it is absent, or damaged (then also logged).</summary>
    public bool TryLoad(string key, out RgbaImage image)
    {
        image = null!;
        var path = PathFor(key);
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return false;
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log($"Art cache entry '{path}' could not be read ({ex.Message}); drawing it again.");
            return false;
        }

        var problem = Decode(bytes, out image);
        if (problem is null)
        {
            Touch(path);
            return true;
        }

        _log($"Art cache entry '{path}' is damaged ({problem}); drawing it again.");
        return false;
    }

    /// <summary>Writes an entry atomically; a failure to write is logged and otherwise ignored (the cache is only a cache).</summary>
    public void Store(string key, RgbaImage image)
    {
        var path = PathFor(key);
        var temporary = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                Span<byte> header = stackalloc byte[HeaderSize];
                BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
                BinaryPrimitives.WriteInt32LittleEndian(header[4..], FormatVersion);
                BinaryPrimitives.WriteInt32LittleEndian(header[8..], image.Width);
                BinaryPrimitives.WriteInt32LittleEndian(header[12..], image.Height);
                SHA256.HashData(image.Pixels, header[16..]);
                file.Write(header);
                using (var deflate = new ZLibStream(file, CompressionLevel.Fastest, leaveOpen: true))
                {
                    deflate.Write(image.Pixels);
                }

                file.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log($"Art cache entry '{path}' could not be written ({ex.Message}); it will be drawn again next run.");
            TryDelete(temporary);
        }
    }

    /// <summary>
    /// Deletes entries outside <paramref name="keep"/> that no build has used for <see cref="UnusedLifetime"/>, and
    /// temporary files that a crashed write left over an hour ago. Returns how many files went.
    /// </summary>
    public int Prune(IReadOnlySet<string> keep, DateTime nowUtc)
    {
        if (!System.IO.Directory.Exists(Directory))
        {
            return 0;
        }

        var removed = 0;
        foreach (var file in System.IO.Directory.EnumerateFiles(Directory))
        {
            var name = Path.GetFileName(file);
            var age = nowUtc - File.GetLastWriteTimeUtc(file);
            var stale = name.EndsWith(".tmp", StringComparison.Ordinal)
                ? age > TimeSpan.FromHours(1)
                : name.EndsWith(EntryExtension, StringComparison.Ordinal)
                    && !keep.Contains(Path.GetFileNameWithoutExtension(name))
                    && age > UnusedLifetime;
            if (stale && TryDelete(file))
            {
                removed++;
            }
        }

        return removed;
    }

    private static void Touch(string path)
    {
        try
        {
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Only shortens the entry's life; it is still valid.
        }
    }

    private static string? Decode(byte[] bytes, out RgbaImage image)
    {
        image = null!;
        if (bytes.Length < HeaderSize)
        {
            return "too short";
        }

        var header = bytes.AsSpan(0, HeaderSize);
        if (BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic)
        {
            return "not an art cache file";
        }

        if (BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != FormatVersion)
        {
            return "written by another version";
        }

        var width = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
        var height = BinaryPrimitives.ReadInt32LittleEndian(header[12..]);
        if (width is <= 0 or > SvgRasterizer.MaxSide || height is <= 0 or > SvgRasterizer.MaxSide)
        {
            return $"impossible size {width}x{height}";
        }

        var pixels = new byte[width * height * 4];
        try
        {
            using var deflate = new ZLibStream(new MemoryStream(bytes, HeaderSize, bytes.Length - HeaderSize), CompressionMode.Decompress);
            deflate.ReadExactly(pixels);
            if (deflate.ReadByte() != -1)
            {
                return "trailing data";
            }
        }
        catch (Exception ex) when (ex is InvalidDataException or EndOfStreamException or IOException)
        {
            return "pixels unreadable: " + ex.Message;
        }

        Span<byte> digest = stackalloc byte[32];
        SHA256.HashData(pixels, digest);
        if (!digest.SequenceEqual(header[16..]))
        {
            return "pixel checksum mismatch";
        }

        image = new RgbaImage(width, height, pixels);
        return null;
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Left behind: a stray file is harmless and never read as an entry; the next prune tries again.
            return false;
        }
    }
}
