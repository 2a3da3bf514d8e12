/*
 * Covers ArtLibrary from SVG files on disk to sprites on atlas pages, together with the rules for
 * choosing a scale. Most tests write small rectangles into a TempArtFolder, build a sheet and then
 * compare sprite sizes, borders and pixels. Messages from the library go to a callback, which is
 * either ignored or collected in a list so that a test can demand exactly one line naming the bad
 * file. The two theories check pure calculations, NeedsRebuild and ArtScale.ForWindow, and touch
 * no files.
 */
using Kelvora.Engine.Assets;
using Kelvora.Engine.Raylib.Art;

namespace Kelvora.Engine.Raylib.Tests.Art;

public class ArtLibraryTests
{
    [Fact]
    public void SpritesAreNamedByPathAndDrawnAtIntrinsicSizeTimesScale()
    {
        using var folder = new TempArtFolder();
        folder.Write("ui/button_green.svg", TempArtFolder.Rect(360, 160, "#3DDC4A"));
        folder.Write("ui/button_green.slice.json", """{ "borders": { "left": 56, "bottom": 40, "right": 56, "top": 20 }, "pivot": { "x": 0.5, "y": 0 } }""");
        folder.Write("icon.svg", TempArtFolder.Rect(128, 128, "#FFC21A"));
        var library = new ArtLibrary(folder.ArtRoot, folder.DataDirectory, _ => { });

        var sheet = library.Build(0.5f);

        Assert.Equal(["icon", "ui/button_green"], sheet.Sprites.Keys.Order(StringComparer.Ordinal));
        Assert.True(library.TryGetSprite("ui/button_green", out var button));
        Assert.Equal((180, 80), (button.Rect.Width, button.Rect.Height));
        Assert.Equal((360f, 160f), (button.NativeWidth, button.NativeHeight));
        // SpriteBorders takes left, bottom, right, top. Borders stays in the SVG's own units,
        // while PixelBorders follows the 0.5 scale, so 56, 40, 56, 20 becomes 28, 20, 28, 10.
        Assert.Equal(new SpriteBorders(56, 40, 56, 20), button.Borders);
        Assert.Equal(new SpriteBorders(28, 20, 28, 10), button.PixelBorders);
        Assert.Equal(0f, button.PivotY);
        Assert.Equal((0x3D, 0xDC, 0x4A, 255), Widen(sheet.Extract(button).GetPixel(90, 40)));
        // Reads the same sprite straight from its page, which needs the Rect offset added, whereas
        // Extract gives an image that starts at 0, 0.
        Assert.Equal(0x3D, sheet.Pages[button.Page].GetPixel(button.Rect.X + 1, button.Rect.Y + 1).R);
    }

    [Fact]
    public void BrokenArtShowsAsAMagentaSpriteAndTheRestStillLoads()
    {
        using var folder = new TempArtFolder();
        folder.Write("good.svg", TempArtFolder.Rect(20, 20, "#FFFFFF"));
        folder.Write("bad.svg", "<svg oops");
        var lines = new List<string>();

        var sheet = new ArtLibrary(folder.ArtRoot, folder.DataDirectory, lines.Add).Build(1f);

        Assert.True(sheet.TryGetSprite("bad", out var bad));
        Assert.True(bad.IsPlaceholder);
        Assert.Equal((255, 0, 255, 255), Widen(sheet.Extract(bad).GetPixel(3, 3)));
        Assert.True(sheet.TryGetSprite("good", out var good));
        Assert.False(good.IsPlaceholder);
        Assert.Contains("bad.svg", Assert.Single(lines));
    }

    [Fact]
    public void ArtWiderThanAPageKeepsItsSharpnessUpToTheLargestTextureAndIsShrunkOnlyPastIt()
    {
        using var folder = new TempArtFolder();
        folder.Write("stage/wide.svg", TempArtFolder.Rect(900, 100, "#2BD9FF"));
        folder.Write("stage/huge.svg", TempArtFolder.Rect(3000, 100, "#FF3BD0"));
        folder.Write("icon.svg", TempArtFolder.Rect(64, 64, "#FFC21A"));
        var lines = new List<string>();
        // Two separate limits: 900 is too wide for a shared 256 page but fits a 1024 texture,
        // while 3000 fits neither.
        var options = new ArtLibraryOptions { PageSize = 256, MaxTextureSize = 1024 };

        var sheet = new ArtLibrary(folder.ArtRoot, folder.DataDirectory, lines.Add, options).Build(1f);

        Assert.True(sheet.TryGetSprite("stage/wide", out var wide));
        Assert.Equal((900, 100), (wide.Rect.Width, wide.Rect.Height));
        Assert.Equal((0x2B, 0xD9, 0xFF, 255), Widen(sheet.Extract(wide).GetPixel(899, 50)));
        Assert.True(sheet.TryGetSprite("stage/huge", out var huge));
        // The longest side becomes 1024 less 2 pixels of padding at each end, 1020, and the height
        // follows in proportion: 100 * 1020 / 3000 = 34. NativeWidth keeps the unshrunk 3000.
        Assert.Equal((1020, 34), (huge.Rect.Width, huge.Rect.Height));
        Assert.Equal(3000f, huge.NativeWidth);
        Assert.True(sheet.TryGetSprite("icon", out var icon));
        Assert.NotEqual(wide.Page, icon.Page);
        Assert.True(sheet.Pages.All(p => p.Width <= 1024 && p.Height <= 1024));
        Assert.Contains("huge.svg", Assert.Single(lines));
    }

    /// <summary>
    /// The limit is on the ratio of the larger scale to the smaller, so it works alike in both
    /// directions: 1 / 0.87 is about 1.149 and keeps the sheet, 1 / 0.86 is about 1.163 and redraws
    /// it, though that is a drop of only 14 percent.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 1.15f, false)]
    [InlineData(1.0f, 1.16f, true)]
    [InlineData(1.0f, 0.87f, false)]
    [InlineData(1.0f, 0.86f, true)]
    [InlineData(0.5f, 0.56f, false)]
    [InlineData(0.5f, 0.6f, true)]
    [InlineData(2.0f, 2.0f, false)]
    public void SheetIsRedrawnOnlyWhenTheScaleMovesMoreThanFifteenPercent(float built, float wanted, bool rebuild) =>
        Assert.Equal(rebuild, ArtLibrary.NeedsRebuild(built, wanted));

    [Fact]
    public void EnsureScaleKeepsTheSheetForSmallChangesAndRedrawsForBigOnes()
    {
        using var folder = new TempArtFolder();
        folder.Write("a.svg", TempArtFolder.Rect(100, 50, "#FFFFFF"));
        var library = new ArtLibrary(folder.ArtRoot, folder.DataDirectory, _ => { });

        Assert.True(library.EnsureScale(1f));
        var first = library.Sheet!;
        // EnsureScale returns whether it redrew. The refused 1.1 leaves the same sheet object in
        // place, so sprites already handed out still match it.
        Assert.False(library.EnsureScale(1.1f));
        Assert.Same(first, library.Sheet);
        Assert.True(library.EnsureScale(1.5f));
        Assert.True(library.Sheet!.Generation > first.Generation);
        Assert.True(library.TryGetSprite("a", out var sprite));
        Assert.Equal((150, 75), (sprite.Rect.Width, sprite.Rect.Height));
    }

    /// <summary>
    /// The reference is 1080x1920. A 2160x1920 window has ratios 2 for width and 1 for height;
    /// match 0 takes the width, match 1 the height, and 0.5 gives the geometric mean, the square
    /// root of 2, rather than the plain average 1.5.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0.5f, 1f)]
    [InlineData(540, 960, 0.5f, 0.5f)]
    [InlineData(2160, 1920, 0f, 2f)]
    [InlineData(2160, 1920, 1f, 1f)]
    [InlineData(2160, 1920, 0.5f, 1.41421f)]
    public void ScaleFollowsTheWindowAgainstTheReference(int width, int height, float match, float expected) =>
        Assert.Equal(expected, ArtScale.ForWindow(width, height, match), 4);

    /// <summary>
    /// Turns byte channels into ints so that a pixel and a tuple of int literals have the same type
    /// in Assert.Equal.
    /// </summary>
    private static (int R, int G, int B, int A) Widen((byte R, byte G, byte B, byte A) p) => (p.R, p.G, p.B, p.A);
}
