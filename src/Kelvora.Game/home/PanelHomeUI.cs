/*
 * Runs the home panel: routes button clicks to the home manager and keeps the notice badges in
 * step with the saved state. Awake wires the buttons, and both OnEnable and ShowPanel end in
 * ConfigUIGame, which first decides which buttons are visible and then passes each badge condition
 * from HomeBadges to SetBadge. SetBadge owns the bounce routines recorded in _bounces and clears a
 * button's old bounce before starting another, so a refresh can be repeated at will.
 */
using System.Collections;
using System.Numerics;
using Kelvora.Engine;
using Kelvora.Engine.Tweening;
using Kelvora.Engine.UI;
using Kelvora.Game.Data;
using Kelvora.Game.Services.Promotion;

namespace Kelvora.Game.Home;

/// <summary>
/// The home panel: the two ways into the songs (free play and story), the feature buttons around them, and notice
/// badges that tell what waits (a gift to open, a free spin, quests to claim, a skin the coins can buy, a story
/// week just completed). A button's second child is its badge; an on badge makes its button bounce.
/// </summary>
public sealed class PanelHomeUI : PanelBase
{
    private const float BounceWait = 2f;
    private const float BounceScale = 1.2f;
    private const float BounceSeconds = 0.3f;

    public Button? btnPlayFree;
    public Button? btnDailyGift;
    public Button? btnLuckyWheel;
    public Button? btnDailyQuest;
    public Button? btnRemoveAds;
    public Button? btnShopSkin;
    public Button? btnStoryMode;
    public Button? btnSetting;
    public Button? btnMoreGames;
    public Image? imgIconGame;
    public StoreCoin? storeCoin;

    /// <summary>
    /// Holds at most one bounce routine per button; a button without an entry is not bouncing.
    /// </summary>
    private readonly Dictionary<Button, Routine> _bounces = [];

    protected override void Awake()
    {
        btnPlayFree?.OnClick.AddListener(OnClickPlayFree);
        btnStoryMode?.OnClick.AddListener(OnClickStoryMode);
        btnSetting?.OnClick.AddListener(OnClickSetting);
        btnDailyGift?.OnClick.AddListener(OnClickDailyGift);
        btnDailyQuest?.OnClick.AddListener(OnClickQuest);
        btnLuckyWheel?.OnClick.AddListener(OnClickLuckyWheel);
        btnRemoveAds?.OnClick.AddListener(OnClickRemoveADS);
        btnShopSkin?.OnClick.AddListener(OnClickShopSkin);
        btnMoreGames?.OnClick.AddListener(OnClickMoregames);
    }

    protected override void Start()
    {
        // Chosen once in Start, so showing the panel again does not pick another icon; without a
        // promotion service the image stays as it is.
        if (imgIconGame is not null)
        {
            CC_PushMoreGames.current?.RandomIconMoregame(imgIconGame);
        }
    }

    protected override void OnEnable()
    {
        // Quest state is settled before ConfigUIGame, whose quest badge depends on whether all
        // quests are finished; quest 0 is marked finished after the reset, simply by the panel
        // being enabled.
        DataQuest.ResetQuest();
        DataQuest.SetFinishQuest(0, true);
        ConfigUIGame();
    }

    /// <summary>
    /// Forgets the routines when the panel goes off; the ConfigUIGame call in OnEnable starts new
    /// bounces for the badges still on.
    /// </summary>
    protected override void OnDisable() => _bounces.Clear();

    public void ShowPanel()
    {
        storeCoin?.InitCoin();
        Show();
        // Needed for a panel that was already active, where Show brings no new OnEnable. Where
        // OnEnable did run, the second pass only restarts the bounces.
        ConfigUIGame();
    }

    public void OnClickPlayFree()
    {
        // The mode is stored before the list opens, since both play buttons call the same
        // ShowListSong and differ only in this value.
        VariableSystem.TypeMode = NameMode.FreeMode;
        SoundMusicManager.instance?.ClickButtonPlayFree();
        UIHomeManager.instance?.ShowListSong();
    }

    public void OnClickStoryMode()
    {
        VariableSystem.TypeMode = NameMode.StoryMode;
        SoundMusicManager.instance?.ClickButtonPlayFree();
        UIHomeManager.instance?.ShowListSong();
    }

    public void OnClickSetting()
    {
        SoundClick();
        UIHomeManager.instance?.ShowPanelSetting();
    }

    public void OnClickDailyGift()
    {
        SoundClick();
        UIHomeManager.instance?.ShowPanelDailyGift();
    }

    public void OnClickQuest()
    {
        SoundClick();
        UIHomeManager.instance?.ShowPanelQuest();
    }

    public void OnClickLuckyWheel()
    {
        SoundClick();
        UIHomeManager.instance?.ShowPanelLuckyWheel();
    }

    public void OnClickRemoveADS()
    {
        SoundClick();
        UIHomeManager.instance?.ShowPanelRemoveAds();
    }

    public void OnClickShopSkin()
    {
        SoundClick();
        UIHomeManager.instance?.ShowPanelShopSkin();
    }

    public void OnClickRate()
    {
        SoundClick();
        UIHomeManager.instance?.ShowPanelRate();
    }

    /// <summary>Opens the promoted game's page.</summary>
    public void OnClickMoregames()
    {
        SoundClick();
        CC_PushMoreGames.current?.OnClickMoreGame();
    }

    /// <summary>Sets every notice badge and its bounce, and hides the buttons of features this build does not have.</summary>
    public void ConfigUIGame()
    {
        // With no manager every panel test below is false, so those six buttons are hidden; the
        // two play buttons are not touched.
        var manager = UIHomeManager.instance;
        ShowIf(btnDailyGift, manager?.panelDailygift is not null);
        ShowIf(btnLuckyWheel, manager?.panelLuckyWheel is not null);
        ShowIf(btnDailyQuest, manager?.panelQuest is not null);
        ShowIf(btnShopSkin, manager?.panelShopSkin is not null);
        ShowIf(btnSetting, manager?.panelSetting is not null);
        ShowIf(btnRemoveAds, manager?.panelRemoveADS is not null);
        ShowIf(btnMoreGames, CC_PushMoreGames.current is not null);
        // Comes after the ShowIf calls so that it overrides them: once ads are removed the button
        // stays hidden even though its panel exists.
        if (VariableSystem.IsRemoveAds)
        {
            btnRemoveAds?.GameObject.SetActive(false);
        }

        // Badges follow the visibility steps because SetBadge starts a bounce only on a button
        // active in the hierarchy. The story badge is shown without a bounce.
        SetBadge(btnStoryMode, HomeBadges.StoryWeekCompleted(), bounce: false);
        SetBadge(btnDailyGift, HomeBadges.DailyGiftReady(DateTime.Now.DayOfYear), bounce: true);
        SetBadge(btnLuckyWheel, HomeBadges.FreeSpinReady(), bounce: true);
        SetBadge(btnDailyQuest, HomeBadges.QuestGiftReady(), bounce: true);
        SetBadge(btnShopSkin, HomeBadges.SkinAffordable(), bounce: true);
    }

    /// <summary>True while <paramref name="button"/>'s bounce runs.</summary>
    public bool IsBouncing(Button button) => _bounces.TryGetValue(button, out var routine) && !routine.IsFinished;

    private static void ShowIf(Button? button, bool present) => button?.GameObject.SetActive(present);

    private void SetBadge(Button? button, bool on, bool bounce)
    {
        if (button is null)
        {
            return;
        }

        // The badge is child index 1, so a button needs at least two children; with fewer, the
        // badge step is skipped but the bounce still applies.
        if (button.Transform.ChildCount > 1)
        {
            button.Transform.GetChild(1).GameObject.SetActive(on);
        }

        if (_bounces.Remove(button, out var running))
        {
            StopCoroutine(running);
        }

        // Stopping the routine does not end a tween it has already started, so that is killed too,
        // and the scale is reset in case the button was caught partway, say at 1.1.
        button.Transform.DOKill();
        button.Transform.LocalScale = Vector3.One;
        if (on && bounce && button.GameObject.ActiveInHierarchy && IsActiveAndEnabled)
        {
            _bounces[button] = StartCoroutine(IE_Bounce(button.Transform));
        }
    }

    /// <summary>
    /// Waits 2 seconds, grows the button to 1.2 over 0.3 seconds, then snaps it back to 1, a cycle
    /// of about 2.3 seconds. The loop has no exit of its own; SetBadge stops it.
    /// </summary>
    private static IEnumerator IE_Bounce(Transform button)
    {
        while (true)
        {
            yield return new WaitForSeconds(BounceWait);
            button.LocalScale = Vector3.One;
            var grow = button.DOScale(BounceScale, BounceSeconds).SetEase(Ease.OutBounce);
            yield return new WaitWhile(() => grow.IsActive);
            button.LocalScale = Vector3.One;
        }
    }
}
