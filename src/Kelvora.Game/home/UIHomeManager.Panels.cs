using Kelvora.Game.Data;

namespace Kelvora.Game.Home;

/// <summary>Opening the home panels and popups.</summary>
public sealed partial class UIHomeManager
{
    public void ShowPanelHomeUI()
    {
        SoundMusicManager.instance?.ShowPopup();
        panelCoinHeart?.Show();
        panelHomeUI?.ShowPanel();
    }

    /// <summary>Opens the song list of the current mode; the request to reopen it is used up.</summary>
    public void ShowListSong()
    {
        VariableSystem.ShowListSong = false;
        if (VariableSystem.TypeMode == NameMode.StoryMode)
        {
            popupListSongStoryMode?.Show();
            panelCoinHeart?.Hide();
        }
        else
        {
            popupListSongFreeMode?.Show();
        }

        panelHomeUI?.Hide();
    }

    /// <summary>Shows or hides the coin and heart counters.</summary>
    public void OnOffCurrency(bool isOn)
    {
        if (isOn)
        {
            panelCoinHeart?.Show();
        }
        else
        {
            panelCoinHeart?.Hide();
        }
    }

    public void ShowPanelSetting()
    {
        if (panelSetting is null)
        {
            return;
        }

        SoundMusicManager.instance?.ShowPopup();
        panelHomeUI?.Hide();
        panelSetting.Show();
    }

    public void ShowPanelDailyGift() => ShowOverHome(panelDailygift);

    public void ShowPanelQuest() => ShowOverHome(panelQuest);

    public void ShowPanelLuckyWheel() => ShowOverHome(panelLuckyWheel);

    public void ShowPanelRemoveAds() => ShowOverHome(panelRemoveADS);

    public void ShowPanelShopSkin() => ShowWithoutCurrency(panelShopSkin);

    public void ShowPanelRate() => ShowWithoutCurrency(panelRate);

    /// <summary>Opens the not-enough popup for coins or hearts, refreshing <paramref name="storeCoin"/> when it grants coins.</summary>
    public void ShowPopupNotEnough(TypeNotEnough typeNotEnough, StoreCoin? storeCoin) => popupNotEnough?.ShowPopup(typeNotEnough, storeCoin);

    public void ShowPopupGetHeart()
    {
        SoundMusicManager.instance?.ShowPopup();
        popupGetHeart?.Show();
    }

    // A panel of a feature not in this build is skipped, leaving the home panel up.
    private void ShowOverHome(PanelBase? panel)
    {
        if (panel is null)
        {
            return;
        }

        SoundMusicManager.instance?.ShowPopup();
        panel.Show();
        panelHomeUI?.Hide();
    }

    private void ShowWithoutCurrency(PanelBase? panel)
    {
        if (panel is null)
        {
            return;
        }

        SoundMusicManager.instance?.ShowPopup();
        panelCoinHeart?.Hide();
        panel.Show();
        panelHomeUI?.Hide();
    }
}
