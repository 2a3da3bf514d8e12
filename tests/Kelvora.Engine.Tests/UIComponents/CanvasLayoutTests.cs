/*
 * Runs the layout arithmetic through real canvases, objects and components instead of calling it
 * directly. Each test creates its own UiScene of a given screen size, builds objects under a
 * canvas and compares the rectangles they end up with. Where components such as layout groups,
 * fitters or the safe area do the work, ui.Frame() has to run before the results are read. Layout
 * values have y pointing up, while ScreenRect counts y down from the top of the screen, so the
 * expected numbers often flip between the two.
 */
using System.Numerics;
using Kelvora.Engine.Rendering;
using Kelvora.Engine.UI;
using Kelvora.Engine.UI.Layout;

namespace Kelvora.Engine.Tests.UIComponents;

public class CanvasLayoutTests
{
    /// <summary>
    /// Gives each screen size twice, with match 0 and match 1, for eight cases in all.
    /// </summary>
    public static TheoryData<int, int, float> Shapes()
    {
        var data = new TheoryData<int, int, float>();
        foreach (var (w, h) in new[] { (540, 960), (540, 1170), (600, 800), (960, 540) })
        {
            data.Add(w, h, 0f);
            data.Add(w, h, 1f);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Anchored_and_stretched_objects_land_where_the_reference_layout_puts_them(int width, int height, float match)
    {
        using var ui = new UiScene(width, height);
        var canvas = ui.Canvas(match: match);
        var corner = UIFactory.CreateObject("Corner", canvas.Transform);
        // Anchored and pivoted at the top right, then moved 48 in from both edges. On a 540-wide
        // screen with match 0 the scale is 0.5, so it lands at x = 540 - 204 = 336, y = 24, and
        // measures 180 x 80.
        corner.Place(Vector2.One, Vector2.One, new Vector2(-48f, -48f), new Vector2(360f, 160f));
        var strip = UIFactory.CreateObject("Strip", canvas.Transform);
        // Stretched along the bottom: the size delta of -96 leaves 48 free on each side, and the
        // strip rises from 48 to 248 above the bottom edge.
        strip.Layout = new RectLayout(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 48f), new Vector2(-96f, 200f));
        // The image makes the strip draw a rectangle. The corner object has none, so exactly one
        // such command is expected below.
        var image = strip.GameObject.AddComponent<Image>();
        ui.Frame();

        // Match 0 scales by width alone and match 1 by height alone, against a reference of 1080 x
        // 1920.
        var scale = match == 0f ? width / 1080f : height / 1920f;
        // A whole number as the last argument means decimal places, not a tolerance.
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        AssertRect(corner.ScreenRect, width - ((48f + 360f) * scale), 48f * scale, 360f * scale, 160f * scale);
        var stripTop = height - ((48f + 200f) * scale);
        AssertRect(strip.ScreenRect, 48f * scale, stripTop, width - (96f * scale), 200f * scale);

        // The drawn rectangle is the same one, with corners bottom-left, bottom-right, top-right, top-left.
        var cmd = Assert.Single(ui.Commands(DrawCommandKind.Rectangle));
        Assert.Equal(48f * scale, cmd.Corner0.X, 2);
        // Draw commands count y downwards, so the bottom corner has the larger y.
        Assert.Equal(height - (48f * scale), cmd.Corner0.Y, 2);
        Assert.Equal(stripTop, cmd.Corner2.Y, 2);
        _ = image;
    }

    [Fact]
    public void Children_follow_when_a_parent_is_resized_and_corner_spaces_agree()
    {
        using var ui = new UiScene(1080, 1920);
        var canvas = ui.Canvas();
        var panel = UIFactory.CreateObject("Panel", canvas.Transform);
        panel.SizeDelta = new Vector2(400f, 400f);
        var child = UIFactory.CreateObject("Child", panel);
        // The insets are left, right, top and bottom: the width is 400 - 10 - 20 = 370 and the
        // height 400 - 30 - 40 = 330.
        child.StretchWithInsets(10f, 20f, 30f, 40f);
        Assert.Equal(new Vector2(370f, 330f), child.Size);

        // No frame runs between this change and the next check, so a size read must already
        // reflect the parent's new size.
        panel.SizeDelta = new Vector2(600f, 500f);
        Assert.Equal(new Vector2(570f, 430f), child.Size);

        Span<Vector2> world = stackalloc Vector2[4];
        Span<Vector2> canvasCorners = stackalloc Vector2[4];
        child.GetWorldCorners(world);
        child.GetCanvasCorners(canvasCorners);
        Assert.Equal(new Vector2(-300f + 10f, -250f + 40f), canvasCorners[0]);
        // The screen matches the reference size, so the scale is 1 and the two spaces differ only
        // by the canvas centre at (540, 960). World y points up here: (-290, -210) becomes (250,
        // 750).
        Assert.Equal(new Vector2(540f + canvasCorners[0].X, 960f + canvasCorners[0].Y), world[0]);
    }

    [Fact]
    public void Layout_groups_and_fitters_size_a_list_to_its_rows()
    {
        using var ui = new UiScene(1080, 1920);
        var canvas = ui.Canvas();
        var list = UIFactory.CreateObject("List", canvas.Transform);
        // The pivot is at the top, so the list grows downwards and its rows have negative y. The
        // height of 0 is a starting value that the fitter replaces.
        list.Layout = new RectLayout(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(500f, 0f));
        var column = list.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 10f;
        column.Padding = new Padding(5f, 5f, 20f, 20f);
        column.ControlChildWidth = true;
        // Rows keep their own height of 60 instead of sharing out spare space.
        column.ChildForceExpandHeight = false;
        list.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var rows = new List<RectTransform>();
        for (var i = 0; i < 5; i++)
        {
            var row = UIFactory.CreateObject("Row" + i, list);
            row.SizeDelta = new Vector2(50f, 60f);
            rows.Add(row);
        }

        // An inactive row must take up neither height nor spacing.
        rows[2].GameObject.SetActive(false);
        ui.Frame();

        // Four active rows of 60, three gaps of 10 and 20 of padding at both ends make 310.
        Assert.Equal((4 * 60f) + (3 * 10f) + 40f, list.Size.Y, 3);
        // The list's width of 500 less 5 of padding on either side replaces the row's own 50.
        Assert.Equal(490f, rows[0].Size.X, 3);
        Assert.Equal(-20f, rows[0].RectInParent.YMax, 3);
        Assert.Equal(-20f - 60f - 10f, rows[1].RectInParent.YMax, 3);
        // Row 3 is the third visible one, so it starts two steps of 60 + 10 below the padding, at
        // -160.
        Assert.Equal(-20f - (2 * 70f), rows[3].RectInParent.YMax, 3);
    }

    [Fact]
    public void Safe_area_component_keeps_its_rect_inside_the_safe_area()
    {
        using var ui = new UiScene(540, 960);
        ui.Engine.Screen.Set(540, 960, new Rect(0f, 30f, 540f, 880f)); // y up: a 30 px strip at the bottom, 50 at the top
        var canvas = ui.Canvas();
        var safe = UIFactory.CreateObject("Safe", canvas.Transform);
        safe.GameObject.AddComponent<SafeArea>();
        ui.Frame();
        // The safe area's top is 30 + 880 = 910 above the bottom, which is 960 - 910 = 50 down
        // from the top.
        AssertRect(safe.ScreenRect, 0f, 50f, 540f, 880f);
    }

    [Fact]
    public void Interface_templates_build_rect_transform_instances_laid_out_in_their_parent()
    {
        using var ui = new UiScene(1080, 1920);
        var canvas = ui.Canvas();
        // The callback sets up the template's root, which already carries a RectTransform, so the
        // cast works.
        var row = UIFactory.Template("Row", root =>
        {
            ((RectTransform)root.Transform).Layout = new RectLayout(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(-40f, 120f));
            root.AddComponent<Image>();
        });

        var first = (RectTransform)EngineObject.Instantiate(row, canvas.Transform).Transform;
        // Cloning an instance, not the template, checks that a copy keeps its layout too.
        var copy = (RectTransform)EngineObject.Instantiate(first.GameObject, canvas.Transform).Transform;
        // The row spans the canvas with a size delta of -40, so it is 1080 - 40 = 1040 wide.
        Assert.Equal(new Vector2(1040f, 120f), first.Size);
        Assert.Equal(first.ScreenRect, copy.ScreenRect);
        // The suffix appears once, even though this is a clone of a clone.
        Assert.Equal("Row(Clone)", copy.Name);
    }

    /// <summary>
    /// Takes the actual rectangle first and compares each component to two decimals, which absorbs
    /// the rounding from the canvas scale.
    /// </summary>
    private static void AssertRect(Rect actual, float x, float y, float w, float h)
    {
        Assert.Equal(x, actual.X, 2);
        Assert.Equal(y, actual.Y, 2);
        Assert.Equal(w, actual.Width, 2);
        Assert.Equal(h, actual.Height, 2);
    }
}
