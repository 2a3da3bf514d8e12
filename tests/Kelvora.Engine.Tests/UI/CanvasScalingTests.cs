/*
 * Checks how a window size becomes a canvas scale and canvas size, and that laid-out elements land
 * on the right screen pixels as a result. Each test asks CanvasScalerMath for a scaling; the
 * window-shape test then feeds its root rect and matrices through RectTransformMath to follow a
 * bar and a background to the screen. Expected numbers rest on a default reference of 1080 x 1920.
 * The tests share only an immutable layout, so their order does not matter.
 */
using System.Numerics;
using Kelvora.Engine.UI.Layout;

namespace Kelvora.Engine.Tests.UI;

public class CanvasScalingTests
{
    // A title bar anchored to the top centre, 200 units down, 400 x 100, as the home screens place theirs.
    private static readonly RectLayout TopBar = RectLayout.AtAnchor(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(400f, 100f));

    /// <summary>
    /// Match 0 takes the scale from the width over 1080 and match 1 from the height over 1920; the
    /// canvas is the window divided by that scale. For 1080 x 2340 at match 1 that is 2340 / 1920 =
    /// 1.21875, and 1080 / 1.21875 = 886.15 canvas units across.
    /// </summary>
    public static TheoryData<string, float, float, float, float, float, float> WindowShapes => new()
    {
        // shape, screen w, h, match, scale, canvas w, h
        { "9:16", 1080f, 1920f, 0f, 1f, 1080f, 1920f },
        { "9:16", 1080f, 1920f, 1f, 1f, 1080f, 1920f },
        { "9:16 small", 540f, 960f, 0f, 0.5f, 1080f, 1920f },
        { "9:19.5", 1080f, 2340f, 0f, 1f, 1080f, 2340f },
        { "9:19.5", 1080f, 2340f, 1f, 1.21875f, 886.1538f, 1920f },
        { "3:4", 1536f, 2048f, 0f, 1.4222222f, 1080f, 1440f },
        { "3:4", 1536f, 2048f, 1f, 1.0666667f, 1440f, 1920f },
        { "16:9", 1920f, 1080f, 0f, 1.7777778f, 1080f, 607.5f },
        { "16:9", 1920f, 1080f, 1f, 0.5625f, 3413.3333f, 1920f },
    };

    [Theory]
    [MemberData(nameof(WindowShapes))]
    public void TopAnchoredBarKeepsItsDistanceFromTheTopInScaledPixels(string shape, float w, float h, float match, float scale, float canvasW, float canvasH)
    {
        var screen = new Vector2(w, h);
        var scaling = CanvasScalerMath.ScaleWithScreenSize(screen, match);

        Assert.Equal(scale, scaling.ScaleFactor, 1e-4);
        Assert.Equal(canvasW, scaling.CanvasSize.X, 1e-2);
        Assert.Equal(canvasH, scaling.CanvasSize.Y, 1e-2);

        // RootToScreen has y pointing up, so the bar's top edge is its YMax, at the window height
        // less 200 scaled units.
        var bar = RectTransformMath.ResolveLeaf(scaling.RootRect, scaling.RootToScreen(screen), [RectNode.Of(TopBar)]);
        var onScreen = RectTransformMath.WorldRect(bar.LocalRect, bar.LocalToWorld);
        Assert.True(Math.Abs(h - (200f * scale) - onScreen.YMax) < 0.05f, $"{shape}: top at {onScreen.YMax}");
        Assert.Equal(400f * scale, onScreen.Width, 0.05);
        Assert.Equal(100f * scale, onScreen.Height, 0.05);
        Assert.Equal(w / 2f, onScreen.Center.X, 0.05);

        // In the engine's pixel space (y down) the same bar sits 200 scaled units below the top, and a
        // pointer there hits it.
        var pixels = RectTransformMath.ResolveLeaf(scaling.RootRect, scaling.RootToPixels(screen), [RectNode.Of(TopBar)]);
        var inPixels = RectTransformMath.WorldRect(pixels.LocalRect, pixels.LocalToWorld);
        Assert.Equal(200f * scale, inPixels.YMin, 0.05);
        // The bar spans 200 to 300 scaled units from the top, so 250 is its middle. The mirrored
        // point on the next line must miss, which catches a y axis left unflipped.
        Assert.True(RectTransformMath.ContainsWorldPoint(pixels.LocalRect, pixels.LocalToWorld, new Vector2(w / 2f, 250f * scale)));
        Assert.False(RectTransformMath.ContainsWorldPoint(pixels.LocalRect, pixels.LocalToWorld, new Vector2(w / 2f, h - (250f * scale))));

        // A stretched background covers the window exactly, whatever its shape.
        var background = RectTransformMath.ResolveLeaf(scaling.RootRect, scaling.RootToScreen(screen), [RectNode.Of(RectLayout.Stretch)]);
        var bg = RectTransformMath.WorldRect(background.LocalRect, background.LocalToWorld);
        Assert.Equal(0f, bg.X, 0.05);
        Assert.Equal(0f, bg.Y, 0.05);
        Assert.Equal(w, bg.Width, 0.05);
        Assert.Equal(h, bg.Height, 0.05);
    }

    [Fact]
    public void HalfMatchBlendsWidthAndHeightInLogSpace()
    {
        // Twice as wide and half as tall as the reference: the two pulls cancel out.
        var scaling = CanvasScalerMath.ScaleWithScreenSize(new Vector2(2160f, 960f), 0.5f);
        // The ratios are 2160 / 1080 = 2 and 960 / 1920 = 0.5, whose base-2 logs 1 and -1 average
        // to 0, giving a scale of 1. A plain average of the ratios would give 1.25.
        Assert.Equal(1f, scaling.ScaleFactor, 1e-5);
        Assert.Equal(new Vector2(2160f, 960f), scaling.CanvasSize);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 1920f)]
    [InlineData(float.NaN, 1920f)]
    [InlineData(float.PositiveInfinity, 1920f)]
    public void MinimisedWindowGivesAFiniteCanvas(float w, float h)
    {
        var scaling = CanvasScalerMath.ScaleWithScreenSize(new Vector2(w, h), 1f);
        // At match 1 only the height sets the scale, so a height of 0 needs the fallback to 1
        // while 1920 gives 1 by itself. In those rows a NaN or infinite width would still reach
        // the canvas size if it were merely divided by the scale.
        Assert.Equal(1f, scaling.ScaleFactor);
        Assert.True(float.IsFinite(scaling.CanvasSize.X) && float.IsFinite(scaling.CanvasSize.Y));
    }

    [Fact]
    public void ConstantPixelSizeIgnoresTheReference()
    {
        // Matching the height here would give 1080 / 1920 = 0.5625, so a result of 2 shows that
        // only the last argument counts.
        var scaling = CanvasScalerMath.Compute(CanvasScaleMode.ConstantPixelSize, new Vector2(1920f, 1080f), CanvasScalerMath.DefaultReferenceResolution, 1f, 2f);
        Assert.Equal(2f, scaling.ScaleFactor);
        Assert.Equal(new Vector2(960f, 540f), scaling.CanvasSize);
        // A scale factor of zero falls back to 1, as dividing the window by it would give no
        // finite canvas.
        Assert.Equal(1f, CanvasScalerMath.ConstantPixelSize(new Vector2(10f), 0f).ScaleFactor);
    }

    [Theory]
    [InlineData(540f, 960f, 0.5f)]    // the reference's own shape: both sides agree
    [InlineData(1280f, 720f, 0.375f)] // landscape: the height decides, the canvas widens
    [InlineData(540f, 1200f, 0.5f)]   // taller than the reference: the width decides, the canvas heightens
    public void FitReferenceKeepsTheWholeReferenceOnScreen(float w, float h, float expected)
    {
        // The smaller of the two ratios wins: 1280 x 720 gives 1.185 across and 0.375 down, so
        // 0.375. The match of 0 would pick the width's 1.185 if this mode heeded it.
        var scaling = CanvasScalerMath.Compute(CanvasScaleMode.FitReference, new Vector2(w, h), CanvasScalerMath.DefaultReferenceResolution, 0f);
        Assert.Equal(expected, scaling.ScaleFactor, 1e-5);
        // The 0.01 of slack absorbs float rounding on the side that fits exactly.
        Assert.True(scaling.CanvasSize.X >= 1080f - 0.01f && scaling.CanvasSize.Y >= 1920f - 0.01f);
        Assert.Equal(1f, CanvasScalerMath.FitReference(new Vector2(0f, 0f), CanvasScalerMath.DefaultReferenceResolution).ScaleFactor);
    }
}
