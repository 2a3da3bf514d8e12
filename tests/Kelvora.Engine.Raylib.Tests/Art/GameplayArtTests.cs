/*
 * Checks that the shipped gameplay art has the sprites and shapes that the song scene needs. All
 * tests read one ArtSheet, built on first use at scale 0.75 from the real content folder.
 * GameplayNames lists the expected sprite names, and the other tests look at geometry: common
 * boxes for notes, matching rows for hold pieces, and borders on parts that get stretched. Sprite
 * names carry the gameplay/ prefix on the sheet but not in that list.
 */
using Kelvora.Engine.Raylib.Art;

namespace Kelvora.Engine.Raylib.Tests.Art;

[Trait(TestLayer.Key, TestLayer.Content)]
public class GameplayArtTests
{
    private static readonly string[] Lanes = ["left", "down", "up", "right"];

    /// <summary>
    /// Drawn once for the whole class, because rasterizing all the art is the costly part. The
    /// temporary cache folder is deleted as soon as Build returns, so the tests can rely only on
    /// what the sheet holds in memory. If Build throws, Lazy keeps the exception and each test that
    /// reads the sheet fails with it.
    /// </summary>
    private static readonly Lazy<ArtSheet> Sheet = new(() =>
    {
        var data = Directory.CreateTempSubdirectory("kelvora-gameplay-art-");
        try
        {
            return new ArtLibrary(Path.Combine(ContentLocator.FindContentRoot(), "art"), data.FullName, _ => { }).Build(0.75f);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    });

    /// <summary>
    /// Yields 70 names: 11 for each of the 4 lanes, 4 ratings, 10 digits and 12 single parts.
    /// </summary>
    public static IEnumerable<string> GameplayNames()
    {
        foreach (var lane in Lanes)
        {
            yield return $"arrow_{lane}";
            yield return $"arrow_{lane}_opponent";
            yield return $"receptor_{lane}";
            yield return $"receptor_{lane}_pressed";
            yield return $"receptor_{lane}_hit";
            foreach (var suffix in new[] { "", "_pressed", "_opponent" })
            {
                yield return $"hold_piece_{lane}{suffix}";
                yield return $"hold_end_{lane}{suffix}";
            }
        }

        foreach (var rating in new[] { "sick", "good", "bad", "shit" })
        {
            yield return $"rating_{rating}";
        }

        for (var digit = 0; digit <= 9; digit++)
        {
            yield return $"num_{digit}";
        }

        foreach (var name in new[]
                 {
                     "healthbar_frame", "healthbar_fill", "lane_backdrop", "button_pause", "button_winhack", "song_title_frame",
                     "touch_lane_highlight", "particle_spark", "countdown_3", "countdown_2", "countdown_1", "countdown_go",
                 })
        {
            yield return name;
        }
    }

    [Fact]
    public void EverySpriteTheSongSceneAsksForIsShippedAndDrawn()
    {
        // Gathers all the absent or placeholder names first, so one failure shows the full list.
        // The placeholder test runs only when the lookup succeeded and s is set.
        var missing = GameplayNames().Where(n => !Sheet.Value.TryGetSprite("gameplay/" + n, out var s) || s.IsPlaceholder).ToList();

        Assert.Empty(missing);
    }

    [Fact]
    public void NotesAndReceptorsShareOneCentredBoxSoSwappingStatesNeverJumps()
    {
        var boxes = Sheet.Value.Sprites.Values
            .Where(s => s.Name.StartsWith("gameplay/arrow_", StringComparison.Ordinal) || s.Name.StartsWith("gameplay/receptor_", StringComparison.Ordinal))
            .Select(s => (s.NativeWidth, s.NativeHeight, s.PivotX, s.PivotY))
            .Distinct()
            .ToList();

        // Distinct leaves one entry only if all the sprites agree on size and pivot. Finding no
        // sprites at all fails too, since the list would be empty.
        Assert.Equal([(160f, 160f, 0.5f, 0.5f)], boxes);
    }

    [Fact]
    public void HoldPiecesTileWithoutASeamAndEndPiecesStretchBelowTheirCap()
    {
        foreach (var lane in Lanes)
        {
            foreach (var suffix in new[] { "", "_pressed", "_opponent" })
            {
                Assert.True(Sheet.Value.TryGetSprite($"gameplay/hold_piece_{lane}{suffix}", out var piece));
                var image = Sheet.Value.Extract(piece);
                // Copies are stacked vertically, so the bottom row of one meets the top row of the
                // next; equal pixels in each column hide the joint.
                for (var x = 0; x < image.Width; x++)
                {
                    Assert.Equal(image.GetPixel(x, 0), image.GetPixel(x, image.Height - 1));
                }

                Assert.True(Sheet.Value.TryGetSprite($"gameplay/hold_end_{lane}{suffix}", out var end));
                // A top border above zero protects the cap, and one smaller than the full height
                // leaves something below it to stretch.
                Assert.True(end.Borders.Top > 0 && end.Borders.Top < end.NativeHeight, end.Name);
            }
        }
    }

    [Theory]
    [InlineData("healthbar_frame")]
    [InlineData("healthbar_fill")]
    [InlineData("lane_backdrop")]
    [InlineData("song_title_frame")]
    public void StretchedHudPartsAreNineSliced(string name)
    {
        Assert.True(Sheet.Value.TryGetSprite("gameplay/" + name, out var sprite));
        var b = sprite.Borders;

        Assert.True(b.IsSliced);
        // Strictly less, so a middle part is left to stretch in both directions; borders that met
        // would leave none.
        Assert.True(b.Left + b.Right < sprite.NativeWidth && b.Top + b.Bottom < sprite.NativeHeight, name);
    }
}
