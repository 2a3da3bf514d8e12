/*
 * Builds a scene entirely in code: Build makes the camera and the background rings, then a canvas
 * holding a safe area and a page, and hangs the title and seven cards on that page. Card creates a
 * rounded frame and returns its inner content area, which one of the Build methods then fills with
 * widgets. The page fitter on the canvas ties it together: it receives the page, both rectangles
 * of each card and the art sheet's grid. Animation runs through looping tweens, and button, slider
 * and toggle behaviour through listeners and a toggle group, so nothing here runs per frame except
 * the component that keeps the sparks under the title. Offsets inside the cards are worked out for
 * a content width of 416 units, so changing the margins, the gap or the insets means revisiting
 * them.
 */
using System.Globalization;
using System.Numerics;
using Kelvora.Engine;
using Kelvora.Engine.Rendering;
using Kelvora.Engine.Tweening;
using Kelvora.Engine.UI;
using Kelvora.Engine.UI.Layout;

namespace Kelvora.Game.App;

/// <summary>
/// The interface toolkit's gallery: every widget on the game's own art, laid out as a 1080 × 1920 page of
/// rounded cards on a night sky — buttons, slider, toggle group, input field, animated fills of each method,
/// sliced frames, a scroll list, text styles, a particle burst behind the title and a sheet of every
/// interface picture. Object names are stable so tests can find the widgets.
/// </summary>
public static class GalleryScene
{
    public const string Name = "Gallery";

    /// <summary>
    /// Page units, used for the left and right margins in both layouts.
    /// </summary>
    private const float Margin = 48f;
    private const float CardGap = 24f;
    /// <summary>
    /// Half of what the margins and the gap leave of a 1080 page: (1080 - 96 - 24) / 2 = 480.
    /// </summary>
    private const float CardWidth = (1080f - (2f * Margin) - CardGap) / 2f;

    private static readonly Color Night = Color.FromHex("#120A2A");
    private static readonly Color Ink = Color.FromHex("#1A0F33");
    private static readonly Color Gold = Color.FromHex("#FFD447");
    private static readonly Color Lilac = Color.FromHex("#B9AEE8");
    private static readonly Color LaneLeft = Color.FromHex("#00FFFF");
    private static readonly Color LaneDown = Color.FromHex("#12FA05");
    private static readonly Color LaneUp = Color.FromHex("#F9393F");
    private static readonly Color LaneRight = Color.FromHex("#C24B99");

    /// <summary>
    /// Makes a new definition on each read. The callback ignores its argument and builds into
    /// GameEngine.Current, so an engine must be bound when the scene loads; GameHost binds its own
    /// before loading.
    /// </summary>
    public static SceneDefinition Definition => new(Name, 100, _ => Build(GameEngine.Current));

    /// <summary>Builds the gallery into the engine's current scene.</summary>
    public static void Build(GameEngine engine)
    {
        // Tagged so it can be found as the main camera; the same object is handed to the sparks,
        // which need it to turn the title's screen position into a world position.
        var camera = new GameObject(engine, "Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.BackgroundColor = Night;
        AddSkyDecor(engine);

        var canvas = UIFactory.CreateCanvas(engine, "Gallery Canvas");
        var fit = canvas.GameObject.AddComponent<GalleryPageFit>();
        var safe = UIFactory.CreateObject("Safe Area", canvas.Transform);
        safe.GameObject.AddComponent<SafeArea>();
        var page = UIFactory.CreateObject("Page", safe);
        page.Place(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, GalleryPageFit.PortraitPage);
        // The page starts centred at the portrait size. The fitter needs this reference, and the
        // card placements added below, to arrange the page for another shape.
        fit.Page = page;

        var title = AddTitle(page);
        AddSparks(engine, title, camera);

        // Portrait: two columns under the title. Landscape: four columns, the art sheet across the last two.
        var column = CardWidth + CardGap;
        // The full width between the margins, 984, which equals two cards and their gap.
        var art = 1080f - (2f * Margin);
        // In each call the first rectangle is the portrait place and the second the landscape one,
        // with y counted down from the page top. Portrait rows stack with 20 units between them:
        // 256 + 440 + 20 = 716, then 716 + 360 + 20 = 1096, then 1096 + 440 + 20 = 1556. Landscape
        // columns start at 48, 552, 1056 and 1560.
        BuildButtons(Card(page, fit, "Buttons", new Rect(Margin, 256f, CardWidth, 440f), new Rect(Margin, 250f, CardWidth, 440f)));
        BuildControls(Card(page, fit, "Controls", new Rect(Margin + column, 256f, CardWidth, 440f), new Rect(Margin + column, 250f, CardWidth, 440f)));
        BuildFills(Card(page, fit, "Fills", new Rect(Margin, 716f, CardWidth, 360f), new Rect(Margin + (2 * column), 250f, CardWidth, 360f)));
        BuildSlicedFrames(Card(page, fit, "Sliced frames", new Rect(Margin + column, 716f, CardWidth, 360f), new Rect(Margin + (3 * column), 250f, CardWidth, 360f)));
        BuildScrollList(Card(page, fit, "Scroll list", new Rect(Margin, 1096f, CardWidth, 440f), new Rect(Margin, 710f, CardWidth, 420f)));
        BuildTextStyles(Card(page, fit, "Text styles", new Rect(Margin + column, 1096f, CardWidth, 440f), new Rect(Margin + column, 710f, CardWidth, 420f)));
        // In landscape the sheet sits under the two shorter cards, 250 + 360 + 20 = 630, and ends
        // at 1130, level with the list and text cards at 710 + 420. The grid goes to the fitter as
        // well as the card.
        fit.ArtSheet = BuildArtSheet(engine, Card(page, fit, "Art sheet", new Rect(Margin, 1556f, art, 330f), new Rect(Margin + (2 * column), 630f, (2 * CardWidth) + CardGap, 500f)));
    }

    private static RectTransform AddTitle(RectTransform page)
    {
        var block = UIFactory.CreateObject("Title", page);
        block.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(984f, 200f));
        var fadeIn = block.GameObject.AddComponent<CanvasGroup>();
        // Alpha goes to zero before the fade is created, so the title starts invisible; the group
        // fades both texts as one.
        fadeIn.Alpha = 0f;
        fadeIn.DOFade(1f, 0.6f).SetEase(Ease.OutQuad);
        block.DOAnchorPosY(-40f, 0.6f).From(10f).SetEase(Ease.OutQuad); // drops in as it fades in
        var title = UIFactory.CreateText("Title Text", block, "Interface Gallery", 104f, UIFont.Display, TextAnchor.UpperCenter, Gold);
        // Insets run left, right, top, bottom. Of the block's 200 units the title takes the upper
        // 130, and the subtitle starts at 130 and stops 8 above the bottom edge.
        title.RectTransform.StretchWithInsets(0f, 0f, 0f, 70f);
        title.OutlineColor = Ink;
        title.OutlineWidth = 8f;
        var subtitle = UIFactory.CreateText("Subtitle", block, "Every widget, drawn from the game's own art", 40f, UIFont.Text, TextAnchor.LowerCenter, Lilac);
        subtitle.RectTransform.StretchWithInsets(0f, 0f, 130f, 8f);
        return block;
    }

    /// <summary>A rounded card with a header, placed on either page shape; returns its content area (below the header, inside the margins).</summary>
    private static RectTransform Card(RectTransform page, GalleryPageFit fit, string header, Rect portrait, Rect landscape)
    {
        var card = UIFactory.CreateImage(header + " Card", page, "ui/panel", ImageType.Sliced);
        // Anchored to the page's top left corner, where y grows upwards, so the rectangle's
        // downward y is negated: a card at 256 gets -256. The portrait place is the starting one.
        card.RectTransform.Layout = new RectLayout(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(portrait.X, -portrait.Y), portrait.Size);
        // Both rectangles are recorded with the card, so a card created without this helper would
        // be unknown to the fitter.
        fit.Cards.Add(new GalleryCardPlacement(card.RectTransform, portrait, landscape));
        card.PixelsPerUnitMultiplier = 1.4f;
        var label = UIFactory.CreateText("Header", card.Transform, header, 44f, UIFont.Display, TextAnchor.UpperLeft, Color.White);
        // Stretched across the card but 72 narrower, which leaves 36 on each side. It runs from 26
        // to 90 below the top edge, just clear of the content that begins at 96.
        label.RectTransform.Layout = new RectLayout(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -26f), new Vector2(-72f, 64f));
        label.OutlineColor = Ink;
        label.OutlineWidth = 4f;
        var content = UIFactory.CreateObject("Content", card.Transform);
        // Leaves 480 - 64 = 416 units of width. The height is the card's less 136: 304 for a 440
        // card, 284 for a 420 one and 224 for a 360 one.
        content.StretchWithInsets(32f, 32f, 96f, 40f);
        return content;
    }

    private static void BuildButtons(RectTransform area)
    {
        var grid = UIFactory.CreateObject("Button Grid", area);
        // Two rows of 100 and a gap of 24 make 224, and two columns of 196 with the same gap fill
        // the 416 width exactly. The 304 high area then keeps 80 below the grid for the 60 high
        // status line.
        grid.Layout = new RectLayout(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 224f));
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(196f, 100f);
        layout.Spacing = new Vector2(24f, 24f);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 2;
        layout.ChildAlignment = TextAnchor.UpperCenter;

        var status = UIFactory.CreateText("Button Status", area, "Tap a button", 36f, UIFont.Text, TextAnchor.MiddleCenter, Lilac);
        status.RectTransform.Layout = new RectLayout(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 0f), new Vector2(0f, 60f));

        foreach (var (label, sprite) in new[] { ("Play", "ui/button_green"), ("Coins", "ui/button_gold"), ("Hearts", "ui/button_red"), ("Exit", "ui/button_grey") })
        {
            var button = UIFactory.CreateButton(label + " Button", grid, label, sprite, new Vector2(196f, 100f), 44f);
            ((Image)button.TargetGraphic!).PixelsPerUnitMultiplier = 1.6f;
            // Declared inside the loop, so each button's listener captures a counter of its own,
            // while the status text is shared. The counter is raised before it is printed, so the
            // first tap on Play reads "Play tapped 1×".
            var count = 0;
            button.OnClick.AddListener(() => status.Value = $"{label} tapped {++count}×");
            button.OnPress.AddListener(() => button.Transform.DOScale(0.9f, 0.1f).SetEase(Ease.OutFlash));
            button.OnRelease.AddListener(() => button.Transform.DOScale(1f, 0.1f).SetEase(Ease.OutFlash));
        }
    }

    private static void BuildControls(RectTransform area)
    {
        var sliderLabel = UIFactory.CreateText("Slider Label", area, "Volume 60%", 36f, UIFont.Text, TextAnchor.UpperLeft, Lilac);
        // Rows are stacked by hand: label 0 to 40, slider 48 to 96, toggles 116 to 216. The 88
        // high input field is anchored to the bottom and begins at 304 - 88 = 216, so a taller row
        // would run into it.
        TopRow(sliderLabel.RectTransform, 0f, 40f);
        var slider = UIFactory.CreateSlider("Volume Slider", area, new Vector2(416f, 48f));
        TopRow(slider.RectTransform, 48f, 48f);
        // TopRow replaces the whole layout, so this has to follow it. The slider becomes 20 units
        // narrower than the area, 396 instead of 416.
        slider.RectTransform.SizeDelta = new Vector2(-20f, 48f);
        // The range is widened before the value is set further down, so that 60 lies within it.
        slider.MaxValue = 100f;
        slider.WholeNumbers = true;
        // Invariant formatting keeps the digits the same on any system language. The label is
        // created with "Volume 60%", matching the starting value, so it is right even before the
        // slider is moved.
        slider.OnValueChanged.AddListener(v => sliderLabel.Value = "Volume " + v.ToString(CultureInfo.InvariantCulture) + "%");
        slider.Value = 60f;

        var row = UIFactory.CreateObject("Difficulty Toggles", area);
        TopRow(row, 116f, 100f);
        var group = row.GameObject.AddComponent<ToggleGroup>();
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 12f;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        layout.ChildForceExpandWidth = true;
        layout.ChildForceExpandHeight = false;
        foreach (var (label, on) in new[] { ("Easy", false), ("Normal", true), ("Hard", false) })
        {
            // The layout group arranges the direct children of the row, so a plain cell wraps
            // toggle and label to move them together. Three cells of 130 with two gaps of 12 take
            // 414 of the 416 units.
            var cell = UIFactory.CreateObject(label + " Cell", row);
            cell.SizeDelta = new Vector2(130f, 100f);
            var toggle = UIFactory.CreateToggle(label + " Toggle", cell, on);
            toggle.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(112f, 64f));
            // Joining the shared group is what makes the three choices exclusive; only Normal is
            // created switched on.
            toggle.Group = group;
            var text = UIFactory.CreateText("Label", cell, label, 30f, UIFont.Text, TextAnchor.LowerCenter, Color.White);
            text.RectTransform.Stretch();
        }

        var field = UIFactory.CreateInputField("Name Field", area, "Your name", new Vector2(416f, 88f), 40f);
        field.RectTransform.Layout = new RectLayout(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, 88f));
        field.CharacterLimit = 16;
        ((Image)field.TargetGraphic!).PixelsPerUnitMultiplier = 1.4f;
    }

    private static void BuildFills(RectTransform area)
    {
        var (ringTrack, ring) = FilledPair(area, "Radial Fill", "ui/radial_ring", LaneDown, FillMethod.Radial360, (int)Origin360.Top);
        // Moving the track moves the fill too, because the fill is its child. In all four pairs
        // the pivot is put on the same edge or corner as the anchor, so offsets are measured from
        // the area's edge to the track's own edge.
        ringTrack.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 12f), new Vector2(190f, 190f));
        ringTrack.Pivot = new Vector2(0f, 0.5f);
        ring.DOFillAmount(1f, 2.4f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        var percent = UIFactory.CreateText("Radial Percent", ring.Transform, "0%", 40f, UIFont.Display, TextAnchor.MiddleCenter, Color.White);
        percent.RectTransform.Stretch();
        percent.OutlineColor = Ink;
        percent.OutlineWidth = 3f;
        // The tween's own value is thrown away: it only serves as an endless tick that copies the
        // ring's current fill into the label. Reading the image keeps the number in step with the
        // eased, back and forth fill without repeating its timing.
        ring.Engine.Tweens.To(() => 0f, _ => percent.Value = Percent(ring.FillAmount), 1f, 1f).SetLoops(-1).SetTarget(percent);

        var (barTrack, bar) = FilledPair(area, "Horizontal Fill", "ui/slider_fill", Color.White, FillMethod.Horizontal, (int)OriginHorizontal.Left);
        barTrack.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(0f, -16f), new Vector2(190f, 40f));
        barTrack.Pivot = new Vector2(1f, 1f);
        // Set before the tween is created, so the bar swings between 0.2 and 1 and does not empty
        // completely; the column below does the same from 0.1.
        bar.FillAmount = 0.2f;
        bar.DOFillAmount(1f, 1.6f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);

        var (columnTrack, column) = FilledPair(area, "Vertical Fill", "ui/scrollbar_handle", LaneUp, FillMethod.Vertical, (int)OriginVertical.Bottom);
        // Seen from the left of the 416 wide area, the column covers 252 to 296 and the quarter
        // ring 320 to 412, while the large ring ends at 190.
        columnTrack.Place(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-120f, 8f), new Vector2(44f, 140f));
        columnTrack.Pivot = new Vector2(1f, 0f);
        column.FillAmount = 0.1f;
        column.DOFillAmount(1f, 1.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        var (quarterTrack, quarter) = FilledPair(area, "Quarter Fill", "ui/radial_ring", LaneLeft, FillMethod.Radial90, (int)Origin90.BottomLeft);
        quarterTrack.Place(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-4f, 8f), new Vector2(92f, 92f));
        quarterTrack.Pivot = new Vector2(1f, 0f);
        // Restart makes the quarter jump back to empty after each pass, unlike the other three
        // fills, which run back down.
        quarter.DOFillAmount(1f, 1.3f).SetLoops(-1, LoopType.Restart);
    }

    /// <summary>A dim copy of the picture (the track) with the animated fill over it, so the unfilled part still reads.</summary>
    private static (RectTransform Track, Image Fill) FilledPair(RectTransform area, string name, string sprite, Color tint, FillMethod method, int origin)
    {
        // Same picture and tint at 0.22 alpha. Neither image takes pointer hits, as the pair is
        // only for show.
        var back = UIFactory.CreateImage(name + " Track", area, sprite, ImageType.Simple, tint with { A = 0.22f });
        back.RaycastTarget = false;
        var fill = UIFactory.CreateImage(name, back.Transform, sprite, ImageType.Filled, tint);
        fill.RectTransform.Stretch();
        fill.FillMethod = method;
        // The number is read according to the fill method, since each method has its own origin
        // enum; callers must cast from the enum that matches the method they pass.
        fill.FillOrigin = origin;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        return (back.RectTransform, fill);
    }

    private static void BuildSlicedFrames(RectTransform area)
    {
        Frame("Sliced panel", "ui/panel", 0f, 0f, new Vector2(100f, 100f));
        var note = UIFactory.CreateText("Sliced Note", area, "Corners keep their size at any stretch", 28f, UIFont.Text, TextAnchor.MiddleLeft, Lilac);
        // Starts 24 units right of the 100 wide panel and gives up the same 124 in width, so it
        // ends at the area's right edge.
        note.RectTransform.Layout = new RectLayout(new Vector2(0f, 1f), Vector2.One, new Vector2(0f, 1f), new Vector2(124f, 0f), new Vector2(-124f, 100f));
        Frame("Sliced button_gold", "ui/button_gold", 0f, 116f, new Vector2(180f, 100f));
        // Placed 16 units after the 180 wide gold frame; 196 + 220 = 416 reaches the right edge.
        // The second row starts at 116, which is the first row's 100 plus 16, and ends at 216 of
        // the 224 available.
        Frame("Sliced input_field", "ui/input_field", 196f, 116f, new Vector2(220f, 100f));

        void Frame(string name, string sprite, float x, float top, Vector2 size)
        {
            var frame = UIFactory.CreateImage(name, area, sprite, ImageType.Sliced);
            // The top argument is a positive distance downwards, negated here because the frame
            // hangs from the top left corner.
            frame.RectTransform.Layout = new RectLayout(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(x, -top), size);
            frame.PixelsPerUnitMultiplier = 1.5f;
            frame.RaycastTarget = false;
        }
    }

    private static void BuildScrollList(RectTransform area)
    {
        var scroll = UIFactory.CreateScrollView("Song List", area, Vector2.Zero, spacing: 10f);
        scroll.RectTransform.Stretch();
        ((Image)scroll.GetComponent<Graphic>()!).PixelsPerUnitMultiplier = 2f;
        ((Image)scroll.GetComponent<Graphic>()!).Color = Color.FromHex("#8C7FE0");
        string[] icons = ["ui/icon_coin", "ui/icon_heart", "ui/icon_gift", "ui/icon_video", "ui/icon_quests", "ui/icon_wheel"];
        Color[] accents = [LaneLeft, LaneDown, LaneUp, LaneRight];
        // Accents repeat after 4 rows and icons after 6, so the same pairing returns every 12
        // rows. Row numbers and scores count from 1: the first row shows 1,370 and the last
        // 41,100.
        for (var i = 0; i < 30; i++)
        {
            var row = UIFactory.CreateImage($"Row {i + 1:00}", scroll.Content!, "ui/panel", ImageType.Sliced);
            row.RectTransform.SizeDelta = new Vector2(0f, 64f);
            row.PixelsPerUnitMultiplier = 3.2f;
            row.Color = i % 2 == 0 ? Color.White : Color.FromHex("#D9D2FF");
            var stripe = UIFactory.CreateImage("Accent", row.Transform, null, ImageType.Simple, accents[i % accents.Length]);
            // As tall as the row less 26, so 38 in a 64 high row, centred vertically and 10 units
            // in from the left.
            stripe.RectTransform.Layout = new RectLayout(Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(8f, -26f));
            stripe.RaycastTarget = false;
            var icon = UIFactory.CreateImage("Icon", row.Transform, icons[i % icons.Length]);
            icon.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(44f, 44f));
            icon.RectTransform.Pivot = new Vector2(0f, 0.5f);
            icon.RaycastTarget = false;
            var label = UIFactory.CreateText("Label", row.Transform, $"Track {i + 1:00}", 30f, UIFont.Text, TextAnchor.MiddleLeft, Color.White);
            // Begins 10 units after the icon, which covers 30 to 74, and stops 96 short of the
            // right edge; the score stops 20 short and is aligned right.
            label.RectTransform.StretchWithInsets(84f, 96f, 0f, 4f);
            label.Wrap = false;
            var score = UIFactory.CreateText("Score", row.Transform, ((i + 1) * 1370).ToString("N0", CultureInfo.InvariantCulture), 28f, UIFont.Display, TextAnchor.MiddleRight, Gold);
            score.RectTransform.StretchWithInsets(150f, 20f, 0f, 4f);
            score.Wrap = false;
            score.OutlineColor = Ink;
            score.OutlineWidth = 2f;
        }
    }

    private static void BuildTextStyles(RectTransform area)
    {
        // Running distance from the top, captured by the local function below, which places a line
        // there and then adds its height. The order of the calls is therefore the order on the
        // card.
        var y = 0f;
        Line("Display Style", "Display 56", 56f, UIFont.Display, TextAnchor.UpperLeft, Gold, 6f, 60f);
        Line("Text Style", "Text font for reading", 34f, UIFont.Text, TextAnchor.UpperLeft, Color.White, 0f, 40f);
        Line("Left Aligned", "left", 32f, UIFont.Text, TextAnchor.UpperLeft, LaneLeft, 3f, 40f);
        // Takes back the 40 just added, so the left, centred and right samples share one band from
        // 100 to 140. The amount must equal the height given to the line before it.
        y -= 40f;
        Line("Center Aligned", "centre", 32f, UIFont.Text, TextAnchor.UpperCenter, LaneDown, 3f, 40f);
        y -= 40f;
        Line("Right Aligned", "right", 32f, UIFont.Text, TextAnchor.UpperRight, LaneUp, 3f, 40f);
        Line("Wrapped Text", "Long lines wrap at the edge of their box and keep their alignment.", 26f, UIFont.Text, TextAnchor.UpperCenter, Lilac, 0f, 88f);
        // The last line covers 228 to 270, which still fits the landscape content height of 284.
        // Its size may be chosen between 16 and 60, and with wrapping off the text has to shrink
        // to fit the box.
        var fit = Line("Best Fit Text", "Best fit shrinks to its box", 60f, UIFont.Display, TextAnchor.MiddleCenter, LaneRight, 4f, 42f);
        fit.BestFit = true;
        fit.MinFontSize = 16f;
        fit.MaxFontSize = 60f;
        fit.Wrap = false;

        Text Line(string name, string value, float size, UIFont font, TextAnchor alignment, Color color, float outline, float height)
        {
            var text = UIFactory.CreateText(name, area, value, size, font, alignment, color);
            text.RectTransform.Layout = new RectLayout(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -y), new Vector2(0f, height));
            text.OutlineColor = Ink;
            text.OutlineWidth = outline;
            y += height;
            return text;
        }
    }

    private static GridLayoutGroup BuildArtSheet(GameEngine engine, RectTransform area)
    {
        var grid = area.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(64f, 64f);
        grid.Spacing = new Vector2(8f, 8f);
        grid.ChildAlignment = TextAnchor.UpperCenter;
        var folder = Path.Combine(engine.ContentRoot, "art", "ui");
        // A missing folder gives an empty sheet instead of an exception, so the gallery still
        // opens without the art.
        var files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.svg") : [];
        // The file system does not promise an order; ordinal sorting gives the same sheet on every
        // machine.
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            var name = "ui/" + Path.GetFileNameWithoutExtension(file);
            // The slice drops the leading "ui/", so ui/icon_coin becomes an object named "Sheet
            // icon_coin".
            var cell = UIFactory.CreateImage("Sheet " + name[3..], area, name);
            cell.PreserveAspect = true;
            cell.RaycastTarget = false;
            if (name.EndsWith("radial_ring", StringComparison.Ordinal))
            {
                cell.Color = LaneLeft;
            }
        }

        return grid;
    }

    private static void AddSparks(GameEngine engine, RectTransform title, Camera camera)
    {
        var go = new GameObject(engine, "Title Sparks");
        var sparks = go.AddComponent<ParticleSystem>();
        sparks.Sprite = engine.Sprites.Get("ui/icon_coin");
        // A fixed seed, so the random ranges below are drawn from a repeatable sequence.
        sparks.Seed = 7;
        // Leaves headroom: over a 2.4 second duration, a rate of 8 gives about 19 coins and the
        // two bursts add 60, about 79 in all.
        sparks.MaxParticles = 160;
        sparks.Duration = 2.4f;
        sparks.EmissionRate = 8f;
        sparks.Bursts.Add(new ParticleBurst(0.05f, 36));
        sparks.Bursts.Add(new ParticleBurst(1.2f, 24));
        sparks.StartLifetime = new FloatRange(1.1f, 1.9f);
        sparks.StartSpeed = new FloatRange(1.6f, 3.6f);
        sparks.StartSize = new FloatRange(0.16f, 0.34f);
        sparks.StartRotation = new FloatRange(-30f, 30f);
        sparks.AngularVelocity = new FloatRange(-180f, 180f);
        sparks.EmitAngle = new FloatRange(20f, 160f);
        sparks.ShapeRadius = 0.4f;
        sparks.Gravity = new Vector2(0f, -4.5f);
        sparks.StartColor = new ColorRange(Color.White, Color.FromHex("#FFE9A0"));
        // Coins fade to fully transparent while shrinking to half size, so they do not vanish
        // abruptly at the end of their life.
        sparks.ColorOverLifetime = (Color.White, Color.White.WithAlpha(0f));
        sparks.SizeOverLifetime = (1f, 0.5f);
        // The emitter lives in the world while the title lives on the canvas, so this component
        // converts the title's centre to a world point in each LateUpdate. It does nothing until
        // both title and camera are set.
        var follow = go.AddComponent<GalleryTitleSparks>();
        follow.Title = title;
        follow.Camera = camera;
    }

    private static void AddSkyDecor(GameEngine engine)
    {
        // Fetched once and shared by the three rings, which differ only in position, scale and
        // tint.
        var ring = engine.Sprites.Get("ui/radial_ring");
        (Vector3 Position, float Scale, Color Tint)[] rings =
        [
            (new Vector3(-3.2f, 3.4f, 0f), 3.2f, LaneRight.WithAlpha(0.07f)),
            (new Vector3(3.4f, -2.6f, 0f), 4.2f, LaneLeft.WithAlpha(0.05f)),
            (new Vector3(-2.6f, -4.4f, 0f), 2.2f, LaneDown.WithAlpha(0.05f)),
        ];
        foreach (var (position, scale, tint) in rings)
        {
            var go = new GameObject(engine, "Sky Ring");
            go.Transform.Position = position;
            go.Transform.LocalScale = new Vector3(scale, scale, 1f);
            var renderer = go.AddComponent<SpriteRenderer>();
            renderer.Sprite = ring;
            renderer.Color = tint;
            // A negative order draws the rings behind sprites of a higher order; with alphas of
            // 0.05 to 0.07 they stay a faint backdrop.
            renderer.SortingOrder = -10;
        }
    }

    /// <summary>
    /// Rounds to a whole percent, with exact halves going to the even number: 0.456 gives "46%" and
    /// 0.125 gives "12%".
    /// </summary>
    private static string Percent(float amount) => ((int)MathF.Round(amount * 100f)).ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>Spans the area's width at <paramref name="top"/> units below its top edge.</summary>
    private static void TopRow(RectTransform rt, float top, float height) =>
        rt.Layout = new RectLayout(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -top), new Vector2(0f, height));
}
