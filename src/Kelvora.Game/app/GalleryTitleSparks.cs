using System.Numerics;
using Kelvora.Engine;
using Kelvora.Engine.Rendering;
using Kelvora.Engine.UI;

namespace Kelvora.Game.App;

/// <summary>Keeps the gallery's particle emitter in the world under the middle of the title, whatever the window's shape.</summary>
public sealed class GalleryTitleSparks : Behaviour
{
    public RectTransform? Title { get; set; }

    public Camera? Camera { get; set; }

    protected override void LateUpdate()
    {
        if (Title is null || Camera is null)
        {
            return;
        }

        var r = Title.ScreenRect;
        var world = Camera.ScreenToWorldPoint(r.Center);
        Transform.Position = new Vector3(world.X, world.Y, 0f);
    }
}
