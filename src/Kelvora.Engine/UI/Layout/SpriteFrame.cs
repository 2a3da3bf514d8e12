using System.Numerics;
using Kelvora.Engine.Rendering;

namespace Kelvora.Engine.UI.Layout;

/// <summary>
/// What image geometry needs to know about a sprite: its size in pixels, its region of the
/// texture, its nine-slice borders in pixels (left, bottom, right, top) and its pixels per unit.
/// </summary>
public readonly record struct SpriteFrame(Vector2 PixelSize, Rect Uv, Vector4 Border, float PixelsPerUnit = 100f)
{
    /// <summary>What an image without a sprite draws: the whole (white) texture, 100 pixels square.</summary>
    public static readonly SpriteFrame Blank = new(new Vector2(100f), new Rect(0f, 0f, 1f, 1f), Vector4.Zero);

    /// <summary>
    /// The frame of an engine sprite. Texture coordinates cover the sprite itself (0..1, y up);
    /// the backend maps them into the sprite's texture page, as it does for slices and fills.
    /// </summary>
    public static SpriteFrame Of(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        return new SpriteFrame(sprite.PixelSize, new Rect(0f, 0f, 1f, 1f), sprite.Border, sprite.PixelsPerUnit);
    }

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>The texture region inside the borders.</summary>
    public Rect InnerUv
    {
        get
        {
            var w = PixelSize.X > 0f ? Uv.Width / PixelSize.X : 0f;
            var h = PixelSize.Y > 0f ? Uv.Height / PixelSize.Y : 0f;
            return Rect.MinMax(
                Uv.XMin + (Border.X * w),
                Uv.YMin + (Border.Y * h),
                Uv.XMax - (Border.Z * w),
                Uv.YMax - (Border.W * h));
        }
    }
}
