/*
 * Shows the result of a lost song and offers the ways on from it. Show copies the song's state
 * from VariableSystem into fields, reports the loss, hides the result parts and then splits on
 * TypeMode. Story mode sets up the opponent and pops in the replay button at once, while every
 * other mode runs a coroutine that reveals badge, grade and numbers in turn and shows the buttons
 * last. The click handlers work from the copied fields and leave by reloading the scene or going
 * home, with _replaying blocking further clicks once a heart is spent.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Kelvora.Engine;
using Kelvora.Engine.Animation;
using Kelvora.Engine.Tweening;
using Kelvora.Engine.UI;
using Kelvora.Game.Data;
using Kelvora.Game.Home;

namespace Kelvora.GamePlay;

/// <summary>
/// The lose panel. In free mode the defeat badge fills, the grade lands and the score and combo count up before the
/// replay and song-list buttons appear; in a story week the opponent who won dances beside the replay button.
/// A replay costs a heart.
/// </summary>
public sealed class PanelLose : PanelBase
{
    public Button? btnReplay;
    public Button? btnSongList;
    public Image? imgLose;
    public Image? imgRating;
    public GameObject? objRating;
    public GameObject? objTotalScore;
    public GameObject? objTotalScoreStoryMode;
    public Text? txtScore;
    public Text? txtCombo;
    /// <summary>
    /// Maps the elapsed share of a count-up, 0 to 1, to the share of the value shown.
    /// </summary>
    public Curve curve = Curve.EaseInOut(0f, 0f, 1f, 1f);

    /// <summary>Seconds of the score and combo count-ups.</summary>
    public float timeTotal = 1.2f;

    public SkeletonGraphic? skeletonBoss;

    public string NameSong = "";
    public int TotalScore;
    public int TotalCombo;
    public int CurrentSong;
    public int CurrentWeek;
    public TypePlay TypePlay;
    public NameMode TypeMode;
    public int LevelCurrent;
    public NameBoss nameBoss;

    /// <summary>
    /// Set when a replay has taken its heart; both click handlers then return early, so a second
    /// tap can't spend another heart or leave for home.
    /// </summary>
    private bool _replaying;

    public override void Show()
    {
        // The copies come first because the log, the interstitial name and the opponent lookup
        // below read them.
        NameSong = VariableSystem.NameSong;
        TotalScore = VariableSystem.TotalScore;
        TotalCombo = VariableSystem.TotalCombo;
        CurrentSong = VariableSystem.CurrentSong;
        CurrentWeek = VariableSystem.CurrentWeek;
        TypePlay = VariableSystem.TypePlay;
        TypeMode = VariableSystem.TypeMode;
        LevelCurrent = VariableSystem.LevelCurrent;
        nameBoss = StoryMode.GetNameBoss(CurrentWeek, CurrentSong);
        _replaying = false;
        ActionHelper.LogStatusWinLose(LevelPassStatus.Fail, VariableSystem.CountTimePlay, NameSong);
        if (GameplayRemoteValues.Current.ShowAfterWinOrLose)
        {
            ActionHelper.CheckShowInter("Inter_LoseGame_" + SavedKeys.NameOf(TypeMode), NameSong);
        }

        base.Show();
        SoundMusicManager.instance?.MusicGameOver();
        // Everything a later step reveals is hidden first, so a panel shown again doesn't flash
        // the previous result.
        txtScore?.GameObject.SetActive(false);
        txtCombo?.GameObject.SetActive(false);
        imgRating?.GameObject.SetActive(false);
        btnReplay?.GameObject.SetActive(false);
        btnSongList?.GameObject.SetActive(false);
        objTotalScoreStoryMode?.SetActive(false);

        // Story mode needs no coroutine: nothing counts up, so the buttons come at once and the
        // method returns before the free-mode layout is switched on.
        if (TypeMode == NameMode.StoryMode)
        {
            objRating?.SetActive(false);
            objTotalScore?.SetActive(false);
            objTotalScoreStoryMode?.SetActive(true);
            ShowOpponent();
            ShowButtons();
            DataQuest.SetFinishQuest(5, 1);
            return;
        }

        objRating?.SetActive(true);
        objTotalScore?.SetActive(true);
        StartCoroutine(IE_FreeModeResult());
    }

    /// <summary>Plays the song again for a heart; with none left, says so and stays.</summary>
    public void OnClickReplay()
    {
        if (_replaying)
        {
            return;
        }

        // Checked before the interstitial, so a player without hearts gets the popup and no ad.
        if (VariableSystem.StoreHeart <= 0)
        {
            UIGameplayManager.instance?.popupNotEnough?.ShowPopup(TypeNotEnough.Heart);
            return;
        }

        if (GameplayRemoteValues.Current.InterOnReplayInLose)
        {
            ActionHelper.CheckShowInter("Inter_ReplayInLose_" + SavedKeys.NameOf(TypeMode), NameSong);
        }

        _replaying = Wallet.TrySpendHeart();
        SoundClick();
        // The score lives in VariableSystem, outside the scene, so it is zeroed by hand before the
        // reload.
        VariableSystem.TotalScore = 0;
        ActionHelper.ClearMrec();
        SceneChange.ReloadActive();
    }

    /// <summary>Back to the song list of the mode.</summary>
    public void OnClickSongList()
    {
        if (_replaying)
        {
            return;
        }

        if (GameplayRemoteValues.Current.InterOnLoseBackListSong)
        {
            ActionHelper.CheckShowInter("Inter_Lose_BackListSong_" + SavedKeys.NameOf(TypeMode), NameSong);
        }

        SoundMusicManager.instance?.ClickButtonPlayFree();
        // Set before the scene change, since this panel has no further say once home loads.
        VariableSystem.ShowListSong = true;
        ActionHelper.ClearMrec();
        SceneChange.ToHome();
    }

    /// <summary>
    /// Each wait matches the animation started before it: 0.7 s for the badge, 0.5 s for the grade,
    /// then timeTotal for the numbers. With timeTotal at 1.2 the buttons arrive after about 2.4 s.
    /// The waits run even when an image is missing, so the timing stays the same.
    /// </summary>
    private IEnumerator IE_FreeModeResult()
    {
        if (imgLose is not null)
        {
            imgLose.FillAmount = 0f;
            imgLose.DOFillAmount(1f, 0.7f).SetEase(Ease.OutCirc);
        }

        yield return new WaitForSeconds(0.7f);
        if (imgRating is not null)
        {
            // A rating without a sprite keeps the one already on the image.
            imgRating.Sprite = FreeMode.GetSprRating(VariableSystem.RatioRatingTMP) ?? imgRating.Sprite;
            imgRating.GameObject.SetActive(true);
            // Starts at five times its size and shrinks to normal, so the grade seems to land on
            // the panel.
            imgRating.Transform.LocalScale = new Vector3(5f, 5f, 1f);
            imgRating.Transform.DOScale(1f, 0.5f).SetEase(Ease.OutCirc);
            SoundMusicManager.instance?.PlaySound(SoundMusicManager.instance.audClipRating);
        }

        yield return new WaitForSeconds(0.5f);
        // Both count-ups run side by side, so the single wait of timeTotal covers them.
        CountUp(txtScore, TotalScore);
        CountUp(txtCombo, TotalCombo);
        yield return new WaitForSeconds(timeTotal);
        ShowButtons();
    }

    /// <summary>A number below 10 is written at once; a larger one counts up on its own clock, without a tick.</summary>
    private void CountUp(Text? text, int value)
    {
        if (text is null)
        {
            return;
        }

        text.GameObject.SetActive(true);
        if (value < 10)
        {
            text.Value = value.ToString(CultureInfo.InvariantCulture);
            return;
        }

        StartCoroutine(IE_CountUp(text, value));
    }

    /// <summary>
    /// Writes the eased part of the value each frame, cut down to a whole number: for 505, a curve
    /// value of 0.5 shows 252. The exact value is written after the loop, because the last frame
    /// inside it usually falls short. A timeTotal of 0 skips the loop, and with it the division.
    /// </summary>
    private IEnumerator IE_CountUp(Text text, int value)
    {
        var t = 0f;
        while (t < timeTotal)
        {
            text.Value = ((int)(value * curve.Evaluate(t / timeTotal))).ToString(CultureInfo.InvariantCulture);
            yield return null;
            t += Time.DeltaTime;
        }

        text.Value = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Only free mode gets the song-list button; in a story week replay stands alone.
    /// </summary>
    private void ShowButtons()
    {
        PopIn(btnReplay);
        if (TypeMode == NameMode.FreeMode)
        {
            PopIn(btnSongList);
        }
    }

    /// <summary>
    /// Activates the button before scaling it up from nothing; a button that isn't assigned is
    /// skipped.
    /// </summary>
    private static void PopIn(Button? button)
    {
        if (button is null)
        {
            return;
        }

        button.GameObject.SetActive(true);
        button.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        button.Transform.DOScale(1f, 0.7f).SetEase(Ease.OutCirc);
    }

    /// <summary>The opponent of the lost song, in its own look.</summary>
    private void ShowOpponent()
    {
        // With no graphic, no rig for this boss or an empty skeleton name, the graphic is left as
        // it is.
        if (skeletonBoss is null || DataBoss.GetSkeletonBossInGame(nameBoss) is not { } rig || rig.skeleton.Length == 0)
        {
            return;
        }

        skeletonBoss.SetSkeleton(rig.skeleton);
        skeletonBoss.Clear();
        // The skin name has to be in place before Initialize, which builds the skeleton with it;
        // the opponent's own look is applied to the result.
        skeletonBoss.InitialSkinName = rig.skin;
        skeletonBoss.Initialize(true);
        OpponentSkins.Apply(skeletonBoss, nameBoss);
        if (nameBoss == NameBoss.Tumbrel)
        {
            skeletonBoss.RectTransform.AnchoredPosition = Vector2.Zero;
        }
    }
}
