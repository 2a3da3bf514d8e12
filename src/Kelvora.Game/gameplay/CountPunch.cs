/*
 * Compares the text with the last value handled, after the frame's updates, and restarts a scale
 * tween on each change.
 */
using System.Numerics;
using Kelvora.Engine;
using Kelvora.Engine.Tweening;
using Kelvora.Engine.UI;

namespace Kelvora.GamePlay;

/// <summary>Makes a count-down number land: each new value pops in from larger, on real time.</summary>
public sealed class CountPunch : Behaviour
{
    public Text? text;

    public float fromScale = 1.45f;

    private string? _shown;

    /// <summary>
    /// Forgetting the value lets an unchanged number pop again after re-enabling.
    /// </summary>
    protected override void OnEnable() => _shown = null;

    protected override void LateUpdate()
    {
        if (text is null || text.Value == _shown)
        {
            return;
        }

        _shown = text.Value;
        if (_shown.Length == 0)
        {
            return;
        }

        // Ends a pop still running, so two tweens never drive the scale together.
        Transform.DOKill();
        Transform.LocalScale = new Vector3(fromScale, fromScale, 1f);
        Transform.DOScale(Vector3.One, 0.3f).SetEase(Ease.OutBack).SetUpdate(true);
    }
}
