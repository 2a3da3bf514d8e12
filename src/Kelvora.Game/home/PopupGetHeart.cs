using System.Globalization;
using Kelvora.Engine.Localization;
using Kelvora.Engine.UI;
using Kelvora.Game.Data;

namespace Kelvora.Game.Home;

/// <summary>Offers hearts for a rewarded video; with no hearts left it says so first.</summary>
public sealed class PopupGetHeart : PanelBase
{
    public const string OutOfHeartsTerm = "You are out of hearts.";
    public const string WatchVideoTerm = "Watch a video to get one.";

    /// <summary>Hearts one video gives.</summary>
    public int valueHeart = 1;

    public Text? txtValueHeart_Inbutton;

    public Text? txtContent;

    /// <summary>The heart counter to refresh after a reward.</summary>
    public StoreHeart? heart;

    private int _showing;
    private int _grantedShowing = -1;

    public override void Show()
    {
        _showing++;
        if (txtValueHeart_Inbutton is not null)
        {
            txtValueHeart_Inbutton.Value = "+" + valueHeart.ToString(CultureInfo.InvariantCulture);
        }

        SoundMusicManager.instance?.ShowPopup();
        if (txtContent is not null)
        {
            var invite = Localize.Term(WatchVideoTerm).ToUpperInvariant();
            txtContent.Value = VariableSystem.StoreHeart <= 0
                ? Localize.Term(OutOfHeartsTerm).ToUpperInvariant() + "\n" + invite
                : invite;
        }

        base.Show();
        Transform.SetAsLastSibling();
    }

    /// <summary>Asks for the video; a granted one adds the hearts (above the cap if need be) once per opening.</summary>
    public void OnClickWatch()
    {
        var showing = _showing;
        ActionHelper.ShowRewardAds("GetHeart_InHome", VariableSystem.LevelCurrent, granted =>
        {
            if (!granted || _grantedShowing == showing)
            {
                return;
            }

            _grantedShowing = showing;
            Wallet.EarnHearts(valueHeart);
            heart?.InitHeart();
            ActionHelper.LogRewardShow("Reward_GetHeart_InHome", "Home_UI");
            if (!IsDestroyed)
            {
                Hide();
            }
        });
    }

    public void OnClickBack() => Hide();
}
