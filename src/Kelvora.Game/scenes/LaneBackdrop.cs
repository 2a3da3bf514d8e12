using System.Numerics;
using Kelvora.Engine;
using Kelvora.Engine.Rendering;

namespace Kelvora.Game.Scenes;

/// <summary>
/// The dark strip behind the lanes, drawn on the stage between the scenery and the singers: it stays under the lanes
/// whatever the stage camera does (its leans and its beat zoom) and covers the view's full height, so it calms the
/// scenery the arrows cross while the singers in front of it keep their colours.
/// </summary>
public sealed class LaneBackdrop : Behaviour
{
    public Camera? view;

    /// <summary>The camera's size at rest, against which its zoom is undone.</summary>
    public float restSize = 5f;

    public float width = 5.6f;

    protected override void LateUpdate()
    {
        if (view is null || view.IsDestroyed || GameObject.GetComponent<SpriteRenderer>() is not { } renderer)
        {
            return;
        }

        var zoom = view.OrthographicSize / restSize;
        var at = view.Transform.Position;
        Transform.Position = new Vector3(at.X, at.Y, 0f);
        Transform.LocalScale = new Vector3(zoom, zoom, 1f);
        renderer.Size = new Vector2(width, (2f * view.ViewHalfHeightAt(restSize)) + 1f);
    }
}
