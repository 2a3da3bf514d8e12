/*
 * Checks how AtlasPacker places rectangles on pages and how AtlasPageComposer fills those pages
 * with pixels. Pack takes sizes and returns placements in input order, each with a page index, a
 * pixel rectangle and texture coordinates, plus the size of each page. Every item owns a cell, its
 * rectangle grown by the padding on all sides, and most expected numbers here follow from that.
 * Compose then takes the layout and the images in the same order and copies edge pixels out into
 * the padding.
 */
using Kelvora.Engine.Raylib.Art;

namespace Kelvora.Engine.Raylib.Tests.Art;

public class AtlasPackerTests
{
    /// <summary>
    /// Several cases sit right on a limit: 28 plus 2 pixels on each side is 32, so 16 squares fill
    /// a 128 page, and 252 + 4 is exactly 256. For the 100 pixel squares a 256 page holds at most
    /// four cells of 104, so nine need at least three pages.
    /// </summary>
    public static TheoryData<string, int, int, (int, int)[]> Inputs => new()
    {
        { "one item", 256, 2, [(100, 50)] },
        { "equal squares filling a page exactly", 128, 2, Repeat((28, 28), 16) },
        { "mixed sizes", 512, 2, [(300, 20), (20, 300), (64, 64), (1, 1), (200, 120), (120, 200), (33, 7), (7, 33)] },
        { "more than one page holds", 256, 2, Repeat((100, 100), 9) },
        { "largest item a page takes", 256, 2, [(252, 252), (10, 10)] },
        { "no padding", 64, 0, Repeat((16, 16), 16) },
        { "wide padding", 512, 6, Enumerable.Range(1, 40).Select(i => (i * 7 % 90 + 3, i * 13 % 70 + 3)).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Inputs))]
    public void PlacementsStayOnTheirPageAndNeverCrowdEachOther(string caseName, int pageSize, int padding, (int, int)[] sizes)
    {
        var layout = new AtlasPacker(pageSize, padding).Pack(sizes.Select(s => (Width: s.Item1, Height: s.Item2)).ToArray());

        Assert.Equal(sizes.Length, layout.Placements.Count);
        for (var i = 0; i < sizes.Length; i++)
        {
            var p = layout.Placements[i];
            var (pageWidth, pageHeight) = layout.PageSizes[p.Page];
            Assert.Equal(sizes[i], (p.Rect.Width, p.Rect.Height));
            // The cell, not just the picture, must stay on the page, so items keep their padding
            // at the page edge too.
            var cell = p.Rect.Inflate(padding);
            Assert.True(cell.X >= 0 && cell.Y >= 0 && cell.Right <= pageWidth && cell.Bottom <= pageHeight, $"{caseName}: item {i} at {p.Rect} leaves page {pageWidth}x{pageHeight}");
            Assert.Equal(new UvRect((float)p.Rect.X / pageWidth, (float)p.Rect.Y / pageHeight, (float)p.Rect.Right / pageWidth, (float)p.Rect.Bottom / pageHeight), p.Uv);
            // Comparing with earlier items only still covers each pair once. Cells that do not
            // overlap leave at least twice the padding between the pictures.
            for (var j = 0; j < i; j++)
            {
                var q = layout.Placements[j];
                Assert.False(q.Page == p.Page && q.Rect.Inflate(padding).Overlaps(cell), $"{caseName}: items {j} and {i} are closer than {2 * padding} px");
            }
        }
    }

    [Fact]
    public void PackingIsTheSameEveryTimeAndFillsPagesInOrder()
    {
        var sizes = Enumerable.Range(0, 60).Select(i => ((i * 37 % 120) + 8, (i * 53 % 90) + 8)).ToArray();
        var packer = new AtlasPacker(256, 2);

        var first = packer.Pack(sizes);
        var second = packer.Pack(sizes);

        Assert.Equal(first.Placements, second.Placements);
        Assert.Equal(first.PageSizes, second.PageSizes);
        Assert.True(first.PageSizes.Count > 1);
        // Something lies on the last page, so no empty page is left at the end.
        Assert.Contains(first.Placements, p => p.Page == first.PageSizes.Count - 1);
    }

    [Fact]
    public void PageHeightIsTrimmedToWhatItsContentsNeed()
    {
        var layout = new AtlasPacker(1024, 2).Pack([(100, 40), (80, 30)]);

        // Both items fit side by side, and the taller cell is 40 + 4 = 44 high, which is rounded
        // up to 64. The width is not trimmed.
        Assert.Equal((1024, 64), Assert.Single(layout.PageSizes));
    }

    [Fact]
    public void ItemsTooBigForAPageGetAPageOfTheirOwnAndTheRestStillShare()
    {
        var layout = new AtlasPacker(256, 2, maxTextureSize: 1024).Pack([(100, 50), (600, 40), (10, 10), (40, 1020)]);

        // Only the shared page has its height rounded, from 54 to 64. An oversized item gets a
        // page of exactly its cell: 600 + 4 by 40 + 4, and 40 + 4 by 1020 + 4, which just reaches
        // the 1024 limit; 1021 would need 1025 and is refused.
        Assert.Equal([(256, 64), (604, 44), (44, 1024)], layout.PageSizes);
        Assert.Equal(0, layout.Placements[0].Page);
        Assert.Equal(0, layout.Placements[2].Page);
        var wide = layout.Placements[1];
        Assert.Equal((1, new PixelRect(2, 2, 600, 40)), (wide.Page, wide.Rect));
        Assert.Equal(new UvRect(2f / 604, 2f / 44, 602f / 604, 42f / 44), wide.Uv);
        Assert.Equal(new PixelRect(2, 2, 40, 1020), layout.Placements[3].Rect);
        Assert.Throws<ArgumentException>(() => new AtlasPacker(256, 2, maxTextureSize: 1024).Pack([(1021, 10)]));
    }

    /// <summary>
    /// Without a larger maxTextureSize there is no page of its own to fall back on: 253 + 4 is 257,
    /// one more than the page. A zero side is refused as well.
    /// </summary>
    [Theory]
    [InlineData(253, 10)]
    [InlineData(10, 253)]
    [InlineData(0, 10)]
    public void ItemsThatCannotFitAreRefused(int width, int height) =>
        Assert.Throws<ArgumentException>(() => new AtlasPacker(256, 2).Pack([(width, height)]));

    [Fact]
    public void PaddingRepeatsTheEdgePixelsSoSamplingNeverReachesANeighbour()
    {
        // A 3x2 image with a distinct colour per pixel.
        var pixels = new byte[3 * 2 * 4];
        // Red runs 10, 11, 12 in the top row and 13, 14, 15 in the bottom one, so each red value
        // tells which source pixel was copied.
        for (var i = 0; i < 6; i++)
        {
            pixels[i * 4] = (byte)(10 + i);
            pixels[(i * 4) + 3] = 255;
        }

        var image = new RgbaImage(3, 2, pixels);
        var layout = new AtlasPacker(64, 2).Pack([(3, 2), (3, 2)]);
        var pages = AtlasPageComposer.Compose(layout, [image, image]);
        var page = pages[0];
        var rect = layout.Placements[0].Rect;

        // Coordinates are relative to the picture, so -2 and -1 lie in the padding before it, and
        // x of 3 or 4 and y of 2 or 3 in the padding after it.
        byte Red(int x, int y) => page.GetPixel(rect.X + x, rect.Y + y).R;
        Assert.Equal(Red(0, 0), Red(-2, -2));
        Assert.Equal(Red(2, 0), Red(4, -1));
        Assert.Equal(Red(0, 1), Red(-1, 3));
        Assert.Equal(Red(2, 1), Red(4, 3));
        Assert.Equal(Red(1, 0), Red(1, -2));
        Assert.Equal(Red(1, 1), Red(1, 3));
        // The checks above compare page pixels with each other and would pass on a blank page;
        // this one pins a real source value.
        Assert.Equal(15, Red(2, 1));
    }

    private static (int, int)[] Repeat((int, int) size, int count) => Enumerable.Repeat(size, count).ToArray();
}
