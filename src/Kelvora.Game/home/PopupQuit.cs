using Kelvora.Engine.UI;

namespace Kelvora.Game.Home;

/// <summary>Asks before the game closes from the home screen (Escape there); staying is the default answer.</summary>
public sealed class PopupQuit : PanelBase
{
    public Button? btnQuit;
    public Button? btnStay;

    protected override void Awake()
    {
        btnQuit?.OnClick.AddListener(OnClickQuit);
        btnStay?.OnClick.AddListener(OnClickStay);
    }

    public override void Show()
    {
        SoundMusicManager.instance?.ShowPopup();
        base.Show();
    }

    public void OnClickQuit()
    {
        SoundMusicManager.instance?.ClickButtonExit();
        Engine.Quit();
    }

    public void OnClickStay()
    {
        SoundClick();
        Hide();
    }
}
