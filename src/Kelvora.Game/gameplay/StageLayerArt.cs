using Kelvora.Engine;
using Kelvora.Engine.Rendering;

namespace Kelvora.GamePlay;

/// <summary>
/// Gives a stage layer its picture when its background is first shown. The song scene builds every background and
/// shows one; asking for all of their pictures up front would draw every stage's wide layers and keep them on the
/// GPU (hundreds of megabytes in a large window) for scenery nobody sees.
/// </summary>
public sealed class StageLayerArt : Behaviour
{
    /// <summary>The layer's sprite, such as "stages/club/mid".</summary>
    public string spriteName = "";

    protected override void OnEnable()
    {
        if (spriteName.Length > 0 && GameObject.GetComponent<SpriteRenderer>() is { Sprite: null } renderer)
        {
            renderer.Sprite = Engine.Sprites.Get(spriteName);
        }
    }
}
