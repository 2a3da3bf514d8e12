/*
 * Boots the song scene at several window sizes and compares, in screen pixels, where the
 * receptors, touch columns and health bar end up. World positions go through the gameplay camera,
 * while UI elements give their own ScreenRect, so the test catches the two layouts drifting apart.
 */
using Kelvora.Engine.UI;

namespace Kelvora.Game.Tests.GamePlay;

/// <summary>The song scene in windows of other shapes than the portrait it is framed for.</summary>
public sealed class WindowShapeTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(500, 1100)]
    public void Every_receptor_is_on_screen_with_its_touch_column_over_it_and_the_health_bar_below_the_row(int width, int height)
    {
        using var rig = new GameplayRig(ChartText.Player(120, 2f, (2000, 0, 0)), width: width, height: height);
        rig.StepUntilRunning();
        var camera = rig.Song.gamePlayCamera!;
        var bar = ((RectTransform)rig.Game.Find("Health Bar")!.Transform).ScreenRect;
        for (var lane = 0; lane < 4; lane++)
        {
            var receptor = camera.WorldToScreenPoint(rig.Song.player1NoteSprites[lane].Transform.Position);
            Assert.InRange(receptor.X, 0f, width);
            // Screen Y grows downwards, so a receptor above the bar has a Y no greater than the
            // bar's top edge.
            Assert.InRange(receptor.Y, 0f, bar.Y);

            // The column must cover its receptor on both axes, or a touch on the visible arrow
            // would miss its lane.
            var column = ((RectTransform)rig.Player.btnClick[lane]!.Transform).ScreenRect;
            Assert.InRange(receptor.X, column.X, column.XMax);
            Assert.InRange(receptor.Y, column.Y, column.YMax);
        }
    }
}
