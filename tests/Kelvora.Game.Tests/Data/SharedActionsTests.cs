/*
 * Covers the helpers in ActionHelper that other game code shares: delayed actions, ad requests and
 * analytics calls. StartAction returns a routine that a Behaviour has to run, so those tests
 * create an owner object and step the engine by hand. The ad and analytics tests plug a recording
 * service into ActionHelper, or leave it unset, and compare the recorded calls. Services belong to
 * the current engine, so the HeadlessGame must exist before they are assigned.
 */
using Kelvora.Engine;
using Kelvora.Game.Data;

namespace Kelvora.Game.Tests.Data;

public sealed class SharedActionsTests
{
    [Fact]
    public void WhileTimeStandsStillAGameTimeActionWaitsAndARealTimeActionRuns()
    {
        using var game = new HeadlessGame(frameStep: 0.1);
        var owner = new GameObject("owner").AddComponent<Owner>();
        var fired = new List<string>();
        owner.StartCoroutine(ActionHelper.StartAction(() => fired.Add("game"), 1f, false));
        owner.StartCoroutine(ActionHelper.StartAction(() => fired.Add("real"), 1f, true));

        Time.TimeScale = 0f;
        // A time scale of 0 stops game time only. Real time still moves on by 3 s here, well past
        // the 1 s delay, so just the real-time action fires.
        game.StepSeconds(3);
        Assert.Equal(["real"], fired);

        Time.TimeScale = 1f;
        // Game time resumes from where it stood: 0.8 s is short of the 1 s delay, and the next 0.4
        // s brings it to 1.2 s. The 0.2 s margins keep the test independent of rounding in the 0.1
        // s frames.
        game.StepSeconds(0.8);
        Assert.Equal(["real"], fired);
        game.StepSeconds(0.4);
        Assert.Equal(["real", "game"], fired);

        game.StepSeconds(3);
        Assert.Equal(2, fired.Count); // each runs once
    }

    [Fact]
    public void AnActionOfADeactivatedOwnerNeverRuns()
    {
        using var game = new HeadlessGame(frameStep: 0.1);
        var owner = new GameObject("owner").AddComponent<Owner>();
        var other = new GameObject("other").AddComponent<Owner>();
        var fired = new List<string>();
        owner.StartCoroutine(ActionHelper.StartAction(() => fired.Add("owner"), 0.5f));
        other.StartCoroutine(ActionHelper.StartAction(() => fired.Add("other"), 0.5f, true));
        // One frame lets both waits begin, so the deactivation below hits a routine that is
        // already running.
        game.Step();

        // Switching the object off drops its routines, and switching it on again does not bring
        // them back. The other object shows that time did pass the 0.5 s delay.
        owner.GameObject.SetActive(false);
        owner.GameObject.SetActive(true);
        game.StepSeconds(1);

        Assert.Equal(["other"], fired);
    }

    [Fact]
    public void RewardTestSwitchGrantsAtOnceWithoutAskingForAVideo()
    {
        using var game = new HeadlessGame();
        var ads = new RecordingAds();
        ActionHelper.AdFacade = ads;
        game.Prefs.SetInt("IsRemoveAdsHack", 1);
        // Null means not answered yet. Assert.True rejects null as well as false, so the callback
        // must have run before ShowRewardAds returned.
        bool? answer = null;

        ActionHelper.ShowRewardAds("Lucky_Wheel", 0, ok => answer = ok);

        Assert.True(answer);
        Assert.Empty(ads.Calls);
        Assert.True(game.Log.Contains("remove hack"));
    }

    [Fact]
    public void RewardWithoutAnAdServiceNeverCallsBack()
    {
        using var game = new HeadlessGame();
        // The value 2 does not grant the reward as 1 does, so the request goes on to look for an
        // ad service and finds none.
        game.Prefs.SetInt("IsRemoveAdsHack", 2);
        var called = false;

        ActionHelper.ShowRewardAds("Shop_Skin", 0, _ => called = true);
        ActionHelper.CheckShowInter("Inter_WinGame_FreeMode", "midnight");

        Assert.False(called);
        Assert.True(game.Log.Contains("SHOW INTER"));
    }

    [Fact]
    public void AdRequestsGoToTheAdServiceWithTheirPlacement()
    {
        using var game = new HeadlessGame();
        var ads = new RecordingAds { Answer = false };
        ActionHelper.AdFacade = ads;
        bool? answer = null;

        ActionHelper.CheckShowInter("Inter_WinGame_FreeMode", "midnight");
        ActionHelper.ShowRewardAds("WinGame_FreeMode", 4, ok => answer = ok);

        Assert.Equal(["inter Inter_WinGame_FreeMode midnight", "reward WinGame_FreeMode 4"], ads.Calls);
        Assert.False(answer);
    }

    [Fact]
    public void AnalyticsWrappersSwapTheRewardArgumentsAndReportOnlyWinsAndLosses()
    {
        using var game = new HeadlessGame();
        var analytics = new RecordingAnalytics();
        ActionHelper.Analytics = analytics;

        ActionHelper.LogRewardShow("Reward_Shop_Skin", "Home_UI");
        // The wrapper takes status, time and song but passes on song, then time. Pass and Fail are
        // reported while Repass and FailAfterPassed are dropped, so the six calls in this test
        // leave four entries.
        ActionHelper.LogStatusWinLose(LevelPassStatus.Pass, 61.5f, "midnight");
        ActionHelper.LogStatusWinLose(LevelPassStatus.Fail, 12f, "midnight");
        ActionHelper.LogStatusWinLose(LevelPassStatus.Repass, 12f, "midnight");
        ActionHelper.LogStatusWinLose(LevelPassStatus.FailAfterPassed, 12f, "midnight");
        ActionHelper.LogLevelReach(3);

        Assert.Equal(
            ["LogRewardShow(Home_UI, Reward_Shop_Skin)", "LogLevelWin(midnight, 61.5)", "LogLevelLose(midnight, 12)", "LogLevelReach(3)"],
            analytics.Calls);
    }

    /// <summary>
    /// Adds nothing to Behaviour; it gives the tests a concrete component on which to start
    /// routines.
    /// </summary>
    private sealed class Owner : Behaviour
    {
    }

    private sealed class RecordingAds : IAdFacade
    {
        public List<string> Calls { get; } = [];

        public bool Answer { get; init; } = true;

        public void CheckShowInterAds(string where, string nameSong) => Calls.Add($"inter {where} {nameSong}");

        public void ShowRewardAds(string where, int level, Action<bool>? callBack)
        {
            Calls.Add($"reward {where} {level}");
            // Answers inside the request itself, so a test can check the result on the next line
            // without stepping the engine.
            callBack?.Invoke(Answer);
        }
    }
}
