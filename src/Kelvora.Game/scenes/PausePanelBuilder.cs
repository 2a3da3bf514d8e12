/*
 * Builds three views under one panel and returns its PanelPause with the whole panel hidden. The
 * menu card is left switched on, while the resume count and the reload cover start switched off;
 * PanelPause gets a reference to each and decides which one shows. Song name and difficulty are
 * read from VariableSystem during the build, so the card describes the song that was current then.
 */
using System.Numerics;
using Kelvora.Engine;
using Kelvora.Engine.Localization;
using Kelvora.Engine.UI;
using Kelvora.Game.Data;
using Kelvora.GamePlay;

namespace Kelvora.Game.Scenes;

/// <summary>The pause panel: the menu card, the big resume count-down and the card shown while the song reloads.</summary>
internal static class PausePanelBuilder
{
    public const string PausedTerm = "Paused";
    public const string ContinueTerm = "Continue";
    public const string RestartTerm = "Restart";
    public const string QuitTerm = "Quit";
    public const string GetReadyTerm = "Get_Ready";

    /// <summary>
    /// Shared by the three menu buttons. They stand at 70, -110 and -290, so 156 of each 180-unit
    /// step is button and 24 is gap.
    /// </summary>
    private static readonly Vector2 s_button = new(580f, 156f);

    public static PanelPause Build(RectTransform parent)
    {
        var panel = UIFactory.CreateObject("Panel Pause", parent);
        panel.Stretch();
        var backdrop = UiKit.Dim(panel, PanelPause.ShownBackground.A);
        // Dim takes only an opacity, so the full colour is set afterwards; both come from
        // PanelPause, which keeps the built backdrop the same as its shown state.
        backdrop.Color = PanelPause.ShownBackground;
        var pause = panel.GameObject.AddComponent<PanelPause>();
        pause.imgBackground = backdrop;
        var column = UiKit.Column("Column", panel);

        var menu = UiKit.Card(column, "Menu", new Vector2(780f, 900f), new Vector2(0f, -40f));
        pause.objMenu = menu.GameObject;
        UiKit.Ribbon(menu.RectTransform, "blue", Localize.Term(PausedTerm).ToUpperInvariant());
        var title = UiKit.Label(menu.RectTransform, "Txt Song", VariableSystem.NameSong.ToUpperInvariant(), 54f, UIFont.Display, UiKit.Gold);
        title.At(new Vector2(0f, 290f), new Vector2(680f, 70f));
        // A long song name stays on one line and shrinks from 54 down to 30 instead of wrapping
        // into the difficulty below.
        title.Wrap = false;
        title.BestFit = true;
        title.MinFontSize = 30f;
        title.MaxFontSize = 54f;
        var difficulty = UiKit.Label(menu.RectTransform, "Txt Difficulty", ActionHelper.GetLocalizeTypePlay(VariableSystem.TypePlay), 38f, UIFont.Display, UiKit.Lilac);
        difficulty.At(new Vector2(0f, 230f), new Vector2(600f, 50f));

        pause.btnContinue = UiKit.Button(menu.RectTransform, "Btn Continue", Localize.Term(ContinueTerm).ToUpperInvariant(), UiKit.GreenButton, s_button, new Vector2(0f, 70f), "ui/icons/play");
        pause.btnContinue.OnClick.AddListener(pause.OnClickContinue);
        pause.btnRestart = UiKit.Button(menu.RectTransform, "Btn Restart", Localize.Term(RestartTerm).ToUpperInvariant(), UiKit.GoldButton, s_button, new Vector2(0f, -110f), "ui/icons/replay");
        pause.btnRestart.OnClick.AddListener(pause.OnClickRestart);
        var video = UiKit.Picture(pause.btnRestart.RectTransform, "Img ADS", "ui/icon_video", Vector2.Zero, new Vector2(104f, 104f));
        // The picture is made at the button's middle and then anchored again to its top right
        // corner, with its centre 14 in and 16 down.
        video.RectTransform.Place(new Vector2(1f, 1f), new Vector2(0.5f), new Vector2(-14f, -16f), new Vector2(104f, 104f));
        video.Transform.LocalEulerAngles = new Vector3(0f, 0f, -12f);
        pause.imgADS = video.GameObject;
        pause.btnQuit = UiKit.Button(menu.RectTransform, "Btn Quit", Localize.Term(QuitTerm).ToUpperInvariant(), UiKit.GreyButton, s_button, new Vector2(0f, -290f), "ui/icons/exit");
        pause.btnQuit.OnClick.AddListener(pause.OnClickQuit);

        // The count belongs to the column and not to the menu card, so it can show while the menu
        // is hidden.
        var count = UiKit.Label(column, "Txt Count", "3", 360f, UIFont.Display, UiKit.Gold);
        count.At(new Vector2(0f, 80f), new Vector2(700f, 460f));
        count.OutlineWidth = 18f;
        count.GameObject.AddComponent<CountPunch>().text = count;
        pause.txtCount = count;
        count.GameObject.SetActive(false);

        // The cover is a child of the panel itself, so it fills the whole screen area and not just
        // the column; being created last, it lies over the menu and the count.
        var loading = UIFactory.CreateImage("Loading Restart Game Panel", panel, null, ImageType.Simple, UiKit.Night);
        loading.RectTransform.Stretch();
        // The cover takes the pointer, so the menu buttons beneath cannot be pressed while it
        // shows.
        loading.RaycastTarget = true;
        var loadingColumn = UiKit.Column("Column", loading.RectTransform);
        UiKit.Rays(loadingColumn, new Vector2(0f, 60f), 1100f, UiKit.Gold.WithAlpha(0.22f));
        var ready = UiKit.Label(loadingColumn, "Txt Get Ready", Localize.Term(GetReadyTerm).ToUpperInvariant(), 84f, UIFont.Display, Color.White);
        ready.At(new Vector2(0f, 420f), new Vector2(960f, 120f));
        var readyCount = UiKit.Label(loadingColumn, "Are You Ready Txt", "", 260f, UIFont.Display, UiKit.Gold);
        readyCount.At(new Vector2(0f, 60f), new Vector2(1000f, 360f));
        readyCount.OutlineWidth = 16f;
        readyCount.Wrap = false;
        // CountPunch needs to be told which text it works on, here as for the resume count.
        readyCount.GameObject.AddComponent<CountPunch>().text = readyCount;
        pause.areYouReadyTxt = readyCount;
        pause.loadingRestartGamePanel = loading.GameObject;
        loading.GameObject.SetActive(false);

        // No backdrop is passed, so PopIn gets only the menu card; PanelPause holds the backdrop
        // through imgBackground.
        UiKit.PopIn(panel.GameObject, menu.RectTransform, null);
        GameplayPanels.ShowCurrencyWith(panel.GameObject);
        panel.GameObject.SetActive(false);
        return pause;
    }
}
