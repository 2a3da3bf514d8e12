using System.Numerics;
using Kelvora.Engine;
using Kelvora.Engine.UI;
using Kelvora.Engine.UI.Layout;
using Kelvora.Game.Home;

namespace Kelvora.Game.Scenes;

/// <summary>The palette and the small building blocks the start and home scenes share: outlined texts, buttons that give under the finger, canvases that fit any window.</summary>
internal static class HomeLook
{
    public static readonly Color Night = Color.FromHex("#120A2A");
    public static readonly Color Ink = Color.FromHex("#1A0F33");
    public static readonly Color Gold = Color.FromHex("#FFD447");
    public static readonly Color Lilac = Color.FromHex("#B9AEE8");
    public static readonly Color Play = Color.FromHex("#3DDC4A");
    public static readonly Color Heart = Color.FromHex("#FF3B4E");
    public static readonly Color HotTab = Color.FromHex("#FF7A2E");
    public static readonly Color Dim = Color.FromHex("#0B0620").WithAlpha(0.72f);

    /// <summary>Margin from the screen's edges, canvas units.</summary>
    public const float Margin = HomeSceneSettings.Margin;

    /// <summary>
    /// The screen shapes the home canvases are authored for: tall windows keep the reference width, wide ones the
    /// reference height, up to 32:9 so no desktop window is wider than all of them.
    /// </summary>
    public static ScreenTemplate[] ScreenTemplates =>
    [
        new(1080f, 2400f, 0f),
        new(1080f, 1920f, 0f),
        new(1200f, 1920f, 0.5f),
        new(1536f, 2048f, 1f),
        new(1920f, 1080f, 1f),
        new(3840f, 1080f, 1f),
    ];

    /// <summary>A screen-space canvas whose match follows the window's shape.</summary>
    public static Canvas Canvas(GameEngine engine, string name, int sortOrder)
    {
        var canvas = UIFactory.CreateCanvas(engine, name, sortOrder);
        var go = canvas.GameObject;
        go.SetActive(false);
        var fit = go.AddComponent<FixResolutionCanvas>();
        fit.isDebug = false;
        fit.screenTemplates = ScreenTemplates;
        go.SetActive(true);
        return canvas;
    }

    public static Text Label(string name, Transform parent, string value, float size, Color color, UIFont font = UIFont.Display,
        TextAnchor alignment = TextAnchor.MiddleCenter, float outline = 5f)
    {
        var text = UIFactory.CreateText(name, parent, value, size, font, alignment, color);
        text.OutlineColor = Ink;
        text.OutlineWidth = outline;
        text.Wrap = false;
        return text;
    }

    /// <summary>A sliced button with an outlined label that shrinks while pressed.</summary>
    public static Button Button(string name, Transform parent, string label, string sprite, Vector2 size, float fontSize = 56f)
    {
        var button = UIFactory.CreateButton(name, parent, label, sprite, size, fontSize);
        button.GameObject.AddComponent<ScaleButtonClick>();
        var text = button.Transform.Find("Label")?.GameObject.GetComponent<Text>();
        if (text is not null)
        {
            text.OutlineWidth = 6f;
            text.Wrap = false;
        }

        return button;
    }

    /// <summary>A round button carrying an icon, that shrinks while pressed.</summary>
    public static Button IconButton(string name, Transform parent, string icon, float size = 176f, string plate = "ui/home/button_round")
    {
        var image = UIFactory.CreateImage(name, parent, plate);
        image.RectTransform.SizeDelta = new Vector2(size, size * 200f / 192f);
        image.PreserveAspect = true;
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var glyph = UIFactory.CreateImage("Icon", image.Transform, icon);
        glyph.RectTransform.Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, size * 0.03f), new Vector2(size * 0.6f, size * 0.6f));
        glyph.PreserveAspect = true;
        glyph.RaycastTarget = false;
        image.GameObject.AddComponent<ScaleButtonClick>();
        return button;
    }

    /// <summary>A full-screen dark layer that takes the pointer, behind a popup.</summary>
    public static Image Dimmer(Transform parent)
    {
        var dim = UIFactory.CreateImage("Dim", parent, null, color: Dim);
        dim.RectTransform.Stretch();
        return dim;
    }
}
