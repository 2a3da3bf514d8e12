/*
 * Draws the shipped art at half scale into a temporary folder and checks that all six grade badges
 * exist and share one size and a centred pivot.
 */
using Kelvora.Engine.Raylib.Art;

namespace Kelvora.Engine.Raylib.Tests.Art;

[Trait(TestLayer.Key, TestLayer.Content)]
public class GradeArtTests
{
    [Fact]
    public void EveryGradeBadgeIsShippedInOneCentredBoxSoResultsAndSongListsLineThemUp()
    {
        var data = Directory.CreateTempSubdirectory("kelvora-grade-art-");
        try
        {
            var sheet = new ArtLibrary(Path.Combine(ContentLocator.FindContentRoot(), "art"), data.FullName, _ => { }).Build(0.5f);
            // A missing or placeholder badge turns into an all-zero tuple, which survives Distinct
            // and breaks the comparison.
            var badges = new[] { "s", "a", "b", "c", "d", "f" }
                .Select(g => sheet.TryGetSprite("ui/grades/grade_" + g, out var s) && !s.IsPlaceholder
                    ? (s.NativeWidth, s.NativeHeight, s.PivotX, s.PivotY)
                    : default)
                .Distinct()
                .ToList();

            Assert.Equal([(220f, 220f, 0.5f, 0.5f)], badges);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
