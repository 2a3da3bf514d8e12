using System.Numerics;

namespace Kelvora.Engine.Tests.Tweening;

/// <summary>Something to animate, with a few properties of every tweened kind.</summary>
internal sealed class TweenProbe
{
    public float X;
    public float Y;
    public Vector3 Position;
    public Color Tint = Color.White;
}
