using System.Numerics;
using Kelvora.Engine.UI.Layout;

namespace Kelvora.Engine.UI;

/// <summary>Stretches its rectangle over the screen's safe area, following it when the screen changes.</summary>
public sealed class SafeArea : Behaviour
{
    private Rect _applied = new(float.NaN, 0f, 0f, 0f);
    private Vector2 _screen;

    protected internal override void OnEnable() => Apply();

    protected internal override void Update() => Apply();

    /// <summary>Applies the current safe area now.</summary>
    public void Apply()
    {
        if (Transform is not RectTransform rt)
        {
            return;
        }

        var screen = new Vector2(Engine.Screen.Width, Engine.Screen.Height);
        var safe = Engine.Screen.SafeArea;
        if (safe == _applied && screen == _screen)
        {
            return;
        }

        _applied = safe;
        _screen = screen;
        var (min, max) = SafeAreaMath.ToAnchors(safe, screen);
        rt.Layout = new RectLayout(min, max, rt.Pivot, Vector2.Zero, Vector2.Zero);
    }
}
