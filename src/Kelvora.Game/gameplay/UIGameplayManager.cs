using Kelvora.Engine;
using Kelvora.Engine.Rendering;
using Kelvora.Engine.UI;
using Kelvora.Game.Data;
using Kelvora.Game.Home;

namespace Kelvora.GamePlay;

/// <summary>
/// The screens of the gameplay scene around the song: the song information panel, pause and its resume count-down,
/// the win, lose and next-song panels, the popups, the pause on loss of focus and the debug win button. The
/// conductor calls it when a song ends, after it has saved the song's score.
/// </summary>
public sealed partial class UIGameplayManager : Behaviour
{
    private static readonly PerEngine<UIGameplayManager> s_instance = new();

    public Button? btnPause;
    public Button? btnHackWin;
    public GameObject[] arrBg = [];
    public PanelWin? panelWin;
    public PanelLose? panelLose;
    public PanelNextSong? panelNextSong;
    public PanelPause? panelPause;

    /// <summary>The store-rating prompt; skipped while the game has none.</summary>
    public PanelBase? panelRate;

    /// <summary>The cross-promotion panel; skipped while the game has none.</summary>
    public PanelBase? panelPush;

    public PopupNoNetwork? popupNoNetwork;
    public PopupNotEnough? popupNotEnough;
    public PopupGetHeart? popupGetHeart;
    public Camera? mainCam;
    public GameObject? PanelInforSong;

    /// <summary>The scene's coin and heart bar.</summary>
    public ObjectCurrency? objectCurrency;

    public static UIGameplayManager? instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    /// <summary>Raised as the song's end asks for a panel or for home: "win", "lose", "next" or "home".</summary>
    public event Action<string>? SongFinished;

    /// <summary>True while the pause panel is up.</summary>
    public bool IsPausePanelShown => panelPause is { GameObject.ActiveSelf: true };

    private bool IsWinOrLoseShown => panelWin is { GameObject.ActiveSelf: true } || panelLose is { GameObject.ActiveSelf: true };

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Start()
    {
        ActionHelper.LogLevelStart(VariableSystem.NameSong);
        VariableSystem.MaxScore = 0;
        panelLose?.GameObject.SetActive(false);
        panelNextSong?.GameObject.SetActive(false);
        panelWin?.GameObject.SetActive(false);
        btnHackWin?.GameObject.SetActive(VariableSystem.IsShowBtnWin);
        btnPause?.OnClick.AddListener(OnClickShowPause);
        btnHackWin?.OnClick.AddListener(OnClickWinHack);
        SoundMusicManager.instance?.MusicHome(false);
    }

    protected override void Update()
    {
        if (Application.InternetReachability == Kelvora.Engine.Device.NetworkReachability.NotReachable && !VariableSystem.CheckNetWork)
        {
            VariableSystem.CheckNetWork = true;
            popupNoNetwork?.Show();
        }
    }

    protected override void OnApplicationFocus(bool hasFocus) => PauseForTheApp();

    protected override void OnApplicationPause(bool paused) => PauseForTheApp();

    /// <summary>Shows or hides the song information panel.</summary>
    public void HideShowPanelInforSong(bool show) => PanelInforSong?.SetActive(show);

    /// <summary>Width over height of the stage camera (of the screen while there is none).</summary>
    public static float GetAspectCamera()
    {
        var ui = instance;
        if (ui?.mainCam is { } cam)
        {
            return cam.Aspect;
        }

        var engine = GameEngine.CurrentOrNull;
        return engine is null || engine.Screen.Height <= 0 ? 0.5625f : engine.Screen.Width / (float)engine.Screen.Height;
    }

    public void OnClickWinHack() => Song.instance?.Win_Hack();

    /// <summary>Leaves the song for the home screen.</summary>
    public void OnClickBackHome()
    {
        SoundMusicManager.instance?.ClickButtonExit();
        ActionHelper.ClearMrec();
        SongFinished?.Invoke("home");
        SceneChange.ToHome();
    }

    /// <summary>The song was won: the win panel, after the rating and cross-promotion checks.</summary>
    public void ShowWin()
    {
        panelLose?.Hide();
        VariableSystem.LevelCurrent++;
        CheckShowRate();
        CheckShowPush();
        panelWin?.Show();
        SongFinished?.Invoke("win");
    }

    /// <summary>The song was lost: the lose panel, after the cross-promotion check.</summary>
    public void ShowLose()
    {
        panelWin?.Hide();
        VariableSystem.LevelCurrent++;
        CheckShowPush();
        panelLose?.Show();
        SongFinished?.Invoke("lose");
    }

    /// <summary>A song of a story week that is not its last was won: count down to the next one.</summary>
    public void ShowNextSong()
    {
        panelNextSong?.Show();
        SongFinished?.Invoke("next");
    }

    /// <summary>Pauses the running song under the pause panel.</summary>
    public void OnClickShowPause()
    {
        if (Song.instance is not { songStarted: true, isDead: false } || IsPausePanelShown || IsWinOrLoseShown)
        {
            return;
        }

        SoundClick();
        panelPause?.Show();
    }

    /// <summary>The pause panel's continue: the resume count-down.</summary>
    public void OnClickContinue()
    {
        if (IsPausePanelShown)
        {
            panelPause!.OnClickContinue();
        }
    }

    /// <summary>Opens the get-heart popup.</summary>
    public void ShowPopupGetHeart()
    {
        SoundMusicManager.instance?.ShowPopup();
        popupGetHeart?.Show();
    }

    private static void SoundClick() => SoundMusicManager.instance?.ClickButton();

    /// <summary>The app lost or gained focus, or was paused or resumed: a running song pauses under the pause panel.</summary>
    private void PauseForTheApp()
    {
        if (IsWinOrLoseShown || IsPausePanelShown || Song.instance is not { songStarted: true, isDead: false } song)
        {
            return;
        }

        Time.TimeScale = 0f;
        song.PauseSong();
        SoundClick();
        panelPause?.Show();
    }
}
