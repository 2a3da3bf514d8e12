using Kelvora.Engine.Raylib.Art;

namespace Kelvora.Engine.Raylib.Tests.Art;

public class SpriteCellsTests
{
    /// <summary>An image of <paramref name="width"/> × <paramref name="height"/> whose alpha is <paramref name="alpha"/>(x, y from the top-left).</summary>
    internal static RgbaImage Image(int width, int height, Func<int, int, byte> alpha)
    {
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = ((y * width) + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 200;
                pixels[i + 3] = alpha(x, y);
            }
        }

        return new RgbaImage(width, height, pixels);
    }

    [Fact]
    public void CellsAreEmptyOrOpaqueOnlyWhenTheirSurroundingsAgree()
    {
        // 4 × 4 cells: the lower half opaque; above it clear air but for one faint pixel just inside column 1.
        var image = Image(256, 256, (x, y) => y >= 128 ? (byte)255 : x == 65 && y == 20 ? (byte)128 : (byte)0);

        var cells = SpriteCells.Measure(image)!;

        Assert.Equal((4, 4), (cells.Columns, cells.Rows));
        string Row(int row) => string.Concat(Enumerable.Range(0, 4).Select(c => cells[c, row] switch
        {
            CellKind.Transparent => 'T',
            CellKind.Opaque => 'O',
            _ => 'M',
        }));

        // Rows count from the bottom. Row 1 is opaque itself but sees the air within the margin above it; column 0
        // of the top row sees the faint pixel three pixels past its edge.
        Assert.Equal(["OOOO", "MMMM", "MMMM", "MMTT"], Enumerable.Range(0, 4).Select(Row));
        Assert.Equal([new CellBlock(0, 0, 4, 1)], cells.OpaqueBlocks);
        Assert.Equal(0.25f, cells.Y(1));
        Assert.Equal(0.5f, cells.X(2));
    }

    [Fact]
    public void ASizeThatIsNoMultipleOfTheCellEndsWithANarrowerCell()
    {
        var cells = SpriteCells.Measure(Image(300, 256, (_, _) => 255))!;

        Assert.Equal((5, 4), (cells.Columns, cells.Rows));
        Assert.Equal(256f / 300f, cells.X(4));
        Assert.Equal(1f, cells.X(5));
        Assert.Equal([new CellBlock(0, 0, 5, 4)], cells.OpaqueBlocks);
    }

    public static TheoryData<string, RgbaImage> NotWorthCutting => new()
    {
        { "too narrow", Image(SpriteCells.MinSide - 1, 512, (_, _) => 0) },
        { "too short", Image(512, SpriteCells.MinSide - 1, (_, _) => 255) },
        { "see-through everywhere", Image(256, 256, (_, _) => 128) },
        { "the magenta stand-in", RgbaImage.Placeholder(256, 256) },
    };

    [Theory]
    [MemberData(nameof(NotWorthCutting))]
    public void SpritesWithNothingToLeaveOutAreDrawnWhole(string caseName, RgbaImage image) =>
        Assert.True(SpriteCells.Measure(image) is null, caseName);
}
