using System.Numerics;
using Kelvora.Engine.Rendering;
using Kelvora.Engine.UI.Layout;

namespace Kelvora.Engine.UI;

/// <summary>
/// Draws a sprite in its rectangle: simple, sliced (nine patches), tiled or filled (horizontal, vertical or a
/// radial sweep of 90, 180 or 360 degrees). Without a sprite it draws a solid rectangle of its colour.
/// </summary>
public sealed class Image : Graphic, ILayoutElement
{
    private readonly UIGeometryBuffer _geometry = new(16);
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>Where the fill starts, read by method: <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/>, <see cref="Origin90"/>, <see cref="Origin180"/> or <see cref="Origin360"/>.</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    /// <summary>How much of a filled image shows, 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>Keeps the sprite's proportions inside the rectangle (simple and filled images).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Draws the centre of sliced and tiled images.</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>Scales the sprite's pixels per unit (larger makes borders and tiles smaller).</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>The sprite's pixels per canvas unit on this image's canvas.</summary>
    public float PixelsPerUnit => ImageGeometry.EffectivePixelsPerUnit(Sprite?.PixelsPerUnit ?? 100f, RectTransform.Canvas?.ReferencePixelsPerUnit ?? 100f, PixelsPerUnitMultiplier);

    /// <summary>The image's native size: the sprite pixel for pixel at the canvas's reference density.</summary>
    public Vector2 NativeSize => Sprite is null ? Vector2.Zero : Sprite.PixelSize / PixelsPerUnit;

    public LayoutSizes LayoutSizes
    {
        get
        {
            var size = Type is ImageType.Simple or ImageType.Filled ? NativeSize : Vector2.Zero;
            return new LayoutSizes(Vector2.Zero, size, Vector2.Zero);
        }
    }

    /// <summary>Sizes the rectangle to the sprite's native size (anchors together keep it fixed-size).</summary>
    public void SetNativeSize()
    {
        if (Sprite is null)
        {
            return;
        }

        var rt = RectTransform;
        var size = NativeSize;
        rt.Layout = rt.Layout with { AnchorMax = rt.AnchorMin, SizeDelta = size };
    }

    internal override void Emit(in UIDrawContext context, float alpha)
    {
        var color = FinalColor(alpha);
        if (color.A <= 0f)
        {
            return;
        }

        var rt = RectTransform;
        var rect = rt.Rect;
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        var m = rt.LocalToWorld;
        var h = context.ScreenHeight;
        var sprite = Sprite;
        switch (Type)
        {
            case ImageType.Sliced when sprite is not null && sprite.Border != Vector4.Zero:
                AddQuad(context.List, sprite, m, rect, h, color, sliced: true, sliceScale: rt.LossyScale.X / PixelsPerUnit);
                break;
            case ImageType.Filled:
                _geometry.Clear();
                ImageGeometry.Filled(_geometry, rect, Frame(sprite), new FillSettings(FillMethod, _fillAmount, FillOrigin, FillClockwise), PreserveAspect, rt.Pivot);
                EmitGeometry(context.List, sprite, m, h, color);
                break;
            case ImageType.Tiled when sprite is not null:
                _geometry.Clear();
                ImageGeometry.Tiled(_geometry, rect, Frame(sprite), PixelsPerUnit, FillCenter);
                EmitGeometry(context.List, sprite, m, h, color);
                break;
            default:
                {
                    var drawn = PreserveAspect && sprite is not null ? ImageGeometry.PreserveAspect(rect, sprite.PixelSize, rt.Pivot) : rect;
                    AddQuad(context.List, sprite, m, drawn, h, color, sliced: false, sliceScale: 1f);
                    break;
                }
        }
    }

    private static SpriteFrame Frame(Sprite? sprite) => sprite is null ? SpriteFrame.Blank : SpriteFrame.Of(sprite);

    private static void AddQuad(DrawList list, Sprite? sprite, in Matrix4x4 m, Rect r, float h, Color color, bool sliced, float sliceScale) =>
        list.Add(new DrawCommand
        {
            Kind = sprite is null ? DrawCommandKind.Rectangle : DrawCommandKind.Sprite,
            Sprite = sprite,
            Color = color,
            Corner0 = ToScreen(m, r.XMin, r.YMin, h),
            Corner1 = ToScreen(m, r.XMax, r.YMin, h),
            Corner2 = ToScreen(m, r.XMax, r.YMax, h),
            Corner3 = ToScreen(m, r.XMin, r.YMax, h),
            Sliced = sliced,
            SliceScale = sliceScale,
        });

    /// <summary>Turns the geometry's quads and triangles into sprite pieces with their own texture coordinates.</summary>
    private void EmitGeometry(DrawList list, Sprite? sprite, in Matrix4x4 m, float h, Color color)
    {
        var vertices = _geometry.Vertices;
        var indices = _geometry.Indices;
        var i = 0;
        while (i + 2 < indices.Length)
        {
            var a = indices[i];
            UIVertex v0 = vertices[a], v1 = vertices[indices[i + 1]], v2 = vertices[indices[i + 2]], v3;
            var isQuad = i + 5 < indices.Length && indices[i + 3] == indices[i + 2] && indices[i + 5] == a && indices[i + 4] == a + 3;
            if (isQuad)
            {
                v3 = vertices[a + 3];
                i += 6;
            }
            else
            {
                v3 = v2;
                i += 3;
            }

            list.Add(new DrawCommand
            {
                Kind = DrawCommandKind.SpriteQuad,
                Sprite = sprite,
                Color = color,
                Corner0 = ToScreen(m, v0.Position.X, v0.Position.Y, h),
                Corner1 = ToScreen(m, v1.Position.X, v1.Position.Y, h),
                Corner2 = ToScreen(m, v2.Position.X, v2.Position.Y, h),
                Corner3 = ToScreen(m, v3.Position.X, v3.Position.Y, h),
                QuadUv01 = new Vector4(v0.Uv, v1.Uv.X, v1.Uv.Y),
                QuadUv23 = new Vector4(v2.Uv, v3.Uv.X, v3.Uv.Y),
            });
        }
    }
}
