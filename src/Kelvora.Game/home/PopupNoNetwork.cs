using Kelvora.Game.Data;

namespace Kelvora.Game.Home;

/// <summary>Tells the player the device has no connection. Closing it lets the next check show it again while still offline.</summary>
public sealed class PopupNoNetwork : PanelBase
{
    public override void Show()
    {
        SoundMusicManager.instance?.ShowPopup();
        base.Show();
        Transform.SetAsLastSibling();
    }

    public override void Hide()
    {
        SoundMusicManager.instance?.ClickButtonExit();
        VariableSystem.CheckNetWork = false;
        base.Hide();
    }
}
