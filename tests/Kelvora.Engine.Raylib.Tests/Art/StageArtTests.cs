/*
 * Composites the stage SVGs in software, checks a few measurable properties of the result and
 * writes PNGs to the test artifacts. Each test hands its SvgRasterizer a list for messages and
 * asserts that it stayed empty, which is how broken art is noticed. Compose builds one stage from
 * its layers; Solid, Tint, Stretch and RotatedOver prepare further pictures. All of them reach the
 * target through Over, which blends into a byte buffer in place, so the order of calls is the
 * depth order. CountTransparent and MeanLuminance then measure finished images.
 */
using Kelvora.Engine.Assets;
using Kelvora.Engine.Raylib.Art;

namespace Kelvora.Engine.Raylib.Tests.Art;

/// <summary>
/// Draws every stage the way the song scene shows it: the sky stretched over the whole view, the other layers at
/// their own proportions with their pivots on the view's centre, for a camera 10 world units tall. Writes each
/// composite to stages/ in the test artifacts for a person to look over.
/// </summary>
[Trait(TestLayer.Key, TestLayer.Content)]
public class StageArtTests
{
    /// <summary>Back to front; the sky is stretched, the rest keep their shape. Only a night sky has stars.</summary>
    private static readonly string[] Layers = ["sky", "stars", "back", "mid", "front"];

    /// <summary>
    /// Only the height sets the scale: 1920 rows give 192 pixels per unit and 720 rows give 72. A
    /// wider window of the same height therefore shows more scenery, not larger scenery.
    /// </summary>
    private const float ViewHeightUnits = 10f;

    /// <summary>The practice stage, the three drawn at random, and one per opponent of the storm week.</summary>
    private static readonly string[] StageNames = ["studio", "skyline", "club", "arcade", "BG_Orrin_1", "BG_Orrin_2", "BG_Orrin_3"];

    public static TheoryData<string> Stages() => new(StageNames);

    /// <summary>
    /// The message list is shared by the four sizes of a stage, and each size is checked before its
    /// PNG is written, so a failing size leaves no new picture and ends the run for that stage.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stages))]
    public void Every_stage_fills_any_window_shape_and_keeps_the_lanes_area_dark(string stage)
    {
        var content = ContentLocator.FindContentRoot();
        var artifacts = TestArtifacts.Folder("stages");
        var lines = new List<string>();
        var rasterizer = new SvgRasterizer(lines.Add);

        // The panorama is the whole width of the scenery: a 16:9 window plus the camera's pan on both sides.
        foreach (var (width, height, suffix) in new[] { (1080, 1920, ""), (1280, 720, "_wide"), (900, 1000, "_square"), (1920, 960, "_panorama") })
        {
            var image = Compose(Path.Combine(content, "art", "stages", stage), width, height, rasterizer, lines);

            // Checked before the pixels because a placeholder for broken art is opaque and could
            // pass the transparency count; the logged message gives it away.
            Assert.Empty(lines);
            // A single pixel that the layers together leave below alpha 250 fails the stage, for
            // instance where a layer ends short of the window's edge and no sky lies behind it.
            Assert.Equal(0, CountTransparent(image));
            // Where the lanes scroll (the middle, lower two thirds) the stage stays dark enough for the notes.
            Assert.InRange(MeanLuminance(image, 0.3, 0.7, 0.45, 0.95), 0.0, 0.33);
            PngFile.Write(Path.Combine(artifacts, stage + suffix + ".png"), image);
        }
    }

    [Fact]
    public void An_overview_of_every_stage_at_a_small_portrait_and_a_wide_window_is_written()
    {
        var content = ContentLocator.FindContentRoot();
        var lines = new List<string>();
        var rasterizer = new SvgRasterizer(lines.Add);
        var stages = StageNames;
        const int gap = 12;
        (int W, int H)[] shapes = [(360, 640), (400, 225)];
        // One column per stage, one row per shape. Seven stages at 400 + 12 make 2884 pixels
        // across, and 640 + 12 + 225 + 12 make 889 down.
        var width = stages.Length * (shapes.Max(s => s.W) + gap);
        var height = shapes.Sum(s => s.H + gap);
        var sheet = new byte[width * height * 4];
        var top = 0;
        foreach (var (w, h) in shapes)
        {
            for (var i = 0; i < stages.Length; i++)
            {
                var image = Compose(Path.Combine(content, "art", "stages", stages[i]), w, h, rasterizer, lines);
                // Columns step by the widest shape, 412 pixels, in both rows, so a stage's
                // portrait and wide pictures share a left edge.
                Over(sheet, width, height, image, i * (shapes.Max(s => s.W) + gap), top);
            }

            top += h + gap;
        }

        Assert.Empty(lines);
        var path = TestArtifacts.File("stages", "overview.png");
        PngFile.Write(path, new RgbaImage(width, height, sheet));
        Assert.True(File.Exists(path));
    }

    [Fact]
    public void Lights_and_decorations_draw_and_the_white_parts_take_a_tint()
    {
        var content = ContentLocator.FindContentRoot();
        var lines = new List<string>();
        var rasterizer = new SvgRasterizer(lines.Add);
        var art = Path.Combine(content, "art", "stages");
        const int width = 1500, height = 900;
        var sheet = new byte[width * height * 4];
        // The sheet starts fully transparent, so an opaque backdrop goes down first for the
        // translucent beams to blend with.
        Over(sheet, width, height, Solid(width, height, (0x1B, 0x14, 0x3C)), 0, 0);

        // Three lamps, each beam tinted as a stage light would tint it.
        (byte R, byte G, byte B)[] tints = [(255, 59, 208), (43, 217, 255), (255, 225, 77)];
        for (var i = 0; i < tints.Length; i++)
        {
            var x = 40 + (i * 300);
            // Cone, glow and housing share the centre line x + 120, and the glow's middle (110 +
            // 60) lies on the cone's top edge at 170. The housing comes last, untinted, so it
            // covers the beam's start.
            var cone = Tint(rasterizer.Rasterize(Path.Combine(art, "lights", "light_cone.svg"), 240, 600), tints[i]);
            Over(sheet, width, height, cone, x, 170);
            Over(sheet, width, height, Tint(rasterizer.Rasterize(Path.Combine(art, "lights", "light_glow.svg"), 120, 120), tints[i]), x + 60, 110);
            Over(sheet, width, height, rasterizer.Rasterize(Path.Combine(art, "lights", "lamp_housing.svg"), 160, 200), x + 40, 20);
        }

        var column = 960;
        foreach (var name in new[] { "disco_ball", "disco_glints", "fan", "star", "vinyl" })
        {
            var svg = Path.Combine(art, "deco", name + ".svg");
            var info = SvgInfo.TryRead(svg)!;
            // Drawn at the size the SVG declares, with fractions cut off. TryRead must have
            // succeeded by here, since its result is used without a check.
            var image = rasterizer.Rasterize(svg, (int)info.Width, (int)info.Height);
            // Together with the offsets below this puts disco_ball at (960, 40), fan at (1220,
            // 40), disco_glints at (960, 440), star at (1290, 440) and vinyl at (960, 640).
            var row = name is "disco_ball" or "fan" or "vinyl" ? 40 : 440;
            Over(sheet, width, height, image, column + (name switch { "disco_glints" => 0, "star" => 330, "fan" => 260, "vinyl" => 0, _ => 0 }), row + (name == "vinyl" ? 600 : 0));
            // Tested on the picture itself, because the sheet is already opaque. At least one
            // pixel must reach alpha 250, so a drawing that is faint throughout also fails.
            Assert.True(CountTransparent(image) < image.Width * image.Height, name + " drew nothing");
        }

        Assert.Empty(lines);
        var path = TestArtifacts.File("stages", "lights_and_decorations.png");
        PngFile.Write(path, new RgbaImage(width, height, sheet));
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void A_preview_with_swinging_lights_and_notes_shows_the_lanes_read_over_the_stage(string stage)
    {
        var content = ContentLocator.FindContentRoot();
        var lines = new List<string>();
        var rasterizer = new SvgRasterizer(lines.Add);
        var art = Path.Combine(content, "art");
        const int width = 1080, height = 1920;
        var image = Compose(Path.Combine(art, "stages", stage), width, height, rasterizer, lines);
        // The lamps, strip and notes below are drawn into this array while image is what gets
        // written at the end, so the two must stay the same buffer.
        var pixels = image.Pixels;

        // Two lamps hung near the top, beams turned inwards and tinted as a stage light does.
        var cone = rasterizer.Rasterize(Path.Combine(art, "stages", "lights", "light_cone.svg"), 480, 1200);
        var housing = rasterizer.Rasterize(Path.Combine(art, "stages", "lights", "lamp_housing.svg"), 160, 200);
        foreach (var (x, angle, tint) in new[] { (250, 22f, ((byte)255, (byte)59, (byte)208)), (830, -25f, ((byte)43, (byte)217, (byte)255)) })
        {
            // The housing's mount is at (80, 26) of its picture, the beam's apex at (240, 0), 168 below the mount.
            RotatedOver(pixels, width, height, Tint(cone, tint), 240, 0, x, 230 + 168, angle);
            // Drawn after its beam so that the housing lies on top of it; both turn by the same
            // angle.
            RotatedOver(pixels, width, height, housing, 80, 26, x, 230, angle);
        }

        // The player's four lanes over a subtle dark strip, with a few notes on their way down.
        Over(pixels, width, height, Solid(660, 1500, (0x0B, 0x06, 0x20), 90), 210, 420);
        string[] lanes = ["left", "down", "up", "right"];
        for (var i = 0; i < lanes.Length; i++)
        {
            // Four lanes of 160 pixels with 10 to spare on both sides fill the 660 pixel strip:
            // lane 0 starts at 220, and lane 3 starts at 700 and ends at 860, with the strip
            // ending at 870.
            var x = 210 + 10 + (i * 160);
            Over(pixels, width, height, rasterizer.Rasterize(Path.Combine(art, "gameplay", $"receptor_{lanes[i]}.svg"), 160, 160), x, 1560);
            foreach (var y in new[] { 1200 - (i * 170), 700 + (i * 90) })
            {
                // Notes sit at different heights per lane, for example 1200 and 700 in lane 0 but
                // 690 and 970 in lane 3, all clear of the receptors at 1560.
                Over(pixels, width, height, rasterizer.Rasterize(Path.Combine(art, "gameplay", $"arrow_{lanes[i]}.svg"), 160, 160), x, y);
            }
        }

        Assert.Empty(lines);
        PngFile.Write(TestArtifacts.File("stages", stage + "_play.png"), image);
    }

    /// <summary>Draws <paramref name="src"/> turned by <paramref name="degrees"/> (counter-clockwise on screen) about its point (px, py), which lands on (x, y).</summary>
    private static void RotatedOver(byte[] dst, int width, int height, RgbaImage src, float px, float py, float x, float y, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        var (cos, sin) = (MathF.Cos(a), MathF.Sin(a));
        // The diagonal is the farthest a pixel can lie from a pivot inside the picture, whatever
        // the angle. It limits the loops to a square around (x, y); a 480 × 1200 beam gives about
        // 1292.
        var reach = MathF.Sqrt((src.Width * src.Width) + (src.Height * src.Height));
        // The turned picture is collected in a transparent buffer of the target's size, so Over
        // can blend it in one pass and skip whatever stays empty.
        var turned = new byte[width * height * 4];
        for (var dy = (int)Math.Max(0, y - reach); dy < Math.Min(height, y + reach); dy++)
        {
            for (var dx = (int)Math.Max(0, x - reach); dx < Math.Min(width, x + reach); dx++)
            {
                // Screen y points down, so a counter-clockwise turn on screen is a clockwise one in these coordinates.
                var rx = dx - x;
                var ry = dy - y;
                // Walks the target and looks up the source pixel for each position, which leaves
                // no holes as the reverse would. At 90 degrees, the target pixel 10 to the right
                // of the pivot reads the source pixel 10 below it: what hung down now points
                // right.
                var sx = (int)((cos * rx) - (sin * ry) + px);
                var sy = (int)((sin * rx) + (cos * ry) + py);
                if (sx >= 0 && sy >= 0 && sx < src.Width && sy < src.Height)
                {
                    Array.Copy(src.Pixels, ((sy * src.Width) + sx) * 4, turned, ((dy * width) + dx) * 4, 4);
                }
            }
        }

        Over(dst, width, height, new RgbaImage(width, height, turned), 0, 0);
    }

    private static RgbaImage Solid(int width, int height, (byte R, byte G, byte B) colour, byte alpha = 255)
    {
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (colour.R, colour.G, colour.B, alpha);
        }

        return new RgbaImage(width, height, pixels);
    }

    /// <summary>Multiplies the colour channels, as a renderer's colour does.</summary>
    private static RgbaImage Tint(RgbaImage image, (byte R, byte G, byte B) tint)
    {
        // Works on a copy, so the beam can be rasterized once and tinted again for the next lamp.
        // White takes the tint exactly (255 * 59 / 255 = 59), 200 becomes 46, black stays black
        // and alpha is left alone.
        var pixels = (byte[])image.Pixels.Clone();
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = (byte)(pixels[i] * tint.R / 255);
            pixels[i + 1] = (byte)(pixels[i + 1] * tint.G / 255);
            pixels[i + 2] = (byte)(pixels[i + 2] * tint.B / 255);
        }

        return new RgbaImage(image.Width, image.Height, pixels);
    }

    /// <summary>
    /// Layers are placed as a camera centred on their pivots would show them, and whatever hangs
    /// over the window is cut off by Over. Messages from the sidecars join the rasterizer's in the
    /// caller's list.
    /// </summary>
    private static RgbaImage Compose(string folder, int width, int height, SvgRasterizer rasterizer, List<string> lines)
    {
        var pixels = new byte[width * height * 4];
        var pixelsPerUnit = height / ViewHeightUnits;
        foreach (var layer in Layers)
        {
            var svg = Path.Combine(folder, layer + ".svg");
            // Only the stars may be absent; any other missing layer fails the assertion below.
            if (layer == "stars" && !File.Exists(svg))
            {
                continue;
            }

            var info = SvgInfo.TryRead(svg);
            Assert.True(info is not null, svg + " is missing or has no size");
            var sidecar = SpriteSidecar.LoadFor(svg, lines.Add);
            int w, h, left, top;
            if (layer == "sky")
            {
                (w, h, left, top) = (width, height, 0, 0);
            }
            else
            {
                // Picture size becomes world units, then window pixels: 1000 wide at 100 pixels
                // per unit is 10 units, or 1920 pixels in a window 1920 high.
                w = (int)MathF.Round(info!.Width / sidecar.PixelsPerUnit * pixelsPerUnit);
                h = (int)MathF.Round(info.Height / sidecar.PixelsPerUnit * pixelsPerUnit);
                // A layer 1920 wide with its pivot at 0.5 starts at 540 - 960 = -420 in a 1080
                // window.
                left = (int)MathF.Round((width / 2f) - (sidecar.PivotX * w));
                // PivotY counts up from the bottom edge while rows count down from the top, hence
                // 1 - PivotY. A pivot of 0 rests the layer's bottom edge on the centre of the
                // view.
                top = (int)MathF.Round((height / 2f) - ((1f - sidecar.PivotY) * h));
            }

            var drawn = layer == "sky" ? Stretch(rasterizer, svg, info!, width, height) : rasterizer.Rasterize(svg, w, h);
            Over(pixels, width, height, drawn, left, top);
        }

        return new RgbaImage(width, height, pixels);
    }

    /// <summary>The rasterizer keeps proportions, so the stretched sky is drawn at its own shape and resampled.</summary>
    private static RgbaImage Stretch(SvgRasterizer rasterizer, string svg, SvgInfo info, int width, int height)
    {
        var native = rasterizer.Rasterize(svg, (int)info.Width, (int)info.Height);
        var output = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Nearest-pixel lookup. The multiplication must come first, as x / width is 0 in
                // integer division across the whole row. From 100 to 200 columns, x = 199 reads
                // column 99.
                var sx = Math.Min(native.Width - 1, x * native.Width / width);
                var sy = Math.Min(native.Height - 1, y * native.Height / height);
                Array.Copy(native.Pixels, ((sy * native.Width) + sx) * 4, output, ((y * width) + x) * 4, 4);
            }
        }

        return new RgbaImage(width, height, output);
    }

    /// <summary>
    /// Blends src over dst with straight alpha, changing dst in place. Parts outside the target are
    /// skipped, so left and top may be negative.
    /// </summary>
    private static void Over(byte[] dst, int width, int height, RgbaImage src, int left, int top)
    {
        for (var y = 0; y < src.Height; y++)
        {
            var dy = top + y;
            if (dy < 0 || dy >= height)
            {
                continue;
            }

            for (var x = 0; x < src.Width; x++)
            {
                var dx = left + x;
                if (dx < 0 || dx >= width)
                {
                    continue;
                }

                var s = ((y * src.Width) + x) * 4;
                var d = ((dy * width) + dx) * 4;
                var a = src.Pixels[s + 3] / 255f;
                // Besides saving work, this keeps outA above zero for the division below when both
                // pixels are fully transparent.
                if (a <= 0f)
                {
                    continue;
                }

                var da = dst[d + 3] / 255f;
                var outA = a + (da * (1f - a));
                for (var c = 0; c < 3; c++)
                {
                    // Weights each colour by its share of the coverage, then divides by the total
                    // to stay in straight alpha. Half-opaque 200 over opaque 100 gives 150; over
                    // an empty pixel the source colour is kept unchanged.
                    var v = ((src.Pixels[s + c] * a) + (dst[d + c] * da * (1f - a))) / outA;
                    dst[d + c] = (byte)Math.Clamp(MathF.Round(v), 0f, 255f);
                }

                dst[d + 3] = (byte)Math.Clamp(MathF.Round(outA * 255f), 0f, 255f);
            }
        }
    }

    /// <summary>
    /// Counts pixels with alpha below 250, so 250 to 254 still pass as solid.
    /// </summary>
    private static int CountTransparent(RgbaImage image)
    {
        var count = 0;
        for (var i = 3; i < image.Pixels.Length; i += 4)
        {
            if (image.Pixels[i] < 250)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// The bounds are fractions of the image, the upper ones exclusive: 0.3 to 0.7 and 0.45 to 0.95
    /// of 1080 × 1920 cover columns 324 to 755 and rows 864 to 1823. The window must hold at least
    /// one pixel, since the sum is divided by their count.
    /// </summary>
    private static double MeanLuminance(RgbaImage image, double x0, double x1, double y0, double y1)
    {
        double sum = 0;
        var n = 0;
        for (var y = (int)(image.Height * y0); y < (int)(image.Height * y1); y++)
        {
            for (var x = (int)(image.Width * x0); x < (int)(image.Width * x1); x++)
            {
                var (r, g, b, _) = image.GetPixel(x, y);
                // The weights add up to 1, so black gives 0 and white 1. Alpha is ignored, which
                // suits images already checked to be opaque.
                sum += ((0.2126 * r) + (0.7152 * g) + (0.0722 * b)) / 255.0;
                n++;
            }
        }

        return sum / n;
    }
}
