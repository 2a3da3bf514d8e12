using Kelvora.Engine.Raylib.Art;

namespace Kelvora.Engine.Raylib.Tests.Art;

public class ShippedArtTests
{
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

        // Kept for a person to look over; artifacts/ is ignored by git.
        var contactSheet = Path.Combine(Path.GetDirectoryName(content)!, "artifacts", "art", "contact-sheet.png");
        PngFile.Write(contactSheet, ContactSheet.Compose(sheet));
        Assert.True(PngFile.Read(contactSheet).Width > 0);
    }
}
