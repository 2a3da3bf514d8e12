/*
 * Sets up the world-space scene behind the home UI and returns its camera. Build creates the
 * camera, then the background under a common root, then two dancers from the character catalogue.
 * Dancer turns one catalogue record into an animated object and passes its idle and poses to
 * HomeDancer, which is given everything it needs here.
 */
using System.Numerics;
using Kelvora.Engine;
using Kelvora.Engine.Animation;
using Kelvora.Engine.Rendering;
using Kelvora.Game.Data;
using Kelvora.Game.Home;

namespace Kelvora.Game.Scenes;

/// <summary>The stage behind the home screens: the club with its swinging lights, the player and the singer dancing on it.</summary>
internal static class HomeStage
{
    public const string Background = "club";

    public static Camera Build(GameEngine engine)
    {
        var camera = new GameObject(engine, "Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.BackgroundColor = HomeLook.Night;
        camera.OrthographicSize = HomeSceneSettings.CameraSize;
        camera.MinimumAspect = HomeSceneSettings.FramedAspect;
        // The view reaches 5 units either side of -0.9, so from -5.9 to 4.1 in a 9:16 or wider
        // window; the -10 sets the camera back from the stage at depth 0.
        camera.Transform.Position = new Vector3(0f, HomeSceneSettings.CameraHeight, -10f);

        var root = new GameObject(engine, "Home Stage");
        StageBuilder.BuildBackground(engine, root.Transform, Background).SetActive(true);

        var characters = DataCharacters.Get();
        // The singer is drawn unflipped whatever its record says; only the player follows flipX.
        Dancer(engine, root.Transform, characters.background, HomeSceneSettings.SingerPosition, flip: false);
        Dancer(engine, root.Transform, characters.player, HomeSceneSettings.PlayerPosition, flip: characters.player.flipX);
        return camera;
    }

    private static void Dancer(GameEngine engine, Transform parent, CharacterTemplate record, Vector3 position, bool flip)
    {
        var obj = new GameObject(engine, string.IsNullOrEmpty(record.name) ? "Dancer" : record.name, parent);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = new Vector3(record.scale, record.scale, 1f);
        var skeleton = obj.AddComponent<SkeletonAnimation>();
        var skin = record.skin;
        // An empty skin name and the default one both become null, so only a specially chosen skin
        // is named.
        skeleton.InitialSkinName = string.IsNullOrEmpty(skin) || skin == SkeletonData.DefaultSkinName ? null : skin;
        skeleton.SkeletonData = GamePlay.CharacterFactory.LoadSkeleton(engine, record.ToSkeletonDataRef());
        skeleton.FlipX = flip;
        skeleton.SortingOrder = record.sortingOrder;
        var dancer = obj.AddComponent<HomeDancer>();
        dancer.idle = record.idle;
        // The record's actions are copied into a new collection; if the list is null or empty, the
        // dancer keeps the poses it already has.
        dancer.poses = record.action is { Count: > 0 } ? [.. record.action] : dancer.poses;
    }
}
