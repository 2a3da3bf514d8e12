using System.Numerics;

namespace Kelvora.Engine.Rendering;

/// <summary>
/// One thing to draw this frame, already in screen pixels (y down). Corners go counter-clockwise in world terms:
/// bottom-left, bottom-right, top-right, top-left of the unflipped picture.
/// </summary>
public struct DrawCommand
{
    public DrawCommandKind Kind;
    public Sprite? Sprite;
    public Color Color;
    public Vector2 Corner0;
    public Vector2 Corner1;
    public Vector2 Corner2;
    public Vector2 Corner3;
    public bool FlipX;
    public bool FlipY;
    public bool Sliced;

    /// <summary>Screen pixels per sprite pixel, for slice borders.</summary>
    public float SliceScale;

    /// <summary>UV sub-rectangle (for fills and slices); zero means the whole sprite.</summary>
    public Vector4 Uv;

    /// <summary>For <see cref="DrawCommandKind.SpriteQuad"/>: texture coordinates of Corner0 (X, Y) and Corner1 (Z, W), 0..1 over the sprite, v up.</summary>
    public Vector4 QuadUv01;

    /// <summary>For <see cref="DrawCommandKind.SpriteQuad"/>: texture coordinates of Corner2 (X, Y) and Corner3 (Z, W).</summary>
    public Vector4 QuadUv23;

    public string? Text;
    public float FontSize;
    public int FontId;
    public Color OutlineColor;
    public float OutlineWidth;
    public int Alignment;

    public int SortingLayer;
    public int SortingOrder;
    public long Sequence;

    /// <summary>Order among commands of one renderer with equal layer, order and sequence (the parts of a skeleton).</summary>
    public int SubOrder;

    /// <summary>Axis-aligned screen bounds of the corners.</summary>
    public readonly (Vector2 Min, Vector2 Max) ScreenBounds
    {
        get
        {
            var min = Vector2.Min(Vector2.Min(Corner0, Corner1), Vector2.Min(Corner2, Corner3));
            var max = Vector2.Max(Vector2.Max(Corner0, Corner1), Vector2.Max(Corner2, Corner3));
            return (min, max);
        }
    }
}
