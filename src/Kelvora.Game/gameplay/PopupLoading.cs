using Kelvora.Engine.UI;
using Kelvora.Game.Home;

namespace Kelvora.GamePlay;

/// <summary>A loading card whose bar fills to a value over a time.</summary>
public sealed class PopupLoading : PanelBase
{
    public Image? imgFilled;

    public void ShowPanel(float valueEnd, float timeDuration)
    {
        imgFilled?.DOFillAmount(valueEnd, timeDuration).SetUpdate(true);
        Show();
    }
}
