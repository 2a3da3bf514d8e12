using System.Numerics;
using Kelvora.Engine.Animation;
using Kelvora.Game.Data;

namespace Kelvora.Game.Home;

/// <summary>Dresses an opponent's skeleton for the song lists: its figure, place, size, lean and skin, idling.</summary>
public static class OpponentFigure
{
    public const string IdleAnimation = "idle";

    /// <summary>
    /// Puts opponent <paramref name="idBoss"/>'s skeleton on <paramref name="graphic"/> at <paramref name="position"/> and
    /// <paramref name="scale"/>, turned by the opponent's list angle, wearing <paramref name="skin"/> (its own skin when
    /// null), and rebuilds it.
    /// </summary>
    public static void Dress(SkeletonGraphic graphic, int idBoss, Vector3 position, Vector3 scale, string? skin)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        var data = DataBoss.GetSkeletonBoss(idBoss);
        if (data is null || string.IsNullOrEmpty(data.skeleton))
        {
            graphic.Clear();
            return;
        }

        var rt = graphic.RectTransform;
        rt.AnchoredPosition = new Vector2(position.X, position.Y);
        rt.LocalScale = scale;
        rt.LocalEulerAngles = new Vector3(0f, 0f, DataBoss.GetAngleSkeleton(idBoss));

        // Setting the skeleton rebuilds it, so the skin and the animation are chosen first.
        graphic.InitialSkinName = skin ?? data.skin;
        graphic.StartingAnimation = IdleAnimation;
        graphic.StartingLoop = true;
        graphic.SkeletonData = graphic.Engine.Skeletons.Get(data.skeleton);
    }

    /// <summary>The skin the free-mode list dresses four opponents in; null keeps the opponent's own.</summary>
    public static string? FreeModeSkin(NameBoss nameBoss) => nameBoss switch
    {
        NameBoss.Ardea => "Skin_Velaro",
        NameBoss.Quillon => "Normal",
        NameBoss.Orrin_1 or NameBoss.Orrin_2 or NameBoss.Orrin_3 => nameBoss.ToString(),
        NameBoss.QuillonBrack => "Brack_Quillon",
        _ => null,
    };

    /// <summary>The skin the story list dresses opponents in; null keeps the opponent's own.</summary>
    public static string? StoryModeSkin(NameBoss nameBoss) => nameBoss switch
    {
        NameBoss.Quillon => "Normal",
        NameBoss.Orrin_1 or NameBoss.Orrin_2 or NameBoss.Orrin_3 => nameBoss.ToString(),
        _ => null,
    };
}
