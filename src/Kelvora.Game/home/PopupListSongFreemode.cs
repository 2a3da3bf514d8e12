using Kelvora.Engine;
using Kelvora.Engine.Tweening;
using Kelvora.Engine.UI;
using Kelvora.Game.Data;

namespace Kelvora.Game.Home;

/// <summary>
/// The free-mode song list: a strip of tabs and the page of the chosen one. It opens on the tab of the last song
/// picked; the hot tab draws a new order each time.
/// </summary>
public sealed class PopupListSongFreemode : PanelBase
{
    public List<ElementTabFreeMode> listElementTabFreeMode = [];

    /// <summary>The tab strip's content.</summary>
    public RectTransform? parentList;

    /// <summary>Where the pages go.</summary>
    public RectTransform? parentListPopup;

    public StoreCoin? storeCoin;
    public Button? btnBackHome;
    public Template? elementTabSpawn;

    public int IdTabSelected;
    public int IdTabSelecting;

    private bool _wired;

    /// <summary>Builds a tab, and its page, for every free-mode tab.</summary>
    public void LoadElement()
    {
        Wire();
        var tabs = FreeMode.GetListSongGeneral();
        for (var i = 0; i < tabs.Count; i++)
        {
            if (elementTabSpawn is null || parentList is null)
            {
                break;
            }

            var tab = EngineObject.Instantiate(elementTabSpawn, parentList).GetComponent<ElementTabFreeMode>();
            if (tab is null)
            {
                continue;
            }

            tab.idTab = i;
            tab.popupListSongFreemode = this;
            listElementTabFreeMode.Add(tab);
            tab.Init(createPage: true);
            tab.popupListSong?.Hide();
        }
    }

    public override void Show()
    {
        Wire();
        base.Show();
        UIHomeManager.instance?.OnOffCurrency(false);
        storeCoin?.InitCoin();
        foreach (var tab in listElementTabFreeMode)
        {
            tab.popupListSong?.Hide();
            tab.popupListSong?.Redraw();
        }

        var selected = VariableSystem.IdTabSelected;
        var tabShown = TabOf(selected);
        tabShown?.popupListSong?.Show();
        tabShown?.Init(createPage: false);
        InitAllTabs();
        ScrollTabs();

        SetKeyboardFirst(tabShown?.popupListSong);

        // The page on screen is the selected tab's, whatever was showing when the list last closed.
        VariableSystem.IdTabSelecting = selected;
        IdTabSelected = selected;
        IdTabSelecting = selected;
    }

    /// <summary>Tab moves to the next tab, Shift+Tab to the one before, round the ends.</summary>
    protected override void Update()
    {
        var count = listElementTabFreeMode.Count;
        if (count == 0 || !Input.GetKeyDown(KeyCode.Tab))
        {
            return;
        }

        var step = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift) ? -1 : 1;
        var next = TabOf((((VariableSystem.IdTabSelecting + step) % count) + count) % count);
        if (next?.button is { } button && button.IsInteractable())
        {
            next.OnClick();
        }
    }

    public void OnClickBackHome()
    {
        SoundClick();
        var manager = UIHomeManager.instance;
        manager?.ShowPanelHomeUI();
        manager?.OnOffCurrency(true);
        Hide();
    }

    /// <summary>Makes every tab and every buy and try button usable or not.</summary>
    public void OffBtnTab(bool isOn)
    {
        foreach (var tab in listElementTabFreeMode)
        {
            if (tab.button is not null)
            {
                tab.button.Interactable = isOn;
            }

            tab.popupListSong?.OffBtnBuy(isOn);
        }
    }

    public void InitAllTabs()
    {
        foreach (var tab in listElementTabFreeMode)
        {
            tab.Init(createPage: false);
        }
    }

    /// <summary>Scrolls the tab strip to keep the chosen tab in view.</summary>
    public void ScrollTabs()
    {
        if (parentList is null)
        {
            return;
        }

        var (anchor, move) = TabStripScroll.Target(VariableSystem.IdTabSelected, VariableSystem.IdTabSelecting, listElementTabFreeMode.Count);
        parentList.DOKill();
        if (move)
        {
            parentList.DOAnchorPosX(anchor, TabStripScroll.MoveSeconds).SetEase(Ease.OutSine);
        }
        else
        {
            parentList.AnchoredPosition = parentList.AnchoredPosition with { X = anchor };
        }
    }

    /// <summary>The keys start on the first song of the page shown.</summary>
    public void SetKeyboardFirst(PopupListSong? page)
    {
        if (GetComponent<NavigationScope>() is { } keys)
        {
            keys.First = page?.listElementSong.FirstOrDefault()?.PrimaryButton;
        }
    }

    public ElementTabFreeMode? TabOf(int idTab) => listElementTabFreeMode.Find(t => t.idTab == idTab);

    public PopupListSong? PageOf(int idTab) => TabOf(idTab)?.popupListSong;

    /// <summary>The page on screen.</summary>
    public PopupListSong? ShownPage => listElementTabFreeMode.Select(t => t.popupListSong).FirstOrDefault(p => p is { GameObject.ActiveSelf: true });

    private void Wire()
    {
        if (_wired)
        {
            return;
        }

        _wired = true;
        btnBackHome?.OnClick.AddListener(OnClickBackHome);
    }
}
