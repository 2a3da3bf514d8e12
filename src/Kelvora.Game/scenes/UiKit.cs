using System.Numerics;
using Kelvora.Engine;
using Kelvora.Engine.Tweening;
using Kelvora.Engine.UI;
using Kelvora.Engine.UI.Layout;
using Kelvora.Game.Home;

namespace Kelvora.Game.Scenes;

/// <summary>
/// The shared look of panels and popups: the dimmed backdrop, the card with its title ribbon and close button,
/// accent buttons with an icon, outlined labels. Sizes are in reference units of the 1080 × 1920 interface.
/// </summary>
public static class UiKit
{
    public static readonly Color Ink = Color.FromHex("#1A0F33");
    public static readonly Color Backdrop = Color.FromHex("#0B0620");
    public static readonly Color Night = Color.FromHex("#140C2E");
    public static readonly Color Gold = Color.FromHex("#FFD447");
    public static readonly Color Lilac = Color.FromHex("#B9AEE8");
    public static readonly Color Pink = Color.FromHex("#FF8A9A");
    public static readonly Color Mint = Color.FromHex("#9CF58A");

    public const string GreenButton = "ui/button_green";
    public const string GoldButton = "ui/button_gold";
    public const string RedButton = "ui/button_red";
    public const string GreyButton = "ui/button_grey";

    /// <summary>A canvas for panels over the song: the whole portrait layout stays on screen in any window shape.</summary>
    public static Canvas PanelCanvas(GameEngine engine, string name, int sortOrder) =>
        UIFactory.CreateCanvas(engine, name, sortOrder, scaleMode: CanvasScaleMode.FitReference);

    /// <summary>A column as wide as the portrait layout and as tall as the screen, centred, for a panel's content.</summary>
    public static RectTransform Column(string name, RectTransform parent)
    {
        var column = UIFactory.CreateObject(name, parent);
        column.Layout = new RectLayout(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0.5f), Vector2.Zero,
            new Vector2(CanvasScalerMath.DefaultReferenceResolution.X, 0f));
        return column;
    }

    /// <summary>A full-screen dark backdrop that also keeps clicks from the screens under it.</summary>
    public static Image Dim(RectTransform parent, float alpha = 0.78f)
    {
        var dim = UIFactory.CreateImage("Backdrop", parent, null, ImageType.Simple, Backdrop.WithAlpha(alpha));
        dim.RectTransform.Stretch();
        dim.RaycastTarget = true;
        return dim;
    }

    /// <summary>A rounded card of the given size, centred at <paramref name="position"/>.</summary>
    public static Image Card(RectTransform parent, string name, Vector2 size, Vector2 position)
    {
        var card = UIFactory.CreateImage(name, parent, "ui/popup/frame", ImageType.Sliced);
        card.RectTransform.Place(new Vector2(0.5f), new Vector2(0.5f), position, size);
        card.RaycastTarget = true;
        return card;
    }

    /// <summary>A title ribbon across the top edge of a card; returns its title text.</summary>
    public static Text Ribbon(RectTransform card, string colour, string title, float width = 700f)
    {
        var ribbon = UIFactory.CreateImage("Ribbon", card, "ui/popup/ribbon_" + colour, ImageType.Sliced);
        ribbon.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f), new Vector2(0f, 6f), new Vector2(width, 150f));
        ribbon.RaycastTarget = false;
        var text = Label(ribbon.RectTransform, "Title", title, 66f, UIFont.Display, Color.White);
        text.RectTransform.StretchWithInsets(96f, 96f, 14f, 34f);
        text.OutlineWidth = 6f;
        text.Wrap = false;
        text.BestFit = true;
        text.MinFontSize = 36f;
        text.MaxFontSize = 66f;
        return text;
    }

    /// <summary>An outlined label.</summary>
    public static Text Label(RectTransform parent, string name, string value, float size, UIFont font, Color colour,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = UIFactory.CreateText(name, parent, value, size, font, alignment, colour);
        text.OutlineColor = Ink;
        text.OutlineWidth = font == UIFont.Display ? Math.Max(3f, size / 12f) : 0f;
        return text;
    }

    /// <summary>Places the graphic by its centre on its parent's middle.</summary>
    public static T At<T>(this T graphic, Vector2 position, Vector2 size)
        where T : Component
    {
        ((RectTransform)graphic.Transform).Place(new Vector2(0.5f), new Vector2(0.5f), position, size);
        return graphic;
    }

    /// <summary>
    /// An accent button with an optional icon before its label, which bounces when pressed (in real time, so it
    /// answers over a paused song too).
    /// </summary>
    public static Button Button(RectTransform parent, string name, string label, string sprite, Vector2 size, Vector2 position,
        string? icon = null, float fontSize = 60f)
    {
        var button = UIFactory.CreateButton(name, parent, label, sprite, size, fontSize);
        button.RectTransform.Place(new Vector2(0.5f), new Vector2(0.5f), position, size);
        ((Image)button.TargetGraphic!).PixelsPerUnitMultiplier = 1.2f;
        var text = button.GetComponentInChildren<Text>()!;
        text.OutlineColor = Ink;
        text.OutlineWidth = Math.Max(4f, fontSize / 12f);
        text.Wrap = false;
        text.BestFit = true;
        text.MaxFontSize = fontSize;
        text.MinFontSize = fontSize * 0.55f;
        if (icon is not null)
        {
            var picture = UIFactory.CreateImage("Icon", button.Transform, icon);
            var side = Math.Min(96f, size.Y - 56f);
            picture.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(34f, 4f), new Vector2(side, side));
            picture.RaycastTarget = false;
            text.RectTransform.StretchWithInsets(side + 44f, 30f, 16f, 28f);
        }

        Bounce(button);
        return button;
    }

    /// <summary>The round close button at a card's top-right corner.</summary>
    public static Button CloseButton(RectTransform card)
    {
        var image = UIFactory.CreateImage("Btn Close", card, "ui/popup/button_close");
        image.RectTransform.Place(new Vector2(1f, 1f), new Vector2(0.5f), new Vector2(-40f, -40f), new Vector2(120f, 124f));
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        Bounce(button);
        return button;
    }

    /// <summary>The press bounce of every button.</summary>
    public static void Bounce(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        button.OnPress.AddListener(() => button.Transform.DOScale(0.92f, 0.08f).SetEase(Ease.OutQuad).SetUpdate(true));
        button.OnRelease.AddListener(() => button.Transform.DOScale(1f, 0.12f).SetEase(Ease.OutBack).SetUpdate(true));
    }

    /// <summary>A picture at its authored size, centred at <paramref name="position"/>.</summary>
    public static Image Picture(RectTransform parent, string name, string sprite, Vector2 position, Vector2 size)
    {
        var image = UIFactory.CreateImage(name, parent, sprite);
        image.RectTransform.Place(new Vector2(0.5f), new Vector2(0.5f), position, size);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A slowly turning ray burst behind a big picture.</summary>
    public static Image Rays(RectTransform parent, Vector2 position, float size, Color colour)
    {
        var rays = Picture(parent, "Rays", "ui/popup/rays", position, new Vector2(size, size));
        rays.Color = colour;
        rays.GameObject.AddComponent<Rotate>().speed = 18;
        return rays;
    }

    /// <summary>Adds the opening motion to a panel: the card springs up and the backdrop fades in.</summary>
    public static void PopIn(GameObject panel, RectTransform card, Graphic? backdrop)
    {
        ArgumentNullException.ThrowIfNull(panel);
        var motion = panel.AddComponent<PanelPopIn>();
        motion.card = card;
        motion.backdrop = backdrop;
    }
}
