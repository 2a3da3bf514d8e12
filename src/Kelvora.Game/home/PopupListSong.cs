using Kelvora.Engine;
using Kelvora.Engine.UI;
using Kelvora.Game.Data;

namespace Kelvora.Game.Home;

/// <summary>
/// The page of one free-mode tab: an entry per song of the tab, in catalogue order, or for the "hot" tab in an order
/// drawn at random (with "lantern-march" first each time the list opens).
/// </summary>
public sealed class PopupListSong : PanelBase
{
    public const string HotTabName = "hot";
    public const string HotFirstSong = "lantern-march";

    /// <summary>The tab this page belongs to.</summary>
    public int idPopup;

    public List<ElementListSong> listElementSong = [];
    public RectTransform? parentList;
    public Template? elementSpawn;
    public List<int> listIntIDSong = [];
    public int countSong;
    public bool isRandomSong;

    /// <summary>The page's scrolling view (wheel and drag).</summary>
    public ScrollRect? scrollRect;

    public PopupListSongFreemode? popupListSongFreemode;

    /// <summary>Where the hot tab's order comes from; a seeded one makes it repeatable.</summary>
    public Random Random { get; set; } = Random.Shared;

    /// <summary>Creates the page's entries.</summary>
    public void Fill()
    {
        var entries = Entries();
        countSong = entries.Count;
        isRandomSong = SongProgressKeys.Lower(FreeMode.GetNameTab(idPopup)) == HotTabName;
        var order = isRandomSong ? DrawOrder(entries, fixedFirst: null) : Enumerable.Range(0, countSong).ToList();
        for (var slot = 0; slot < order.Count; slot++)
        {
            if (elementSpawn is null || parentList is null)
            {
                break;
            }

            var element = EngineObject.Instantiate(elementSpawn, parentList).GetComponent<ElementListSong>();
            if (element is null)
            {
                continue;
            }

            element.popupListSong = this;
            Assign(element, order[slot], entries);
            listElementSong.Add(element);
            element.Init(withSkeleton: true);
        }
    }

    /// <summary>Draws the hot tab's order again with "lantern-march" in the first slot, re-dressing every entry.</summary>
    public void Redraw()
    {
        if (!isRandomSong)
        {
            return;
        }

        var entries = Entries();
        var first = FreeMode.GetIdSongByNameSong(idPopup, HotFirstSong);
        var order = DrawOrder(entries, first);
        for (var slot = 0; slot < listElementSong.Count && slot < order.Count; slot++)
        {
            Assign(listElementSong[slot], order[slot], entries);
            listElementSong[slot].Init(withSkeleton: true);
        }
    }

    /// <summary>Refreshes every entry.</summary>
    public void InitAll(bool withSkeleton)
    {
        foreach (var element in listElementSong)
        {
            element.Init(withSkeleton);
        }
    }

    public void OnClickBackHome()
    {
        SoundClick();
        UIHomeManager.instance?.ShowPanelHomeUI();
        Hide();
    }

    /// <summary>Makes every buy and try button usable or not (while a purchase plays out).</summary>
    public void OffBtnBuy(bool isOn)
    {
        foreach (var element in listElementSong)
        {
            if (element.btnBuy is not null)
            {
                element.btnBuy.Interactable = isOn;
            }

            if (element.btnWatchAds is not null)
            {
                element.btnWatchAds.Interactable = isOn;
            }
        }
    }

    /// <summary>Entry positions in slot order: <paramref name="fixedFirst"/> (when given) first, the rest drawn uniformly without repeats.</summary>
    private List<int> DrawOrder(List<FreeModeConfig> entries, int? fixedFirst)
    {
        listIntIDSong = [.. entries.Select(e => e.idSong)];
        var order = new List<int>(listIntIDSong.Count);
        if (fixedFirst is { } first && listIntIDSong.Remove(first))
        {
            order.Add(first);
        }

        while (listIntIDSong.Count > 0)
        {
            var at = Random.Next(listIntIDSong.Count);
            order.Add(listIntIDSong[at]);
            listIntIDSong.RemoveAt(at);
        }

        return order;
    }

    private void Assign(ElementListSong element, int position, List<FreeModeConfig> entries)
    {
        element.idTab = idPopup;
        element.idSong = position;
        element.nameSong = (uint)position < (uint)entries.Count ? entries[position].nameSong : "";
    }

    private List<FreeModeConfig> Entries()
    {
        var tabs = FreeMode.GetListSongGeneral();
        return (uint)idPopup < (uint)tabs.Count ? tabs[idPopup].listModeContain : [];
    }
}
