using System.Globalization;
using System.Numerics;
using Kelvora.Engine.Localization;
using Kelvora.Engine.UI;
using Kelvora.Game.Data;
using Kelvora.GamePlay;

namespace Kelvora.Game.Home;

/// <summary>Says coins or hearts are short: for coins it offers coins for a video, for hearts the way to the get-heart popup.</summary>
public sealed class PopupNotEnough : PanelBase
{
    public const string NotEnoughHeartTerm = "Not Enough Heart";
    public const string NotEnoughCoinTerm = "Not Enough Coin";

    public Text? txtNotEnough;

    public Text? txtValueAdsCoin;

    public Button? btnAdsCoin;

    public Button? btnHeart;

    /// <summary>Coins one video gives.</summary>
    public int valueCoinAds = 100;

    /// <summary>The coin counter of the screen that opened the popup, if any.</summary>
    public StoreCoin? storeCoin;

    private int _showing;
    private int _grantedShowing = -1;

    /// <summary>The variant being shown.</summary>
    public TypeNotEnough? Shown { get; private set; }

    public void ShowPopup(TypeNotEnough typeNotEnough, StoreCoin? storeCoin = null)
    {
        this.storeCoin = storeCoin;
        _showing++;
        Shown = typeNotEnough;
        switch (typeNotEnough)
        {
            case TypeNotEnough.Heart:
                SetText(Localize.Term(NotEnoughHeartTerm).ToUpperInvariant());
                txtValueAdsCoin?.GameObject.SetActive(false);
                btnAdsCoin?.GameObject.SetActive(false);
                btnHeart?.GameObject.SetActive(true);
                break;
            case TypeNotEnough.Coin:
                SetText(Localize.Term(NotEnoughCoinTerm).ToUpperInvariant());
                if (txtValueAdsCoin is not null)
                {
                    txtValueAdsCoin.Value = "+ " + valueCoinAds.ToString(CultureInfo.InvariantCulture);
                    txtValueAdsCoin.GameObject.SetActive(true);
                }

                btnAdsCoin?.GameObject.SetActive(true);
                btnHeart?.GameObject.SetActive(false);
                break;
            default:
                SetText("");
                break;
        }

        Show();
        Transform.SetAsLastSibling();
    }

    /// <summary>Asks for the video; a granted one adds the coins once per opening and bursts them into the kept counter.</summary>
    public void OnClickAdsCoin()
    {
        SoundClick();
        var showing = _showing;
        ActionHelper.ShowRewardAds("GetCoinWhenNotEnough", 0, granted =>
        {
            if (!granted || _grantedShowing == showing)
            {
                return;
            }

            _grantedShowing = showing;
            Wallet.EarnCoins(valueCoinAds, countAsEarned: false);
            ActionHelper.LogRewardShow("GetCoinWhenNotEnough_", "InHome");
            if (HomeScreenLink.Current is not null && storeCoin is { IsDestroyed: false } counter && counter.Transform is RectTransform parent)
            {
                counter.SpawnCoinRandomPosition(Vector3.Zero, parent, [40f, 40f], new Vector2(70f, 70f), valueCoinAds, 10, 1f, 0.1f, true, null);
            }
            else
            {
                storeCoin?.InitCoin();
            }

            if (!IsDestroyed)
            {
                Hide();
            }
        });
    }

    /// <summary>Opens the get-heart popup of the scene the player is in.</summary>
    public void OnClickGetHeart()
    {
        SoundClick();
        HomeScreenLink.Current?.ShowPopupGetHeart();
        if (UIGameplayManager.instance is { } gameplay)
        {
            SoundMusicManager.instance?.ShowPopup();
            gameplay.popupGetHeart?.Show();
        }
    }

    public void OnClickHide()
    {
        SoundClick();
        Hide();
    }

    private void SetText(string text)
    {
        if (txtNotEnough is not null)
        {
            txtNotEnough.Value = text;
        }
    }
}
