using System.Numerics;
using Kelvora.Engine.Rendering;
using Kelvora.Engine.UI.Layout;

namespace Kelvora.Engine.UI;

/// <summary>
/// Builds interface objects in code with the game's interface art: canvases, plain rectangles, images, texts and
/// ready-wired widgets (button, slider, toggle, input field, scroll view). Sizes are canvas units at the
/// 1080 × 1920 reference.
/// </summary>
public static class UIFactory
{
    /// <summary>The dark ink of text on the light input field art.</summary>
    private static readonly Color FieldInk = Color.FromHex("#2A1F5C");

    /// <summary>A screen-space canvas scaled against 1080 × 1920 (match 0 keeps the width, 1 the height).</summary>
    public static Canvas CreateCanvas(GameEngine engine, string name, int sortOrder = 0, float match = 0f,
        CanvasScaleMode scaleMode = CanvasScaleMode.ScaleWithScreenSize)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var go = new GameObject(engine, name, static o => new RectTransform(o));
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.ScaleMode = scaleMode;
        scaler.MatchWidthOrHeight = match;
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.UpdateLayout();
        return canvas;
    }

    /// <summary>An empty interface object: centred, 100 × 100.</summary>
    public static RectTransform CreateObject(string name, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var go = new GameObject(parent.Engine, name, static o => new RectTransform(o), parent);
        return (RectTransform)go.Transform;
    }

    /// <summary>An object placed at an anchor point of its parent with a fixed size.</summary>
    public static RectTransform CreateObject(string name, Transform parent, Vector2 anchor, Vector2 anchoredPosition, Vector2 size)
    {
        var rt = CreateObject(name, parent);
        rt.Place(anchor, new Vector2(0.5f), anchoredPosition, size);
        return rt;
    }

    /// <summary>An image of a sprite from the art ("ui/panel"), or a solid rectangle when <paramref name="sprite"/> is null.</summary>
    public static Image CreateImage(string name, Transform parent, string? sprite, ImageType type = ImageType.Simple, Color? color = null)
    {
        var rt = CreateObject(name, parent);
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = sprite is null ? null : parent.Engine.Sprites.Get(sprite);
        image.Type = type;
        image.Color = color ?? Color.White;
        if (image.Sprite is not null && type == ImageType.Simple)
        {
            image.SetNativeSize();
        }

        return image;
    }

    public static Text CreateText(string name, Transform parent, string value, float fontSize = 48f, UIFont font = UIFont.Text,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var rt = CreateObject(name, parent);
        var text = rt.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Font = font;
        text.Alignment = alignment;
        text.Color = color ?? Color.White;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A sliced button with a centred outlined label; <paramref name="sprite"/> picks its accent ("ui/button_green", "ui/button_gold", "ui/button_red", "ui/button_grey").</summary>
    public static Button CreateButton(string name, Transform parent, string label, string sprite = "ui/button_green", Vector2? size = null, float fontSize = 56f)
    {
        var image = CreateImage(name, parent, sprite, ImageType.Sliced);
        image.RectTransform.SizeDelta = size ?? new Vector2(360f, 160f);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var text = CreateText("Label", image.Transform, label, fontSize, UIFont.Display);
        text.RectTransform.StretchWithInsets(24f, 24f, 16f, 24f);
        text.OutlineColor = Color.FromHex("#1A0F2E");
        text.OutlineWidth = 4f;
        return button;
    }

    /// <summary>A horizontal slider: a sliced track, a fill from the left, and a round handle.</summary>
    public static Slider CreateSlider(string name, Transform parent, Vector2? size = null)
    {
        var track = CreateImage(name, parent, "ui/slider_track", ImageType.Sliced);
        track.RectTransform.SizeDelta = size ?? new Vector2(600f, 64f);
        var slider = track.GameObject.AddComponent<Slider>();
        var fillArea = CreateObject("Fill Area", track.Transform);
        fillArea.Stretch();
        var fill = CreateImage("Fill", fillArea, "ui/slider_fill", ImageType.Sliced);
        fill.RaycastTarget = false;
        var handleArea = CreateObject("Handle Slide Area", track.Transform);
        handleArea.StretchWithInsets(0f, 0f, 0f, 0f);
        var handle = CreateImage("Handle", handleArea, "ui/slider_handle");
        handle.RectTransform.SizeDelta = new Vector2(96f, 40f);
        handle.PreserveAspect = true;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.TargetGraphic = handle;
        slider.Value = 0f;
        return slider;
    }

    /// <summary>A switch: the "off" picture, replaced by the "on" picture while on.</summary>
    public static Toggle CreateToggle(string name, Transform parent, bool isOn = false)
    {
        var root = CreateObject(name, parent);
        root.SizeDelta = new Vector2(224f, 128f);
        var off = CreateImage("Off", root, "ui/toggle_off");
        off.RectTransform.Stretch();
        var on = CreateImage("On", root, "ui/toggle_on");
        on.RectTransform.Stretch();
        on.RaycastTarget = false;
        var toggle = root.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = off;
        toggle.Graphic = on;
        toggle.OffGraphic = null;
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.Transition = SelectionTransition.ColorTint;
        return toggle;
    }

    /// <summary>A text entry on the sliced field art, with a placeholder and a caret.</summary>
    public static InputField CreateInputField(string name, Transform parent, string placeholder, Vector2? size = null, float fontSize = 48f)
    {
        var frame = CreateImage(name, parent, "ui/input_field", ImageType.Sliced);
        frame.RectTransform.SizeDelta = size ?? new Vector2(600f, 128f);
        var field = frame.GameObject.AddComponent<InputField>();
        var hint = CreateText("Placeholder", frame.Transform, placeholder, fontSize, UIFont.Text, TextAnchor.MiddleLeft, FieldInk.WithAlpha(0.4f));
        hint.RectTransform.StretchWithInsets(40f, 40f, 8f, 8f);
        hint.Wrap = false;
        var text = CreateText("Text", frame.Transform, string.Empty, fontSize, UIFont.Text, TextAnchor.MiddleLeft, FieldInk);
        text.RectTransform.StretchWithInsets(40f, 40f, 8f, 8f);
        text.Wrap = false;
        var caret = CreateImage("Caret", text.Transform, null, color: Color.FromHex("#7B5CFF"));
        caret.RectTransform.SizeDelta = new Vector2(6f, fontSize * 1.1f);
        caret.RaycastTarget = false;
        caret.Enabled = false;
        field.TextComponent = text;
        field.Placeholder = hint;
        field.Caret = caret;
        field.TargetGraphic = frame;
        return field;
    }

    /// <summary>
    /// A vertical scroll view: a clipped viewport whose content is a column (a vertical layout group sized to its
    /// rows), elastic, with inertia and a scrollbar on the right. Add rows to <see cref="ScrollRect.Content"/>.
    /// </summary>
    public static ScrollRect CreateScrollView(string name, Transform parent, Vector2 size, float spacing = 16f)
    {
        var root = CreateImage(name, parent, "ui/panel", ImageType.Sliced);
        root.RectTransform.SizeDelta = size;
        var scroll = root.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;

        var viewport = CreateObject("Viewport", root.Transform);
        viewport.StretchWithInsets(24f, 76f, 24f, 24f);
        viewport.GameObject.AddComponent<RectMask2D>();
        var hit = viewport.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear; // takes drags between rows

        var content = CreateObject("Content", viewport);
        content.Layout = new RectLayout(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = spacing;
        column.ControlChildWidth = true;
        column.ControlChildHeight = false;
        column.ChildForceExpandHeight = false;
        column.Padding = new Padding(0f, 0f, 8f, 8f);
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        var track = CreateImage("Scrollbar", root.Transform, "ui/scrollbar_track", ImageType.Sliced);
        track.RectTransform.Layout = new RectLayout(new Vector2(1f, 0f), Vector2.One, new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(40f, -56f));
        var slideArea = CreateObject("Sliding Area", track.Transform);
        slideArea.Stretch();
        var handle = CreateImage("Handle", slideArea, "ui/scrollbar_handle", ImageType.Sliced);
        var bar = track.GameObject.AddComponent<Scrollbar>();
        bar.HandleRect = handle.RectTransform;
        bar.TargetGraphic = handle;
        bar.Direction = SliderDirection.BottomToTop;

        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.VerticalScrollbar = bar;
        return scroll;
    }

    /// <summary>A template (prefab) whose instances are interface objects: the root gets a rect transform before <paramref name="build"/> runs.</summary>
    public static Template Template(string name, Action<GameObject> build) => new(name, build, static o => new RectTransform(o));

    /// <summary>The sprite of a name from the engine's art.</summary>
    public static Sprite Sprite(Transform anyObject, string name) => anyObject.Engine.Sprites.Get(name);
}
