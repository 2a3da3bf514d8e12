/*
 * Checks where skeletons end up on screen by running a headless game and reading the sprite
 * commands of its last frame. The constructor boots a scene with only a camera, Character adds the
 * fixture rig to it, and Commands steps one frame and returns what was drawn. Expected pixels
 * follow from 100 skeleton units to a world unit and 96 pixels to a world unit, with screen y
 * growing downwards.
 */
using System.Numerics;
using Kelvora.Engine.Animation;
using Kelvora.Engine.Rendering;
using Kelvora.Engine.UI;

namespace Kelvora.Engine.Tests.Animation;

public class SkeletonDrawingTests : IDisposable
{
    // 540 × 960 with an orthographic size of 5: 96 screen pixels per world unit, world origin at (270, 480).
    private readonly HeadlessGame _game = new(540, 960);

    public SkeletonDrawingTests()
    {
        _game.Register(new SceneDefinition("Stage", 0, _ => new GameObject("Camera").AddComponent<Camera>()));
        _game.Boot("Stage");
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void ARotatedBonePutsItsPictureWhereTheBoneReaches()
    {
        var anim = Character();
        anim.Skeleton.FindBone("arm")!.Rotation = 90f; // holds: no animation plays

        // The arm's 100 × 20 picture starts at the bone (100, 0) and now points up: x 90..110, y 0..100 skeleton units.
        var arm = Sprites().First(c => c.Sprite!.Name == "ui/icon_coin");
        // Turned by 90°, the picture's lower edge faces right, at x 110: 1.1 world units × 96 =
        // 105.6 pixels from the centre. The upper edge is at x 90, which gives 86.4. The arm's
        // length of 100 units is 96 pixels upwards, so it is subtracted from 480.
        AssertNear(new Vector2(270 + 105.6f, 480), arm.Corner0); // picture's bottom-left
        AssertNear(new Vector2(270 + 105.6f, 480 - 96), arm.Corner1);
        AssertNear(new Vector2(270 + 86.4f, 480 - 96), arm.Corner2);
        AssertNear(new Vector2(270 + 86.4f, 480), arm.Corner3);
        Assert.False(arm.FlipX);

        // With the hand's 20 × 20 picture at (100, 100), the character spans x 0.9..1.1, y 0..1.1 world units.
        anim.Transform.Position = new Vector3(2f, 1f, 0f);
        // No frame runs after the move, so the bounds have to use the transform's current
        // position: x 0.9..1.1 becomes 2.9..3.1 and y 0..1.1 becomes 1..2.1.
        Assert.True(anim.GetWorldBounds(out var min, out var max));
        AssertNear(new Vector2(2.9f, 1f), min);
        AssertNear(new Vector2(3.1f, 2.1f), max);
    }

    [Fact]
    public void PartsDrawInSlotOrderWithTheirColoursAndTheCharactersSortingOrder()
    {
        var anim = Character();
        anim.SortingOrder = 4;
        anim.Color = new Color(1f, 1f, 1f, 0.5f);
        var front = new GameObject("front").AddComponent<SpriteRenderer>();
        front.Sprite = _game.Engine.Sprites.Get("ui/icon_lock");
        front.SortingOrder = 5;
        var back = new GameObject("back").AddComponent<SpriteRenderer>();
        back.Sprite = _game.Engine.Sprites.Get("ui/icon_wheel");
        back.SortingOrder = 3;

        var names = Sprites().Select(c => (c.Sprite!.Name, c.Color)).ToList();

        // The character's order of 4 lies between 3 and 5, so its parts stay together between the
        // two sprites although both were created later. Within it the arm slot is listed before
        // the hand, so the coin is drawn first.
        Assert.Equal(["ui/icon_wheel", "ui/icon_coin", "ui/icon_heart", "ui/icon_lock"], names.Select(n => n.Name));
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), names[2].Color); // slot red times the character's half alpha
    }

    [Fact]
    public void AFlippedCharacterIsMirroredButKeepsTheWindingOfEverySprite()
    {
        var anim = Character();
        anim.FlipX = true;
        anim.Refresh();

        var arm = Sprites().First(c => c.Sprite!.Name == "ui/icon_coin");

        // Mirrored: x -200..-100 skeleton units, sent as the picture flipped with corners in the usual turn.
        Assert.True(arm.FlipX);
        var (min, max) = arm.ScreenBounds;
        AssertNear(new Vector2(270 - 192f, 480 - 9.6f), min);
        AssertNear(new Vector2(270 - 96f, 480 + 9.6f), max);
        // Cross product of the edges from corner 0 to corners 1 and 3. For the unflipped arm these
        // are (96, 0) and (0, -19.2), giving -1843.2. A plain mirror of the corners would turn the
        // sign positive.
        var cross = ((arm.Corner1.X - arm.Corner0.X) * (arm.Corner3.Y - arm.Corner0.Y)) - ((arm.Corner1.Y - arm.Corner0.Y) * (arm.Corner3.X - arm.Corner0.X));
        Assert.True(cross < 0f);
    }

    [Fact]
    public void CharactersPlayInScaledTimeAndStandStillAtTimeScaleZero()
    {
        var anim = Character();
        var entry = anim.AnimationState.SetAnimation(0, "swing", loop: true)!;
        _game.Step(30);
        var played = entry.TrackTime;
        // 30 steps make about 0.5 s, so a step is 1/60 s. The tolerance of 0.02 leaves room for
        // one frame more or less.
        Assert.Equal(0.5f, played, 0.02f);
        Assert.Equal(45f, anim.Skeleton.FindBone("arm")!.Rotation, 1f);

        _game.Engine.Clock.TimeScale = 0f;
        _game.Step(30);
        Assert.Equal(played, entry.TrackTime);

        // The clock's scale is still 0 here, so the 0.1 s gained over six frames can only come
        // from unscaled time.
        anim.UseUnscaledTime = true;
        _game.Step(6);
        Assert.Equal(played + 0.1f, entry.TrackTime, 0.01f);
    }

    [Fact]
    public void AnInterfaceSkeletonSitsOnItsRectPivotAndScalesWithTheCanvas()
    {
        var canvas = UIFactory.CreateCanvas(_game.Engine, "Canvas");
        var rt = UIFactory.CreateObject("Boss", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), new Vector2(300f, 300f));
        var graphic = rt.GameObject.AddComponent<SkeletonGraphic>();
        graphic.SkeletonData = RigFixture.Load();
        _game.Step();
        var scale = canvas.ScaleFactor;

        var hand = Commands().First(c => c.Sprite?.Name == "ui/icon_heart");

        // The hand is 20 × 20 around (200, 0) skeleton units from the rect's pivot at the screen centre.
        var (min, max) = hand.ScreenBounds;
        AssertNear(new Vector2(270 + (190 * scale), 480 - (10 * scale)), min);
        AssertNear(new Vector2(270 + (210 * scale), 480 + (10 * scale)), max);

        // The pictures span x 100..210, 110 units wide and only 20 high, so width is what limits
        // the fit in a 300 × 300 rect. They must then reach 150 canvas units to each side of the
        // centre.
        graphic.FitToRect = true;
        var fitted = Commands().Select(c => c.ScreenBounds).ToList();
        var left = fitted.Min(b => b.Min.X);
        var right = fitted.Max(b => b.Max.X);
        // The vectors here are not points: they hold the left and right edges, to compare both in
        // one call.
        AssertNear(new Vector2(270 - (150 * scale), 270 + (150 * scale)), new Vector2(left, right));
    }

    /// <summary>
    /// The tolerance of 0.05 is in the caller's unit, pixels for corners and world units for
    /// bounds.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 0.05f, $"expected {expected}, got {actual}");
    }

    private SkeletonAnimation Character()
    {
        var go = new GameObject("character");
        var anim = go.AddComponent<SkeletonAnimation>();
        anim.SkeletonData = SkeletonLoader.Parse(RigFixture.Json, "arm_rig", _game.Engine.Sprites.Get, _game.Engine.Log);
        return anim;
    }

    /// <summary>
    /// Each call runs a frame, so time moves on for anything playing, and the commands are those of
    /// that new frame in draw order.
    /// </summary>
    private List<DrawCommand> Commands()
    {
        _game.Step();
        return [.. _game.Backend.LastDrawList!.Commands.ToArray().Where(c => c.Kind == DrawCommandKind.Sprite)];
    }

    private List<DrawCommand> Sprites() => Commands();
}
