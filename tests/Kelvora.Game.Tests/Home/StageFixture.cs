/*
 * Builds the least a stage behaviour needs to run: a headless game with a tagged main camera, and
 * sprites of a chosen pixel size. WithCamera comes first, since AddSprite works on the game it
 * returns; the caller then owns that game and has to dispose it.
 */
using System.Numerics;
using Kelvora.Engine;
using Kelvora.Engine.Rendering;

namespace Kelvora.Game.Tests.Home;

/// <summary>A headless game with a main camera, for the stage's small behaviours.</summary>
internal static class StageFixture
{
    public static (HeadlessGame Game, Camera Camera) WithCamera(int width = 540, int height = 960, float orthographicSize = 5f, Vector2? cameraAt = null)
    {
        var game = new HeadlessGame(width, height);
        var cameraObject = new GameObject(game.Engine, "Main Camera") { Tag = "MainCamera" };
        var at = cameraAt ?? Vector2.Zero;
        // The camera sits at z -10, apart from sprites, which default to z 0.
        cameraObject.Transform.Position = new Vector3(at.X, at.Y, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = orthographicSize;
        return (game, camera);
    }

    public static SpriteRenderer AddSprite(HeadlessGame game, string name, Vector2 pixelSize, Vector3? position = null)
    {
        var obj = new GameObject(game.Engine, name);
        obj.Transform.Position = position ?? Vector3.Zero;
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite(name, pixelSize);
        return renderer;
    }
}
