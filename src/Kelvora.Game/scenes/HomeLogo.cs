/*
 * Assembles the logo as one block of UI objects that the caller then positions. Rays, plate and
 * arrows are children of the block in that order, so later ones draw over earlier ones, while both
 * texts belong to the plate and move with it. Nothing needs updating afterwards: the rays turn
 * through their own component and the arrows run on endless tweens.
 */
using System.Numerics;
using Kelvora.Engine;
using Kelvora.Engine.Tweening;
using Kelvora.Engine.UI;
using Kelvora.Game.Home;
using static Kelvora.Game.Scenes.HomeLook;

namespace Kelvora.Game.Scenes;

/// <summary>The game's name on its ribbon, with the four lane arrows bobbing over it and light rays turning behind.</summary>
internal static class HomeLogo
{
    public const float Width = 940f;
    public const float Height = 420f;

    /// <summary>
    /// The order sets both the place from left to right and the sprite, so "left" comes first and
    /// loads gameplay/arrow_left.
    /// </summary>
    private static readonly string[] Lanes = ["left", "down", "up", "right"];

    /// <summary>Builds the logo centred on its block; returns the block (940 × 420 units).</summary>
    public static RectTransform Build(Transform parent, string name = "Logo")
    {
        var block = UIFactory.CreateObject(name, parent);
        block.SizeDelta = new Vector2(Width, Height);

        var rays = UIFactory.CreateImage("Rays", block, "ui/home/ray_burst", color: Color.FromHex("#9C7BFF").WithAlpha(0.22f));
        rays.RectTransform.Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, -30f), new Vector2(1500f, 1500f));
        rays.RaycastTarget = false;
        rays.GameObject.AddComponent<Rotate>().speed = 8;

        var plate = UIFactory.CreateImage("Plate", block, "ui/home/logo_plate");
        plate.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(940f, 330f));
        plate.RaycastTarget = false;

        var title = Label("Title", plate.Transform, "KELVORA", 168f, Gold, outline: 12f);
        title.RectTransform.Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(8f, 50f), new Vector2(860f, 190f));
        var subtitle = Label("Subtitle", plate.Transform, "RHYTHM  BATTLE", 34f, Lilac, UIFont.Display, outline: 4f);
        subtitle.RectTransform.Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(-4f, -38f), new Vector2(700f, 48f));

        for (var lane = 0; lane < Lanes.Length; lane++)
        {
            var arrow = UIFactory.CreateImage("Arrow " + Lanes[lane], block, "gameplay/arrow_" + Lanes[lane]);
            // The centres lie 150 apart at -225, -75, 75 and 225, which keeps the row symmetrical
            // about the block's middle.
            arrow.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f), new Vector2(-225f + (lane * 150f), -60f), new Vector2(130f, 130f));
            arrow.RaycastTarget = false;
            var rt = arrow.RectTransform;
            // Each arrow swings between 60 and 40 units below the block's top edge; delays of 0,
            // 0.12, 0.24 and 0.36 make the bobbing run along the row as a wave.
            rt.DOAnchorPosY(-40f, 0.45f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetDelay(lane * 0.12f);
        }

        return block;
    }
}
