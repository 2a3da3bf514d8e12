using System.Numerics;
using Kelvora.Engine.UI.Layout;

namespace Kelvora.Engine.Tests.UI;

public class ImageGeometryTests
{
    private static readonly Rect Square = new(-50f, -50f, 100f, 100f);

    // 100 x 100 px sprite in the lower-left quarter of its texture, 20 px borders on every side.
    private static readonly SpriteFrame Framed = new(new Vector2(100f), new Rect(0f, 0f, 0.5f, 0.5f), new Vector4(20f));

    public static TheoryData<FillMethod, float, float, int> FillAreas => new()
    {
        // method, amount, covered fraction of the rect, triangles
        { FillMethod.Horizontal, 0f, 0f, 0 },
        { FillMethod.Horizontal, 0.25f, 0.25f, 2 },
        { FillMethod.Horizontal, 0.5f, 0.5f, 2 },
        { FillMethod.Horizontal, 1f, 1f, 2 },
        { FillMethod.Vertical, 0f, 0f, 0 },
        { FillMethod.Vertical, 0.25f, 0.25f, 2 },
        { FillMethod.Vertical, 0.5f, 0.5f, 2 },
        { FillMethod.Vertical, 1f, 1f, 2 },
        // A quarter sweep is measured in the rect's proportions: a quarter of the turn is a sliver of tan(22.5)/2.
        { FillMethod.Radial90, 0f, 0f, 0 },
        { FillMethod.Radial90, 0.25f, 0.2071068f, 1 },
        { FillMethod.Radial90, 0.5f, 0.5f, 1 },
        { FillMethod.Radial90, 1f, 1f, 2 },
        { FillMethod.Radial180, 0f, 0f, 0 },
        { FillMethod.Radial180, 0.25f, 0.25f, 1 },
        { FillMethod.Radial180, 0.5f, 0.5f, 2 },
        { FillMethod.Radial180, 1f, 1f, 4 },
        { FillMethod.Radial360, 0f, 0f, 0 },
        { FillMethod.Radial360, 0.25f, 0.25f, 2 },
        { FillMethod.Radial360, 0.5f, 0.5f, 4 },
        { FillMethod.Radial360, 1f, 1f, 8 },
    };

    [Theory]
    [MemberData(nameof(FillAreas))]
    public void FilledImageCoversTheFillAmountAndItsTextureFollows(FillMethod method, float amount, float fraction, int triangles)
    {
        // A non-square rect: the sweep is proportional, so the covered fraction does not depend on the shape.
        var rect = new Rect(10f, 20f, 200f, 80f);
        var buffer = new UIGeometryBuffer();
        ImageGeometry.Filled(buffer, rect, Framed, new FillSettings(method, amount));

        Assert.Equal(fraction * rect.Width * rect.Height, buffer.Area(), 0.5);
        Assert.Equal(triangles, buffer.TriangleCount);
        foreach (var v in buffer.Vertices)
        {
            Assert.True(rect.Contains(v.Position), $"{v.Position} outside");
            var expectedUv = Framed.Uv.PointAt(rect.NormalizedOf(v.Position));
            Assert.True(Vector2.Distance(expectedUv, v.Uv) < 1e-5f, $"uv {v.Uv} for {v.Position}");
        }
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, (int)OriginHorizontal.Left, true, -50f, -50f, -25f, 50f)]
    [InlineData(FillMethod.Horizontal, (int)OriginHorizontal.Right, true, 25f, -50f, 50f, 50f)]
    [InlineData(FillMethod.Vertical, (int)OriginVertical.Bottom, true, -50f, -50f, 50f, -25f)]
    [InlineData(FillMethod.Vertical, (int)OriginVertical.Top, true, -50f, 25f, 50f, 50f)]
    // A quarter of a full turn clockwise from the bottom is the lower-left quadrant; the other way, the lower-right.
    [InlineData(FillMethod.Radial360, (int)Origin360.Bottom, true, -50f, -50f, 0f, 0f)]
    [InlineData(FillMethod.Radial360, (int)Origin360.Bottom, false, 0f, -50f, 50f, 0f)]
    [InlineData(FillMethod.Radial360, (int)Origin360.Top, true, 0f, 0f, 50f, 50f)]
    [InlineData(FillMethod.Radial360, (int)Origin360.Left, true, -50f, 0f, 0f, 50f)]
    // Half of a half turn about an edge's middle: clockwise from the bottom edge that is the left half, from the right edge the lower half.
    [InlineData(FillMethod.Radial180, (int)Origin180.Bottom, true, -50f, -50f, 0f, 50f)]
    [InlineData(FillMethod.Radial180, (int)Origin180.Bottom, false, 0f, -50f, 50f, 50f)]
    [InlineData(FillMethod.Radial180, (int)Origin180.Right, true, -50f, -50f, 50f, 0f)]
    public void FillGrowsFromItsOriginInItsDirection(FillMethod method, int origin, bool clockwise, float xMin, float yMin, float xMax, float yMax)
    {
        var buffer = new UIGeometryBuffer();
        ImageGeometry.Filled(buffer, Square, SpriteFrame.Blank, new FillSettings(method, 0.25f, origin, clockwise));
        var bounds = Bounds(buffer);
        RectTransformMathTests.AssertRect(Rect.MinMax(xMin, yMin, xMax, yMax), bounds, $"{method} {origin} {clockwise}");
    }

    [Theory]
    [InlineData(Origin90.BottomLeft, true, -50f, 50f)]   // hugs the left edge, leaning right at the top
    [InlineData(Origin90.BottomLeft, false, 50f, -50f)]  // hugs the bottom edge
    [InlineData(Origin90.TopRight, true, 50f, -50f)]     // hugs the right edge, down towards the bottom
    public void QuarterSweepStartsAlongTheEdgeItsDirectionNames(Origin90 origin, bool clockwise, float farX, float farY)
    {
        var buffer = new UIGeometryBuffer();
        ImageGeometry.Filled(buffer, Square, SpriteFrame.Blank, new FillSettings(FillMethod.Radial90, 0.1f, (int)origin, clockwise));
        Assert.Equal(1, buffer.TriangleCount);
        Assert.Contains(buffer.Vertices.ToArray(), v => v.Position == new Vector2(farX, farY));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    public void NonsenseFillAmountDrawsNothing(float amount)
    {
        var buffer = new UIGeometryBuffer();
        ImageGeometry.Filled(buffer, Square, SpriteFrame.Blank, new FillSettings(FillMethod.Radial360, amount));
        Assert.Equal(0, buffer.VertexCount);
    }

    [Fact]
    public void SlicedKeepsCornersAtNativeSizeAndStretchesTheRest()
    {
        var buffer = new UIGeometryBuffer();
        var rect = new Rect(0f, 0f, 300f, 100f);
        ImageGeometry.Sliced(buffer, rect, Framed, pixelsPerUnit: 1f);

        Assert.Equal(18, buffer.TriangleCount);
        Assert.Equal(rect.Width * rect.Height, buffer.Area(), 1e-2);
        var lowerLeft = QuadBounds(buffer, 0);
        RectTransformMathTests.AssertRect(new Rect(0f, 0f, 20f, 20f), lowerLeft, "corner");
        var centre = QuadBounds(buffer, 4);
        RectTransformMathTests.AssertRect(new Rect(20f, 20f, 260f, 60f), centre, "centre");
        Assert.True(Vector2.Distance(new Vector2(0.1f, 0.1f), buffer.Vertices[16].Uv) < 1e-6f);

        // A multiplier of 2 (denser pixels) halves the border in units.
        buffer.Clear();
        ImageGeometry.Sliced(buffer, rect, Framed, ImageGeometry.EffectivePixelsPerUnit(100f, 100f, 2f), fillCenter: false);
        Assert.Equal(16, buffer.TriangleCount);
        RectTransformMathTests.AssertRect(new Rect(0f, 0f, 10f, 10f), QuadBounds(buffer, 0), "dense corner");

        // A broken density setting still draws the image, not infinities.
        buffer.Clear();
        ImageGeometry.Sliced(buffer, rect, Framed, 0f);
        Assert.Equal(rect.Width * rect.Height, buffer.Area(), 1e-2);
    }

    [Fact]
    public void SlicedBordersShrinkTogetherWhenTheRectIsSmallerThanThem()
    {
        // 40 px of border across, 40 px high: the 10 px wide rect gives each side border 5, the height keeps 20 + 20.
        var sprite = Framed with { Border = new Vector4(10f, 20f, 30f, 20f) };
        var buffer = new UIGeometryBuffer();
        ImageGeometry.Sliced(buffer, new Rect(0f, 0f, 10f, 30f), sprite, 1f);

        var borders = ImageGeometry.AdjustedBorders(sprite, new Rect(0f, 0f, 10f, 30f), 1f);
        Assert.Equal(new Vector4(2.5f, 15f, 7.5f, 15f), borders);
        Assert.Equal(300f, buffer.Area(), 1e-3);
        foreach (var v in buffer.Vertices)
        {
            Assert.InRange(v.Position.X, 0f, 10f);
            Assert.InRange(v.Position.Y, 0f, 30f);
        }

        // Only the four corners remain: the edges and centre have no room.
        Assert.Equal(8, buffer.TriangleCount);
    }

    [Fact]
    public void TiledRepeatsAtNativeSizeAndCutsTheLastTile()
    {
        var plain = new SpriteFrame(new Vector2(100f), new Rect(0f, 0f, 1f, 1f), Vector4.Zero);
        var buffer = new UIGeometryBuffer();
        ImageGeometry.Tiled(buffer, new Rect(0f, 0f, 250f, 100f), plain, 1f);

        Assert.Equal(6, buffer.TriangleCount);
        var last = QuadBounds(buffer, 2);
        RectTransformMathTests.AssertRect(new Rect(200f, 0f, 50f, 100f), last, "cut tile");
        Assert.Equal(0.5f, buffer.Vertices[10].Uv.X, 1e-5);

        // A one-pixel sprite over a big rect is capped instead of producing a million quads.
        buffer.Clear();
        ImageGeometry.Tiled(buffer, new Rect(0f, 0f, 1000f, 1000f), plain with { PixelSize = Vector2.One }, 1f);
        Assert.InRange(buffer.TriangleCount / 2, 1, ImageGeometry.MaxTiles + 200);
        Assert.Equal(1_000_000f, buffer.Area(), 1f);
    }

    [Fact]
    public void TiledFramesTheTilesWithTheBorders()
    {
        var buffer = new UIGeometryBuffer();
        ImageGeometry.Tiled(buffer, new Rect(0f, 0f, 160f, 100f), Framed, 1f, fillCenter: false);

        // 120 x 60 inside the borders with 60 x 60 tiles: two columns, one row; the centre left out.
        Assert.Equal(160f * 100f - (120f * 60f), buffer.Area(), 1e-2);
        Assert.Equal(10 * 2, buffer.TriangleCount);
    }

    [Fact]
    public void PreserveAspectFitsTheSpriteInsideAndUsesThePivot()
    {
        var wide = new Rect(0f, 0f, 300f, 100f);
        RectTransformMathTests.AssertRect(new Rect(200f, 0f, 100f, 100f), ImageGeometry.PreserveAspect(wide, new Vector2(64f), new Vector2(1f, 0.5f)), "wide");
        var tall = new Rect(0f, 0f, 100f, 300f);
        RectTransformMathTests.AssertRect(new Rect(0f, 100f, 100f, 100f), ImageGeometry.PreserveAspect(tall, new Vector2(64f), new Vector2(0.5f)), "tall");
        Assert.Equal(new Vector2(50f), ImageGeometry.NativeSize(Framed with { PixelsPerUnit = 200f }));
    }

    [Fact]
    public void RebuildingIntoAReusedBufferAllocatesNothing()
    {
        var buffer = new UIGeometryBuffer();
        var fill = new FillSettings(FillMethod.Radial360, 0.8f, (int)Origin360.Top, false);
        ImageGeometry.Sliced(buffer, Square, Framed, 1f);
        ImageGeometry.Filled(buffer, Square, Framed, fill);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            buffer.Clear();
            ImageGeometry.Sliced(buffer, Square, Framed, 1f);
            ImageGeometry.Filled(buffer, Square, Framed, fill);
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    private static Rect Bounds(UIGeometryBuffer buffer)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var v in buffer.Vertices)
        {
            min = Vector2.Min(min, v.Position);
            max = Vector2.Max(max, v.Position);
        }

        return Rect.MinMax(min, max);
    }

    private static Rect QuadBounds(UIGeometryBuffer buffer, int quad)
    {
        var vertices = buffer.Vertices.Slice(quad * 4, 4);
        return Rect.MinMax(vertices[0].Position, vertices[2].Position);
    }
}
