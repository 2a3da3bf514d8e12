using System.Numerics;

namespace Kelvora.Engine.Physics;

/// <summary>A box collider: a size and an offset in the object's local units, scaled by its transform.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    public override Bounds2D WorldBounds
    {
        get
        {
            var t = Transform;
            var scale = t.LossyScale;
            var center = t.TransformPoint(new Vector3(Offset, 0f));
            var half = new Vector2(MathF.Abs(Size.X * scale.X), MathF.Abs(Size.Y * scale.Y)) * 0.5f;
            var c = new Vector2(center.X, center.Y);
            return new Bounds2D(c - half, c + half);
        }
    }
}
