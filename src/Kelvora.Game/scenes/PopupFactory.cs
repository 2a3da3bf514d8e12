/*
 * Builds popups in code from shared parts: Frame lays out the panel, backdrop, card and title
 * ribbon, and Body makes the plain text blocks. Each public Create method calls Frame first, adds
 * its popup component to the panel, fills the card with art and buttons, connects the clicks to
 * that component, and switches the panel off last. Text known at build time is looked up once
 * through Localize.Term, while text that varies starts blank and is handed to the component
 * through a field. Nothing is kept here between calls, so calling a method twice gives two
 * separate popups.
 */
using System.Numerics;
using Kelvora.Engine;
using Kelvora.Engine.Localization;
using Kelvora.Engine.UI;
using Kelvora.Game.Data;
using Kelvora.Game.Home;

namespace Kelvora.Game.Scenes;

/// <summary>
/// Builds the popups both scenes share (get a heart, not enough coins or hearts, no connection, a new version), each
/// a full-screen panel under <c>parent</c>, closed at first. Place them last on a canvas above the scene's screens.
/// </summary>
public static class PopupFactory
{
    /// <summary>
    /// These are lookup keys rather than display text: the builders pass them to Localize.Term, so
    /// renaming a value here also means renaming the matching localization entry.
    /// </summary>
    public const string FreeHeartTerm = "Free_Heart";
    public const string NoConnectionTerm = "No_Connection";
    public const string CheckConnectionTerm = "Check_Connection";
    public const string NewVersionTerm = "New_Version";
    public const string UpdateTerm = "Update";
    public const string LaterTerm = "Later";
    public const string OkTerm = "OK";
    public const string GetHeartsTerm = "Get_Hearts";
    public const string FreeCoinsTerm = "Free_Coins";
    public const string WatchVideoCoinsTerm = "Watch_Video_Coins";
    public const string HeartsRefillTerm = "Hearts_Refill";

    /// <summary>
    /// One card size serves the four popups. The positions and sizes in the builders are fixed
    /// numbers chosen against it, so a change here means checking each layout again.
    /// </summary>
    private static readonly Vector2 s_card = new(860f, 980f);

    /// <summary>The get-heart popup; a granted video refreshes <paramref name="heart"/>.</summary>
    public static PopupGetHeart CreatePopupGetHeart(RectTransform parent, StoreHeart? heart = null)
    {
        var (panel, card, _) = Frame(parent, "Popup Get Heart", "red", Localize.Term(FreeHeartTerm).ToUpperInvariant());
        var popup = panel.GameObject.AddComponent<PopupGetHeart>();
        // The heart store may be null, as the parameter defaults to null; the popup then has no
        // store to refresh.
        popup.heart = heart;

        UiKit.Rays(card, new Vector2(0f, 190f), 460f, Color.FromHex("#FF8A9A").WithAlpha(0.55f));
        UiKit.Picture(card, "Heart", "ui/popup/heart_big", new Vector2(0f, 190f), new Vector2(260f, 260f));
        popup.txtContent = Body(card, "Txt Content", new Vector2(0f, -70f), new Vector2(720f, 170f));

        // The caption is built empty because the popup writes it later. The lookup on the next
        // line relies on UiKit.Button making a Text child even for an empty caption.
        var watch = UiKit.Button(card, "Btn Watch", "", UiKit.GreenButton, new Vector2(560f, 170f), new Vector2(0f, -300f), "ui/icon_video", 72f);
        var label = watch.GetComponentInChildren<Text>()!;
        popup.txtValueHeart_Inbutton = label;
        var small = UIFactory.CreateImage("Heart Icon", watch.Transform, "ui/icon_heart");
        small.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-40f, 4f), new Vector2(96f, 96f));
        // The icon lies over the button, so it must not take pointer hits, or a tap on the heart
        // would not land on the button itself.
        small.RaycastTarget = false;
        // The side insets of 140 keep the caption clear of the heart, which takes up 40 to 136
        // units in from the right edge (a 40 margin plus 96 of width). On the 560-wide button that
        // leaves 280 for the text.
        label.RectTransform.StretchWithInsets(140f, 140f, 16f, 28f);
        watch.OnClick.AddListener(popup.OnClickWatch);
        UiKit.CloseButton(card).OnClick.AddListener(popup.OnClickBack);
        panel.GameObject.SetActive(false);
        return popup;
    }

    /// <summary>The not-enough popup: coins for a video (<paramref name="valueCoinAds"/> of them), or the way to hearts.</summary>
    public static PopupNotEnough CreatePopupNotEnough(RectTransform parent, int valueCoinAds = 100)
    {
        // The ribbon starts blank and its Text is kept, unlike in the other popups, because this
        // title is written by the popup component.
        var (panel, card, title) = Frame(parent, "Popup Not Enough", "purple", "");
        var popup = panel.GameObject.AddComponent<PopupNotEnough>();
        popup.valueCoinAds = valueCoinAds;
        popup.txtNotEnough = title;

        // The coin variant's picture and words hang under one stretched object, so switching that
        // single object on or off shows or hides them together.
        var coinArt = UIFactory.CreateObject("Coin Art", card);
        coinArt.Stretch();
        UiKit.Rays(coinArt, new Vector2(0f, 200f), 460f, UiKit.Gold.WithAlpha(0.5f));
        UiKit.Picture(coinArt, "Coins", "ui/popup/coin_pile", new Vector2(0f, 200f), new Vector2(260f, 240f));
        var coinBody = Body(coinArt, "Txt Body", new Vector2(0f, -20f), new Vector2(720f, 80f));
        coinBody.Value = Localize.Term(WatchVideoCoinsTerm);

        // The heart variant fills the same area as the coin variant, with its picture at the same
        // spot; the two are meant to be seen one at a time.
        var heartArt = UIFactory.CreateObject("Heart Art", card);
        heartArt.Stretch();
        UiKit.Rays(heartArt, new Vector2(0f, 200f), 460f, UiKit.Pink.WithAlpha(0.45f));
        UiKit.Picture(heartArt, "Broken Heart", "ui/popup/heart_broken", new Vector2(0f, 200f), new Vector2(260f, 260f));
        var heartBody = Body(heartArt, "Txt Body", new Vector2(0f, -40f), new Vector2(720f, 140f));
        heartBody.Value = Localize.Term(HeartsRefillTerm);

        // The amount is parented to the coin art rather than the card, so it disappears with the
        // coin variant. It stays blank until the popup writes the number.
        var amount = UiKit.Label(coinArt, "Txt Value Ads Coin", "", 84f, UIFont.Display, UiKit.Gold);
        amount.At(new Vector2(0f, -120f), new Vector2(600f, 110f));
        popup.txtValueAdsCoin = amount;

        popup.btnAdsCoin = UiKit.Button(card, "Btn Ads Coin", Localize.Term(FreeCoinsTerm).ToUpperInvariant(), UiKit.GreenButton,
            new Vector2(560f, 170f), new Vector2(0f, -310f), "ui/icon_video", 64f);
        popup.btnAdsCoin.OnClick.AddListener(popup.OnClickAdsCoin);
        // This button has the same size and position as the coin button, so the popup must show
        // just one of them; with both active they would cover each other.
        popup.btnHeart = UiKit.Button(card, "Btn Heart", Localize.Term(GetHeartsTerm).ToUpperInvariant(), UiKit.RedButton,
            new Vector2(560f, 170f), new Vector2(0f, -310f), "ui/icon_heart", 64f);
        popup.btnHeart.OnClick.AddListener(popup.OnClickGetHeart);
        UiKit.CloseButton(card).OnClick.AddListener(popup.OnClickHide);

        // The picture and words of each variant follow the button it shows.
        popup.btnAdsCoin.GameObject.AddComponent<ShowWith>().target = coinArt.GameObject;
        popup.btnHeart.GameObject.AddComponent<ShowWith>().target = heartArt.GameObject;
        panel.GameObject.SetActive(false);
        return popup;
    }

    /// <summary>The no-connection popup.</summary>
    public static PopupNoNetwork CreatePopupNoNetwork(RectTransform parent)
    {
        var (panel, card, _) = Frame(parent, "Popup No Network", "blue", Localize.Term(NoConnectionTerm).ToUpperInvariant());
        var popup = panel.GameObject.AddComponent<PopupNoNetwork>();
        UiKit.Picture(card, "No Network", "ui/popup/no_network", new Vector2(0f, 190f), new Vector2(260f, 260f));
        var body = Body(card, "Txt Body", new Vector2(0f, -60f), new Vector2(720f, 160f));
        body.Value = Localize.Term(CheckConnectionTerm);
        UiKit.Button(card, "Btn Ok", Localize.Term(OkTerm).ToUpperInvariant(), UiKit.GreenButton, new Vector2(440f, 160f), new Vector2(0f, -300f))
            .OnClick.AddListener(popup.Hide);
        // The close button and the OK button share one handler, so both ways out behave the same.
        UiKit.CloseButton(card).OnClick.AddListener(popup.Hide);
        panel.GameObject.SetActive(false);
        return popup;
    }

    /// <summary>The new-version popup.</summary>
    public static PopupUpdate CreatePopupUpdate(RectTransform parent)
    {
        var (panel, card, _) = Frame(parent, "Popup Update", "green", Localize.Term(NewVersionTerm).ToUpperInvariant());
        var popup = panel.GameObject.AddComponent<PopupUpdate>();
        UiKit.Rays(card, new Vector2(0f, 210f), 440f, UiKit.Mint.WithAlpha(0.45f));
        UiKit.Picture(card, "Update", "ui/popup/update", new Vector2(0f, 210f), new Vector2(260f, 250f));
        var versions = UIFactory.CreateImage("Versions", card, "ui/popup/well", ImageType.Sliced);
        versions.At(new Vector2(0f, -40f), new Vector2(680f, 190f));
        // Both version lines start empty and are reached through the popup's fields; the old one
        // sits above the new one inside the well.
        popup.txtVerOld = UiKit.Label(versions.RectTransform, "Txt Ver Old", "", 44f, UIFont.Text, UiKit.Lilac);
        popup.txtVerOld.At(new Vector2(0f, 40f), new Vector2(620f, 60f));
        popup.txtVerNew = UiKit.Label(versions.RectTransform, "Txt Ver New", "", 52f, UIFont.Display, UiKit.Mint);
        popup.txtVerNew.At(new Vector2(0f, -36f), new Vector2(620f, 70f));
        // The two buttons are 340 wide with centres 370 apart (185 and -185), which leaves a gap
        // of 30 between them. Widening either one eats into that gap.
        UiKit.Button(card, "Btn Yes", Localize.Term(UpdateTerm).ToUpperInvariant(), UiKit.GreenButton, new Vector2(340f, 160f), new Vector2(185f, -310f))
            .OnClick.AddListener(popup.OnClickYes);
        UiKit.Button(card, "Btn No", Localize.Term(LaterTerm).ToUpperInvariant(), UiKit.GreyButton, new Vector2(340f, 160f), new Vector2(-185f, -310f))
            .OnClick.AddListener(popup.OnClickNo);
        panel.GameObject.SetActive(false);
        return popup;
    }

    /// <summary>The full-screen panel with its backdrop, and its card with the title ribbon.</summary>
    private static (RectTransform Panel, RectTransform Card, Text Title) Frame(RectTransform parent, string name, string ribbon, string title)
    {
        var panel = UIFactory.CreateObject(name, parent);
        panel.Stretch();
        // The backdrop is made before the column that holds the card, since later siblings draw on
        // top; swapping them would put the dimming over the card.
        var dim = UiKit.Dim(panel);
        var column = UiKit.Column("Column", panel);
        var card = UiKit.Card(column, "Card", s_card, new Vector2(0f, -20f)).RectTransform;
        var text = UiKit.Ribbon(card, ribbon, title);
        UiKit.PopIn(panel.GameObject, card, dim);
        return (panel, card, text);
    }

    /// <summary>
    /// Makes a blank white text block with looser line spacing. Callers either set Value straight
    /// away from a localized term or hand the Text to the popup to fill.
    /// </summary>
    private static Text Body(RectTransform parent, string name, Vector2 position, Vector2 size)
    {
        var text = UiKit.Label(parent, name, "", 46f, UIFont.Text, Color.White);
        text.At(position, size);
        text.LineSpacing = 1.2f;
        return text;
    }
}
