/*
 * Brings short songs to a pause, a loss or a win and checks what the panels show and what they do
 * to hearts, coins and scores. Ads, analytics and stored values are mostly set in beforeBoot, so
 * they are in place when the game starts. The tests press buttons by calling the OnClick methods
 * and then step the game through the panel's timing. A rewarded video stays open until the test
 * calls Answer on ScriptedAds. WinWith40Sicks and Lose carry a rig to the win and lose panels for
 * the tests that begin there.
 */
using Kelvora.Engine;
using Kelvora.Engine.Prefs;
using Kelvora.Game.Data;
using Kelvora.Game.Home;
using Kelvora.Game.Tests.Data;
using Kelvora.GamePlay;

namespace Kelvora.Game.Tests.GamePlay;

/// <summary>
/// What a player feels at the end of a song and around it, on the headless host: the pause and its count-down,
/// focus loss, replays and restarts that cost hearts, a story week, and the coin multiplier's payment.
/// </summary>
public sealed class EndOfSongPanelTests
{
    /// <summary>
    /// A chart with no notes lets time pass without a hit or a miss changing score or health.
    /// </summary>
    private static readonly string Empty = ChartText.Player(120, 2f);

    [Fact]
    public void ContinueCountsThreeTwoOneZeroOverAStillSongAndResumesASecondAfterZero()
    {
        using var rig = new GameplayRig(Empty);
        rig.StepUntilRunning();
        rig.StepToSongTime(1000);
        rig.Ui.OnClickShowPause();
        var pausedAt = rig.SongTime;
        rig.Game.StepSeconds(2);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(pausedAt, rig.SongTime);

        var pause = rig.Ui.panelPause!;
        pause.OnClickContinue();
        var continuedAt = rig.Game.Now;
        var shown = new List<(string Text, double At)>();
        // The limit of 6 s ends the loop if the panel never closes. Within it the song clock is
        // checked on every frame, so it may not creep forward during the count.
        while (rig.Ui.IsPausePanelShown && rig.Game.Now - continuedAt < 6)
        {
            Assert.Equal(pausedAt, rig.SongTime);
            // A text is recorded only when it changes, together with the time since the click.
            if (shown.Count == 0 || shown[^1].Text != pause.txtCount!.Value)
            {
                shown.Add((pause.txtCount!.Value, rig.Game.Now - continuedAt));
            }

            rig.Game.Step();
        }

        Assert.Equal(["3", "2", "1", "0"], shown.Select(s => s.Text));
        // Text number i is due i seconds after the click: "3" at 0, "2" at 1 and so on. Each may
        // be up to 50 ms late, and the small negative bound allows for rounding.
        Assert.All(shown.Select((s, i) => s.At - i), late => Assert.InRange(late, -0.001, 0.05));
        // Four texts of one second each make 4 s, so "0" also holds for its full second before the
        // panel closes.
        Assert.InRange(rig.Game.Now - continuedAt, 4.0, 4.05);
        Assert.False(rig.Song.isPause);
        rig.Game.StepSeconds(0.5);
        // Half a second of play should add about 500 ms, and asking for 400 leaves room for the
        // restart.
        Assert.True(rig.SongTime > pausedAt + 400);
    }

    [Fact]
    public void LosingFocusPausesTheSongAndGettingItBackDoesNotResumeIt()
    {
        using var rig = new GameplayRig(Empty);
        rig.StepUntilRunning();
        rig.StepToSongTime(800);

        rig.Game.Engine.SetFocus(false);
        rig.Game.Step();
        Assert.True(rig.Ui.IsPausePanelShown);
        var pausedAt = rig.SongTime;

        rig.Game.Engine.SetFocus(true);
        rig.Game.StepSeconds(2);
        Assert.True(rig.Ui.IsPausePanelShown);
        Assert.True(rig.Song.isPause);
        Assert.Equal(pausedAt, rig.SongTime);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void AReplayAfterALossCostsAHeartAndWithNoneLeftThePopupSaysSo(int hearts)
    {
        var ads = new ScriptedAds();
        using var rig = new GameplayRig(Empty, beforeBoot: () => ActionHelper.AdFacade = ads);
        var lose = Lose(rig);
        Assert.Contains("Inter_LoseGame_FreeMode", ads.Interstitials);
        // Hearts are set after the loss, so the stock at the click is exactly the number of the
        // case.
        VariableSystem.StoreHeart = hearts;
        var song = rig.Song;

        lose.OnClickReplay();
        // The second click in a row must not undo the replay that the first has paid for, nor take
        // the count below zero.
        lose.OnClickReplay();
        rig.Game.Step(3);

        if (hearts == 0)
        {
            Assert.Equal(TypeNotEnough.Heart, rig.Ui.popupNotEnough!.Shown);
            Assert.True(rig.Ui.popupNotEnough.GameObject.ActiveSelf);
            Assert.True(lose.GameObject.ActiveSelf);
            // A restart builds a new Song object, so the same reference means that no replay
            // began.
            Assert.Same(song, rig.Song);
        }
        else
        {
            Assert.Equal(0, VariableSystem.StoreHeart);
            Assert.NotSame(song, rig.Song);
        }
    }

    [Fact]
    public void AStoryWeekPlaysItsThreeSongsForNoHeartAndItsTotalAddsTheWeeksStoredScores()
    {
        var ads = new ScriptedAds();
        // Each of the three notes is worth 10 points when autoplay hits it, so a song gives 30 and
        // the week 90.
        var chart = ChartText.Player(120, 2f, (1200, 0, 0), (1600, 1, 0), (2000, 2, 0));
        using var rig = new GameplayRig(chart, song: "week-one", musicSeconds: 3f, mode: NameMode.StoryMode, beforeBoot: () =>
        {
            VariableSystem.AutoPlay = true;
            VariableSystem.StoreHeart = 4;
            PlayerPrefs.SetInt("week-two_StoryMode_Score_TMP", 999); // an earlier try: this play's score replaces it
            ActionHelper.AdFacade = ads;
        });

        var played = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            rig.StepUntilRunning();
            played.Add(rig.Song.nameSong);
            Assert.True(rig.Game.StepUntil(() => rig.Song.WinFlowDone), "The song was not won.");
            if (i < 2)
            {
                Assert.True(rig.Game.StepUntil(() => rig.Ui.panelNextSong!.GameObject.ActiveSelf, 10));
                var current = rig.Song;
                // Waiting for a different Song object keeps the next turn from reading the
                // finished song as the running one.
                Assert.True(rig.Game.StepUntil(() => Song.instance != current, 60 * 5));
            }
        }

        Assert.Equal(["week-one", "week-two", "week-three"], played);
        Assert.True(rig.Game.StepUntil(() => rig.Ui.panelWin!.GameObject.ActiveSelf, 60 * 3));
        Assert.Equal(4, VariableSystem.StoreHeart);
        // The total is 30 + 30 + 30. Had the stored 999 been kept for the second song, it would be
        // 1059.
        Assert.Equal(90, PanelWin.WeekTotal(1));
        Assert.Equal(ActionHelper.GetCoinGift(90), rig.Ui.panelWin!.panelLuckyCoin!.valueCoin);
        Assert.Contains("Inter_WinGame_StoryMode", ads.Interstitials);

        // The back button is hidden when the coin panel opens, so some time passes before it is
        // pressed.
        rig.Game.StepSeconds(1.1);
        rig.Ui.panelWin.panelLuckyCoin.OnClickBack();
        rig.Game.StepSeconds(4.2);
        var result = rig.Ui.panelWin.winStoryMode!;
        Assert.True(result.GameObject.ActiveSelf);
        // The rows hold the three songs in order, followed by the week's total.
        Assert.Equal([30, 30, 30, 90], result.Rows.Select(r => int.Parse(r.txtScoreSong!.Value, System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void TheCoinMultiplierPaysTheSongsCoinsTimesTheFrozenZoneExactlyOnce()
    {
        var ads = new ScriptedAds();
        using var rig = WinWith40Sicks(ads);
        var lucky = rig.Ui.panelWin!.panelLuckyCoin!;
        Assert.Equal(100, lucky.valueCoin);

        // The middle zone multiplies by five, so stopping the needle there turns 100 coins into
        // 500.
        Assert.True(rig.Game.StepUntil(() => lucky.listObjFrameChoose[3].ActiveSelf, 120), "The needle never crossed the middle.");
        lucky.OnClickAds();
        lucky.OnClickAds();
        var frozenAt = lucky.imgArrowLuckyWin!.AnchoredPosition.X;
        rig.Game.StepSeconds(0.5);
        // The needle must stand still after the click, because the zone under it sets the amount
        // the video will pay.
        Assert.Equal(frozenAt, lucky.imgArrowLuckyWin.AnchoredPosition.X);
        Assert.Equal("+500", lucky.txtCoinBtnAds!.Value);

        // Both clicks have asked for a video and the reward is answered twice, so the panel itself
        // must hold the payment to one: 500, not 1000.
        ads.Answer(rewarded: true, times: 2);
        Assert.Equal(500, VariableSystem.StoreCoin);
        Assert.Equal(500, VariableSystem.TotalCoinEarn);
        Assert.Equal(["WinGame_FreeMode", "WinGame_FreeMode"], ads.Rewarded);
        rig.Game.StepSeconds(1.6);
        Assert.Equal("+500", lucky.txtCoinGift!.Value);

        rig.Game.StepSeconds(4.2);
        Assert.False(lucky.GameObject.ActiveSelf);
        Assert.True(rig.Ui.panelWin.winFreeMode!.GameObject.ActiveSelf);
        Assert.Equal("500", rig.Ui.objectCurrency!.storeCoin!.txtCoin!.Value);
        // The stored coins are read again after the coin animation, which must only show the
        // payment and not add to it.
        Assert.Equal(500, VariableSystem.StoreCoin);
    }

    [Fact]
    public void AFailedVideoPaysNothingUntilTheBackButtonTakesTheCoinsAsTheyAre()
    {
        var ads = new ScriptedAds();
        using var rig = WinWith40Sicks(ads);
        var lucky = rig.Ui.panelWin!.panelLuckyCoin!;
        Assert.False(lucky.btnBack!.GameObject.ActiveSelf);
        rig.Game.StepSeconds(1.1);

        lucky.OnClickAds();
        ads.Answer(rewarded: false);
        Assert.Equal(0, VariableSystem.StoreCoin);
        Assert.True(lucky.btnBack.GameObject.ActiveSelf);

        lucky.OnClickAds(); // a second try whose video answers only after the player gave up
        lucky.OnClickBack();
        lucky.OnClickBack();
        ads.Answer(rewarded: true);
        // The first back click pays the plain 100. The second click and the late reward add
        // nothing, so one song cannot be paid twice.
        Assert.Equal(100, VariableSystem.StoreCoin);
        Assert.Equal(100, VariableSystem.TotalCoinEarn);
    }

    /// <summary>
    /// The rows cover a free song with a heart, the same song without one, and a story song, where
    /// a restart costs a heart although moving through the week does not.
    /// </summary>
    [Theory]
    [InlineData("plain", NameMode.FreeMode, 1, true)]
    [InlineData("plain", NameMode.FreeMode, 0, false)]
    [InlineData("week-one", NameMode.StoryMode, 1, true)]
    public void ThePauseRestartCostsAHeartThenCountsDownToTheSongAgain(string song, NameMode mode, int hearts, bool restarts)
    {
        var ads = new ScriptedAds();
        using var rig = new GameplayRig(Empty, song: song, mode: mode, beforeBoot: () =>
        {
            VariableSystem.StoreHeart = hearts;
            ActionHelper.AdFacade = ads;
        });
        rig.StepUntilRunning();
        rig.Ui.OnClickShowPause();
        var pause = rig.Ui.panelPause!;
        Assert.False(pause.imgADS!.ActiveSelf);
        var first = rig.Song;

        pause.OnClickRestart();
        pause.OnClickRestart();
        var clickedAt = rig.Game.Now;
        var ready = new List<string>();
        // The loop ends when a new song takes over, or after 4 s, which is how the case without
        // hearts leaves it.
        while (Song.instance == first && rig.Game.Now - clickedAt < 4)
        {
            // Empty texts and repeats are skipped, so the list holds each count-down text once, in
            // the order shown.
            if (pause.areYouReadyTxt!.Value is { Length: > 0 } text && (ready.Count == 0 || ready[^1] != text))
            {
                ready.Add(text);
            }

            rig.Game.Step();
        }

        if (!restarts)
        {
            Assert.Same(first, Song.instance);
            Assert.Equal(TypeNotEnough.Heart, rig.Ui.popupNotEnough!.Shown);
            return;
        }

        Assert.Equal(0, VariableSystem.StoreHeart);
        Assert.Equal(["3", "2", "1", "READY!"], ready);
        Assert.InRange(rig.Game.Now - clickedAt, 2.59, 2.7);
        // The name ends with the mode, and comparing the whole list shows that two clicks asked
        // for one interstitial.
        Assert.Equal(["Inter_RestartGame_" + SavedKeys.NameOf(mode)], ads.Interstitials);
    }

    [Fact]
    public void ALockedSongRestartsForARewardedVideoInsteadOfAHeart()
    {
        var ads = new ScriptedAds();
        var analytics = new RecordingAnalytics();
        using var rig = new GameplayRig(Empty, song: "locked", beforeBoot: () =>
        {
            ActionHelper.AdFacade = ads;
            ActionHelper.Analytics = analytics;
        });
        rig.StepUntilRunning();
        rig.Ui.OnClickShowPause();
        Assert.True(rig.Ui.panelPause!.imgADS!.ActiveSelf);
        var first = rig.Song;

        rig.Ui.panelPause.OnClickRestart();
        Assert.Equal(["RestartSong_FreeMode"], ads.Rewarded);
        // Three seconds are longer than the restart's count-down of about 2.6 s, so the unchanged
        // song shows that the restart waits for the video.
        rig.Game.StepSeconds(3);
        Assert.Same(first, Song.instance); // no video yet

        ads.Answer(rewarded: true);
        rig.Game.StepSeconds(3);
        Assert.NotSame(first, Song.instance);
        // Five hearts after the restart show that the video was taken in place of a heart.
        Assert.Equal(5, VariableSystem.StoreHeart);
        Assert.Contains("LogRewardShow(locked, Reward_RestartSong_FreeMode)", analytics.Calls);
    }

    [Fact]
    public void AFirstWinCountsTowardTheSongsWonOnlyOnce()
    {
        using var rig = WinWith40Sicks(new ScriptedAds());
        Assert.Equal(1, VariableSystem.TotalSongPlayerWin);
        // Showing the panel again repeats its opening for a song already won, and the total must
        // stay at 1.
        rig.Ui.panelWin!.Show();
        Assert.Equal(1, VariableSystem.TotalSongPlayerWin);
    }

    [Fact]
    public void OfflineTheConnectionPopupOpensAndComesBackAfterItIsClosed()
    {
        using var rig = new GameplayRig(Empty, online: false);
        rig.Game.Step(2);
        var popup = rig.Ui.popupNoNetwork!;
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.True(VariableSystem.CheckNetWork);

        popup.Hide();
        Assert.False(popup.GameObject.ActiveSelf);
        // One frame is enough to bring the popup back, so closing it does not silence the check
        // while the game is offline.
        rig.Game.Step();
        Assert.True(popup.GameObject.ActiveSelf);
    }

    /// <summary>A free-mode song of 40 notes played perfectly (400 points, 100 coins) to the open coin multiplier.</summary>
    private static GameplayRig WinWith40Sicks(ScriptedAds ads)
    {
        // Notes run from 1000 ms to 1000 + 39 * 150 = 6850 ms, inside the 8 s of music. Cycling
        // through four lanes leaves 600 ms between notes of the same lane.
        var notes = Enumerable.Range(0, 40).Select(i => (1000.0 + (i * 150), i % 4, 0.0)).ToArray();
        var rig = new GameplayRig(ChartText.Player(120, 2f, notes), musicSeconds: 8f, beforeBoot: () =>
        {
            VariableSystem.AutoPlay = true;
            // Starting from zero coins lets the tests compare the stored amount directly with the
            // payment.
            VariableSystem.StoreCoin = 0;
            ActionHelper.AdFacade = ads;
        });
        rig.StepUntilRunning();
        Assert.True(rig.Game.StepUntil(() => rig.Ui.panelWin!.GameObject.ActiveSelf, 60 * 20), "The win panel never opened.");
        // 40 notes at 10 points make 400, which confirms that autoplay missed none before the
        // caller relies on the 100 coins.
        Assert.Equal(400, VariableSystem.TotalScore);
        return rig;
    }

    /// <summary>
    /// Forces a loss by setting health to zero in a running song, then steps until the game itself
    /// opens the lose panel. The rig still belongs to the caller, who disposes it.
    /// </summary>
    private static PanelLose Lose(GameplayRig rig)
    {
        rig.StepUntilRunning();
        rig.StepToSongTime(500);
        rig.Song.health = 0f;
        Assert.True(rig.Game.StepUntil(() => rig.Ui.panelLose!.GameObject.ActiveSelf, 60 * 5), "The lose panel never opened.");
        return rig.Ui.panelLose!;
    }
}
