using System.Numerics;

namespace Kelvora.Engine.Rendering;

/// <summary>An orthographic camera: draws the layers it sees, in order of depth.</summary>
public sealed class Camera : Component
{
    /// <summary>Half the view's height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Cameras draw from low depth to high.</summary>
    public float Depth { get; set; }

    /// <summary>Bit mask of the layers this camera draws.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Colour the camera clears to; null draws over what is there.</summary>
    public Color? BackgroundColor { get; set; }

    public bool Enabled { get; set; } = true;

    /// <summary>The camera tagged "MainCamera", or the first camera, of the bound engine.</summary>
    public static Camera? Main => GameEngine.Current.Rendering.MainCamera;

    /// <summary>Width over height of the screen.</summary>
    public float Aspect => Engine.Screen.Height <= 0 ? 1f : Engine.Screen.Width / (float)Engine.Screen.Height;

    /// <summary>
    /// The narrowest width over height the view may take. On a screen narrower than this the view grows taller
    /// (and wider) so it keeps this much width: what was framed for that shape stays in the picture. Null keeps
    /// the height whatever the width.
    /// </summary>
    public float? MinimumAspect { get; set; }

    /// <summary>Half the height the camera actually shows: <see cref="OrthographicSize"/>, grown on screens narrower than <see cref="MinimumAspect"/>.</summary>
    public float ViewHalfHeight => ViewHalfHeightAt(OrthographicSize);

    /// <summary>Half the height the camera would show on this screen at the given orthographic size.</summary>
    public float ViewHalfHeightAt(float orthographicSize) => MinimumAspect is { } minimum && minimum > 0f && Aspect < minimum
        ? orthographicSize * minimum / Aspect
        : orthographicSize;

    public CameraView View => new(new Vector2(Transform.Position.X, Transform.Position.Y), ViewHalfHeight,
        new Vector2(Engine.Screen.Width, Engine.Screen.Height), Transform.EulerAngles.Z);

    public Vector2 WorldToScreenPoint(Vector3 world) => View.ToScreen(world);

    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        var w = View.ToWorld(screen);
        return new Vector3(w.X, w.Y, 0f);
    }

    internal override void OnActivated() => Engine.Rendering.AddCamera(this);

    internal override void OnDeactivated() => Engine.Rendering.RemoveCamera(this);

    internal override void OnDestroyed() => Engine.Rendering.RemoveCamera(this);
}
