/*
 * Builds a page per story week, orders the pages on each opening and slides between them.
 * LoadElement has to run before Show, because Show only rearranges pages that already exist. Show
 * orders them as siblings under parentList, then rebuilds listElementSong to match, so that a list
 * index is also a place in the row. countClick holds that index, and both ShownPage and the row's
 * offset depend on it. Button clicks and Tab go through Page, which updates countClick, typeClick
 * and offButtonClick before SetButtons and Move read them.
 */
using System.Numerics;
using Kelvora.Engine;
using Kelvora.Engine.Tweening;
using Kelvora.Engine.UI;
using Kelvora.Game.Data;

namespace Kelvora.Game.Home;

/// <summary>
/// The story list: a row of week pages, 720 units apart, paged with next and back buttons. Weeks completed by buying
/// their last song come first (newest first) and the list jumps to the newest one still badged; then the other
/// unlocked weeks, then the locked ones.
/// </summary>
public sealed class PopupListSongStoryMode : PanelBase
{
    public const float PageSpacing = 720f;
    public const float MoveSeconds = 0.25f;
    private const float DimmedAlpha = 100f / 255f;

    /// <summary>
    /// Catalogue order after LoadElement, display order after Show; look a week up by idWeek, not
    /// by index.
    /// </summary>
    public List<ElementListSongStoryMode> listElementSong = [];

    /// <summary>The row of week pages.</summary>
    public RectTransform? parentList;

    public Template? elementSpawn;
    public Button? btnNext;
    public Button? btnBack;
    public Button? btnBackHome;

    /// <summary>The index of the page shown.</summary>
    public int countClick;

    /// <summary>The last paging direction, −1 or 1.</summary>
    public int typeClick = -1;

    public bool offButtonClick = true;
    public Vector2 anchorPos = Vector2.Zero;

    private bool _wired;

    /// <summary>The page on screen.</summary>
    public ElementListSongStoryMode? ShownPage => (uint)countClick < (uint)listElementSong.Count ? listElementSong[countClick] : null;

    /// <summary>Builds a page for every week, in catalogue order.</summary>
    public void LoadElement()
    {
        Wire();
        var weeks = StoryMode.GetListSongConfig();
        for (var week = 0; week < weeks.Count; week++)
        {
            if (elementSpawn is null || parentList is null)
            {
                break;
            }

            var page = EngineObject.Instantiate(elementSpawn, parentList).GetComponent<ElementListSongStoryMode>();
            if (page is null)
            {
                continue;
            }

            page.idWeek = week;
            // Songs are positions within the week: three songs give 0, 1, 2.
            page.idSong = [.. Enumerable.Range(0, weeks[week].listSongStoryMode.Count)];
            listElementSong.Add(page);
            page.Init(withSkeleton: true);
        }
    }

    /// <summary>
    /// With no badged page, the state goes back to the first page with back as the button to
    /// disable; otherwise the current values stay.
    /// </summary>
    protected override void Start()
    {
        if (!listElementSong.Any(p => p.HasNotice()))
        {
            countClick = 0;
            typeClick = -1;
            offButtonClick = true;
        }
    }

    public override void Show()
    {
        Wire();
        base.Show();
        var pages = listElementSong.OrderBy(p => p.idWeek).ToList();
        for (var i = 0; i < pages.Count; i++)
        {
            // Starting again from week order clears the arrangement left by the previous opening.
            // The lock state set in this loop is read by the sorting below.
            pages[i].Transform.SetSiblingIndex(i);
            pages[i].RefreshScore();
            pages[i].isUnLock = StoryMode.CheckUnlock(pages[i].idWeek);
            pages[i].ResetDifficulty();
        }

        var order = VariableSystem.GetListIDWeekSort();
        // Each page found jumps to the front, so walking backwards leaves these weeks ascending.
        // With weeks 0 to 4, week 4 locked and order [1, 3], the row becomes 0, 2, 1, 3, 4.
        for (var i = pages.Count - 1; i >= 0; i--)
        {
            if (pages[i].isUnLock && !order.Contains(pages[i].idWeek))
            {
                pages[i].Transform.SetAsFirstSibling();
            }
        }

        if (order.Count > 0)
        {
            // The last id moved ends up in front: order [1, 3] turns 0, 2, 1, 3, 4 into 3, 1, 0,
            // 2, 4. Ids without a page are skipped.
            foreach (var id in order)
            {
                pages.Find(p => p.idWeek == id)?.Transform.SetAsFirstSibling();
            }

            // Must come before the search below, whose IndexOf result is used as a place in the
            // row.
            RebuildInDisplayOrder();
            var shown = -1;
            // Runs from the end of order because its last id stands first in the row; the first
            // badged page found wins.
            for (var i = order.Count - 1; i >= 0 && shown < 0; i--)
            {
                var page = listElementSong.Find(p => p.idWeek == order[i]);
                if (page is not null && page.HasNotice())
                {
                    shown = listElementSong.IndexOf(page);
                }
            }

            if (shown >= 0)
            {
                countClick = shown;
                typeClick = shown == listElementSong.Count - 1 ? 1 : -1;
                offButtonClick = shown == 0;
                SetButtons();
                if (parentList is not null)
                {
                    // Stops a slide still running, which would otherwise pull the row away from
                    // the position set next.
                    parentList.DOKill();
                    parentList.AnchoredPosition = parentList.AnchoredPosition with { X = shown * -PageSpacing };
                }
            }
            else
            {
                SetButtons();
                Move();
            }
        }
        else
        {
            RebuildInDisplayOrder();
            SetButtons();
            Move();
        }

        foreach (var page in listElementSong)
        {
            page.ApplyButtons();
            page.imgNoti?.SetActive(page.HasNotice());
        }

        if (GetComponent<NavigationScope>() is { } keys && ShownPage is { } onScreen)
        {
            keys.First = onScreen.isUnLock ? onScreen.btnPlay : onScreen.btnTry;
        }
    }

    /// <summary>Tab turns to the next week, Shift+Tab to the one before.</summary>
    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Tab))
        {
            Page(Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift) ? -1 : 1);
        }
    }

    public void OnClickNext() => Page(1);

    public void OnClickBack() => Page(-1);

    /// <summary>Pages by <paramref name="direction"/> (1 next, −1 back); at either end nothing moves.</summary>
    public void Page(int direction)
    {
        // An empty list is stopped here in both directions, since countClick 0 is not below -1.
        if ((direction == -1 && countClick == 0) || (direction == 1 && countClick >= listElementSong.Count - 1))
        {
            offButtonClick = true;
        }
        else
        {
            SoundMusicManager.instance?.ClickButton();
            countClick += direction;
            typeClick = direction;
            // With five pages, going from 3 to 4 sets this with typeClick 1, so next is disabled;
            // stepping back to 3 enables both.
            offButtonClick = countClick == 0 || countClick == listElementSong.Count - 1;
        }

        SetButtons();
        Move();
    }

    /// <summary>Back to the home panel.</summary>
    public void OnClickBackHome()
    {
        SoundMusicManager.instance?.ClickButtonExit();
        UIHomeManager.instance?.ShowPanelHomeUI();
        Hide();
    }

    /// <summary>Both paging buttons usable, but the one towards the end reached when <see cref="offButtonClick"/>.</summary>
    public void SetButtons()
    {
        // Both are enabled first so that a button disabled at one end recovers once the page moves
        // away.
        SetPaging(btnNext, true);
        SetPaging(btnBack, true);
        if (offButtonClick)
        {
            SetPaging(typeClick == 1 ? btnNext : btnBack, false);
        }
    }

    /// <summary>Slides the row to the page shown.</summary>
    public void Move()
    {
        if (parentList is null)
        {
            return;
        }

        parentList.DOKill();
        // Pages further right need a more negative X: with anchorPos at zero, page 2 puts the row
        // at -1440.
        parentList.DOAnchorPosX(anchorPos.X - (countClick * PageSpacing), MoveSeconds).SetEase(Ease.OutSine);
    }

    private void RebuildInDisplayOrder() =>
        listElementSong = [.. listElementSong.OrderBy(p => p.Transform.GetSiblingIndex())];

    private static void SetPaging(Button? button, bool on)
    {
        if (button is null)
        {
            return;
        }

        button.Interactable = on;
        // The count is checked before GetChild(0); a button without a child image still changes
        // its Interactable state.
        if (button.Transform.ChildCount > 0 && button.Transform.GetChild(0).GameObject.GetComponent<Image>() is { } inner)
        {
            inner.Color = inner.Color with { A = on ? 1f : DimmedAlpha };
        }
    }

    private void Wire()
    {
        // LoadElement and Show both call this; adding the listeners twice would turn two pages per
        // click.
        if (_wired)
        {
            return;
        }

        _wired = true;
        btnNext?.OnClick.AddListener(OnClickNext);
        btnBack?.OnClick.AddListener(OnClickBack);
        btnBackHome?.OnClick.AddListener(OnClickBackHome);
    }
}
