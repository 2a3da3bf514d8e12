using System.Collections;
using System.Globalization;
using System.Numerics;
using Kelvora.Engine;
using Kelvora.Engine.Logging;
using Kelvora.Engine.Prefs;
using Kelvora.Engine.Tweening;
using Kelvora.Engine.UI;
using Kelvora.Game.Data;
using Kelvora.Game.Home;

namespace Kelvora.GamePlay;

/// <summary>
/// The win panel: it counts the win, opens the coin multiplier with the song's coins, and once the coins are in the
/// wallet shows the result of the mode (one song, or the whole story week). Its count-ups share one clock.
/// </summary>
public sealed class PanelWin : PanelBase
{
    /// <summary>Shapes every count-up over 0..1.</summary>
    public Curve curve = Curve.EaseInOut(0f, 0f, 1f, 1f);

    /// <summary>The clock of the count-ups, shared by all that run.</summary>
    public float timeCurrent;

    public WinFreeMode? winFreeMode;
    public WinStoryMode? winStoryMode;
    public PanelLuckyCoin? panelLuckyCoin;

    public string NameSong = "";
    public int TotalScore;
    public int TotalCombo;
    public int CurrentWeek;
    public TypePlay TypePlay;
    public NameMode TypeMode;
    public NameBoss bossFirst;

    /// <summary>The coins the song was worth.</summary>
    public int CoinGift { get; private set; }

    public override void Show()
    {
        NameSong = VariableSystem.NameSong;
        TotalScore = VariableSystem.TotalScore;
        TotalCombo = VariableSystem.TotalCombo;
        CurrentWeek = VariableSystem.CurrentWeek;
        TypePlay = VariableSystem.TypePlay;
        TypeMode = VariableSystem.TypeMode;
        ActionHelper.LogStatusWinLose(LevelPassStatus.Pass, VariableSystem.CountTimePlay, NameSong);
        if (GameplayRemoteValues.Current.ShowAfterWinOrLose)
        {
            ActionHelper.CheckShowInter("Inter_WinGame_" + SavedKeys.NameOf(TypeMode), NameSong);
        }

        base.Show();
        winFreeMode?.GameObject.SetActive(false);
        winStoryMode?.GameObject.SetActive(false);
        CountFirstWin();

        if (TypeMode == NameMode.StoryMode)
        {
            var total = WeekTotal(CurrentWeek);
            bossFirst = StoryMode.GetNameBoss(CurrentWeek, 0);
            CoinGift = ActionHelper.GetCoinGift(total);
            winStoryMode?.SetData(total, bossFirst, TypePlay, NameSong, CurrentWeek);
        }
        else
        {
            CoinGift = ActionHelper.GetCoinGift(TotalScore);
            winFreeMode?.SetData(TotalScore, TotalCombo, NameSong, FreeMode.GetSprRating(VariableSystem.RatioRatingTMP));
        }

        panelLuckyCoin?.ShowPanel(CoinGift);

        DataQuest.SetFinishQuest(2, 1);
        if (TypeMode == NameMode.StoryMode)
        {
            DataQuest.SetFinishQuest(5, 1);
        }

        if (TypePlay == TypePlay.Hard)
        {
            DataQuest.SetFinishQuest(4, 1);
        }
        else if (TypePlay == TypePlay.Normal)
        {
            DataQuest.SetFinishQuest(3, 1);
        }
    }

    /// <summary>The result of the mode, once the coin multiplier has closed.</summary>
    public void ShowWin()
    {
        if (TypeMode == NameMode.StoryMode)
        {
            winStoryMode?.Show();
        }
        else
        {
            winFreeMode?.Show();
        }
    }

    /// <summary>The sum of the week's stored song scores (each song's latest play in this week).</summary>
    public static int WeekTotal(int week)
    {
        var weeks = StoryMode.GetListSongConfig();
        if ((uint)week >= (uint)weeks.Count)
        {
            return 0;
        }

        var total = 0;
        foreach (var song in weeks[week].listSongStoryMode)
        {
            total += PlayerPrefs.GetInt(song.nameSong.ToLowerInvariant() + "_" + "StoryMode" + "_Score_TMP", 0);
        }

        return total;
    }

    /// <summary>
    /// Counts <paramref name="text"/> up to <paramref name="value"/> over <paramref name="seconds"/> of the shared
    /// clock, with a tally tick for every new number and a little swing while it counts.
    /// </summary>
    public void TotalText(Text text, int value, float seconds, string prefix)
    {
        ArgumentNullException.ThrowIfNull(text);
        text.GameObject.SetActive(true);
        timeCurrent = 0f;
        var baseScale = text.Transform.LocalScale;
        text.Transform.DOKill();
        var swing = text.Transform.DOScale(baseScale * 1.1f, 0.05f).SetEase(Ease.OutCirc).SetLoops(-1, LoopType.Yoyo);
        StartCoroutine(IE_TotalText(text, value, seconds, prefix, baseScale, swing));
    }

    private IEnumerator IE_TotalText(Text text, int value, float seconds, string prefix, Vector3 baseScale, Tween swing)
    {
        var shown = int.MinValue;
        while (timeCurrent < seconds)
        {
            timeCurrent += Time.DeltaTime;
            if (timeCurrent >= seconds)
            {
                break;
            }

            var number = (int)(value * curve.Evaluate(timeCurrent / seconds));
            if (number != shown)
            {
                shown = number;
                text.Value = prefix + number.ToString(CultureInfo.InvariantCulture);
                SoundMusicManager.instance?.Total();
            }

            yield return null;
        }

        swing.Kill();
        text.Transform.LocalScale = baseScale;
        text.Value = prefix + value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The first win of an unlocked song counts toward the songs won.</summary>
    private void CountFirstWin()
    {
        var key = "SongPlayerWin" + SavedKeys.Suffix + NameSong;
        if (FreeMode.CheckSongUnlock(NameSong) && PlayerPrefs.GetInt(key, 0) == 0)
        {
            VariableSystem.TotalSongPlayerWin++;
            ActionHelper.LogLevelReach(VariableSystem.TotalSongPlayerWin);
            PlayerPrefs.SetInt(key, 1);
        }
        else
        {
            Debug.Log("Song already won before or not unlocked: " + NameSong);
        }
    }
}
