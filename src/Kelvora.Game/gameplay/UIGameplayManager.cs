using Kelvora.Engine;
using Kelvora.Engine.Logging;
using Kelvora.Engine.Rendering;
using Kelvora.Engine.UI;
using Kelvora.Game.Data;

namespace Kelvora.GamePlay;

/// <summary>
/// The screens of the gameplay scene around the song: the song information panel, pause, the debug win button
/// and the way out. The end-of-song panels come with the result screens; until then a finished song only raises
/// <see cref="SongFinished"/> and whoever started it decides what follows.
/// </summary>
public sealed class UIGameplayManager : Behaviour
{
    private static readonly PerEngine<UIGameplayManager> s_instance = new();

    public Button? btnPause;
    public Button? btnHackWin;
    public GameObject? PanelInforSong;
    public GameObject? panelPause;
    public Camera? mainCam;

    public static UIGameplayManager? instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    /// <summary>Raised when the song's end asks for a panel or for home: "win", "lose", "next" or "home".</summary>
    public event Action<string>? SongFinished;

    /// <summary>True while the pause panel is up.</summary>
    public bool IsPausePanelShown => panelPause is { ActiveSelf: true };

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
        VariableSystem.MaxScore = 0;
        btnHackWin?.GameObject.SetActive(VariableSystem.IsShowBtnWin);
        panelPause?.SetActive(false);
        btnPause?.OnClick.AddListener(OnClickShowPause);
        btnHackWin?.OnClick.AddListener(OnClickWinHack);
    }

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
        SongFinished?.Invoke("home");
        if (Engine.Scenes.IsRegistered("SceneHome"))
        {
            Engine.Scenes.Load("SceneHome");
        }
        else
        {
            Debug.Log("The home scene is not part of this build; staying in the song.");
        }
    }

    public void ShowWin() => SongFinished?.Invoke("win");

    public void ShowLose() => SongFinished?.Invoke("lose");

    public void ShowNextSong() => SongFinished?.Invoke("next");

    /// <summary>Pauses the running song under the pause panel.</summary>
    public void OnClickShowPause()
    {
        if (Song.instance is not { songStarted: true } song || IsPausePanelShown)
        {
            return;
        }

        panelPause?.SetActive(true);
        Time.TimeScale = 0f;
        song.PauseSong();
    }

    /// <summary>Takes the pause panel down and lets the song go on.</summary>
    public void OnClickContinue()
    {
        if (!IsPausePanelShown && Song.instance is not { isPause: true })
        {
            return;
        }

        panelPause?.SetActive(false);
        Time.TimeScale = 1f;
        Song.instance?.ResumeSong();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            OnClickShowPause();
        }
    }
}
