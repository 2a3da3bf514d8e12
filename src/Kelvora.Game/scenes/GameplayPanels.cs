using System.Numerics;
using Kelvora.Engine;
using Kelvora.Engine.UI;
using Kelvora.Game.Data;
using Kelvora.Game.Home;
using Kelvora.Game.Services.Promotion;
using Kelvora.GamePlay;

namespace Kelvora.Game.Scenes;

/// <summary>
/// The panels of the gameplay scene over the song: pause, win (with the coin multiplier and the results), lose,
/// next song, the currency bar they show, and the shared popups on top of everything.
/// </summary>
internal static class GameplayPanels
{
    public const int SortOrder = 20;

    /// <summary>Coins the not-enough popup's video gives in the gameplay scene.</summary>
    public const int ValueCoinAds = 100;

    public static void Build(GameEngine engine, UIGameplayManager ui, Song song)
    {
        var canvas = UiKit.PanelCanvas(engine, "Panels Canvas", SortOrder);
        var root = canvas.RectTransform;

        ui.panelNextSong = NextSongPanelBuilder.Build(root);
        ui.panelLose = LosePanelBuilder.Build(root);
        ui.panelWin = WinPanelBuilder.Build(root, song);
        ui.panelPause = PausePanelBuilder.Build(root);
        ui.panelPush = PanelPushBuilder.Build(root);

        // The currency bar stands above the panels that show it; the popups above all.
        var barColumn = UiKit.Column("Currency Column", root);
        ui.objectCurrency = CurrencyBarFactory.CreateCurrencyBar(barColumn);
        ui.objectCurrency.GameObject.SetActive(false);
        if (ui.panelWin.panelLuckyCoin is { } lucky)
        {
            lucky.storeCoin = ui.objectCurrency.storeCoin;
        }

        ui.popupNotEnough = PopupFactory.CreatePopupNotEnough(root, ValueCoinAds);
        ui.popupGetHeart = PopupFactory.CreatePopupGetHeart(root, ui.objectCurrency.storeHeart);
        ui.popupNoNetwork = PopupFactory.CreatePopupNoNetwork(root);
        AddKeyboard(engine, ui);
    }

    /// <summary>
    /// Lets the keys move through a panel once one is up (the arrows stay the lanes' while the song runs): the
    /// panels, the parts of the win panel above them, the popups above all.
    /// </summary>
    private static void AddKeyboard(GameEngine engine, UIGameplayManager ui)
    {
        (PanelBase? Panel, int Order)[] scopes =
        [
            (ui.panelPause, 1), (ui.panelLose, 1), (ui.panelNextSong, 1),
            (ui.panelWin?.panelLuckyCoin, 2), (ui.panelWin?.winFreeMode, 2), (ui.panelWin?.winStoryMode, 2), (ui.panelPush, 3),
            (ui.popupNotEnough, 5), (ui.popupGetHeart, 5), (ui.popupNoNetwork, 5),
        ];
        foreach (var (panel, order) in scopes)
        {
            if (panel is not null)
            {
                panel.GameObject.AddComponent<NavigationScope>().Order = order;
            }
        }

        var keys = new GameObject(engine, "Keyboard Navigation").AddComponent<KeyboardNavigation>();
        keys.RequireScope = true;
        keys.FocusSprite = engine.Sprites.Get("ui/home/focus_ring");
    }

    /// <summary>Shows the currency bar while <paramref name="panel"/> is shown.</summary>
    public static void ShowCurrencyWith(GameObject panel)
    {
        var move = panel.AddComponent<MoveTitleCurrency>();
        move.On_WhenShow = true;
        move.Off_WhenHide = true;
    }

    /// <summary>A full-screen panel object with its dark backdrop and a portrait column for its content.</summary>
    public static (RectTransform Panel, Image Backdrop, RectTransform Column) Screen(RectTransform parent, string name, float dim)
    {
        var panel = UIFactory.CreateObject(name, parent);
        panel.Stretch();
        var backdrop = UiKit.Dim(panel, dim);
        var column = UiKit.Column("Column", panel);
        return (panel, backdrop, column);
    }

    /// <summary>A dark plate with a small caption above a big number.</summary>
    public static Text ScorePlate(RectTransform parent, string name, string caption, Vector2 position, Vector2 size)
    {
        var plate = UIFactory.CreateImage(name, parent, "ui/result/plate", ImageType.Sliced);
        plate.At(position, size);
        plate.RaycastTarget = false;
        var label = UiKit.Label(plate.RectTransform, "Caption", caption, 34f, UIFont.Text, UiKit.Lilac);
        label.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(size.X - 40f, 44f));
        var value = UiKit.Label(plate.RectTransform, "Txt Value", "0", 72f, UIFont.Display, Color.White);
        value.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(size.X - 40f, 92f));
        value.Wrap = false;
        value.BestFit = true;
        value.MaxFontSize = 72f;
        value.MinFontSize = 36f;
        return value;
    }
}
