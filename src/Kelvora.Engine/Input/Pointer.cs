using System.Numerics;

namespace Kelvora.Engine;

/// <summary>A finger or the mouse: where it is and whether it is down.</summary>
public struct Pointer
{
    public int Id;
    public Vector2 Position;
    public Vector2 PressPosition;
    public bool IsDown;
    public bool WentDown;
    public bool WentUp;
    public double DownTime;
}
