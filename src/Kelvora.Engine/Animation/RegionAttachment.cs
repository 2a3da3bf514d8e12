using Kelvora.Engine.Rendering;

namespace Kelvora.Engine.Animation;

/// <summary>
/// A picture drawn on a slot's bone: a sprite from the art folder placed by an offset, rotation, scale and size
/// (skeleton units) around its pivot. The four corners in bone space are worked out once, so a frame only
/// multiplies them by the bone's world transform.
/// </summary>
public sealed class RegionAttachment
{
    private readonly float[] _corners = new float[8];

    public RegionAttachment(string name, Sprite sprite, float x, float y, float rotation, float scaleX, float scaleY,
        float width, float height, float pivotX, float pivotY, Color color)
    {
        Name = name;
        Sprite = sprite;
        X = x;
        Y = y;
        Rotation = rotation;
        ScaleX = scaleX;
        ScaleY = scaleY;
        Width = width;
        Height = height;
        PivotX = pivotX;
        PivotY = pivotY;
        Color = color;

        var (sin, cos) = MathF.SinCos(rotation * (MathF.PI / 180f));
        var left = -pivotX * width * scaleX;
        var bottom = -pivotY * height * scaleY;
        var right = left + (width * scaleX);
        var top = bottom + (height * scaleY);
        SetCorner(0, left, bottom, sin, cos);
        SetCorner(1, right, bottom, sin, cos);
        SetCorner(2, right, top, sin, cos);
        SetCorner(3, left, top, sin, cos);
    }

    public string Name { get; }

    public Sprite Sprite { get; }

    public float X { get; }

    public float Y { get; }

    public float Rotation { get; }

    public float ScaleX { get; }

    public float ScaleY { get; }

    public float Width { get; }

    public float Height { get; }

    public float PivotX { get; }

    public float PivotY { get; }

    public Color Color { get; }

    /// <summary>Corners in bone space: bottom-left, bottom-right, top-right, top-left as x, y pairs.</summary>
    public ReadOnlySpan<float> Corners => _corners;

    public override string ToString() => Name;

    private void SetCorner(int i, float lx, float ly, float sin, float cos)
    {
        _corners[i * 2] = X + (lx * cos) - (ly * sin);
        _corners[(i * 2) + 1] = Y + (lx * sin) + (ly * cos);
    }
}
