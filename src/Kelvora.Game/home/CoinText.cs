/*
 * Shows the stored coin balance and animates changes to it. Callers change
 * VariableSystem.StoreCoin before SetCoin, which works back to the old balance and counts forward
 * from there.
 */
using System.Collections;
using System.Globalization;
using Kelvora.Engine;
using Kelvora.Engine.Tweening;
using Kelvora.Engine.UI;
using Kelvora.Game.Data;

namespace Kelvora.Game.Home;

/// <summary>A coin counter: the balance as text, counting along a curve to the new balance after a purchase or a gift.</summary>
public sealed class CoinText : Behaviour, ICoinCounter
{
    public Text? txtCoin;
    public Curve curve = Curve.Linear(0f, 0f, 1f, 1f);
    public float timeInit = 0.5f;

    private Routine? _counting;

    protected override void Start() => InitCoin();

    public void InitCoin()
    {
        StopCoroutine(_counting);
        Show(VariableSystem.StoreCoin);
    }

    public void SetCoin(int amountCoin, int isIncress, Action? callback)
    {
        // Stopping a running count also drops its callback, which is invoked only at the end of
        // IE_Count.
        StopCoroutine(_counting);
        if (!IsActiveAndEnabled)
        {
            InitCoin();
            callback?.Invoke();
            return;
        }

        // After spending 120 of 500 coins the balance is 380 and isIncress is -1, so the count
        // starts at 380 + 120 = 500 and falls to 380.
        _counting = StartCoroutine(IE_Count(VariableSystem.StoreCoin - (amountCoin * isIncress), amountCoin, isIncress, callback));
    }

    private IEnumerator IE_Count(int start, int amount, int direction, Action? callback)
    {
        var t = 0f;
        while (timeInit > 0f && t < timeInit)
        {
            yield return new WaitForEndOfFrame();
            t += Time.DeltaTime;
            Show(start + (direction * (int)(curve.Evaluate(MathF.Min(1f, t / timeInit)) * amount)));
        }

        // The callback runs before the last Show, so a balance it changes is the one displayed.
        callback?.Invoke();
        Show(VariableSystem.StoreCoin);
    }

    private void Show(int value)
    {
        if (txtCoin is not null)
        {
            txtCoin.Value = value.ToString("N0", CultureInfo.InvariantCulture);
        }
    }
}
