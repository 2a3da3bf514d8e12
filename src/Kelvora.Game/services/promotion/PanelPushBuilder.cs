/*
 * Assembles the promotion panel's object tree in code and returns its PanelPush component ready to
 * use. Build puts that component on the full-canvas backdrop, hangs the card and its contents
 * below it, and connects both buttons to the panel's click handlers. It then hands the title and
 * icon to the panel, whose Show method fills them in before the tree becomes visible.
 */
using System.Numerics;
using Kelvora.Engine;
using Kelvora.Engine.UI;

namespace Kelvora.Game.Services.Promotion;

/// <summary>
/// Builds the promotion panel under a canvas: a dimmed backdrop, a rounded card with the game's icon in a frame,
/// its title, and the download and back buttons. Hidden until shown.
/// </summary>
public static class PanelPushBuilder
{
    private static readonly Color Backdrop = Color.FromHex("#0A0716") with { A = 0.72f };
    private static readonly Color Ink = Color.FromHex("#1A0F2E");
    private static readonly Color Gold = Color.FromHex("#FFD25C");

    public static PanelPush Build(Transform canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var root = UIFactory.CreateImage("PanelPush", canvas, null, color: Backdrop);
        root.RectTransform.Stretch();
        var panel = root.GameObject.AddComponent<PanelPush>();

        var card = UIFactory.CreateImage("Card", root.Transform, "ui/panel", ImageType.Sliced);
        card.RectTransform.Place(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(900f, 1280f));

        var heading = UIFactory.CreateText("Heading", card.Transform, "New from our studio", 64f, UIFont.Display, color: Gold);
        heading.OutlineColor = Ink;
        heading.OutlineWidth = 5f;
        // Heading, frame and title hang from the card's top edge, so a negative y moves them down:
        // the heading spans 64 to 160, the frame 200 to 680 and the title 720 to 840. The buttons
        // are measured up from the bottom edge, the upper one ending at 392, or 888 from the top
        // of the 1280-high card, which leaves 48 below the title.
        heading.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -64f), new Vector2(800f, 96f));

        var frame = UIFactory.CreateImage("IconFrame", card.Transform, "ui/panel", ImageType.Sliced, Color.FromHex("#2A1F5C"));
        frame.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(480f, 480f));
        // The gift picture stays visible until a promotion sprite replaces it, because
        // CreateIconPush leaves the image alone when no picture arrives.
        var icon = UIFactory.CreateImage("imgPush", frame.Transform, "ui/icon_gift");
        icon.PreserveAspect = true;
        icon.RectTransform.StretchWithInsets(48f, 48f, 48f, 48f);

        var title = UIFactory.CreateText("txtPush", card.Transform, string.Empty, 80f, UIFont.Display);
        title.OutlineColor = Ink;
        title.OutlineWidth = 6f;
        title.BestFit = true;
        title.MaxFontSize = 80f;
        title.MinFontSize = 40f;
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -720f), new Vector2(800f, 120f));

        var download = UIFactory.CreateButton("Download", card.Transform, "Download", "ui/button_green", new Vector2(520f, 160f), 64f);
        download.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 232f), new Vector2(520f, 160f));
        download.OnClick.AddListener(panel.OnClickDownload);

        var back = UIFactory.CreateButton("Back", card.Transform, "Not now", "ui/button_grey", new Vector2(360f, 120f), 48f);
        back.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 72f), new Vector2(360f, 120f));
        back.OnClick.AddListener(panel.OnClickBack);

        // PanelPush skips a null field without complaint, so without these two lines the panel
        // would open with an empty title and the gift picture.
        panel.txtPush = title;
        panel.imgPush = icon;
        root.GameObject.SetActive(false);
        return panel;
    }
}
