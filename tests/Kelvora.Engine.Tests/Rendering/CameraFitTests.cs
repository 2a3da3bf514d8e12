using System.Numerics;
using Kelvora.Engine.Rendering;

namespace Kelvora.Engine.Tests.Rendering;

public class CameraFitTests
{
    [Theory]
    [InlineData(540, 960, 5f)]    // as framed: the height rules
    [InlineData(1280, 720, 5f)]   // wider: the height still rules, more shows at the sides
    [InlineData(540, 1200, 6.25f)] // narrower than 9:16: the view grows taller to keep its width
    public void ANarrowScreenKeepsTheFramedWidthInView(int width, int height, float halfHeight)
    {
        using var game = new HeadlessGame(width, height);
        game.Register(new SceneDefinition("Empty", 0, _ => { }));
        game.Boot("Empty");
        var camera = new GameObject(game.Engine, "Camera").AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        camera.MinimumAspect = 9f / 16f;

        Assert.Equal(halfHeight, camera.ViewHalfHeight, 1e-4);
        // A point at the framed width's edge lands on the screen's edge or inside it.
        var edge = camera.WorldToScreenPoint(new Vector3(5f * 9f / 16f, 0f, 0f));
        Assert.InRange(edge.X, width * 0.5f, width + 0.01f);

        camera.MinimumAspect = null;
        Assert.Equal(5f, camera.ViewHalfHeight, 1e-4);
    }
}
