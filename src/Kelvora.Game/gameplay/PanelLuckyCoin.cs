using System.Globalization;
using System.Numerics;
using Kelvora.Engine;
using Kelvora.Engine.Tweening;
using Kelvora.Engine.UI;
using Kelvora.Game.Data;
using Kelvora.Game.Home;

namespace Kelvora.GamePlay;

/// <summary>
/// The coin multiplier after a win: the song's coins, and a needle sweeping seven zones that a rewarded video freezes
/// to multiply them. The coins are paid exactly once, then fly into the win panel's counter, and the panel closes
/// itself into the mode's result.
/// </summary>
public sealed class PanelLuckyCoin : PanelBase
{
    public PanelWin? panelWin;
    public RectTransform? imgArrowLuckyWin;
    public GameObject[] listObjFrameChoose = [];
    public Text? txtCoinBtnAds;
    public Button? btnAds;
    public Image? imgCoinBtnAds;
    public Text? txtCoinGift;
    public Image? imgCoinGift;
    public Button? btnBack;

    /// <summary>The counter the coins fly into.</summary>
    public StoreCoin? storeCoin;

    /// <summary>True while the needle sweeps.</summary>
    public bool isChangeTextADS;

    /// <summary>The multiplier under the needle.</summary>
    public int valueADSIncress = 1;

    /// <summary>The song's coins before any multiplier.</summary>
    public int valueCoin;

    /// <summary>The coins paid.</summary>
    public int valueAds;

    public NameMode typeMode;
    public string nameSong = "";
    public int levelCurrent;

    /// <summary>Seconds of the gift's count-up after a video.</summary>
    public float timeTotal = 1.5f;

    private Tween _needle;
    private bool _granted;

    /// <summary>True once this showing has paid its coins.</summary>
    public bool Granted => _granted;

    public void ShowPanel(int valueCoin)
    {
        typeMode = VariableSystem.TypeMode;
        nameSong = VariableSystem.NameSong;
        levelCurrent = VariableSystem.LevelCurrent;
        GameObject.SetActive(true);
        Transform.SetAsLastSibling();
        _granted = false;
        valueADSIncress = 1;
        valueAds = 0;
        if (btnBack is not null)
        {
            btnBack.GameObject.SetActive(false);
            StartCoroutine(ActionHelper.StartAction(() => btnBack.GameObject.SetActive(!_granted), 1f));
        }

        if (btnAds is not null)
        {
            btnAds.Interactable = true;
        }

        this.valueCoin = valueCoin;
        SetText(txtCoinGift, valueCoin.ToString(CultureInfo.InvariantCulture));
        SoundMusicManager.instance?.ShowPopup();
        foreach (var frame in listObjFrameChoose)
        {
            frame.SetActive(false);
        }

        isChangeTextADS = true;
        if (imgArrowLuckyWin is not null)
        {
            _needle.Kill();
            imgArrowLuckyWin.AnchoredPosition = imgArrowLuckyWin.AnchoredPosition with { X = LuckyCoinZones.Sweep };
            _needle = imgArrowLuckyWin.DOAnchorPosX(-LuckyCoinZones.Sweep, 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }

        FollowNeedle();
    }

    /// <summary>Closes the panel into the result of the mode.</summary>
    public override void Hide()
    {
        base.Hide();
        panelWin?.ShowWin();
    }

    protected override void Update()
    {
        if (isChangeTextADS)
        {
            FollowNeedle();
        }
    }

    /// <summary>Freezes the needle and asks for the video; a completed one pays the frozen multiplier.</summary>
    public void OnClickAds()
    {
        if (_granted)
        {
            return;
        }

        StopNeedle();
        var mode = SavedKeys.NameOf(typeMode);
        ActionHelper.ShowRewardAds("WinGame_" + mode, levelCurrent, granted =>
        {
            if (!granted || _granted || IsDestroyed)
            {
                return;
            }

            ActionHelper.LogRewardShow("Reward_X2_Coin_WinGame_" + mode, nameSong);
            Grant(valueADSIncress);
        });
    }

    /// <summary>Takes the coins as they are.</summary>
    public void OnClickBack()
    {
        if (_granted)
        {
            return;
        }

        SoundClick();
        Grant(1);
    }

    private void Grant(int multiplier)
    {
        _granted = true;
        valueAds = valueCoin * multiplier;
        Wallet.EarnCoins(valueAds, countAsEarned: true);
        if (multiplier == 1)
        {
            StopNeedle();
        }

        if (btnAds is not null)
        {
            btnAds.Interactable = false;
        }

        btnBack?.GameObject.SetActive(false);
        if (multiplier == 1)
        {
            Fly(imgCoinGift);
            return;
        }

        if (txtCoinGift is not null && panelWin is not null)
        {
            panelWin.TotalText(txtCoinGift, valueAds, timeTotal, "+");
        }

        StartCoroutine(ActionHelper.StartAction(() => Fly(imgCoinBtnAds), timeTotal));
    }

    /// <summary>The coins burst from <paramref name="from"/> into the counter; the panel closes 4 seconds later.</summary>
    private void Fly(Image? from)
    {
        if (storeCoin is not null && from is not null && from.Transform.Parent is RectTransform parent)
        {
            var at = from.RectTransform.AnchoredPosition;
            storeCoin.SpawnCoinRandomPosition(new Vector3(at, 0f), parent, [40f, 40f], from.RectTransform.Size, valueAds, 10, 2f, 0.1f, true, null);
        }
        else
        {
            storeCoin?.InitCoin();
        }

        StartCoroutine(ActionHelper.StartAction(Hide, 4f));
    }

    private void StopNeedle()
    {
        isChangeTextADS = false;
        _needle.Pause();
    }

    private void FollowNeedle()
    {
        if (imgArrowLuckyWin is not null && LuckyCoinZones.ZoneAt(imgArrowLuckyWin.AnchoredPosition.X) is var (frame, multiplier))
        {
            if (frame < listObjFrameChoose.Length && !listObjFrameChoose[frame].ActiveSelf)
            {
                ActionHelper.Vibrate(15, 10);
                for (var i = 0; i < listObjFrameChoose.Length; i++)
                {
                    listObjFrameChoose[i].SetActive(i == frame);
                }
            }

            valueADSIncress = multiplier;
        }

        SetText(txtCoinBtnAds, "+" + (valueADSIncress * valueCoin).ToString(CultureInfo.InvariantCulture));
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }
}
