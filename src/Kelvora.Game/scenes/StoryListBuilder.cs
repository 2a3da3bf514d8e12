/*
 * Puts together the story-mode popup: a hidden full-screen root with a header, a row of week pages
 * that slides sideways, and two paging buttons. Build makes the fixed parts and hands their
 * references to PopupListSongStoryMode, which receives the week page as a template instead of
 * finished pages. BuildWeek is the recipe for that template and fills the fields of
 * ElementListSongStoryMode; BuildSongLine is the recipe for the song lines inside a page. Texts
 * that depend on the week are left empty, so a page needs its data after it is made.
 */
using System.Numerics;
using Kelvora.Engine;
using Kelvora.Engine.Animation;
using Kelvora.Engine.UI;
using Kelvora.Engine.UI.Layout;
using Kelvora.Game.Home;
using static Kelvora.Game.Scenes.HomeLook;

namespace Kelvora.Game.Scenes;

/// <summary>Builds the story list: its header, the row of week pages with the paging buttons, and a week page's template.</summary>
internal static class StoryListBuilder
{
    private const float PageHeight = 1380f;
    private const float SongLinesScale = 2.0f;

    /// <summary>Where the week's opponent stands, below the page's top edge.</summary>
    private const float FeetFromTop = 700f;

    /// <summary>
    /// Returns the popup hidden, so the caller has to activate its game object to show it. The root
    /// is switched off before the components go on, so the popup stays out of sight while its
    /// references are still being filled in.
    /// </summary>
    public static PopupListSongStoryMode Build(RectTransform parent)
    {
        var root = UIFactory.CreateObject("PopupListSongStoryMode", parent);
        root.Stretch();
        root.GameObject.SetActive(false);
        Dimmer(root);
        var column = FreeModeListBuilder.ListColumn(root);
        var list = root.GameObject.AddComponent<PopupListSongStoryMode>();
        var (back, coins) = FreeModeListBuilder.Header(column, "STORY MODE");
        // The header shared with the free-mode list comes with a coin display, which this list
        // hides.
        coins.GameObject.SetActive(false);
        list.btnBackHome = back;

        var stage = UIFactory.CreateObject("Pages", column);
        // The top 200 units stay free for the header, so pages and swipes begin below it.
        stage.StretchWithInsets(0f, 0f, 200f, Margin);
        // The clear image shows nothing but gives the stage a surface for pointer hits, so a swipe
        // can also start beside a page. StoryPageSwipe goes on this same object further down.
        var swipe = stage.GameObject.AddComponent<Image>();
        swipe.Color = Color.Clear;

        // The holder puts the row's origin half a page left of the middle, so a row anchored at 0 centres page 0.
        var holder = UIFactory.CreateObject("Row Holder", stage);
        holder.Place(new Vector2(0.5f), new Vector2(0f, 0.5f), new Vector2(-HomeSceneSettings.StoryPageWidth / 2f, 0f), new Vector2(HomeSceneSettings.StoryPageWidth, PageHeight));
        var row = UIFactory.CreateObject("Row", holder);
        // The row hangs by its left edge and starts with no width; the fitter below widens it to
        // the right as pages are added. With a centred pivot, page 0 would move with each added
        // page.
        row.Layout = new RectLayout(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(0f, PageHeight));
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        // The gap is what remains of the paging step after a page's width, so the left edges of
        // neighbouring pages lie exactly PageSpacing apart. Page 2 is therefore centred when the
        // row stands at -2 × PageSpacing, whatever the page width is.
        layout.Spacing = PopupListSongStoryMode.PageSpacing - HomeSceneSettings.StoryPageWidth;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        row.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        list.parentList = row;
        list.elementSpawn = UIFactory.Template("ElementListSongStoryMode", BuildWeek);

        list.btnBack = PagingButton(stage, "Btn Back", "ui/home/chevron_left", -1f);
        list.btnNext = PagingButton(stage, "Btn Next", "ui/home/chevron_right", 1f);
        var pager = stage.GameObject.AddComponent<StoryPageSwipe>();
        pager.list = list;
        return list;
    }

    /// <summary>
    /// The side is -1 for left and 1 for right, and picks both the edge and the inward offset: -1
    /// anchors at x 0 and moves +78, 1 anchors at x 1 and moves -78. The size IconButton gave is
    /// passed back unchanged.
    /// </summary>
    private static Button PagingButton(RectTransform stage, string name, string chevron, float side)
    {
        var button = IconButton(name, stage, chevron, 130f);
        button.RectTransform.Place(new Vector2(side < 0f ? 0f : 1f, 0.5f), new Vector2(0.5f), new Vector2(-side * 78f, 120f), button.RectTransform.SizeDelta);
        return button;
    }

    /// <summary>
    /// Lays out one week page. The upper half hangs from the page's top edge and the lower controls
    /// stand on its bottom edge, so a change of PageHeight widens or closes the gap between the
    /// song lines and the score.
    /// </summary>
    private static void BuildWeek(GameObject root)
    {
        var rt = (RectTransform)root.Transform;
        var width = HomeSceneSettings.StoryPageWidth;
        rt.SizeDelta = new Vector2(width, PageHeight);
        var layoutElement = root.AddComponent<LayoutElement>();
        // The row's fitter works from preferred sizes, so the size is stated here as well as in
        // the rect. The two must agree, or the paging step no longer fits the page.
        layoutElement.PreferredWidth = width;
        layoutElement.PreferredHeight = PageHeight;
        var page = root.AddComponent<ElementListSongStoryMode>();

        var card = UIFactory.CreateImage("Card", rt, "ui/panel", ImageType.Sliced);
        // The card starts 60 below the page's top, so the ribbon, 150 tall and flush with that
        // top, overlaps it by 90 and sticks out 20 on both sides.
        card.RectTransform.StretchWithInsets(0f, 0f, 60f, 0f);
        card.PixelsPerUnitMultiplier = 0.8f;
        card.RaycastTarget = false;

        var ribbon = UIFactory.CreateImage("Ribbon", rt, "ui/home/ribbon", ImageType.Sliced);
        ribbon.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, 0f), new Vector2(width + 40f, 150f));
        ribbon.RaycastTarget = false;
        var title = Label("Txt Name Song", ribbon.Transform, "", 66f, Color.White, UIFont.Display, outline: 7f);
        title.RectTransform.StretchWithInsets(90f, 90f, 18f, 44f);
        title.BestFit = true;
        title.MinFontSize = 36f;
        title.MaxFontSize = 66f;
        page.txtNameSong = title;

        var spot = UIFactory.CreateImage("Spot", rt, "ui/home/spot", color: Color.White.WithAlpha(0.6f));
        spot.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f), new Vector2(0f, -FeetFromTop), new Vector2(440f, 120f));
        spot.RaycastTarget = false;

        // The opponents' story positions put their feet 260 below this anchor, on the spot.
        var figure = UIFactory.CreateObject("Figure", rt);
        figure.Place(new Vector2(0.5f, 1f), new Vector2(0.5f), new Vector2(0f, -FeetFromTop + 260f), new Vector2(10f, 10f));
        var boss = UIFactory.CreateObject("Skeleton Boss", figure);
        // The figure anchor lies at -700 + 260 = -440 and the boss 260 below it, which gives -700,
        // the centre of the spot. Changing one 260 without the other lifts the feet off the spot.
        boss.Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, -260f), new Vector2(10f, 10f));
        page.skeletonBoss = boss.GameObject.AddComponent<SkeletonGraphic>();
        page.skeletonBoss.Scale = HomeSceneSettings.WeekFigureScale;

        var bossName = Label("Txt Name Boss", rt, "", 44f, Lilac, UIFont.Display, outline: 5f);
        bossName.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f), new Vector2(0f, -FeetFromTop - 70f), new Vector2(width - 80f, 60f));
        bossName.BestFit = true;
        bossName.MinFontSize = 28f;
        bossName.MaxFontSize = 44f;
        page.txtNameBoss = bossName;

        // The song lines are authored in small units (37.5 a line) and scaled up as a block.
        var lines = UIFactory.CreateObject("Obj List Song", rt);
        // The pivot is on the top edge, so scaling grows the block downwards only. It starts 810
        // below the page's top and its 112.5 units become 225, ending at 1035; the score's box
        // begins at 1380 - 324 = 1056.
        lines.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -FeetFromTop - 110f), new Vector2(240f, 3 * 37.5f));
        lines.LocalScale = new Vector3(SongLinesScale, SongLinesScale, 1f);
        var column = lines.GameObject.AddComponent<VerticalLayoutGroup>();
        column.ChildForceExpandHeight = true;
        column.ChildForceExpandWidth = true;
        // The group sets the lines' sizes itself, so three lines share the 112.5 units at 37.5
        // each.
        column.ControlChildHeight = true;
        column.ControlChildWidth = true;
        page.objListSong = lines;
        page.txtNameSongContent = UIFactory.Template("Txt Name Song Content", BuildSongLine);

        var score = Label("Txt Score", rt, "", 40f, Gold, UIFont.Display, outline: 5f);
        score.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f), new Vector2(0f, 296f), new Vector2(width - 60f, 56f));
        score.BestFit = true;
        score.MinFontSize = 26f;
        score.MaxFontSize = 40f;
        page.txtScore = score;

        var selector = UIFactory.CreateObject("Obj Difficul", rt);
        selector.Place(new Vector2(0.5f, 0f), new Vector2(0.5f), new Vector2(0f, 210f), new Vector2(400f, 110f));
        page.btnBackDifficul = FreeModeEntryBuilder.ArrowButton("Btn Back Difficul", selector, "ui/home/chevron_left", new Vector2(0f, 0.5f), new Vector2(40f, 0f));
        page.btnNextDifficul = FreeModeEntryBuilder.ArrowButton("Btn Next Difficul", selector, "ui/home/chevron_right", new Vector2(1f, 0.5f), new Vector2(-40f, 0f));
        var difficulty = Label("Txt Difficul", selector, "", 48f, Lilac, UIFont.Display, outline: 5f);
        difficulty.RectTransform.StretchWithInsets(80f, 80f, 10f, 10f);
        page.txtDifficul = difficulty;
        page.objDifficul = selector.GameObject;

        var play = Button("Btn Play", rt, "PLAY", "ui/button_green", new Vector2(420f, 140f), 64f);
        play.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f), new Vector2(0f, 90f), new Vector2(420f, 140f));
        page.btnPlay = play;

        // Play and Try Week share one centre, and the notice below covers nearly the same band as
        // the difficulty selector (160 to 270 against 155 to 265 above the bottom). Nothing here
        // chooses between them, so code that fills the page should show one set at a time.
        var tryWeek = Button("Btn Try", rt, "TRY WEEK", "ui/home/button_blue", new Vector2(440f, 140f), 56f);
        tryWeek.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f), new Vector2(0f, 90f), new Vector2(440f, 140f));
        // The icon ends 24 + 80 = 104 from the button's left edge, so the label's left inset is
        // widened to 100 to sit beside it. The label is found by its child name and keeps its
        // layout if that name is not found.
        var video = UIFactory.CreateImage("Video", tryWeek.Transform, "ui/icon_video");
        video.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(24f, 6f), new Vector2(80f, 80f));
        video.RaycastTarget = false;
        (tryWeek.Transform.Find("Label") as RectTransform)?.StretchWithInsets(100f, 24f, 16f, 28f);
        page.btnTry = tryWeek;

        var notice = Label("Txt Noti", rt, "UNLOCK EVERY SONG OF THIS WEEK IN FREE PLAY", 30f, Color.White, UIFont.Text, outline: 4f);
        notice.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f), new Vector2(0f, 215f), new Vector2(width - 70f, 110f));
        notice.Wrap = true;
        page.txtNoti = notice;

        var done = UIFactory.CreateImage("Img Noti", rt, "ui/home/week_done");
        done.RectTransform.Place(new Vector2(1f, 1f), new Vector2(0.5f), new Vector2(-50f, -150f), new Vector2(150f, 150f));
        done.RaycastTarget = false;
        // The week-done mark starts hidden, and the page gets its game object to switch it on.
        done.GameObject.SetActive(false);
        page.imgNoti = done.GameObject;
    }

    /// <summary>
    /// Sizes here are before the block's scale of 2: the 22-unit text shows as 44 and the line as
    /// 480 × 75.
    /// </summary>
    private static void BuildSongLine(GameObject root)
    {
        var rt = (RectTransform)root.Transform;
        rt.SizeDelta = new Vector2(240f, 37.5f);
        var text = root.AddComponent<Text>();
        text.Font = UIFont.Display;
        text.FontSize = 22f;
        text.Color = Color.White;
        text.OutlineColor = Ink;
        text.OutlineWidth = 2.5f;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Wrap = false;
        text.RaycastTarget = false;
        var padlock = UIFactory.CreateImage("Lock", rt, "ui/icon_lock");
        // Centred 12 left of the line's edge, the padlock spans -26 to 2 and so stays clear of the
        // centred text. No field holds it, so code that hides it has to find the child named Lock.
        padlock.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0.5f), new Vector2(-12f, 0f), new Vector2(28f, 28f));
        padlock.RaycastTarget = false;
    }
}
