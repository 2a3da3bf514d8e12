using Kelvora.Game.Data;

namespace Kelvora.Game.Home;

/// <summary>
/// The developers' hidden way into the test panel: tap the heart counter <see cref="HeartTapsFirst"/> times, the coin
/// counter <see cref="CoinTaps"/> times, then the heart counter up to <see cref="HeartTapsFinal"/> taps in all. Each heart
/// tap clears both counts four seconds later, so the whole gesture fits in four seconds from its first tap.
/// </summary>
public sealed partial class UIHomeManager
{
    public int HeartTapsFirst { get; set; } = 3;

    public int CoinTaps { get; set; } = 2;

    public int HeartTapsFinal { get; set; } = 5;

    private const float TapResetSeconds = 4f;

    public void OnClickHeartHack()
    {
        countClickHeart++;
        StartCoroutine(ActionHelper.StartAction(OnClickResetClick, TapResetSeconds));
        if (countClickHeart == HeartTapsFinal && countClickCoin == CoinTaps)
        {
            OnClickResetClick();
            panelHack?.Show();
        }
    }

    public void OnClickCoinHack()
    {
        if (countClickHeart == HeartTapsFirst)
        {
            countClickCoin++;
        }
    }

    public void OnClickResetClick()
    {
        countClickHeart = 0;
        countClickCoin = 0;
    }
}
