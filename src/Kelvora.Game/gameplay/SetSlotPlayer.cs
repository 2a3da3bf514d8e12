using Kelvora.Engine;
using Kelvora.Engine.Animation;

namespace Kelvora.GamePlay;

/// <summary>Dresses an interface figure of the player in a skin.</summary>
public sealed class SetSlotPlayer : Behaviour
{
    public SkeletonGraphic? Hero;

    /// <summary>Wears the skin <paramref name="nameSkin"/>, with the slots back in their set-up pose, drawn at once.</summary>
    public void SetAttachmentPlayerDemo(string nameSkin)
    {
        if (Hero is null)
        {
            return;
        }

        if (!Hero.Skeleton.SetSkin(nameSkin))
        {
            Engine.Log.Warning($"The player has no skin '{nameSkin}'.");
        }

        Hero.Skeleton.SetSlotsToSetupPose();
        Hero.Refresh();
    }
}
