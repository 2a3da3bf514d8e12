/*
 * Checks how the JSON settings beside a sprite are read, both from text and from disk. Parse is
 * strict and throws on bad content, while LoadFor turns the same failure into a log line plus the
 * default settings, so a broken sidecar does not cost the sprite.
 */
using Kelvora.Engine.Assets;

namespace Kelvora.Engine.Tests.Assets;

public class SpriteSidecarTests
{
    [Fact]
    public void FullSidecarGivesBordersPivotAndPixelsPerUnit()
    {
        var sidecar = SpriteSidecar.Parse("""
            { "borders": { "left": 56, "bottom": 40, "right": 30, "top": 12 },
              "pivot": { "x": 0.5, "y": 0 }, "pixelsPerUnit": 64 }
            """);

        // The argument order is left, bottom, right, top. Four different numbers make a swapped
        // pair show up.
        Assert.Equal(new SpriteBorders(56, 40, 30, 12), sidecar.Borders);
        Assert.True(sidecar.Borders.IsSliced);
        // A pivot of 0 must survive as a given value; the default for a missing one is 0.5.
        Assert.Equal((0.5f, 0f), (sidecar.PivotX, sidecar.PivotY));
        Assert.Equal(64f, sidecar.PixelsPerUnit);
    }

    [Fact]
    public void MissingFieldsKeepTheirDefaults()
    {
        var sidecar = SpriteSidecar.Parse("""{ "borders": { "left": 8 } }""");

        Assert.Equal(new SpriteBorders(8, 0, 0, 0), sidecar.Borders);
        Assert.Equal((0.5f, 0.5f), (sidecar.PivotX, sidecar.PivotY));
        Assert.Equal(SpriteSidecar.DefaultPixelsPerUnit, sidecar.PixelsPerUnit);
    }

    /// <summary>
    /// The rows cover cut-off JSON, a root that is not an object, a negative border, wrong value
    /// types and a zero scale. They share one exception type, so a caller needs a single catch.
    /// </summary>
    [Theory]
    [InlineData("{ \"borders\": ")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"borders\": { \"left\": -4 } }")]
    [InlineData("{ \"borders\": { \"left\": \"wide\" } }")]
    [InlineData("{ \"borders\": 12 }")]
    [InlineData("{ \"pixelsPerUnit\": 0 }")]
    [InlineData("{ \"pivot\": { \"x\": true } }")]
    public void BrokenSidecarIsRefusedWithAReason(string json) =>
        Assert.Throws<FormatException>(() => SpriteSidecar.Parse(json));

    [Fact]
    public void BrokenSidecarFileIsLoggedByNameAndTheSpriteStillGetsDefaults()
    {
        var folder = Directory.CreateTempSubdirectory("kelvora-sidecar-");
        try
        {
            var svg = Path.Combine(folder.FullName, "button.svg");
            // Only the sidecar is written; the svg itself does not exist, since LoadFor needs just
            // its path to find button.slice.json.
            File.WriteAllText(SpriteSidecar.PathFor(svg), "{ nope");
            var lines = new List<string>();

            var sidecar = SpriteSidecar.LoadFor(svg, lines.Add);

            Assert.Equal(SpriteSidecar.Default, sidecar);
            Assert.Contains("button.slice.json", Assert.Single(lines));
            // A sprite with no sidecar is a normal case: it gets the defaults silently, so the log
            // still holds the one earlier line.
            Assert.Equal(SpriteSidecar.Default, SpriteSidecar.LoadFor(Path.Combine(folder.FullName, "other.svg"), lines.Add));
            Assert.Single(lines);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
