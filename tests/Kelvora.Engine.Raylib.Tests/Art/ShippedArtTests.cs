using Kelvora.Engine.Raylib.Art;

namespace Kelvora.Engine.Raylib.Tests.Art;

[Trait(TestLayer.Key, TestLayer.Content)]
public class ShippedArtTests
{
    /// <summary>The art set a sprite belongs to: its folder, two levels deep for the big character folders.</summary>
    private static string SetOf(ArtSprite sprite)
    {
        var parts = sprite.Name.Split('/');
        return parts[0] is "skeletons" or "characters" or "stages" && parts.Length > 2 ? parts[0] + "/" + parts[1] : parts[0];
    }

    [Fact]
    public void EveryShippedSvgDrawsCleanlyAndTheContactSheetIsWritten()
    {
        var content = ContentLocator.FindContentRoot();
        using var folder = new TempArtFolder();
        var lines = new List<string>();
        var library = new ArtLibrary(Path.Combine(content, "art"), folder.DataDirectory, lines.Add);

        var sheet = library.Build(1f);

        Assert.Empty(lines);
        Assert.Contains("ui/panel", sheet.Sprites.Keys);
        Assert.Contains("ui/icon_coin", sheet.Sprites.Keys);
        Assert.All(sheet.Sprites.Values, s => Assert.False(s.IsPlaceholder, s.Name));
        Assert.All(sheet.Sprites.Values.Where(s => s.Name.StartsWith("ui/button_", StringComparison.Ordinal)), s => Assert.True(s.Borders.IsSliced, s.Name));

        // Kept for a person to look over, one sheet per art set (a single one of everything is too big to open).
        var artifacts = TestArtifacts.Folder("art");
        foreach (var set in sheet.Sprites.Values.GroupBy(SetOf))
        {
            var part = new ArtSheet(sheet.Scale, sheet.Generation, sheet.Pages, set.ToDictionary(s => s.Name, StringComparer.Ordinal));
            var columns = Math.Clamp((int)Math.Ceiling(Math.Sqrt(set.Count())), 6, 24);
            var png = Path.Combine(artifacts, "contact-sheet-" + set.Key.Replace('/', '-') + ".png");
            PngFile.Write(png, ContactSheet.Compose(part, columns));
            Assert.True(PngFile.Read(png).Width > 0);
        }
    }
}
