/*
 * Polls the stored heart count each frame and rewrites the text only when the clamped number
 * changes.
 */
using System.Globalization;
using Kelvora.Engine;
using Kelvora.Engine.UI;
using Kelvora.Game.Data;

namespace Kelvora.Game.Home;

/// <summary>A heart counter: how many hearts are left, never below 0.</summary>
public sealed class HeartText : Behaviour
{
    public Text? txtHeart;

    /// <summary>
    /// Below any clamped count, so the first Update with a text writes it, even for 0.
    /// </summary>
    private int _shown = int.MinValue;

    protected override void Update()
    {
        var hearts = Math.Max(0, VariableSystem.StoreHeart);
        if (hearts != _shown && txtHeart is not null)
        {
            _shown = hearts;
            txtHeart.Value = hearts.ToString(CultureInfo.InvariantCulture);
        }
    }
}
