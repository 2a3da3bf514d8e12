using System.Collections;
using System.Globalization;
using Kelvora.Engine;
using Kelvora.Engine.UI;
using Kelvora.Game.Data;
using Kelvora.Game.Home;

namespace Kelvora.GamePlay;

/// <summary>
/// The pause panel: the song stands still under it. Continue counts 3, 2, 1, 0 a second each over the stopped song
/// and resumes it a second after 0; restart replays the song for a heart (a locked free song for a rewarded video);
/// quit goes home.
/// </summary>
public sealed class PanelPause : PanelBase
{
    /// <summary>The dimmed backdrop while the menu is up.</summary>
    public static readonly Color ShownBackground = new(0f, 0f, 0f, 0.6313726f);

    /// <summary>Marks a restart that needs a rewarded video.</summary>
    public GameObject? imgADS;
    public Text? txtCount;
    public Button? btnContinue;
    public Button? btnRestart;
    public Button? btnQuit;

    /// <summary>The menu card around the buttons, hidden with them during the count-down.</summary>
    public GameObject? objMenu;

    /// <summary>The panel's own backdrop.</summary>
    public Image? imgBackground;

    public GameObject? loadingRestartGamePanel;
    public Text? areYouReadyTxt;

    public int timeCount = 3;
    public int timeCurrent;
    public float timeStep;
    public bool isCount;

    public int IdTabSelected;
    public int CurrentSong;
    public int LevelCurrent;
    public NameMode TypeMode;
    public string NameSong = "";

    private bool _restarting;

    /// <summary>The restart needs a rewarded video rather than a heart.</summary>
    private bool RestartNeedsVideo => TypeMode == NameMode.FreeMode && !FreeMode.CheckSongUnlock(NameSong);

    public override void Show()
    {
        base.Show();
        NameSong = VariableSystem.NameSong;
        IdTabSelected = VariableSystem.IdTabSelected;
        CurrentSong = VariableSystem.CurrentSong;
        LevelCurrent = VariableSystem.LevelCurrent;
        TypeMode = VariableSystem.TypeMode;
        if (imgBackground is not null)
        {
            imgBackground.Color = ShownBackground;
        }

        SetMenuShown(true);
        txtCount?.GameObject.SetActive(false);
        timeCurrent = timeCount;
        timeStep = 0f;
        isCount = false;
        _restarting = false;
        loadingRestartGamePanel?.SetActive(false);
        imgADS?.SetActive(RestartNeedsVideo);
        Time.TimeScale = 0f;
        Song.instance?.PauseSong();
    }

    protected override void Update()
    {
        if (!isCount)
        {
            return;
        }

        timeStep += Time.DeltaTime;
        while (isCount && timeStep >= 1f)
        {
            timeStep -= 1f;
            timeCurrent--;
            if (timeCurrent < 0)
            {
                isCount = false;
                Resume();
                return;
            }

            SoundMusicManager.instance?.CountDown();
            ShowCount();
        }
    }

    /// <summary>Takes the menu down and starts the resume count-down over the still song.</summary>
    public void OnClickContinue()
    {
        if (isCount || _restarting)
        {
            return;
        }

        ActionHelper.DestroyMrec();
        if (imgBackground is not null)
        {
            imgBackground.Color = ShownBackground with { A = 0f };
        }

        SetMenuShown(false);
        txtCount?.GameObject.SetActive(true);
        ShowCount();
        Time.TimeScale = 1f;
        isCount = true;
        SoundMusicManager.instance?.CountDown();
    }

    public void OnClickBackHome()
    {
        Time.TimeScale = 1f;
        SoundClick();
        UIGameplayManager.instance?.OnClickBackHome();
    }

    /// <summary>Leaves the song for the home screen.</summary>
    public void OnClickQuit()
    {
        if (_restarting)
        {
            return;
        }

        Time.TimeScale = 1f;
        SoundMusicManager.instance?.ClickButtonPlayFree();
        ActionHelper.ClearMrec();
        SceneChange.ToHome();
        ActionHelper.CheckShowInter("Inter_BackHome_" + SavedKeys.NameOf(TypeMode), NameSong);
    }

    /// <summary>Plays the song again from the start: for a heart, or for a rewarded video when the song is locked.</summary>
    public void OnClickRestart()
    {
        if (_restarting)
        {
            return;
        }

        if (!RestartNeedsVideo)
        {
            if (!Wallet.TrySpendHeart())
            {
                UIGameplayManager.instance?.popupNotEnough?.ShowPopup(TypeNotEnough.Heart);
                return;
            }

            RestartWithResult(true);
            return;
        }

        if (ActionHelper.IsEditor())
        {
            RestartWithResult(true);
            return;
        }

        ActionHelper.ShowRewardAds("RestartSong_" + SavedKeys.NameOf(TypeMode), LevelCurrent, RestartWithResult);
    }

    private void RestartWithResult(bool success)
    {
        if (!success || _restarting || IsDestroyed)
        {
            return;
        }

        _restarting = true;
        var mode = SavedKeys.NameOf(TypeMode);
        if (RestartNeedsVideo)
        {
            ActionHelper.LogRewardShow("Reward_RestartSong_" + mode, NameSong);
        }
        else
        {
            ActionHelper.CheckShowInter("Inter_RestartGame_" + mode, NameSong);
        }

        SoundClick();
        ActionHelper.ClearMrec();
        StartCoroutine(IE_Reload());
    }

    /// <summary>The loading card, "3", "2", "1" and "READY!", then the song again.</summary>
    private IEnumerator IE_Reload()
    {
        if (Time.TimeScale == 0f)
        {
            Time.TimeScale = 1f;
        }

        loadingRestartGamePanel?.SetActive(true);
        SetReady("");
        yield return new WaitForSeconds(ActionHelper.IsAppOpenOverlayShowing ? 3f : 1f);
        foreach (var step in new[] { "3", "2", "1" })
        {
            SetReady(step);
            yield return new WaitForSeconds(0.5f);
        }

        SetReady("READY!");
        yield return new WaitForSeconds(0.1f);
        SceneChange.ReloadActive();
    }

    private void Resume()
    {
        SoundMusicManager.instance?.ClickButtonExit();
        Song.instance?.ResumeSong();
        Hide();
    }

    private void ShowCount()
    {
        if (txtCount is not null)
        {
            txtCount.Value = timeCurrent.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void SetReady(string text)
    {
        if (areYouReadyTxt is not null)
        {
            areYouReadyTxt.Value = text;
        }
    }

    private void SetMenuShown(bool shown)
    {
        objMenu?.SetActive(shown);
        btnContinue?.GameObject.SetActive(shown);
        btnRestart?.GameObject.SetActive(shown);
        btnQuit?.GameObject.SetActive(shown);
    }
}
