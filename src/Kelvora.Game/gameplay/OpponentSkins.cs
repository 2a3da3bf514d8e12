using Kelvora.Engine.Animation;
using Kelvora.Engine.Logging;
using Kelvora.Game.Data;

namespace Kelvora.GamePlay;

/// <summary>The looks some opponents wear on the result screens: one opponent its "Normal" skin, three others the skin named after them.</summary>
public static class OpponentSkins
{
    /// <summary>The skin an opponent wears on a result screen, or null to keep the one its record gives.</summary>
    public static string? SkinFor(NameBoss nameBoss) => nameBoss switch
    {
        NameBoss.Quillon => "Normal",
        NameBoss.Orrin_1 or NameBoss.Orrin_2 or NameBoss.Orrin_3 => nameBoss.ToString(),
        _ => null,
    };

    /// <summary>Puts the opponent's result-screen skin on, with the slots back in their set-up pose.</summary>
    public static void Apply(SkeletonGraphic skeleton, NameBoss nameBoss)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        if (SkinFor(nameBoss) is not { } skin)
        {
            return;
        }

        Debug.Log("name Boss = " + nameBoss);
        if (skeleton.Skeleton.SetSkin(skin))
        {
            skeleton.Skeleton.SetSlotsToSetupPose();
            skeleton.Refresh();
        }
    }
}
