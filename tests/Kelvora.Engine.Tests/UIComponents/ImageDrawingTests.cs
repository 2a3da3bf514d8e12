/*
 * Checks what interface images, texts and masks hand to the renderer, by reading draw commands
 * instead of pixels. Each test builds a small tree under a canvas in a UiScene, then calls
 * Commands or Frame, which run one game frame and return what it drew. Expected positions are
 * screen pixels with y growing downward, so an element centred on the 1080 × 1920 screen lies
 * around (540, 960). QuadArea and Corners turn a quad command into an area and into pairs of
 * corner and texture coordinate that can be compared.
 */
using System.Numerics;
using Kelvora.Engine.Rendering;
using Kelvora.Engine.UI;
using Kelvora.Engine.UI.Layout;

namespace Kelvora.Engine.Tests.UIComponents;

public class ImageDrawingTests
{
    /// <summary>
    /// The radial amounts are ones where the share of the angle equals the share of the square's
    /// area. An eighth of a turn from the top cuts off a triangle of 100 × 100 / 2 = 5000 out of
    /// 40000, which is 0.125. An amount such as 0.2 would fail the area check even for a correct
    /// fill.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, (int)OriginHorizontal.Left, 0.25f)]
    [InlineData(FillMethod.Horizontal, (int)OriginHorizontal.Right, 0.6f)]
    [InlineData(FillMethod.Vertical, (int)OriginVertical.Bottom, 0.5f)]
    [InlineData(FillMethod.Vertical, (int)OriginVertical.Top, 0.3f)]
    [InlineData(FillMethod.Radial360, (int)Origin360.Top, 0.125f)]
    [InlineData(FillMethod.Radial360, (int)Origin360.Bottom, 0.5f)]
    [InlineData(FillMethod.Radial360, (int)Origin360.Left, 1f)]
    [InlineData(FillMethod.Radial90, (int)Origin90.BottomLeft, 0.5f)]
    [InlineData(FillMethod.Radial180, (int)Origin180.Bottom, 0.5f)]
    public void Filled_images_cover_their_fill_share_of_the_rectangle(FillMethod method, int origin, float amount)
    {
        using var ui = new UiScene(1080, 1920);
        var canvas = ui.Canvas();
        var image = UIFactory.CreateImage("Ring", canvas.Transform, "ui/radial_ring", ImageType.Filled);
        image.RectTransform.SizeDelta = new Vector2(200f, 200f);
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;

        var pieces = ui.Commands(DrawCommandKind.SpriteQuad);
        Assert.NotEmpty(pieces);
        Assert.All(pieces, p => Assert.Equal("ui/radial_ring", p.Sprite!.Name));
        var area = pieces.Sum(p => QuadArea(p));
        // Compared to whole square pixels. Gaps between pieces lower the sum and overlaps count
        // twice, so either one shows up here.
        Assert.Equal(200f * 200f * amount, area, 0);

        // Texture coordinates follow position: a corner at the rectangle's left edge samples u = 0, at its top v = 1.
        foreach (var p in pieces)
        {
            foreach (var (corner, uv) in Corners(p))
            {
                // The square covers x 440 to 640 and y 860 to 1060. v is measured up from the
                // bottom edge while screen y grows downward, hence the reversed subtraction.
                var expected = new Vector2((corner.X - 440f) / 200f, (1060f - corner.Y) / 200f);
                Assert.Equal(expected.X, uv.X, 3);
                Assert.Equal(expected.Y, uv.Y, 3);
            }
        }
    }

    [Fact]
    public void An_empty_fill_draws_nothing_and_a_full_linear_fill_is_the_whole_picture()
    {
        using var ui = new UiScene(1080, 1920);
        var canvas = ui.Canvas();
        var image = UIFactory.CreateImage("Bar", canvas.Transform, "ui/slider_fill", ImageType.Filled);
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0f;
        Assert.Empty(ui.Commands(DrawCommandKind.SpriteQuad));

        image.FillAmount = 1f;
        var piece = Assert.Single(ui.Commands(DrawCommandKind.SpriteQuad));
        // Each vector packs two corners, the first in X and Y, the second in Z and W. The full bar
        // is one quad running bottom-left (0, 0), top-left (0, 1), top-right (1, 1), bottom-right
        // (1, 0).
        Assert.Equal(new Vector4(0f, 0f, 0f, 1f), piece.QuadUv01);
        Assert.Equal(new Vector4(1f, 1f, 1f, 0f), piece.QuadUv23);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    public void Sliced_images_keep_their_borders_at_reference_size_scaled_to_the_screen(int width, int height)
    {
        using var ui = new UiScene(width, height);
        var canvas = ui.Canvas();
        var panel = UIFactory.CreateImage("Panel", canvas.Transform, "ui/panel", ImageType.Sliced);
        panel.RectTransform.SizeDelta = new Vector2(700f, 300f);
        var multiplied = UIFactory.CreateImage("Small corners", canvas.Transform, "ui/panel", ImageType.Sliced);
        multiplied.PixelsPerUnitMultiplier = 2f;
        var simple = UIFactory.CreateImage("Icon", canvas.Transform, "ui/icon_coin");

        var sprites = ui.Commands(DrawCommandKind.Sprite);
        Assert.Equal(3, sprites.Count);
        var scale = width / 1080f;
        var sliced = sprites[0];
        Assert.True(sliced.Sliced);
        // At 540 wide the scale is 0.5, so the panel covers 350 × 150 pixels and its borders
        // shrink by the same half.
        Assert.Equal(scale, sliced.SliceScale, 4);
        // On these commands Corner1 lies on the right edge and Corner3 on the top one, unlike the
        // filled quads above, whose Corner1 is the top-left.
        Assert.Equal(700f * scale, sliced.Corner1.X - sliced.Corner0.X, 2);
        Assert.Equal(300f * scale, sliced.Corner0.Y - sliced.Corner3.Y, 2);
        // Doubling the multiplier halves the borders: 0.5 on the large screen, 0.25 on the small
        // one. Commands come in creation order, so index 1 is this image.
        Assert.Equal(scale / 2f, sprites[1].SliceScale, 4);

        // A simple image set to its native size shows the picture pixel for pixel at the reference.
        Assert.False(sprites[2].Sliced);
        // Size is in reference units, so it stays 128 on both screens.
        Assert.Equal(new Vector2(128f, 128f), simple.RectTransform.Size);
    }

    [Fact]
    public void Tiled_images_repeat_their_picture_and_preserved_aspect_keeps_its_shape()
    {
        using var ui = new UiScene(1080, 1920);
        var canvas = ui.Canvas();
        var tiles = UIFactory.CreateImage("Tiles", canvas.Transform, "ui/icon_coin", ImageType.Tiled);
        tiles.RectTransform.SizeDelta = new Vector2(300f, 300f);
        var pieces = ui.Commands(DrawCommandKind.SpriteQuad);
        Assert.Equal(9, pieces.Count); // 128-unit tiles over 300: two whole and one cut in each direction
        // The cut tiles are 300 - 2 × 128 = 44 units across. Drawn whole, they would push the sum
        // far above 90000.
        Assert.Equal(300f * 300f, pieces.Sum(p => QuadArea(p)), 0);

        tiles.GameObject.SetActive(false);
        var icon = UIFactory.CreateImage("Icon", canvas.Transform, "ui/icon_coin");
        icon.RectTransform.SizeDelta = new Vector2(200f, 100f);
        icon.PreserveAspect = true;
        var drawn = Assert.Single(ui.Commands(DrawCommandKind.Sprite)).ScreenBounds;
        // The square picture shrinks to the shorter side, 100 × 100, and stays centred: 540 ± 50
        // and 960 ± 50.
        Assert.Equal(new Vector2(490f, 910f), drawn.Min);
        Assert.Equal(new Vector2(590f, 1010f), drawn.Max);
    }

    [Fact]
    public void Texts_draw_one_command_per_line_placed_by_their_alignment()
    {
        using var ui = new UiScene(1080, 1920);
        var canvas = ui.Canvas();
        var text = UIFactory.CreateText("Words", canvas.Transform, "aaaa aaaa aaaa", 40f, UIFont.Display, TextAnchor.UpperRight, Color.White);
        text.RectTransform.SizeDelta = new Vector2(260f, 300f);
        text.OutlineWidth = 3f;

        var lines = ui.Commands(DrawCommandKind.Text);
        Assert.Equal(2, lines.Count); // "aaaa aaaa" fits 260 at 0.55 em × 1.1, the third word wraps
        Assert.Equal("aaaa aaaa", lines[0].Text);
        Assert.Equal("aaaa", lines[1].Text);
        Assert.All(lines, l => Assert.Equal(540f + 130f, l.Corner1.X, 2)); // right edges on the rectangle's right
        Assert.Equal(960f - 150f, lines[0].Corner3.Y, 2); // first line's top on the rectangle's top
        // Lines advance by 1.1 times the font size, here 44, which puts their tops at 810 and 854.
        Assert.Equal(lines[0].Corner3.Y + (40f * 1.1f), lines[1].Corner3.Y, 2);
        Assert.All(lines, l => Assert.Equal(1, l.FontId));
        Assert.All(lines, l => Assert.Equal(3f, l.OutlineWidth));
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits()
    {
        using var ui = new UiScene(1080, 1920);
        var canvas = ui.Canvas();
        var text = UIFactory.CreateText("Fit", canvas.Transform, "aaaaaaaaaa", 200f, UIFont.Text, TextAnchor.MiddleCenter, Color.White);
        text.RectTransform.SizeDelta = new Vector2(275f, 100f);
        // Without wrapping, the ten characters stay on one line and the width decides the size: 10
        // × 0.55 × 50 = 275. Both limits lie well away from 50, so the result cannot come from a
        // clamp.
        text.Wrap = false;
        text.BestFit = true;
        text.MinFontSize = 10f;
        text.MaxFontSize = 200f;
        var line = Assert.Single(ui.Commands(DrawCommandKind.Text));
        Assert.Equal(50f, line.FontSize, 3); // ten characters of 0.55 em fill 275 at 50
    }

    [Fact]
    public void Canvas_groups_fade_and_masks_clip_what_is_below_them()
    {
        using var ui = new UiScene(1080, 1920);
        var canvas = ui.Canvas();
        var view = UIFactory.CreateObject("View", canvas.Transform);
        view.SizeDelta = new Vector2(300f, 300f);
        view.GameObject.AddComponent<RectMask2D>();
        view.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        // With no sprite the image is drawn as a plain Rectangle command. Its own alpha of 0.8
        // times the group's 0.5 gives the 0.4 checked below.
        var inside = UIFactory.CreateImage("Inside", view, null, ImageType.Simple, Color.Red.WithAlpha(0.8f));
        _ = inside;

        var list = ui.Frame();
        var kinds = list.Commands.ToArray().Select(c => c.Kind).ToArray();
        // The order is the point: a child drawn before the push or after the pop would not be
        // clipped. The view itself adds no command of its own.
        Assert.Equal([DrawCommandKind.PushClip, DrawCommandKind.Rectangle, DrawCommandKind.PopClip], kinds);
        var clip = list.Commands[0].ScreenBounds;
        Assert.Equal(new Vector2(390f, 810f), clip.Min);
        Assert.Equal(new Vector2(690f, 1110f), clip.Max);
        Assert.Equal(0.4f, list.Commands[1].Color.A, 4);
    }

    /// <summary>
    /// Unpacks the two vectors so that each corner meets its own texture coordinate; the pairing
    /// has to follow the packing order of the command.
    /// </summary>
    private static IEnumerable<(Vector2 Corner, Vector2 Uv)> Corners(DrawCommand p)
    {
        yield return (p.Corner0, new Vector2(p.QuadUv01.X, p.QuadUv01.Y));
        yield return (p.Corner1, new Vector2(p.QuadUv01.Z, p.QuadUv01.W));
        yield return (p.Corner2, new Vector2(p.QuadUv23.X, p.QuadUv23.Y));
        yield return (p.Corner3, new Vector2(p.QuadUv23.Z, p.QuadUv23.W));
    }

    /// <summary>
    /// Uses the shoelace formula: the cross products of neighbouring corners add up to twice the
    /// signed area. The absolute value makes the winding irrelevant, and a quad with two equal
    /// corners gives the area of the triangle that is left.
    /// </summary>
    private static float QuadArea(DrawCommand p)
    {
        Vector2[] v = [p.Corner0, p.Corner1, p.Corner2, p.Corner3];
        var twice = 0f;
        for (var i = 0; i < 4; i++)
        {
            var a = v[i];
            // The remainder joins the last corner back to the first, closing the outline.
            var b = v[(i + 1) % 4];
            twice += (a.X * b.Y) - (b.X * a.Y);
        }

        return MathF.Abs(twice) * 0.5f;
    }
}
