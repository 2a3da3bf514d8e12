/*
 * Checks what SvgRasterizer makes of small SVGs by reading single pixels of the result. Each test
 * writes its art into a TempArtFolder of its own, which is deleted when the test ends, and passes
 * a callback that either drops log messages or collects them for checking.
 */
using Kelvora.Engine.Raylib.Art;

namespace Kelvora.Engine.Raylib.Tests.Art;

public class SvgRasterizerTests
{
    [Fact]
    public void DrawsAtTheRequestedSizeInStraightRgba()
    {
        using var folder = new TempArtFolder();
        // Left half opaque orange, right half orange at half opacity.
        var path = folder.Write("two.svg", """
            <svg xmlns="http://www.w3.org/2000/svg" width="40" height="20" viewBox="0 0 40 20">
              <rect x="0" y="0" width="20" height="20" fill="#FF8000"/>
              <rect x="20" y="0" width="20" height="20" fill="#FF8000" fill-opacity="0.5"/>
            </svg>
            """);

        // Twice the SVG's size, so the seam between the halves falls at x = 40 and the samples at
        // 20 and 60 lie well away from it.
        var image = new SvgRasterizer(_ => { }).Rasterize(path, 80, 40);

        Assert.Equal((80, 40), (image.Width, image.Height));
        Assert.False(image.IsPlaceholder);
        Assert.Equal((255, 128, 0, 255), Widen(image.GetPixel(20, 20)));
        // Straight alpha: the colour stays orange rather than darkening by the alpha.
        var (r, g, b, a) = Widen(image.GetPixel(60, 20));
        // Half of 255 is 127.5, so either rounding is accepted. Colour multiplied by alpha would
        // show red near 128 and fail the next check.
        Assert.InRange(a, 126, 129);
        Assert.InRange(r, 250, 255);
        Assert.InRange(g, 124, 132);
        Assert.Equal(0, b);
    }

    [Fact]
    public void KeepsTheAspectByFittingAndCentringInTheBox()
    {
        using var folder = new TempArtFolder();
        var path = folder.Write("wide.svg", TempArtFolder.Rect(200, 100, "#00FF00"));

        var image = new SvgRasterizer(_ => { }).Rasterize(path, 100, 100);

        // 200x100 fits 100x100 as 100x50, centred: rows 25..74 drawn, the rest transparent.
        Assert.Equal((100, 100), (image.Width, image.Height));
        Assert.Equal(0, image.GetPixel(50, 10).A);
        Assert.Equal(0, image.GetPixel(50, 90).A);
        Assert.Equal((0, 255, 0, 255), Widen(image.GetPixel(50, 50)));
        // Sampled one row inside the band's edges, at its far left and right, to show that it
        // spans the full width.
        Assert.Equal(255, image.GetPixel(0, 26).A);
        Assert.Equal(255, image.GetPixel(99, 73).A);
    }

    [Theory]
    [InlineData("garbage.svg", "this is not xml")]
    [InlineData("unclosed.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\"")]
    [InlineData("html.svg", "<html><body/></html>")]
    [InlineData("empty.svg", "")]
    [InlineData("missing.svg", null)]
    public void BrokenArtGivesAMagentaPlaceholderAndOneLogLineNamingTheFile(string fileName, string? text)
    {
        using var folder = new TempArtFolder();
        // A null text leaves the file unwritten, though its folder exists.
        var path = text is null ? Path.Combine(folder.ArtRoot, fileName) : folder.Write(fileName, text);
        var lines = new List<string>();

        var image = new SvgRasterizer(lines.Add).Rasterize(path, 48, 32);

        Assert.True(image.IsPlaceholder);
        Assert.Equal((48, 32), (image.Width, image.Height));
        Assert.Equal((255, 0, 255, 255), Widen(image.GetPixel(0, 0)));
        Assert.Equal((255, 0, 255, 255), Widen(image.GetPixel(47, 31)));
        // Single fails on no line as well as on several, then hands over the one to search.
        Assert.Contains(fileName, Assert.Single(lines));
    }

    [Fact]
    public void TransparentPixelsBesideTheDrawingCarryItsColourSoFilteringLeavesNoDarkFringe()
    {
        using var folder = new TempArtFolder();
        var path = folder.Write("dot.svg", """
            <svg xmlns="http://www.w3.org/2000/svg" width="20" height="20">
              <rect x="5" y="5" width="10" height="10" fill="#FFFFFF"/>
            </svg>
            """);

        var image = new SvgRasterizer(_ => { }).Rasterize(path, 20, 20);

        // The square covers 5 to 14, so column 4 touches it and takes its white at alpha 0, while
        // the far corner stays all zero.
        Assert.Equal((255, 255, 255, 0), Widen(image.GetPixel(4, 10)));
        Assert.Equal((0, 0, 0, 0), Widen(image.GetPixel(0, 0)));
    }

    /// <summary>
    /// Gives pixels the int tuple type of the literals they are compared with.
    /// </summary>
    private static (int R, int G, int B, int A) Widen((byte R, byte G, byte B, byte A) p) => (p.R, p.G, p.B, p.A);
}
