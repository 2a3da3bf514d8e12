/*
 * Draws the demo skeleton without a window and writes the pictures out as test artifacts. The
 * first test lays out a grid of rigs in the world, one column per pose and one row per skin and
 * direction; the second places rigs in interface rectangles on a canvas. Both pose the rigs by
 * hand, step the game once to get a draw list, check its sprites and then have DrawListPainter
 * turn the same list into a PNG.
 */
using System.Numerics;
using Kelvora.Engine.Animation;
using Kelvora.Engine.Raylib.Art;
using Kelvora.Engine.Rendering;
using Kelvora.Engine.UI;

namespace Kelvora.Engine.Raylib.Tests.Animation;

[Trait(TestLayer.Key, TestLayer.Content)]
public class DemoRigContactSheetTests
{
    /// <summary>
    /// Each entry is a column of the sheet: the animation and the moment, in seconds, at which it
    /// is held.
    /// </summary>
    private static readonly (string Animation, float Time)[] Poses =
    [
        ("idle", 0f), ("idle", 0.4f), ("left", 0.2f), ("down", 0.2f), ("up", 0.2f), ("right", 0.2f),
        ("miss_left", 0.1f), ("win", 0.3f), ("lose", 1.2f), ("idle_win", 0.4f),
    ];

    [Fact]
    public void TheDemoRigPosesEveryAnimationInBothSkinsAndTheSheetIsWritten()
    {
        const float cellWidth = 3f, cellHeight = 5f;
        // Skin name and whether the rig is mirrored; each entry is a row of the sheet.
        var rows = new[] { ("default", false), ("night", false), ("default", true) };
        const int pixelsPerUnit = 60;
        // Ten poses of 3 units at 60 pixels make 1800 pixels, and three rows of 5 units make 900.
        var width = (int)(Poses.Length * cellWidth * pixelsPerUnit);
        var height = (int)(rows.Length * cellHeight * pixelsPerUnit);
        using var game = new HeadlessGame(width, height);
        game.Register(new SceneDefinition("Sheet", 0, _ => { }));
        game.Boot("Sheet");
        game.Engine.Clock.TimeScale = 0f; // the poses below are set by hand and must hold

        var camera = new GameObject("Camera").AddComponent<Camera>();
        // The orthographic size is half the visible height: 7.5 units show the 15 units of the
        // three rows, which over 900 pixels gives the intended 60 pixels per unit.
        camera.OrthographicSize = rows.Length * cellHeight / 2f;
        camera.BackgroundColor = Color.FromHex("#1B143C");
        // The grid runs right and down from the origin, so its centre, where the camera looks, is
        // at (15, -7.5).
        camera.Transform.Position = new Vector3(Poses.Length * cellWidth / 2f, -(rows.Length * cellHeight / 2f), -10f);

        var data = game.Engine.Skeletons.Get("demo_rig");
        Assert.False(data.IsEmpty);
        var drawn = 0;
        var characters = new List<SkeletonAnimation>();
        for (var r = 0; r < rows.Length; r++)
        {
            for (var c = 0; c < Poses.Length; c++)
            {
                var go = new GameObject($"rig {r} {c}");
                // Centres the rig across its cell and puts its origin 0.4 above the cell's lower
                // edge: the first one stands at (1.5, -4.6) in a cell that ends at -5.
                go.Transform.Position = new Vector3((c + 0.5f) * cellWidth, -((r + 1) * cellHeight) + 0.4f, 0f);
                var anim = go.AddComponent<SkeletonAnimation>();
                anim.InitialSkinName = rows[r].Item1;
                anim.SkeletonData = data;
                anim.FlipX = rows[r].Item2;
                // A name the skeleton does not know would fail here. "lose" is played once, so it
                // does not start over, while the others loop.
                Assert.NotNull(anim.AnimationState.SetAnimation(0, Poses[c].Animation, loop: Poses[c].Animation != "lose"));
                anim.Update(Poses[c].Time);
                characters.Add(anim);
            }
        }

        game.Step();
        var list = game.Backend.LastDrawList!;
        foreach (var cmd in list.Commands)
        {
            if (cmd.Kind == DrawCommandKind.Sprite)
            {
                drawn++;
                Assert.False(cmd.Sprite!.IsMissing, cmd.Sprite.Name);
            }
        }

        // Compares what the rigs say they drew with what reached the draw list, so a sprite lost
        // on the way or drawn by something else is noticed.
        Assert.Equal(characters.Sum(a => a.LastDrawCount), drawn);
        Assert.DoesNotContain(game.Log.Lines, l => l.Level >= Logging.LogLevel.Warning);

        var content = ContentLocator.FindContentRoot();
        // Collects the painter's messages; the list must stay empty for the sheet to count as
        // painted without complaint.
        var lines = new List<string>();
        using var painter = new DrawListPainter(Path.Combine(content, "art"), lines.Add);
        var image = painter.Paint(list, width, height);
        Assert.Empty(lines);
        var path = TestArtifacts.File("animation", "demo_rig_poses.png");
        PngFile.Write(path, image);
        Assert.True(File.Exists(path));
    }

    [Fact]
    public void InterfaceSkeletonsFitTheirRectsTurnAndFlipInsideACanvas()
    {
        using var game = new HeadlessGame(540, 960);
        game.Register(new SceneDefinition("Menu", 0, _ => new GameObject("Camera").AddComponent<Camera>().BackgroundColor = Color.FromHex("#1B143C")));
        game.Boot("Menu");
        var canvas = UIFactory.CreateCanvas(game.Engine, "Canvas");
        var rig = game.Engine.Skeletons.Get("demo_rig");
        // Four cases: the upper two are fitted to their rectangles, one of them mirrored; the
        // lower two are not fitted, and one of them is turned by -12 degrees.
        var panels = new (Vector2 Anchor, float Angle, bool Fit, bool Flip, string Skin, string Animation)[]
        {
            (new Vector2(0.28f, 0.75f), 0f, true, false, "default", "idle_win"),
            (new Vector2(0.72f, 0.75f), 0f, true, true, "night", "win"),
            (new Vector2(0.28f, 0.3f), -12f, false, false, "night", "idle"), // as the song lists tilt an opponent
            (new Vector2(0.72f, 0.3f), 0f, false, false, "default", "lose"),
        };
        foreach (var p in panels)
        {
            UIFactory.CreateImage("frame", canvas.Transform, "ui/panel", ImageType.Sliced).RectTransform.Place(p.Anchor, new Vector2(0.5f), Vector2.Zero, new Vector2(440, 620));
            // An unfitted rig has its rectangle moved 250 units down from the anchor, while a
            // fitted one stays centred on it. The 400 by 560 rectangle is smaller than the 440 by
            // 620 frame behind it.
            var rt = UIFactory.CreateObject("boss", canvas.Transform, p.Anchor, new Vector2(0f, p.Fit ? 0f : -250f), new Vector2(400, 560));
            rt.LocalEulerAngles = new Vector3(0, 0, p.Angle);
            var graphic = rt.GameObject.AddComponent<SkeletonGraphic>();
            graphic.FitToRect = p.Fit;
            graphic.InitialSkinName = p.Skin;
            graphic.StartingAnimation = p.Animation;
            graphic.StartingLoop = p.Animation != "lose";
            graphic.SkeletonData = rig;
            graphic.FlipX = p.Flip;
            // "lose" does not loop and is shown 2 s in; the others are shown at 0.3 s.
            graphic.Update(p.Animation == "lose" ? 2f : 0.3f);
        }

        game.Step();
        var list = game.Backend.LastDrawList!;
        // Asks for at least 52 skeleton sprites, thirteen for each of the four panels. The name
        // prefix leaves out the frames, which are drawn from "ui/panel".
        Assert.True(list.Commands.ToArray().Count(c => c.Kind == DrawCommandKind.Sprite && c.Sprite!.Name.StartsWith("skeletons/", StringComparison.Ordinal)) >= 4 * 13);

        var content = ContentLocator.FindContentRoot();
        using var painter = new DrawListPainter(Path.Combine(content, "art"), _ => { });
        var path = TestArtifacts.File("animation", "demo_rig_interface.png");
        PngFile.Write(path, painter.Paint(list, 540, 960));
        Assert.True(File.Exists(path));
    }
}
