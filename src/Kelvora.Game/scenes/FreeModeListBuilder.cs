/*
 * Assembles the free-mode popup as an inactive tree and returns its PopupListSongFreemode
 * component with the references filled in. Build stacks a dimmer, a centred column, the header, a
 * horizontally scrolling tab strip and an empty area for pages. The repeated content is nested
 * templates: the popup holds the tab template, each tab holds the page template, and each page
 * holds the song row from FreeModeEntryBuilder. Tabs belong under the strip and pages under the
 * separate pages area, so a tab and its page are not parent and child. ListColumn and Header are
 * open to other builders that want the same frame.
 */
using System.Numerics;
using Kelvora.Engine;
using Kelvora.Engine.Animation;
using Kelvora.Engine.UI;
using Kelvora.Engine.UI.Layout;
using Kelvora.Game.Data;
using Kelvora.Game.Home;
using static Kelvora.Game.Scenes.HomeLook;

namespace Kelvora.Game.Scenes;

/// <summary>Builds the free-mode list: its header, the tab strip, and the templates of a tab, a page and a song entry.</summary>
internal static class FreeModeListBuilder
{
    private const float HeaderHeight = 170f;
    private const float StripTop = 200f;
    /// <summary>
    /// Applied to the tab window as a whole, so sizes inside the strip stay in unscaled units while
    /// StripTop and PagesTop are in column units.
    /// </summary>
    private const float StripScale = 1.42f;
    private const float TabWidth = 180f;
    private const float TabHeight = 104f;
    /// <summary>
    /// Top of the pages, measured from the top of the column: 200 + 104 × 1.42 + 30 = 377.68. It
    /// follows from the strip's constants, so a taller or larger strip pushes the pages down by
    /// itself.
    /// </summary>
    private const float PagesTop = StripTop + (TabHeight * StripScale) + 30f;

    public static PopupListSongFreemode Build(RectTransform parent)
    {
        var root = UIFactory.CreateObject("PopupListSongFreemode", parent);
        root.Stretch();
        // Switched off before the popup component is added and left off on return, so the
        // component gets its references while inactive and the caller must activate the object to
        // show the list.
        root.GameObject.SetActive(false);
        Dimmer(root);
        var column = ListColumn(root);

        var list = root.GameObject.AddComponent<PopupListSongFreemode>();
        var (back, coins) = Header(column, "FREE PLAY");
        list.btnBackHome = back;
        list.storeCoin = coins;

        // The strip is laid out in its own units (tabs 196 apart in a 677.25-wide window) and scaled to the column.
        var window = UIFactory.CreateObject("Tab Window", column);
        // The pivot is at the top centre, so the scaling below grows the window downwards and
        // sideways while its top edge stays at StripTop. The 24 extra units leave 12 above and
        // below a centred tab, enough for the highlight that reaches 6 beyond it and would
        // otherwise be cut by the mask.
        window.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -StripTop), new Vector2(TabStripScroll.WindowWidth, TabHeight + 24f));
        window.LocalScale = new Vector3(StripScale, StripScale, 1f);
        window.GameObject.AddComponent<RectMask2D>();
        // Gives drags something to hit in the gaps between tabs.
        var hit = window.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        var strip = UIFactory.CreateObject("Tab Strip", window);
        // Pinned to the window's left edge at full height with no width of its own; the size
        // fitter below widens it as tabs are added.
        strip.Layout = new RectLayout(new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(0f, 0f));
        var row = strip.GameObject.AddComponent<HorizontalLayoutGroup>();
        // The layout group wants the gap, not the step from tab to tab: 196 - 180 = 16.
        row.Spacing = TabStripScroll.TabSpacing - TabWidth;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        // One more gap after the last tab makes the strip exactly the number of tabs times
        // TabSpacing: three tabs give 3 × 180 + 2 × 16 + 16 = 588. Arithmetic based on the tab
        // step depends on this.
        row.Padding = new Padding(0f, TabStripScroll.TabSpacing - TabWidth, 0f, 0f);
        strip.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        var scroll = window.GameObject.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        // The strip stops at its ends instead of being pulled past them.
        scroll.MovementType = ScrollMovementType.Clamped;
        scroll.Content = strip;
        scroll.Viewport = window;
        list.parentList = strip;

        var pages = UIFactory.CreateObject("Pages", column);
        // The area starts below the strip and ends a margin above the bottom of the column.
        pages.StretchWithInsets(0f, 0f, PagesTop, Margin);
        list.parentListPopup = pages;
        list.elementTabSpawn = UIFactory.Template("ElementTabFreeMode", o => BuildTab(o, TabTemplate()));
        return list;
    }

    /// <summary>The centred column the list's parts stand in, as wide as the reference layout.</summary>
    public static RectTransform ListColumn(RectTransform root)
    {
        var column = UIFactory.CreateObject("Column", root);
        column.Layout = new RectLayout(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0.5f), Vector2.Zero, new Vector2(HomeSceneSettings.ColumnWidth, 0f));
        return column;
    }

    /// <summary>The list's header: a back button, the title and the coin counter.</summary>
    public static (Button Back, StoreCoin Coins) Header(RectTransform column, string title)
    {
        var header = UIFactory.CreateObject("Header", column);
        // Spans the column's width and hangs from its top; the height is 170 - 40 = 130, the same
        // as the back button's size.
        header.Layout = new RectLayout(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -Margin + 10f), new Vector2(0f, HeaderHeight - 40f));
        var back = IconButton("Btn Back Home", header, "ui/home/icon_back", 130f, "ui/home/button_round_grey");
        // Passes the button's current size back in, so only its anchor, pivot and position change.
        back.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(Margin, 0f), back.RectTransform.SizeDelta);
        var text = Label("Title", header, title, 76f, Gold, outline: 8f);
        text.RectTransform.Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(-30f, 0f), new Vector2(520f, 110f));
        text.BestFit = true;
        text.MinFontSize = 40f;
        text.MaxFontSize = 76f;
        // Counter supplies the pill and its number; the placement it gave is replaced here. Only
        // txtCoin is set on the StoreCoin, without the flying-coin fields that CurrencyBarFactory
        // also fills.
        var (pill, number) = HomePanelBuilder.Counter(header, "Coin", "ui/icon_coin");
        pill.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-Margin, 0f), new Vector2(270f, 96f));
        var coins = pill.GameObject.AddComponent<StoreCoin>();
        coins.txtCoin = number;
        return (back, coins);
    }

    /// <summary>
    /// Sprite names for a tab's looks, kept together so that BuildTab can be given another set
    /// without being changed.
    /// </summary>
    private sealed record TabArt(string Normal, string Choose, string Hot, string HotChoose, string FrameHot);

    private static TabArt TabTemplate() => new("ui/home/tab_normal", "ui/home/tab_choose", "ui/home/tab_hot", "ui/home/tab_hot_choose", "ui/home/tab_frame_hot");

    private static void BuildTab(GameObject root, TabArt art)
    {
        var rt = (RectTransform)root.Transform;
        rt.SizeDelta = new Vector2(TabWidth, TabHeight);
        var sprites = root.Engine.Sprites;
        var frame = root.AddComponent<Image>();
        frame.Sprite = sprites.Get(art.Normal);
        frame.Type = ImageType.Sliced;
        var button = root.AddComponent<Button>();
        button.TargetGraphic = frame;
        root.AddComponent<ScaleButtonClick>();
        // Only the width is given to the strip's layout group; the height comes from SizeDelta
        // above.
        root.AddComponent<LayoutElement>().PreferredWidth = TabWidth;

        var highlight = UIFactory.CreateImage("Img HighLight", rt, art.FrameHot, ImageType.Sliced);
        // Negative insets push the highlight 6 units past each side, giving 192 × 116 around a 180
        // × 104 tab.
        highlight.RectTransform.StretchWithInsets(-6f, -6f, -6f, -6f);
        highlight.RaycastTarget = false;

        var fire = UIFactory.CreateObject("Skeleton Fire", rt);
        // The pivot is at the bottom centre, so the flame rises from a point 22 units in from the
        // right edge and 30 below the top, and sticks out above the tab.
        fire.Place(new Vector2(1f, 1f), new Vector2(0.5f, 0f), new Vector2(-22f, -30f), new Vector2(60f, 80f));
        var flame = fire.GameObject.AddComponent<SkeletonGraphic>();
        flame.SkeletonData = root.Engine.Skeletons.Get("ui/fire");
        flame.StartingAnimation = "animation";
        flame.Scale = 0.55f;
        flame.Initialize(true);

        var name = Label("Txt Name Tab", rt, "", 38f, Color.Black, UIFont.Display, outline: 4f);
        name.RectTransform.StretchWithInsets(10f, 10f, 8f, 22f);
        name.BestFit = true;
        name.MinFontSize = 20f;
        name.MaxFontSize = 38f;

        var tab = root.AddComponent<ElementTabFreeMode>();
        tab.txtNameTab = name;
        tab.imgFrame = frame;
        tab.imgHighLight = highlight;
        tab.skeletonFire = flame;
        // All the looks are resolved here, so the tab can swap sprites without knowing their
        // names. The frame already starts with the normal one.
        tab.sprNormal = sprites.Get(art.Normal);
        tab.sprChoose = sprites.Get(art.Choose);
        tab.sprHot = sprites.Get(art.Hot);
        tab.sprHotChoose = sprites.Get(art.HotChoose);
        tab.sprFrameHot = sprites.Get(art.FrameHot);
        tab.colorTabHot = HotTab;
        tab.button = button;
        tab.nameScale = 1f / 1.3f;
        // The tab carries the template of its own page, which is how a tab leads to its list of
        // songs.
        tab.popupListSongSpawn = UIFactory.Template("PopupListSong", BuildPage);
    }

    private static void BuildPage(GameObject root)
    {
        var rt = (RectTransform)root.Transform;
        rt.Stretch();
        var page = root.AddComponent<PopupListSong>();

        var viewport = UIFactory.CreateObject("Viewport", rt);
        viewport.StretchWithInsets(0f, 0f, 0f, 0f);
        viewport.GameObject.AddComponent<RectMask2D>();
        viewport.GameObject.AddComponent<Image>().Color = Color.Clear; // takes drags between entries

        var content = UIFactory.CreateObject("Content", viewport);
        // Anchored and pivoted at the top, so the list grows downwards as rows are added and its
        // first row stays in place.
        content.Layout = new RectLayout(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        var columnLayout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        columnLayout.Spacing = 28f;
        columnLayout.ChildAlignment = TextAnchor.UpperCenter;
        columnLayout.ChildForceExpandHeight = false;
        columnLayout.ChildForceExpandWidth = false;
        columnLayout.Padding = new Padding(0f, 0f, 70f, 40f);
        // The height follows from the rows: three of 320 units give 70 + 3 × 320 + 2 × 28 + 40 =
        // 1126. The scroll range depends on it.
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        // Sits on the page root, while the clipping and the drag surface are on the viewport
        // child.
        var scroll = root.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Content = content;
        scroll.Viewport = viewport;

        page.parentList = content;
        page.scrollRect = scroll;
        page.elementSpawn = UIFactory.Template("ElementListSong", FreeModeEntryBuilder.Build);
    }
}
