using Kelvora.Engine.UI;
using Kelvora.Game.Home;

namespace Kelvora.Game.Data;

/// <summary>The currency bar of a screen (coins and hearts), which screens may move down out of their way and back.</summary>
public sealed class ObjectCurrency : PanelBase
{
    public RectTransform? rectObj;

    /// <summary>The bar's usual vertical anchor position.</summary>
    public float posCurrent = -47.5f;

    /// <summary>Where the bar moves for screens that need the top of the screen.</summary>
    public float posMove = -585f;

    public StoreCoin? storeCoin;

    public StoreHeart? storeHeart;

    /// <summary>Moves the bar to <see cref="posMove"/>.</summary>
    public void SetPos() => SetY(posMove);

    /// <summary>Puts the bar back at <see cref="posCurrent"/>.</summary>
    public void ResetPos() => SetY(posCurrent);

    private void SetY(float y)
    {
        if (rectObj is not null)
        {
            rectObj.AnchoredPosition = rectObj.AnchoredPosition with { Y = y };
        }
    }
}
