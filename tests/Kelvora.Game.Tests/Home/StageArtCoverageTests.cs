/*
 * Guards the shipped stage pictures against gaps and wrong sizes. One test collects the opponents
 * of Mod songs from story and free mode and asks the engine for the four layers of each one's
 * stage, then for the shared stages, lights and decorations. The other measures the layers of
 * chosen stages against the camera. Both run on the real content, so a renamed opponent or a
 * picture left out fails here.
 */
using Kelvora.Engine;
using Kelvora.Game.Data;
using Kelvora.Game.Scenes;

namespace Kelvora.Game.Tests.Home;

[Trait(TestLayer.Key, TestLayer.Content)]
public class StageArtCoverageTests
{
    private static readonly string[] Layers = ["sky", "back", "mid", "front"];

    private static void AssertStageShipped(GameEngine engine, string stage)
    {
        foreach (var layer in Layers)
        {
            // Absence is read from the IsMissing flag, so the failure message can name both the
            // stage and the layer.
            var sprite = engine.Sprites.Get($"stages/{stage}/{layer}");
            Assert.False(sprite.IsMissing, $"stage '{stage}' has no {layer} layer");
        }
    }

    [Fact]
    public void Every_opponent_of_a_Mod_song_has_its_own_stage_and_the_other_songs_have_four_to_draw_from()
    {
        using var test = TestEngine.WithShippedContent();
        // Story mode is filtered by week and free mode by single entry; Distinct drops opponents
        // that occur in both.
        var modOpponents = StoryMode.GetListSongConfig().Where(w => w.typeSong == TypeSong.Mod).SelectMany(w => w.listNameBoss)
            .Concat(FreeMode.GetListSongGeneral().SelectMany(t => t.listModeContain).Where(e => e.typeSong == TypeSong.Mod).Select(e => e.nameBoss))
            .Distinct()
            .ToList();

        // With an empty list the loop below would pass without checking anything.
        Assert.NotEmpty(modOpponents);
        foreach (var boss in modOpponents)
        {
            AssertStageShipped(test.Engine, "BG_" + boss);
        }

        // The practice stage for "tutorial" and "midnight", then the three drawn at random.
        foreach (var stage in new[] { "studio", "skyline", "club", "arcade" })
        {
            AssertStageShipped(test.Engine, stage);
        }

        foreach (var name in new[] { "lights/lamp_housing", "lights/light_cone", "lights/light_glow", "deco/disco_ball", "deco/disco_glints", "deco/fan", "deco/star", "deco/vinyl" })
        {
            Assert.False(test.Engine.Sprites.Get("stages/" + name).IsMissing, name);
        }
    }

    [Theory]
    [InlineData("studio")]
    [InlineData("skyline")]
    [InlineData("club")]
    [InlineData("arcade")]
    [InlineData("BG_Orrin_1")]
    [InlineData("BG_Orrin_2")]
    [InlineData("BG_Orrin_3")]
    public void A_stage_fills_a_portrait_camera_of_size_5_without_stretching_and_its_scenery_spans_a_landscape_window(string stage)
    {
        // A 16:9 window shows 10 units of height and 17.8 of width; the camera leans up to a unit towards a singer.
        const float landscapeHalfWidth = 5f * 16f / 9f;
        const float cameraLean = 1f;
        using var test = TestEngine.WithShippedContent();
        var sky = test.Engine.Sprites.Get($"stages/{stage}/sky");
        // At 192 pixels per unit, 1080 pixels give 5.625 units, which is 10 units of height at
        // 9:16.
        Assert.Equal(new System.Numerics.Vector2(1080f / 192f, 10f), sky.WorldSize);
        var layers = StageSettings.LayersOf(stage).Select(l => l.Layer).ToList();
        // A stage may have more layers than the basic four; the loop measures those too.
        Assert.Superset(Layers.ToHashSet(), layers.ToHashSet());
        foreach (var layer in layers)
        {
            var sprite = test.Engine.Sprites.Get($"stages/{stage}/{layer}");
            Assert.Equal(192f, sprite.PixelsPerUnit);
            // Every layer's pivot is the view's centre: the sky is the portrait view itself, the rest reach out
            // equally far on both sides of it.
            var leftOfCentre = sprite.Pivot.X * sprite.PixelSize.X;
            if (layer == "sky")
            {
                Assert.Equal(540f, leftOfCentre, 0.5f);
            }
            else
            {
                Assert.Equal(sprite.PixelSize.X / 2f, leftOfCentre, 0.5f);
                // Half the window is 8.89 units, plus 1 of lean makes 9.89, so a layer needs about
                // 19.78 units, or 3,798 pixels.
                Assert.True(sprite.WorldSize.X / 2f >= landscapeHalfWidth + cameraLean, $"{stage}/{layer} is only {sprite.WorldSize.X} units wide");
            }
        }
    }
}
