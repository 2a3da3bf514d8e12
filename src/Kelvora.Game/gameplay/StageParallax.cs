using System.Numerics;
using Kelvora.Engine;
using Kelvora.Engine.Rendering;

namespace Kelvora.GamePlay;

/// <summary>
/// A stage layer that follows the stage camera by a share of its moves (1 stays fixed to the view, 0 stays put in
/// the world), so far scenery seems to move less than the singers.
/// </summary>
public sealed class StageParallax : Behaviour
{
    /// <summary>Share of the camera's moves the layer follows.</summary>
    public float follow;

    public Camera? view;

    private Vector3 _origin;
    private Vector3 _viewStart;

    protected override void Start()
    {
        view ??= Engine.Rendering.MainCamera;
        _origin = Transform.Position;
        _viewStart = view?.Transform.Position ?? Vector3.Zero;
    }

    protected override void LateUpdate()
    {
        if (view is null || view.IsDestroyed)
        {
            return;
        }

        var moved = view.Transform.Position - _viewStart;
        Transform.Position = new Vector3(_origin.X + (moved.X * follow), _origin.Y + (moved.Y * follow), _origin.Z);
    }
}
