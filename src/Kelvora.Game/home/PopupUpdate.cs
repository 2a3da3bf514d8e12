/*
 * Shows the current and new version numbers and closes on either answer, with yes opening the
 * update page first.
 */
using Kelvora.Engine.Localization;
using Kelvora.Engine.UI;
using Kelvora.Game.Data;

namespace Kelvora.Game.Home;

/// <summary>Offers the store page when a newer version of the game is published.</summary>
public sealed class PopupUpdate : PanelBase
{
    public const string VersionTerm = "VERSION";
    public const string UpdateVersionTerm = "UPDATE VERSION";

    public Text? txtVerOld;

    public Text? txtVerNew;

    /// <summary>
    /// Both texts are rewritten on each call, with the localized label before the number: "1.2" as
    /// verOld reads as the translated VERSION term, a space, then 1.2.
    /// </summary>
    public void ShowPanel(string verOld, string verNew)
    {
        SoundMusicManager.instance?.ShowPopup();
        Show();
        Transform.SetAsLastSibling();
        if (txtVerOld is not null)
        {
            txtVerOld.Value = Localize.Term(VersionTerm) + " " + verOld;
        }

        if (txtVerNew is not null)
        {
            txtVerNew.Value = Localize.Term(UpdateVersionTerm) + " " + verNew;
        }
    }

    public void OnClickYes()
    {
        SoundClick();
        ActionHelper.OpenUpdate();
        Hide();
    }

    public void OnClickNo()
    {
        SoundClick();
        Hide();
    }
}
