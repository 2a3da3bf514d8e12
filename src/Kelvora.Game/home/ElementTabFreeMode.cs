/*
 * Drives one tab of the free-mode list: its look, its click and the song page it opens. Init draws
 * the tab from the current state and may run many times, while OnClick moves the shared selection
 * and then has the list refresh its tabs. Two values in VariableSystem carry that selection:
 * IdTabSelected decides which tab looks chosen, and IdTabSelecting keeps naming the previous tab
 * until a click has swapped the pages.
 */
using System.Numerics;
using Kelvora.Engine;
using Kelvora.Engine.Animation;
using Kelvora.Engine.Rendering;
using Kelvora.Engine.Tweening;
using Kelvora.Engine.UI;
using Kelvora.Game.Data;

namespace Kelvora.Game.Home;

/// <summary>
/// One tab of the free-mode list and the page it opens. The "hot" tab stands out: tinted body, a glowing frame, a
/// flame and a pulsing name.
/// </summary>
public sealed class ElementTabFreeMode : Behaviour
{
    private const float PulseFrom = 1.3f;
    private const float PulseTo = 1.5f;
    private const float PulseSeconds = 0.3f;
    private const float PulseDelay = 1f;

    public int idTab;
    public Text? txtNameTab;
    public Image? imgFrame;
    public Image? imgHighLight;
    public SkeletonGraphic? skeletonFire;
    public Sprite? sprChoose;
    public Sprite? sprNormal;
    public Sprite? sprHot;
    public Sprite? sprHotChoose;
    public Sprite? sprFrameHot;
    public Color colorTabHot = Color.White;
    public PopupListSong? popupListSong;
    public Template? popupListSongSpawn;
    public Button? button;

    /// <summary>The list this tab belongs to.</summary>
    public PopupListSongFreemode? popupListSongFreemode;

    /// <summary>Scale of the name while the tab does not pulse; a layout may keep names small.</summary>
    public float nameScale = 1f;

    /// <summary>
    /// Endless pulse of a hot tab's name, kept so that the next Init can kill it before setting the
    /// scale again.
    /// </summary>
    private Tween _pulse;
    private bool _wired;

    public bool IsHot => SongProgressKeys.Lower(FreeMode.GetNameTab(idTab)) == PopupListSong.HotTabName;

    /// <summary>Shows the tab's state; with <paramref name="createPage"/> it also creates and fills its page.</summary>
    public void Init(bool createPage)
    {
        // Init can run repeatedly, so the flag limits the button to one listener; it stays false
        // while the button is null, which lets a later Init wire it.
        if (!_wired && button is not null)
        {
            _wired = true;
            button.OnClick.AddListener(OnClick);
        }

        if (createPage)
        {
            CreatePage();
        }
        else
        {
            popupListSong?.InitAll(withSkeleton: false);
        }

        var selected = VariableSystem.IdTabSelected == idTab;
        if (txtNameTab is not null)
        {
            txtNameTab.Value = FreeMode.GetNameTab(idTab).ToUpperInvariant();
        }

        _pulse.Kill();
        // A hot tab has the same frame sprite whether selected or not and shows selection through
        // its highlight; other tabs hide the highlight and show selection through the frame.
        if (IsHot)
        {
            SetText(Color.White, Color.Black);
            imgHighLight?.GameObject.SetActive(true);
            if (imgFrame is not null)
            {
                imgFrame.Sprite = sprHot;
                imgFrame.Color = colorTabHot;
            }

            skeletonFire?.GameObject.SetActive(true);
            if (imgHighLight is not null)
            {
                imgHighLight.Sprite = selected ? sprHotChoose : sprFrameHot;
            }

            if (txtNameTab is not null)
            {
                txtNameTab.Transform.LocalScale = new Vector3(PulseFrom * nameScale, PulseFrom * nameScale, 1f);
                // Each loop restarts from the scale set above: with nameScale 0.5 the name grows
                // from 0.65 to 0.75, then jumps back.
                _pulse = txtNameTab.Transform.DOScale(PulseTo * nameScale, PulseSeconds).SetDelay(PulseDelay).SetEase(Ease.InBack).SetLoops(-1, LoopType.Restart);
            }
        }
        else
        {
            if (txtNameTab is not null)
            {
                txtNameTab.Transform.LocalScale = new Vector3(nameScale, nameScale, 1f);
            }

            SetText(Color.Black, Color.White);
            if (imgFrame is not null)
            {
                imgFrame.Color = Color.White;
                imgFrame.Sprite = selected ? sprChoose : sprNormal;
            }

            imgHighLight?.GameObject.SetActive(false);
            skeletonFire?.GameObject.SetActive(false);
        }
    }

    public void OnClick()
    {
        var list = popupListSongFreemode;
        if (VariableSystem.IdTabSelecting == idTab || list is null)
        {
            return;
        }

        SoundMusicManager.instance?.ClickButton();
        // Set before the tabs are refreshed, because Init compares it with idTab to choose the
        // sprites.
        VariableSystem.IdTabSelected = idTab;
        popupListSong?.Show();
        // IdTabSelecting still names the old tab here. Going from tab 0 to tab 2 shows page 2,
        // hides page 0 and only then stores 2; storing it earlier would hide the page just shown.
        list.PageOf(VariableSystem.IdTabSelecting)?.Hide();
        list.InitAllTabs();
        list.ScrollTabs();
        list.SetKeyboardFirst(popupListSong);
        VariableSystem.IdTabSelecting = idTab;
    }

    private void CreatePage()
    {
        if (popupListSongSpawn is null || popupListSongFreemode?.parentListPopup is not { } parent)
        {
            return;
        }

        popupListSong = EngineObject.Instantiate(popupListSongSpawn, parent).GetComponent<PopupListSong>();
        if (popupListSong is null)
        {
            return;
        }

        // The page gets its id and its list before Fill, so both are in place when it builds its
        // content.
        popupListSong.idPopup = idTab;
        popupListSong.popupListSongFreemode = popupListSongFreemode;
        popupListSong.Fill();
    }

    private void SetText(Color colour, Color outline)
    {
        if (txtNameTab is not null)
        {
            txtNameTab.Color = colour;
            txtNameTab.OutlineColor = outline;
        }
    }
}
