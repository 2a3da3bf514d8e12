using System.Numerics;
using Kelvora.Engine;
using Kelvora.Engine.UI;
using Kelvora.Engine.UI.Layout;
using Kelvora.Game.Data;

namespace Kelvora.Game.Scenes;

/// <summary>
/// Builds a screen's currency bar: the coin counter on the left and the heart counter, with the time to the next
/// heart, on the right, across the top of <c>parent</c>.
/// </summary>
public static class CurrencyBarFactory
{
    public static readonly Vector2 BarSize = new(984f, 150f);

    public static ObjectCurrency CreateCurrencyBar(RectTransform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var bar = UIFactory.CreateObject("Object Currency", parent);
        bar.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, BarSize);
        var currency = bar.GameObject.AddComponent<ObjectCurrency>();
        currency.rectObj = bar;
        bar.AnchoredPosition = new Vector2(0f, currency.posCurrent);

        // A strip from the top of the screen down behind the counters, as wide as any window.
        var band = UIFactory.CreateImage("Band", bar, "ui/currency/band");
        band.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, 70f), new Vector2(6000f, 236f));
        band.RaycastTarget = false;

        var (coinRoot, coinIcon, coinText) = Counter(bar, "Store Coin", "ui/icon_coin", left: true);
        var coins = coinRoot.GameObject.AddComponent<StoreCoin>();
        coins.txtCoin = coinText;
        coins.parentSpawn = coinIcon;
        coins.parentSpawnBegin = bar;
        coins.coinSpawn = Icon("Coin", "ui/icon_coin");
        coins.timeInit = 1f;
        currency.storeCoin = coins;

        var (heartRoot, heartIcon, heartText) = Counter(bar, "Store Heart", "ui/icon_heart", left: false);
        var hearts = heartRoot.GameObject.AddComponent<StoreHeart>();
        hearts.txtHeart = heartText;
        hearts.parentSpawn = heartIcon;
        hearts.coinSpawn = Icon("Heart", "ui/icon_heart");
        hearts.timeInit = 1f;
        // The time to the next heart sits in the pill between the icon and the count.
        var countdown = UiKit.Label(heartRoot, "Txt Count Time", "", 36f, UIFont.Display, UiKit.Lilac, TextAnchor.MiddleLeft);
        countdown.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(74f, 4f), new Vector2(170f, 60f));
        countdown.Wrap = false;
        hearts.txtCountTime = countdown;
        currency.storeHeart = hearts;
        return currency;
    }

    private static (RectTransform Root, RectTransform Icon, Text Text) Counter(RectTransform bar, string name, string icon, bool left)
    {
        var anchor = new Vector2(left ? 0f : 1f, 0.5f);
        var pill = UIFactory.CreateImage(name, bar, "ui/currency/pill", ImageType.Sliced);
        pill.RectTransform.Place(anchor, anchor, new Vector2(left ? 54f : -24f, 12f), new Vector2(330f, 90f));
        pill.RaycastTarget = false;
        var picture = UIFactory.CreateImage("Icon", pill.Transform, icon);
        picture.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0.5f), new Vector2(4f, 4f), new Vector2(120f, 120f));
        picture.RaycastTarget = false;
        var text = UiKit.Label(pill.RectTransform, "Txt Value", "0", 56f, UIFont.Display, Color.White, TextAnchor.MiddleRight);
        text.RectTransform.StretchWithInsets(70f, 34f, 4f, 14f);
        text.Wrap = false;
        text.BestFit = true;
        text.MaxFontSize = 56f;
        text.MinFontSize = 30f;
        return (pill.RectTransform, picture.RectTransform, text);
    }

    /// <summary>The icon that flies into a counter.</summary>
    private static Template Icon(string name, string sprite) => UIFactory.Template(name, o =>
    {
        var image = o.AddComponent<Image>();
        image.Sprite = UIFactory.Sprite(o.Transform, sprite);
        image.RaycastTarget = false;
    });
}
