using System.Numerics;
using Kelvora.Engine;
using Kelvora.Engine.Rendering;
using Kelvora.Engine.UI;
using Kelvora.Game.Data;
using Kelvora.Game.Home;
using Kelvora.GamePlay;
using static Kelvora.Game.Scenes.StageSettings;

namespace Kelvora.Game.Scenes;

/// <summary>
/// Builds the song stage behind the lanes: every background (the special stage, the three drawn at random and one
/// per opponent that sings Mod songs) with its layers, swinging lights and spinning decorations, the one the song
/// shows switched on (only a shown background's layers load their pictures); the player and the background character; and the stage camera that follows the singers. The
/// opponents join at the conductor's start (<see cref="Song.LoadCharacter"/>).
/// </summary>
public static class StageBuilder
{
    public static StageObjects Build(GameEngine engine, Song song, Camera mainCamera, Random? random = null)
    {
        var root = new GameObject(engine, "Stage");
        var arrBg = BackgroundNames().Select(name => BuildBackground(engine, root.Transform, name)).ToArray();
        var shown = StageBackgrounds.ChooseBackground(arrBg, random ?? Random.Shared);

        var characters = DataCharacters.Get();
        var boyObject = EngineObject.Instantiate(CharacterFactory.Boy(characters.player), root.Transform);
        boyObject.Transform.Position = PlayerPosition;
        var girlObject = EngineObject.Instantiate(CharacterFactory.Girl(characters.background), root.Transform);
        girlObject.Transform.Position = BackgroundCharacterPosition;
        song.boy = boyObject.GetComponent<Boy>();
        song.girlBackground = girlObject.GetComponent<GirlBackground>();
        song.PlayerCharacterPosition = PlayerPosition;
        song.boyfriendPortraitNormal = characters.boyfriendPortraitNormal;
        song.boyfriendPortraitDead = characters.boyfriendPortraitDead;
        song.boyfriendAfterWeekHappy = characters.boyfriendAfterWeekHappy;
        song.boyfriendAfterWeekSad = characters.boyfriendAfterWeekSad;

        BuildHealthIcons(song);

        var cameraMovement = mainCamera.GameObject.GetComponent<CameraMovement>() ?? mainCamera.GameObject.AddComponent<CameraMovement>();
        cameraMovement.playerOne = boyObject.Transform;
        cameraMovement.playerOneOffset = PlayerOneOffset;
        cameraMovement.playerTwoOffset = PlayerTwoOffset;
        cameraMovement.speed = CameraSpeed;

        BuildLaneBackdrop(engine, root.Transform, mainCamera);
        var blocking = root.AddComponent<StageBlocking>();
        blocking.song = song;
        blocking.cameraMovement = cameraMovement;
        blocking.view = mainCamera;

        return new StageObjects
        {
            arrBg = arrBg,
            shownBackgrounds = shown,
            cameraMovement = cameraMovement,
            boy = song.boy,
            girlBackground = song.girlBackground,
        };
    }

    /// <summary>The backgrounds in the order the choice counts them, with each Mod opponent's own one after the four stages.</summary>
    public static List<string> BackgroundNames()
    {
        var names = new List<string>(Backgrounds);
        foreach (var record in DataBoss.GetListBossConfig())
        {
            if (!string.IsNullOrEmpty(record.nameBackground) && !names.Contains(record.nameBackground))
            {
                names.Add(record.nameBackground);
            }
        }

        return names;
    }

    /// <summary>
    /// The two icons riding on the health bar, when the interface has not placed its own: the opponent's left of the
    /// bar's split and the player's right of it (the frame loop moves both along the bar).
    /// </summary>
    private static void BuildHealthIcons(Song song)
    {
        if (song.healthBar?.Transform is not RectTransform bar)
        {
            return;
        }

        Image Icon(string name)
        {
            var image = UIFactory.CreateImage(name, bar, null);
            image.RectTransform.Place(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(HealthIconSize, HealthIconSize));
            image.RaycastTarget = false;
            return image;
        }

        if (song.enemyHealthIcon is null)
        {
            song.enemyHealthIcon = Icon("Enemy Health Icon");
            song.enemyHealthIconRect = song.enemyHealthIcon.RectTransform;
        }

        if (song.boyfriendHealthIcon is null)
        {
            song.boyfriendHealthIcon = Icon("Boyfriend Health Icon");
            song.boyfriendHealthIconRect = song.boyfriendHealthIcon.RectTransform;
        }
    }

    internal static GameObject BuildBackground(GameEngine engine, Transform parent, string name)
    {
        var background = new GameObject(engine, name, parent);
        background.SetActive(false);
        foreach (var (layer, follow, order, fillsView) in LayersOf(name))
        {
            var obj = new GameObject(engine, name + " " + layer, background.Transform);
            var renderer = obj.AddComponent<SpriteRenderer>();
            renderer.SortingOrder = order;
            // The picture is asked for when the background is shown (before the scaling below starts).
            obj.AddComponent<StageLayerArt>().spriteName = "stages/" + name + "/" + layer;
            if (fillsView)
            {
                obj.AddComponent<ScaleBackground>();
            }

            if (follow > 0f)
            {
                obj.AddComponent<StageParallax>().follow = follow;
            }
        }

        var dressing = DressingOf(name);
        for (var i = 0; i < dressing.Lights.Length; i++)
        {
            BuildLight(engine, background.Transform, name + " Light " + (i + 1), dressing.Lights[i]);
        }

        foreach (var decoration in dressing.Decorations)
        {
            var obj = new GameObject(engine, name + " " + decoration.Sprite[(decoration.Sprite.LastIndexOf('/') + 1)..], background.Transform);
            obj.Transform.Position = new Vector3(decoration.At, 0f);
            obj.Transform.LocalScale = new Vector3(decoration.Scale, decoration.Scale, 1f);
            var renderer = obj.AddComponent<SpriteRenderer>();
            renderer.Sprite = engine.Sprites.Get(decoration.Sprite);
            renderer.SortingOrder = DecorationSortingOrder;
            obj.AddComponent<Rotate>().speed = decoration.Speed;
            obj.AddComponent<StageParallax>().follow = DressingFollow;
        }

        return background;
    }

    private static void BuildLaneBackdrop(GameEngine engine, Transform parent, Camera mainCamera)
    {
        var backdrop = new GameObject(engine, "Lane Backdrop", parent).AddComponent<SpriteRenderer>();
        backdrop.Sprite = engine.Sprites.Get("gameplay/lane_backdrop");
        backdrop.DrawMode = SpriteDrawMode.Sliced;
        backdrop.Size = new Vector2(LaneColumnHalfWidth * 2f, 11f);
        backdrop.SortingOrder = LaneBackdropSortingOrder;
        backdrop.Color = LaneBackdropColor;
        var follow = backdrop.GameObject.AddComponent<LaneBackdrop>();
        follow.view = mainCamera;
        follow.restSize = mainCamera.OrthographicSize;
        follow.width = LaneColumnHalfWidth * 2f;
    }

    /// <summary>A lamp housing that swings about its mount, with its beam and glow hanging under it.</summary>
    private static void BuildLight(GameEngine engine, Transform parent, string name, StageLight light)
    {
        var mount = new GameObject(engine, name, parent);
        mount.Transform.Position = new Vector3(light.At, 0f);
        mount.AddComponent<StageParallax>().follow = DressingFollow;

        var housing = new GameObject(engine, name + " Housing", mount.Transform).AddComponent<SpriteRenderer>();
        housing.Sprite = engine.Sprites.Get("stages/lights/lamp_housing");
        housing.SortingOrder = LightSortingOrder + 1;

        var cone = new GameObject(engine, name + " Beam", housing.Transform).AddComponent<SpriteRenderer>();
        cone.Sprite = engine.Sprites.Get("stages/lights/light_cone");
        cone.SortingOrder = LightSortingOrder;
        cone.Transform.LocalPosition = new Vector3(0f, -LightConeDrop, 0f);

        var glow = new GameObject(engine, name + " Glow", housing.Transform).AddComponent<SpriteRenderer>();
        glow.Sprite = engine.Sprites.Get("stages/lights/light_glow");
        glow.SortingOrder = LightSortingOrder + 2;
        glow.Color = LightGlowColor;
        glow.Transform.LocalPosition = new Vector3(0f, -LightConeDrop, 0f);

        var led = mount.AddComponent<LedController>();
        led.typeObject = TypeObject.SpriteRenderer;
        led.sprLed = housing;
        led.sprLamp = cone;
        led.angleBeginSpr = light.AngleBegin;
        led.angleEndSpr = light.AngleEnd;
    }
}
