using System.Numerics;

namespace Kelvora.Engine.Rendering;

/// <summary>How one camera maps world units to screen pixels this frame.</summary>
public readonly struct CameraView
{
    public CameraView(Vector2 center, float orthographicSize, Vector2 screenSize, float rotationDegrees = 0f)
    {
        Center = center;
        ScreenSize = screenSize;
        PixelsPerUnit = screenSize.Y / (2f * orthographicSize);
        Rotation = rotationDegrees * (MathF.PI / 180f);
    }

    public Vector2 Center { get; }

    public Vector2 ScreenSize { get; }

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit { get; }

    public float Rotation { get; }

    /// <summary>World point to screen pixels (origin top-left, y down).</summary>
    public Vector2 ToScreen(Vector3 world)
    {
        var d = new Vector2(world.X - Center.X, world.Y - Center.Y);
        if (Rotation != 0f)
        {
            var (s, c) = MathF.SinCos(-Rotation);
            d = new Vector2((d.X * c) - (d.Y * s), (d.X * s) + (d.Y * c));
        }

        return new Vector2((ScreenSize.X * 0.5f) + (d.X * PixelsPerUnit), (ScreenSize.Y * 0.5f) - (d.Y * PixelsPerUnit));
    }

    /// <summary>Screen pixels to a world point.</summary>
    public Vector2 ToWorld(Vector2 screen)
    {
        var d = new Vector2((screen.X - (ScreenSize.X * 0.5f)) / PixelsPerUnit, ((ScreenSize.Y * 0.5f) - screen.Y) / PixelsPerUnit);
        if (Rotation != 0f)
        {
            var (s, c) = MathF.SinCos(Rotation);
            d = new Vector2((d.X * c) - (d.Y * s), (d.X * s) + (d.Y * c));
        }

        return Center + d;
    }
}
