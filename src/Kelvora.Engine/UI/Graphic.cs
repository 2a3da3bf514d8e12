using System.Numerics;

namespace Kelvora.Engine.UI;

/// <summary>Something a canvas draws: a colour, a tint its selectable sets, and whether it takes pointers.</summary>
public abstract class Graphic : Behaviour
{
    /// <summary>The graphic's colour (multiplies its sprite or text).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>A second colour multiplied in, driven by a selectable's colour transition.</summary>
    public Color TintColor { get; set; } = Color.White;

    /// <summary>False for decorations that let pointers through to what lies below.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' needs a rect transform; build the object with UIFactory.");

    /// <summary>False when the object is a mask told to hide its own graphic.</summary>
    internal bool ShowsGraphic => GetComponent<Mask>() is not { Enabled: true, ShowMaskGraphic: false };

    /// <summary>Adds the graphic's draw commands.</summary>
    internal abstract void Emit(in UIDrawContext context, float alpha);

    /// <summary>Colour times tint times the canvas groups' alpha.</summary>
    protected Color FinalColor(float alpha)
    {
        var c = Color * TintColor;
        return c with { A = c.A * alpha };
    }

    /// <summary>A local point of this graphic in the engine's screen pixels (y down).</summary>
    protected static Vector2 ToScreen(in Matrix4x4 localToWorld, float x, float y, float screenHeight)
    {
        var p = Vector3.Transform(new Vector3(x, y, 0f), localToWorld);
        return new Vector2(p.X, screenHeight - p.Y);
    }
}
