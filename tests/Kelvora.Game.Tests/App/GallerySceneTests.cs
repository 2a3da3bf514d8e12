/*
 * Boots the gallery scene in a headless game, in portrait and in landscape, and inspects the
 * finished frame. It looks at the log, the named objects, the last draw list and the page's size
 * on screen, then sends a tap through the input queue and reads the result from a status text.
 */
using Kelvora.Engine;
using Kelvora.Engine.Logging;
using Kelvora.Engine.Rendering;
using Kelvora.Engine.UI;
using Kelvora.Game.App;

namespace Kelvora.Game.Tests.App;

public class GallerySceneTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    public void The_gallery_shows_every_widget_with_its_art_and_answers_taps(int width, int height)
    {
        using var game = new HeadlessGame(width, height);
        game.Register(GalleryScene.Definition);
        game.Boot(GalleryScene.Name);
        game.Step(5);

        Assert.DoesNotContain(game.Log.Lines, l => l.Level >= LogLevel.Warning);
        foreach (var name in new[] { "Play Button", "Volume Slider", "Normal Toggle", "Name Field", "Song List", "Radial Fill", "Title Sparks" })
        {
            Assert.NotNull(game.Find(name));
        }

        var drawn = game.Backend.LastDrawList!.Commands.ToArray();
        // Commands without a sprite pass; only a sprite marked as missing fails.
        Assert.DoesNotContain(drawn, c => c.Sprite is { IsMissing: true });
        Assert.Contains(drawn, c => c.Kind == DrawCommandKind.SpriteQuad);
        Assert.Contains(drawn, c => c.Kind == DrawCommandKind.PushClip);
        Assert.True(drawn.Count(c => c.Kind == DrawCommandKind.Text) > 40);

        // Every picture of the art folder is on the sheet.
        var svgs = Directory.GetFiles(Path.Combine(game.Engine.ContentRoot, "art", "ui"), "*.svg").Length;
        // Counting the files at run time means a picture added to the folder fails the test until
        // the gallery shows it too.
        Assert.Equal(svgs, game.Engine.Scenes.AllObjects().Count(o => o.Name.StartsWith("Sheet ", StringComparison.Ordinal)));

        // The whole page is on screen.
        var page = (RectTransform)game.Find("Page")!.Transform;
        // Half a pixel of slack absorbs rounding in the layout.
        Assert.InRange(page.ScreenRect.Height, 0f, height + 0.5f);
        Assert.InRange(page.ScreenRect.Width, 0f, width + 0.5f);

        var play = (RectTransform)game.Find("Play Button")!.Transform;
        var at = play.ScreenRect.Center;
        // Press and release land on the same point but in separate frames, and each Step handles
        // the event queued just before it.
        game.Input.Enqueue(InputEvent.PointerDown(0, at, game.Now));
        game.Step();
        game.Input.Enqueue(InputEvent.PointerUp(0, at, game.Now));
        game.Step();
        Assert.Equal("Play tapped 1×", game.Find("Button Status")!.GetComponent<Text>()!.Value);
    }
}
