using Kelvora.Engine.Rendering;
using Kelvora.Engine.UI;
using Kelvora.Game.Data;
using Kelvora.Game.Home;

namespace Kelvora.GamePlay;

/// <summary>The result of a free-mode win: score, combo, grade and the hit-timing strip, with the ways home and back to the list.</summary>
public sealed class WinFreeMode : PanelBase
{
    public PanelWin? panelWin;
    public Image? imgRating;
    public Text? txtScore;
    public Text? txtCombo;
    public HitTimingStrip? hitTimingStrip;

    /// <summary>Seconds of the score and combo count-ups (which share the win panel's clock).</summary>
    public float timeInit = 1.5f;

    public int score;
    public int combo;
    public string nameSong = "";

    public void SetData(int score, int combo, string nameSong, Sprite? sprRating)
    {
        this.score = score;
        this.combo = combo;
        this.nameSong = nameSong;
        if (imgRating is not null && sprRating is not null)
        {
            imgRating.Sprite = sprRating;
            imgRating.SetNativeSize();
        }
    }

    public override void Show()
    {
        base.Show();
        if (panelWin is not null)
        {
            if (txtScore is not null)
            {
                panelWin.TotalText(txtScore, score, timeInit, "");
            }

            if (txtCombo is not null)
            {
                panelWin.TotalText(txtCombo, combo, timeInit, "");
            }
        }

        hitTimingStrip?.ShowStrip();
    }

    public void OnClickHome()
    {
        SoundClick();
        ActionHelper.ClearMrec();
        SceneChange.ToHome();
    }

    public void OnClickSongList() => WinResults.BackToSongList(nameSong, SoundClick);
}
