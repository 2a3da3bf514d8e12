/*
 * Turns a sprite, its tint and its object's transform into one draw command per camera. Emit lays
 * a local rectangle around the pivot, carries its corners through world space to screen space, and
 * copies the sorting keys that place the command within the camera's sorted run.
 */
using System.Numerics;

namespace Kelvora.Engine.Rendering;

/// <summary>Draws a sprite at its object's transform.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public SpriteDrawMode DrawMode { get; set; }

    /// <summary>Size in world units when sliced.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>The drawn size in local units.</summary>
    public Vector2 LocalSize => DrawMode == SpriteDrawMode.Sliced || Sprite is null ? Size : Sprite.WorldSize;

    internal override void Emit(DrawList list, in CameraView view)
    {
        if (Sprite is null || Color.A <= 0f)
        {
            return;
        }

        var size = LocalSize;
        var pivot = Sprite.Pivot;
        // Puts the pivot on the local origin: size (2, 1) with pivot (0.5, 0) gives min (-1, 0)
        // and max (1, 1).
        var min = new Vector2(-pivot.X * size.X, -pivot.Y * size.Y);
        var max = min + size;
        var world = Transform.LocalToWorld;
        // Corners run counter-clockwise in local space from the minimum corner. Flips travel as
        // flags and leave the corners where they are.
        list.AddSprite(new DrawCommand
        {
            Kind = DrawCommandKind.Sprite,
            Sprite = Sprite,
            Color = Color,
            Corner0 = view.ToScreen(Vector3.Transform(new Vector3(min.X, min.Y, 0), world)),
            Corner1 = view.ToScreen(Vector3.Transform(new Vector3(max.X, min.Y, 0), world)),
            Corner2 = view.ToScreen(Vector3.Transform(new Vector3(max.X, max.Y, 0), world)),
            Corner3 = view.ToScreen(Vector3.Transform(new Vector3(min.X, max.Y, 0), world)),
            FlipX = FlipX,
            FlipY = FlipY,
            Sliced = DrawMode == SpriteDrawMode.Sliced,
            SliceScale = view.PixelsPerUnit / Sprite.PixelsPerUnit,
            SortingLayer = SortingLayer,
            SortingOrder = SortingOrder,
            Sequence = Sequence,
        });
    }
}
