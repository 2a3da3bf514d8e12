/*
 * Creates the home screen's UI objects in code and hands them to the components that run them.
 * BuildCurrencyBar wires taps on the counters straight to the manager, whereas BuildHomePanel adds
 * no click handlers and only stores its buttons in the fields of PanelHomeUI. The private helpers
 * keep a fixed child order inside the buttons, with the icon first and the badge second, and code
 * that looks children up by index depends on it. The home panel is returned inactive, so the
 * caller has to show it.
 */
using System.Numerics;
using Kelvora.Engine;
using Kelvora.Engine.UI;
using Kelvora.Engine.UI.Layout;
using Kelvora.Game.Data;
using Kelvora.Game.Home;
using static Kelvora.Game.Scenes.HomeLook;

namespace Kelvora.Game.Scenes;

/// <summary>Builds the home panel (logo, the two ways into the songs, the feature buttons) and the coin and heart bar.</summary>
internal static class HomePanelBuilder
{
    private const float SideButton = 176f;

    /// <summary>A counter pill with its icon overlapping the left end; returns the pill and its number.</summary>
    public static (RectTransform Pill, Text Number) Counter(Transform parent, string name, string icon)
    {
        var pill = UIFactory.CreateImage(name, parent, "ui/home/counter_pill", ImageType.Sliced);
        pill.RectTransform.SizeDelta = new Vector2(300f, 100f);
        var glyph = UIFactory.CreateImage("Icon", pill.Transform, icon);
        // The icon's centre is 18 units in from the pill's left end and it is 112 wide, so it
        // reaches from -38 to 74; the number's left inset of 80 below starts just clear of it.
        glyph.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0.5f), new Vector2(18f, 6f), new Vector2(112f, 112f));
        glyph.PreserveAspect = true;
        glyph.RaycastTarget = false;
        var number = Label("Value", pill.Transform, "0", 56f, Color.White, UIFont.Display, TextAnchor.MiddleCenter);
        number.RectTransform.StretchWithInsets(80f, 24f, 6f, 16f);
        // A long amount shrinks from 56 down to 30 to stay inside the pill.
        number.BestFit = true;
        number.MinFontSize = 30f;
        number.MaxFontSize = 56f;
        return (pill.RectTransform, number);
    }

    /// <summary>The bar at the top holding the coin and heart counters; the counters double as the hidden test gesture.</summary>
    public static ObjectCurrency BuildCurrencyBar(RectTransform parent, UIHomeManager manager)
    {
        var column = UIFactory.CreateObject("Currency Column", parent);
        // Anchored from bottom to top at the parent's middle, the column takes the parent's full
        // height but keeps the fixed menu width, so the bar does not spread out in a wide window.
        column.Layout = new RectLayout(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0.5f), Vector2.Zero, new Vector2(HomeSceneSettings.ColumnWidth, 0f));
        var bar = CurrencyBarFactory.CreateCurrencyBar(column);
        Tappable(bar.storeCoin, manager.OnClickCoinHack);
        Tappable(bar.storeHeart, manager.OnClickHeartHack);
        return bar;
    }

    /// <summary>
    /// Turns a counter into a button. A counter that is null or carries no Image is passed over
    /// silently, and the bar then works without that tap.
    /// </summary>
    private static void Tappable(Component? counter, Action onTap)
    {
        if (counter?.GameObject.GetComponent<Image>() is not { } pill)
        {
            return;
        }

        // The pill must accept the pointer, or the button added to it would get no clicks.
        pill.RaycastTarget = true;
        var button = counter.GameObject.AddComponent<Button>();
        button.TargetGraphic = pill;
        // Without a transition a tap changes nothing on screen, which keeps the gesture hidden.
        button.Transition = SelectionTransition.None;
        button.OnClick.AddListener(onTap);
    }

    /// <summary>
    /// Builds the panel under the given parent; coins may be null and is handed to the panel as it
    /// is.
    /// </summary>
    public static PanelHomeUI BuildHomePanel(RectTransform parent, StoreCoin? coins)
    {
        var root = UIFactory.CreateObject("PanelHomeUI", parent);
        root.Stretch();
        // The root is switched off before PanelHomeUI is added, so the component is not running
        // while its references are still being filled in.
        root.GameObject.SetActive(false);

        var logo = HomeLogo.Build(root);
        // Place sets the size along with the position, so the logo's own size is passed back in to
        // keep it. Its centre hangs 420 below the top, so the 420-high block covers 210 to 630.
        logo.Place(new Vector2(0.5f, 1f), new Vector2(0.5f), new Vector2(0f, -420f), logo.SizeDelta);

        var play = Button("Btn Play Free", root, "FREE PLAY", "ui/button_green", new Vector2(720f, 190f), 80f);
        play.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f), new Vector2(0f, 440f), new Vector2(720f, 190f));
        AddIcon(play, "ui/home/icon_play");
        var story = Button("Btn Story Mode", root, "STORY MODE", "ui/home/button_blue", new Vector2(640f, 170f), 66f);
        story.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f), new Vector2(0f, 230f), new Vector2(640f, 170f));
        AddIcon(story, "ui/home/icon_story");
        AddBadge(story, new Vector2(-10f, -10f));

        var panel = root.GameObject.AddComponent<PanelHomeUI>();
        panel.btnPlayFree = play;
        panel.btnStoryMode = story;
        panel.storeCoin = coins;

        // Feature buttons in two columns flanking the singers; each hides while its feature is not in the build.
        var left = SideColumn(root, "Left Buttons", -1f);
        var right = SideColumn(root, "Right Buttons", 1f);
        panel.btnDailyGift = SideButtonWithBadge(left, "Btn Daily Gift", "ui/icon_gift");
        panel.btnLuckyWheel = SideButtonWithBadge(left, "Btn Lucky Wheel", "ui/icon_wheel");
        panel.btnMoreGames = SideButtonWithBadge(left, "Btn More Games", "ui/home/icon_more");
        // Child 0 is the icon that IconButton creates first; AddBadge inserts at index 1 and
        // leaves it there. Changing that order would make imgIconGame point at another image.
        panel.imgIconGame = panel.btnMoreGames.Transform.GetChild(0).GameObject.GetComponent<Image>();
        panel.btnDailyQuest = SideButtonWithBadge(right, "Btn Daily Quest", "ui/icon_quests");
        panel.btnShopSkin = SideButtonWithBadge(right, "Btn Shop Skin", "ui/icon_shop");
        panel.btnRemoveAds = SideButtonWithBadge(right, "Btn Remove Ads", "ui/home/icon_noads");

        var setting = IconButton("Btn Setting", root, "ui/icon_settings", 136f);
        setting.RectTransform.Place(Vector2.One, new Vector2(1f, 1f), new Vector2(-Margin, -190f), setting.RectTransform.SizeDelta);
        panel.btnSetting = setting;
        return panel;
    }

    /// <summary>Puts an icon in front of a big button's label.</summary>
    private static void AddIcon(Button button, string icon)
    {
        // The label is looked up by name, and a button without one still gets its icon. The icon
        // spans 44 to 148 from the left edge, so the label's inset of 150 keeps the two apart.
        var label = button.Transform.Find("Label") as RectTransform;
        label?.StretchWithInsets(150f, 40f, 16f, 28f);
        var glyph = UIFactory.CreateImage("Icon", button.Transform, icon);
        glyph.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(44f, 6f), new Vector2(104f, 104f));
        glyph.PreserveAspect = true;
        glyph.RaycastTarget = false;
        label?.SetAsLastSibling();
        // The icon goes to the back and the label to the front, which leaves index 1 free for a
        // badge.
        glyph.Transform.SetSiblingIndex(0);
    }

    /// <summary>
    /// The side is -1 for left and 1 for right. At 428 from the middle and 176 wide, a column ends
    /// at 516, which is 24 units inside the 1080-wide menu column's edge at 540.
    /// </summary>
    private static RectTransform SideColumn(RectTransform root, string name, float side)
    {
        var column = UIFactory.CreateObject(name, root);
        column.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f), new Vector2(side * 428f, 60f), new Vector2(SideButton, 640f));
        var layout = column.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 28f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // Without forced expansion the buttons stay together round the middle. Three of them, each
        // 176 × 200 / 192 or about 183 high, with two gaps of 28, take about 606 of the 640 units.
        layout.ChildForceExpandHeight = false;
        layout.ChildForceExpandWidth = false;
        return column;
    }

    private static Button SideButtonWithBadge(RectTransform column, string name, string icon)
    {
        var button = IconButton(name, column, icon, SideButton);
        AddBadge(button, new Vector2(-6f, -2f));
        return button;
    }

    /// <summary>The notice badge, always the button's second child, at its top right corner.</summary>
    private static void AddBadge(Button button, Vector2 offset)
    {
        var badge = UIFactory.CreateImage("Badge", button.Transform, "ui/home/badge");
        badge.RectTransform.Place(Vector2.One, new Vector2(0.5f), offset, new Vector2(80f, 84f));
        badge.RaycastTarget = false;
        badge.Transform.SetSiblingIndex(1);
        // Badges start hidden, so whoever has a notice to show must switch the badge on.
        badge.GameObject.SetActive(false);
    }
}
