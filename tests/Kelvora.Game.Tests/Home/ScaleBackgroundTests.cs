/*
 * Checks that ScaleBackground stretches a sprite over exactly what the camera sees. The first test
 * judges the fit by the corners that reach the draw list, the others by the object's scale. The
 * fit runs at start and again when the window changes size, but not when only the camera's zoom
 * changes. A view is twice the orthographic size tall, and 100 picture pixels make one world unit,
 * so a 1920 pixel picture is 19.2 units high.
 */
using System.Numerics;
using Kelvora.Engine.Logging;
using Kelvora.Engine.Rendering;
using Kelvora.Game.Home;

namespace Kelvora.Game.Tests.Home;

public class ScaleBackgroundTests
{
    [Theory]
    [InlineData(540, 960, 5f, 1080f, 1920f)] // the reference portrait shape
    [InlineData(1080, 1920, 5f, 1080f, 1920f)]
    [InlineData(960, 540, 5f, 1080f, 1920f)] // landscape: the picture stretches sideways
    [InlineData(800, 800, 6.5f, 1080f, 1920f)] // square, zoomed-out camera
    [InlineData(591, 1280, 4.2f, 540f, 960f)] // tall phone, a half-size picture
    [InlineData(1280, 720, 5f, 2000f, 500f)] // a wide strip on a wide window
    [InlineData(500, 1100, 5f, 1080f, 1920f, 9f / 16f)] // narrower than the camera keeps: its view grows taller
    public void The_background_covers_the_whole_camera_view_edge_to_edge(int width, int height, float orthographicSize, float pictureWidth, float pictureHeight,
        float minimumAspect = 0f)
    {
        // Camera and picture share an off-centre position, so a fit that only worked around the
        // world origin would miss the edges.
        var (game, camera) = StageFixture.WithCamera(width, height, orthographicSize, cameraAt: new Vector2(1.5f, -2f));
        using var _game = game;
        // An attribute cannot carry a nullable float, so 0 in the rows stands for no minimum and
        // becomes null here.
        camera.MinimumAspect = minimumAspect > 0f ? minimumAspect : null;
        var background = StageFixture.AddSprite(game, "stage sky", new Vector2(pictureWidth, pictureHeight), new Vector3(1.5f, -2f, 0f));
        background.Transform.LocalScale = new Vector3(3f, 0.5f, 7f); // an authored scale is replaced, its z kept
        background.GameObject.AddComponent<ScaleBackground>();

        game.Step(2);

        var drawn = Assert.Single(game.Backend.LastDrawList!.Commands.ToArray(), c => c.Sprite?.Name == "stage sky");
        var xs = new[] { drawn.Corner0.X, drawn.Corner1.X, drawn.Corner2.X, drawn.Corner3.X };
        var ys = new[] { drawn.Corner0.Y, drawn.Corner1.Y, drawn.Corner2.Y, drawn.Corner3.Y };
        // Corners are in window pixels. The smallest at 0 and the largest at the window size mean
        // the picture neither leaves a gap nor spills over, whichever order the corners come in.
        Assert.Equal(0f, xs.Min(), 0.01f);
        Assert.Equal(width, xs.Max(), 0.01f);
        Assert.Equal(0f, ys.Min(), 0.01f);
        Assert.Equal(height, ys.Max(), 0.01f);
        Assert.Equal(7f, background.Transform.LocalScale.Z);
    }

    [Fact]
    public void The_fit_happens_once_so_a_later_zoom_does_not_rescale_the_picture()
    {
        var (game, camera) = StageFixture.WithCamera(540, 960, 5f);
        using var _game = game;
        var background = StageFixture.AddSprite(game, "stage sky", new Vector2(1080f, 1920f));
        background.GameObject.AddComponent<ScaleBackground>();
        game.Step();
        var fitted = background.Transform.LocalScale;

        camera.OrthographicSize = 4f;
        game.Step(3);

        Assert.Equal(fitted, background.Transform.LocalScale);
        // At size 5 the view is 10 units tall, so the 19.2 unit picture gets a scale of about
        // 0.521. A refit after the zoom to 4 would have given 8 / 19.2, about 0.417.
        Assert.Equal(10f / 19.2f, fitted.Y, 1e-5f);
    }

    [Fact]
    public void A_window_resized_mid_zoom_is_covered_again_at_the_cameras_rest_size()
    {
        var (game, camera) = StageFixture.WithCamera(540, 960, 5f);
        using var _game = game;
        var background = StageFixture.AddSprite(game, "stage sky", new Vector2(1080f, 1920f));
        background.GameObject.AddComponent<ScaleBackground>();
        game.Step();

        // The zoom has to be under way before the resize, so that the two sizes differ: fitting to
        // 4.9 would give 9.8 / 19.2, about 0.510, instead of the 0.521 expected from the rest size
        // of 5.
        camera.OrthographicSize = 4.9f; // a beat's zoom under way
        game.Backend.Width = 1280;
        game.Backend.Height = 720;
        game.Step(2);

        // 10 units tall at rest, as wide as the new window's shape.
        Assert.Equal(10f / 19.2f, background.Transform.LocalScale.Y, 1e-5f);
        // The width follows the new shape: 10 x 1280 / 720 is about 17.78 units, and over a
        // picture 10.8 units wide that is a scale of about 1.646.
        Assert.Equal(10f * 1280f / 720f / 10.8f, background.Transform.LocalScale.X, 1e-4f);
    }

    [Fact]
    public void Without_a_picture_it_says_so_and_leaves_the_object_alone()
    {
        var (game, _) = StageFixture.WithCamera();
        using var _game = game;
        var obj = new Kelvora.Engine.GameObject(game.Engine, "empty backdrop");
        // The renderer exists but has no sprite, so there is no size to divide by; the scale must
        // stay at one and the warning must name the object.
        obj.AddComponent<SpriteRenderer>();
        obj.AddComponent<ScaleBackground>();

        game.Step(2);

        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
        Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("empty backdrop", StringComparison.Ordinal));
    }
}
