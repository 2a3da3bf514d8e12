using System.Numerics;
using Kelvora.Engine;
using Kelvora.Engine.Rendering;

namespace Kelvora.Game.Home;

/// <summary>
/// Stretches the background picture of its own object over the main camera's whole view, once, when it starts:
/// whatever the window's shape, the picture covers it edge to edge (so keep what matters in a picture's middle).
/// </summary>
public sealed class ScaleBackground : Behaviour
{
    protected override void Start()
    {
        var renderer = GameObject.GetComponent<SpriteRenderer>();
        var camera = Engine.Rendering.MainCamera;
        if (renderer?.Sprite is null || camera is null)
        {
            Engine.Log.Warning($"ScaleBackground on '{GameObject.Name}' needs a sprite renderer with a sprite and a main camera; left unscaled.");
            return;
        }

        // The picture's own size in world units, before any scale: the fit does not depend on a previous scale.
        var size = renderer.LocalSize;
        if (size.X <= 0f || size.Y <= 0f)
        {
            return;
        }

        var screen = Engine.Screen;
        var viewHeight = 2f * camera.ViewHalfHeight;
        var z = Transform.LocalScale.Z;
        Transform.LocalScale = new Vector3(viewHeight * screen.Width / screen.Height / size.X, viewHeight / size.Y, z);
    }
}
