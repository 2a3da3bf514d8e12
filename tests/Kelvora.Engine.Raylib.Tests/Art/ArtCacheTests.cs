/*
 * Checks the on-disk cache of drawn art, both through ArtLibrary, which draws SVG files into a
 * sheet, and through ArtCache directly. The tests tell a cache hit from a redraw by counting:
 * RasterizedCount on a library, or a counter inside the draw callback given to GetOrAdd. Each
 * file-based test works in its own TempArtFolder, and reuse is proved by opening a second library
 * or cache over the same directory, so nothing can come from the first object's memory. The last
 * test needs no disk and checks only how keys are formed.
 */
using Kelvora.Engine.Raylib.Art;

namespace Kelvora.Engine.Raylib.Tests.Art;

public class ArtCacheTests
{
    [Fact]
    public void SecondRunLoadsEveryRasterFromDiskWithoutDrawing()
    {
        using var folder = new TempArtFolder();
        folder.Write("ui/a.svg", TempArtFolder.Rect(40, 20, "#FF0000"));
        folder.Write("ui/b.svg", TempArtFolder.Rect(10, 30, "#0000FF"));

        var first = new ArtLibrary(folder.ArtRoot, folder.DataDirectory, _ => { });
        var firstSheet = first.Build(1.5f);
        var second = new ArtLibrary(folder.ArtRoot, folder.DataDirectory, _ => { });
        var secondSheet = second.Build(1.5f);

        Assert.Equal(2, first.RasterizedCount);
        Assert.Equal(0, second.RasterizedCount);
        // One entry per SVG. The count is taken after both runs, so it also shows that the second
        // run added no files of its own.
        Assert.Equal(2, Directory.GetFiles(ArtLibrary.CacheDirectoryFor(folder.DataDirectory), "*" + ArtCache.EntryExtension).Length);
        Assert.Equal(firstSheet.Pages[0].Pixels, secondSheet.Pages[0].Pixels);
    }

    [Fact]
    public void ChangedArtOrSidecarOrSizeIsDrawnAgain()
    {
        using var folder = new TempArtFolder();
        folder.Write("a.svg", TempArtFolder.Rect(40, 20, "#FF0000"));
        new ArtLibrary(folder.ArtRoot, folder.DataDirectory, _ => { }).Build(1f);

        // The size stays 40x20 and only the colour changes, so a key built from name and size
        // alone would wrongly return the red picture.
        folder.Write("a.svg", TempArtFolder.Rect(40, 20, "#00FF00"));
        var edited = new ArtLibrary(folder.ArtRoot, folder.DataDirectory, _ => { });
        var sheet = edited.Build(1f);
        folder.Write("a.slice.json", """{ "borders": { "left": 4 } }""");
        var withSidecar = new ArtLibrary(folder.ArtRoot, folder.DataDirectory, _ => { });
        withSidecar.Build(1f);
        withSidecar.Build(2f);

        Assert.Equal(1, edited.RasterizedCount);
        Assert.True(sheet.TryGetSprite("a", out var sprite));
        Assert.Equal(255, sheet.Extract(sprite).GetPixel(5, 5).G);
        // RasterizedCount adds up over Build calls on one library: one draw for the new sidecar at
        // scale 1, and one more for scale 2.
        Assert.Equal(2, withSidecar.RasterizedCount);
    }

    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "truncated", bytes => bytes[..(bytes.Length / 2)] },
        { "empty", _ => [] },
        { "a pixel flipped", bytes => Flip(bytes, bytes.Length - 8) },
        { "header size changed", bytes => Flip(bytes, 8) },
        { "not a cache file", _ => "hello"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void DamagedEntryIsLoggedRedrawnAndRewritten(string damage, Func<byte[], byte[]> spoil)
    {
        using var folder = new TempArtFolder();
        var cache = new ArtCache(Path.Combine(folder.DataDirectory, "cache"), _ => { });
        var original = Solid(16, 8, 200);
        cache.Store("k", original);
        // The entry is spoiled in place, under the path that the key maps to, so the reopened
        // cache finds a file but cannot use its content.
        File.WriteAllBytes(cache.PathFor("k"), spoil(File.ReadAllBytes(cache.PathFor("k"))));

        var lines = new List<string>();
        var reopened = new ArtCache(cache.Directory, lines.Add);
        var draws = 0;
        var image = reopened.GetOrAdd("k", () =>
        {
            draws++;
            return original;
        });

        Assert.Equal(1, draws);
        // On a failed load the caller gets the very object the callback returned, not a copy read
        // back from the file just written.
        Assert.Same(original, image);
        Assert.Contains(cache.PathFor("k"), Assert.Single(lines));
        Assert.True(reopened.TryLoad("k", out var healed), damage);
        Assert.Equal(original.Pixels, healed.Pixels);
    }

    [Fact]
    public void PlaceholdersAreNeverCached()
    {
        using var folder = new TempArtFolder();
        var cache = new ArtCache(folder.DataDirectory, _ => { });

        cache.GetOrAdd("k", () => RgbaImage.Placeholder(4, 4));

        Assert.False(cache.TryLoad("k", out _));
        Assert.Empty(Directory.GetFiles(folder.DataDirectory));
    }

    [Fact]
    public void PruneDropsOnlyEntriesLongUnusedAndLeftoverTemporaryFiles()
    {
        using var folder = new TempArtFolder();
        var cache = new ArtCache(folder.DataDirectory, _ => { });
        var now = DateTime.UtcNow;
        foreach (var key in new[] { "old", "oldKept", "recent" })
        {
            cache.Store(key, new RgbaImage(2, 2, new byte[16]));
        }

        // One day past the limit, so the age test is met without depending on the exact boundary.
        var aged = now - ArtCache.UnusedLifetime - TimeSpan.FromDays(1);
        File.SetLastWriteTimeUtc(cache.PathFor("old"), aged);
        File.SetLastWriteTimeUtc(cache.PathFor("oldKept"), aged);
        var leftover = Path.Combine(folder.DataDirectory, "x.kvart.123.tmp");
        File.WriteAllText(leftover, "half");
        File.SetLastWriteTimeUtc(leftover, now - TimeSpan.FromHours(2));

        var removed = cache.Prune(new HashSet<string> { "oldKept" }, now);

        // The two are "old" and the temporary file. "oldKept" is just as aged but is in the keep
        // set, while "recent" is outside the set but too new to drop.
        Assert.Equal(2, removed);
        Assert.False(File.Exists(cache.PathFor("old")));
        Assert.False(File.Exists(leftover));
        Assert.True(cache.TryLoad("oldKept", out _));
        Assert.True(cache.TryLoad("recent", out _));
    }

    [Fact]
    public void KeyDependsOnArtSidecarAndSize()
    {
        byte[] svg = [1, 2, 3];
        var key = ArtCache.KeyFor(svg, [], 10, 20);

        Assert.Equal(key, ArtCache.KeyFor([1, 2, 3], [], 10, 20));
        Assert.NotEqual(key, ArtCache.KeyFor([1, 2, 4], [], 10, 20));
        Assert.NotEqual(key, ArtCache.KeyFor(svg, [0], 10, 20));
        Assert.NotEqual(key, ArtCache.KeyFor(svg, [], 20, 10));
        // Both calls supply the bytes 1, 2, 3 in total, split differently between art and sidecar.
        // Hashing the two simply joined together would give equal keys, so the boundary has to
        // count.
        Assert.NotEqual(ArtCache.KeyFor([1, 2], [3], 10, 20), key);
    }

    private static byte[] Flip(byte[] bytes, int index)
    {
        var copy = (byte[])bytes.Clone();
        // XOR with a non-zero value changes the byte whatever it held, so the damage is real for
        // any input. Working on a clone leaves the caller's array intact.
        copy[index] ^= 0x5A;
        return copy;
    }

    private static RgbaImage Solid(int width, int height, byte value)
    {
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            // With value 200 the bytes run from 200 to 206 and repeat every 7, out of step with
            // the 4 bytes of a pixel, so shifted data would not compare equal.
            pixels[i] = (byte)(value + (i % 7));
        }

        return new RgbaImage(width, height, pixels);
    }
}
