using Kelvora.Engine.UI;
using Kelvora.Game.Home;

namespace Kelvora.Game.Services.Promotion;

/// <summary>The panel between matches that promotes one of the maker's games, as the remote configuration names it.</summary>
public sealed class PanelPush : PanelBase
{
    public Text? txtPush;
    public Image? imgPush;

    /// <summary>Shows the promoted game; with nothing to promote (no target, or the player took it) it stays hidden.</summary>
    public override void Show()
    {
        if (CC_PushMoreGames.current is not { } push || push.CheckDownloadedGame())
        {
            return;
        }

        SoundMusicManager.instance?.ShowPopup();
        if (txtPush is not null)
        {
            txtPush.Value = push.nameGame;
        }

        if (imgPush is not null)
        {
            push.CreateIconPush(imgPush);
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
