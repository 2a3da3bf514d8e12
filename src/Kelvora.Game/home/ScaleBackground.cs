using System.Numerics;
using Kelvora.Engine;
using Kelvora.Engine.Rendering;

namespace Kelvora.Game.Home;

/// <summary>
/// Stretches the background picture of its own object over the main camera's whole view when it starts: whatever
/// the window's shape, the picture covers it edge to edge (so keep what matters in a picture's middle). A camera
/// zoom later does not refit it; a window resized or turned full screen does.
/// </summary>
public sealed class ScaleBackground : Behaviour
{
    private (int Width, int Height) _fittedFor;
    private float _orthographicSize;

    protected override void Start()
    {
        // The camera's size at rest: a refit in the middle of a beat's zoom must not fit the picture to the zoom.
        _orthographicSize = Engine.Rendering.MainCamera?.OrthographicSize ?? 0f;
        Fit();
    }

    protected override void LateUpdate()
    {
        var screen = Engine.Screen;
        if (_fittedFor != (0, 0) && _fittedFor != (screen.Width, screen.Height))
        {
            Fit();
        }
    }

    private void Fit()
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
        _fittedFor = (screen.Width, screen.Height);
        var viewHeight = 2f * camera.ViewHalfHeightAt(_orthographicSize);
        var z = Transform.LocalScale.Z;
        Transform.LocalScale = new Vector3(viewHeight * screen.Width / screen.Height / size.X, viewHeight / size.Y, z);
    }
}
