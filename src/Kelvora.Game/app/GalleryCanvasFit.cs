using Kelvora.Engine;
using Kelvora.Engine.UI;

namespace Kelvora.Game.App;

/// <summary>
/// Keeps the gallery's 1080 × 1920 page whole on any window: screens narrower than the page match its width,
/// wider ones match its height (the page then sits in the middle with night sky either side).
/// </summary>
public sealed class GalleryCanvasFit : Behaviour
{
    private const float PageAspect = 1080f / 1920f;

    protected override void Start() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        if (GetComponent<CanvasScaler>() is not { } scaler)
        {
            return;
        }

        var aspect = Engine.Screen.Width / (float)Math.Max(1, Engine.Screen.Height);
        scaler.MatchWidthOrHeight = aspect >= PageAspect ? 1f : 0f;
    }
}
