using System.Numerics;
using Kelvora.Engine.Animation;
using Kelvora.Engine.Raylib.Art;
using Kelvora.Engine.Rendering;
using Kelvora.TestHost;

namespace Kelvora.Engine.Raylib.Tests.Animation;

public class DemoRigContactSheetTests
{
    private static readonly (string Animation, float Time)[] Poses =
    [
        ("idle", 0f), ("idle", 0.4f), ("left", 0.2f), ("down", 0.2f), ("up", 0.2f), ("right", 0.2f),
        ("left_miss", 0.1f), ("win", 0.3f), ("lose", 1.2f), ("Idle_Win", 0.4f),
    ];

    [Fact]
    public void TheDemoRigPosesEveryAnimationInBothSkinsAndTheSheetIsWritten()
    {
        const float cellWidth = 3f, cellHeight = 5f;
        var rows = new[] { ("default", false), ("night", false), ("default", true) };
        const int pixelsPerUnit = 60;
        var width = (int)(Poses.Length * cellWidth * pixelsPerUnit);
        var height = (int)(rows.Length * cellHeight * pixelsPerUnit);
        using var game = new HeadlessGame(width, height);
        game.Register(new SceneDefinition("Sheet", 0, _ => { }));
        game.Boot("Sheet");
        game.Engine.Clock.TimeScale = 0f; // the poses below are set by hand and must hold

        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.OrthographicSize = rows.Length * cellHeight / 2f;
        camera.BackgroundColor = Color.FromHex("#1B143C");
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
                go.Transform.Position = new Vector3((c + 0.5f) * cellWidth, -((r + 1) * cellHeight) + 0.4f, 0f);
                var anim = go.AddComponent<SkeletonAnimation>();
                anim.InitialSkinName = rows[r].Item1;
                anim.SkeletonData = data;
                anim.FlipX = rows[r].Item2;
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

        Assert.Equal(characters.Sum(a => a.LastDrawCount), drawn);
        Assert.DoesNotContain(game.Log.Lines, l => l.Level >= Logging.LogLevel.Warning);

        var content = ContentLocator.FindContentRoot();
        var lines = new List<string>();
        using var painter = new DrawListPainter(Path.Combine(content, "art"), lines.Add);
        var image = painter.Paint(list, width, height);
        Assert.Empty(lines);
        var path = Path.Combine(Path.GetDirectoryName(content)!, "artifacts", "animation", "demo_rig_poses.png");
        PngFile.Write(path, image);
        Assert.True(File.Exists(path));
    }
}
