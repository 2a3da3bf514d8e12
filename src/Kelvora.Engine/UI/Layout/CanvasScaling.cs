using System.Numerics;

namespace Kelvora.Engine.UI.Layout;

/// <summary>The result of scaling a canvas to a screen.</summary>
/// <param name="ScaleFactor">Screen pixels per canvas unit.</param>
/// <param name="CanvasSize">The screen's size measured in canvas units.</param>
public readonly record struct CanvasScaling(float ScaleFactor, Vector2 CanvasSize)
{
    /// <summary>The canvas's root rectangle in canvas units, centred on its pivot (0.5, 0.5).</summary>
    public Rect RootRect => new(-CanvasSize.X * 0.5f, -CanvasSize.Y * 0.5f, CanvasSize.X, CanvasSize.Y);

    /// <summary>
    /// Maps canvas-root local space (origin at the canvas centre) to screen pixels (origin at the
    /// bottom-left, y up).
    /// </summary>
    public Matrix3x2 RootToScreen(Vector2 screenSize) =>
        Matrix3x2.CreateScale(ScaleFactor) * Matrix3x2.CreateTranslation(screenSize * 0.5f);

    /// <summary>
    /// Maps canvas-root local space to the engine's screen pixels (origin at the top-left, y
    /// down), the space of pointer positions and draw commands. Chains built on it hit-test
    /// pointer positions directly.
    /// </summary>
    public Matrix3x2 RootToPixels(Vector2 screenSize) =>
        Matrix3x2.CreateScale(ScaleFactor, -ScaleFactor) * Matrix3x2.CreateTranslation(screenSize * 0.5f);
}
