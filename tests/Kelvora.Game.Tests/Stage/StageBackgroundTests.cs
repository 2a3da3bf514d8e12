/*
 * Covers the choice of background and the stage built from it. StageBackgrounds.Choose is tested
 * alone with a list of names and returns indexes into it, while StageBuilder.Build is run on the
 * real content to check names, pictures, layers and wiring. The build test reads which pictures
 * were requested before it switches the other backgrounds on, because switching them on requests
 * more.
 */
using Kelvora.Game.Data;
using Kelvora.Game.Home;
using Kelvora.Game.Scenes;
using Kelvora.GamePlay;

namespace Kelvora.Game.Tests.Stage;

/// <summary>Which background a song shows, and the stage the game ships.</summary>
public sealed class StageBackgroundTests
{
    /// <summary>
    /// The order matters, as the tests expect indexes: 0 for the special songs, 1 to 3 for the
    /// normal stages and 4 to 6 for the mod opponents.
    /// </summary>
    private static readonly string[] Names = ["studio", "skyline", "club", "arcade", "BG_Orrin_1", "BG_Orrin_2", "BG_Orrin_3"];

    /// <summary>
    /// In free mode the tutorial and midnight take index 0, whatever the letter case and even for a
    /// mod song. Otherwise a mod song takes the background named after its opponent: "Orrin_2"
    /// matches "BG_Orrin_2" at index 5.
    /// </summary>
    [Theory]
    [InlineData(NameMode.FreeMode, "tutorial", false, "Ardea", new[] { 0 })]
    [InlineData(NameMode.FreeMode, "Midnight", false, "Ardea", new[] { 0 })]
    [InlineData(NameMode.FreeMode, "midnight", true, "Orrin_2", new[] { 0 })]
    [InlineData(NameMode.FreeMode, "storm", true, "Orrin_2", new[] { 5 })]
    [InlineData(NameMode.StoryMode, "storm", true, "Orrin_3", new[] { 6 })]
    public void Special_and_mod_songs_get_their_own_background(NameMode mode, string song, bool isMod, string boss, int[] expected)
    {
        Assert.Equal(expected, StageBackgrounds.Choose(Names, mode, song, isMod, boss, new Random(1)));
    }

    /// <summary>
    /// Midnight is special only in free mode, and "Quillon" has no background in the list, so both
    /// fall back to the normal stages.
    /// </summary>
    [Theory]
    [InlineData(NameMode.FreeMode, "plain", false, "Ardea")]
    [InlineData(NameMode.StoryMode, "midnight", false, "Ardea")]
    [InlineData(NameMode.FreeMode, "storm", true, "Quillon")]
    public void Other_songs_draw_one_of_the_three_normal_stages(NameMode mode, string song, bool isMod, string boss)
    {
        // The fixed seed makes the run repeatable, and 200 draws give each of the three stages
        // ample chance to appear.
        var random = new Random(3);
        var drawn = new HashSet<int>();
        for (var i = 0; i < 200; i++)
        {
            var shown = StageBackgrounds.Choose(Names, mode, song, isMod, boss, random);
            drawn.Add(Assert.Single(shown));
        }

        Assert.Equal([1, 2, 3], drawn.Order());
    }

    [Fact]
    public void The_shipped_stage_has_every_background_with_its_art_lights_and_decorations_and_shows_one()
    {
        using var game = new HeadlessGame();
        var engine = game.Engine;
        var song = new Kelvora.Engine.GameObject(engine, "Song").AddComponent<Song>();
        var camera = new Kelvora.Engine.GameObject(engine, "Main Camera") { Tag = "MainCamera" }.AddComponent<Kelvora.Engine.Rendering.Camera>();
        VariableSystem.TypeMode = NameMode.FreeMode;
        VariableSystem.NameSong = "tutorial";

        var stage = StageBuilder.Build(engine, song, camera, new Random(5));

        // Opponents may share a background or name none, so blanks and repeats are removed before
        // the rest are expected after the standard ones.
        var modBackgrounds = DataBoss.GetListBossConfig().Select(b => b.nameBackground).Where(n => n.Length > 0).Distinct();
        Assert.Equal(StageSettings.Backgrounds.Concat(modBackgrounds), stage.arrBg.Select(b => b.Name));
        Assert.Equal([0], stage.shownBackgrounds);
        Assert.Equal([true, false, false, false, false, false, false], stage.arrBg.Select(b => b.ActiveSelf));
        // Only the shown background's layers load their pictures; any other gets its own once it is switched on.
        var requested = engine.Sprites.RequestedNames().ToHashSet();
        var layerPictures = stage.arrBg.SelectMany(b => StageSettings.LayersOf(b.Name).Select(l => $"stages/{b.Name}/{l.Layer}"));
        // Filtering the pictures of all backgrounds by what was requested must leave just the
        // first one's layers; a picture loaded early for a hidden background would show up as an
        // extra entry.
        Assert.Equal(StageSettings.LayersOf(stage.arrBg[0].Name).Select(l => $"stages/{stage.arrBg[0].Name}/{l.Layer}"), layerPictures.Where(requested.Contains));
        // The hidden backgrounds must be active before the picture check below, since their
        // sprites load only then.
        foreach (var background in stage.arrBg.Skip(1))
        {
            background.SetActive(true);
        }

        foreach (var background in stage.arrBg)
        {
            var sprites = background.GetComponentsInChildren<Kelvora.Engine.Rendering.SpriteRenderer>(includeInactive: true);
            // A renderer with no sprite at all counts as missing too, and the message then names
            // its object.
            Assert.All(sprites, r => Assert.False(r.Sprite?.IsMissing ?? true, background.Name + ": " + (r.Sprite?.Name ?? r.GameObject.Name + " has no picture")));
            // A lower bound, because decorations may add renderers beyond the layers.
            Assert.True(sprites.Count >= StageSettings.LayersOf(background.Name).Count());
        }

        // A night sky's stars keep their shape over a wide window: only the sky itself is stretched over the view.
        // Every background drawn with stars shows them, and one without has no stars layer to ask for.
        Assert.All(stage.arrBg, b => Assert.True(
            File.Exists(Path.Combine(engine.Sprites.ArtRoot, "stages", b.Name, "stars.svg")) == (b.Transform.Find(b.Name + " stars") is not null),
            b.Name + " draws its stars only where it has them"));
        // Without this, the comparison above would also pass if no background had stars at all.
        Assert.Contains(stage.arrBg, b => b.Transform.Find(b.Name + " stars") is not null);
        Assert.All(stage.arrBg, b => Assert.Equal([b.Name + " sky"],
            b.GetComponentsInChildren<ScaleBackground>(includeInactive: true).Select(s => s.GameObject.Name)));

        // Assert.All passes on an empty collection, so the lights must first be shown to exist.
        Assert.NotEmpty(stage.arrBg[0].GetComponentsInChildren<LedController>(includeInactive: true));
        Assert.All(stage.arrBg[0].GetComponentsInChildren<LedController>(includeInactive: true), l => Assert.Equal(TypeObject.SpriteRenderer, l.typeObject));
        Assert.NotEmpty(stage.arrBg.SelectMany(b => b.GetComponentsInChildren<Rotate>(includeInactive: true)));
        Assert.Same(stage.boy!.Transform, stage.cameraMovement.playerOne);
        Assert.Same(stage.cameraMovement, CameraMovement.instance);
    }
}
