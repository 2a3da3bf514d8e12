using Kelvora.Engine.UI;
using Kelvora.Game.Home;

namespace Kelvora.Game.Services.Promotion;

/// <summary>The panel between matches that promotes one of the maker's games, as the remote configuration names it.</summary>
public sealed class PanelPush : PanelBase
{
    public Text? txtPush;
    public Image? imgPush;

    public override void Show()
    {
        SoundMusicManager.instance?.ShowPopup();
        var push = CC_PushMoreGames.current;
        if (txtPush is not null)
        {
            txtPush.Value = push?.nameGame ?? string.Empty;
        }

        if (imgPush is not null)
        {
            push?.CreateIconPush(imgPush);
        }

        base.Show();
    }

    /// <summary>Shows a title of the caller's choosing and starts the icon download.</summary>
    public void InitPush(string text)
    {
        if (txtPush is not null)
        {
            txtPush.Value = text;
        }

        if (imgPush is not null)
        {
            CC_PushMoreGames.current?.CreateIconPush(imgPush);
        }
    }

    public void OnClickDownload()
    {
        SoundClick();
        CC_PushMoreGames.current?.OnDownloadedGame();
        Hide();
    }

    public void OnClickBack()
    {
        SoundMusicManager.instance?.ClickButtonExit();
        Hide();
    }
}
