/*
 * Follows a start of the game from the loading bar to the home screen in simulated time. Some
 * tests let HomeRig register the real scenes; the timing tests pass register: false and supply
 * their own, with a linear bar of ten seconds and an empty home scene. The rest seed
 * VariableSystem or the published version first, then check what the start resets, counts or
 * announces.
 */
using Kelvora.Engine;
using Kelvora.Engine.Tweening;
using Kelvora.Game.Data;
using Kelvora.Game.Home;
using Kelvora.Game.Scenes;
using Kelvora.Game.Services.Ads;

namespace Kelvora.Game.Tests.Home;

/// <summary>The start scene, the loading bar and what a start of the game resets and counts.</summary>
public sealed class StartUpTests
{
    [Fact]
    public void EachPersistentServiceExistsOnceThroughTenSceneLoads()
    {
        using var rig = new HomeRig().StartGame();
        var sound = SoundMusicManager.instance;
        var ads = CC_Interface.current;

        for (var i = 0; i < 10; i++)
        {
            // The remainder of i picks the scene, so ten loads visit the start scene four times
            // and the other two three times each.
            rig.Engine.Scenes.Load(i % 3 == 0 ? SceneBegin.Name : i % 3 == 1 ? SceneHome.Name : SceneGameplay.Name);
            rig.Game.Step(3);
        }

        // Destroyed duplicates are filtered out, so that only living objects count towards the
        // single instance.
        var persistent = rig.Engine.Scenes.Persistent.RootObjects.Where(o => !o.IsDestroyed).ToList();
        Assert.Single(persistent, o => o.GetComponent<SoundMusicManager>() is not null);
        Assert.Single(persistent, o => o.GetComponent<CC_Interface>() is not null);
        Assert.Same(sound, SoundMusicManager.instance);
        Assert.Same(ads, CC_Interface.current);
        Assert.NotNull(sound!.musicHome);
        Assert.NotNull(sound.audClipClickButton);
    }

    [Fact]
    public void TheHomeSceneActivatesOnlyOnceTheBarHasRunAndHoldsWhileItsPreparationRuns()
    {
        using var rig = new HomeRig(register: false);
        var prepared = false;
        PanelLoadingStartGame? panel = null;
        rig.Game.Register(new SceneDefinition(SceneBegin.Name, SceneBegin.BuildIndex, _ =>
        {
            panel = SceneBegin.Build(rig.Engine);
            // With a linear curve over ten seconds the bar's fraction is the elapsed time divided
            // by ten, which lets the steps below aim at exact fractions.
            panel.curve = Curve.Linear(0f, 0f, 1f, 1f);
            panel.timeLoading = 10f;
        }));
        // The preload polls the captured flag, so the test decides when the preparation ends.
        rig.Game.Register(new SceneDefinition(SceneHome.Name, SceneHome.BuildIndex, _ => new GameObject("Home Marker"))
        {
            Preload = () => Waiting(() => prepared),
        });

        rig.Game.Boot(SceneBegin.Name);
        // 7.9 seconds put the bar at 0.79, just short of the 0.8 at which the ad is asked for; the
        // next 0.2 seconds carry it past.
        rig.Game.StepSeconds(7.9);
        Assert.DoesNotContain("Show APP open ADS In Loading", rig.Game.Log.Lines.Select(l => l.Message));
        rig.Game.StepSeconds(0.2);
        Assert.Contains("Show APP open ADS In Loading", rig.Game.Log.Lines.Select(l => l.Message));
        Assert.False(CC_Interface.current!.isJustLaunch);

        // Past the bar's own time the preparation is still running: the bar holds short of full.
        rig.Game.StepSeconds(4);
        // 12.1 seconds have now passed on a ten-second bar, so only the unfinished preload can be
        // keeping the start scene active.
        Assert.Equal(SceneBegin.Name, rig.ActiveScene);
        Assert.InRange(panel!.imgFill!.FillAmount, 0.9f, PanelLoadingStartGame.HoldFraction);
        Assert.NotEqual("100%", panel.txtPersen!.Value);

        prepared = true;
        var released = rig.Game.Now;
        Assert.True(rig.Game.StepUntil(() => rig.ActiveScene == SceneHome.Name, 200));
        // Once released, the bar still has to finish: home may come neither at once nor later than
        // 0.7 seconds of game time.
        Assert.InRange(rig.Game.Now - released, 0.3, 0.7);
        // Holding the bar and then letting it go must not ask for the ad a second time.
        Assert.Single(rig.Game.Log.Lines, l => l.Message == "Show APP open ADS In Loading");
    }

    [Fact]
    public void WithTheDefaultsTheAdIsAskedAtEightTenthsAndHomeShowsJustAfterTheBar()
    {
        using var rig = new HomeRig(register: false);
        double? askedAt = null;
        rig.Game.Register(new SceneDefinition(SceneBegin.Name, SceneBegin.BuildIndex, _ =>
        {
            var panel = SceneBegin.Build(rig.Engine);
            panel.curve = Curve.Linear(0f, 0f, 1f, 1f);
            panel.timeLoading = 10f;
        }));
        rig.Game.Register(new SceneDefinition(SceneHome.Name, SceneHome.BuildIndex, _ => new GameObject("Home Marker")));
        rig.Game.Boot(SceneBegin.Name);
        var started = rig.Game.Now;
        Assert.True(rig.Game.StepUntil(() =>
        {
            // The assignment only happens while askedAt is null, so the time of the first frame
            // that shows the log line is kept.
            askedAt ??= rig.Game.Log.Contains("Show APP open ADS In Loading") ? rig.Game.Now - started : null;
            return rig.ActiveScene == SceneHome.Name;
        }, 2_000));

        // 0.8 of ten seconds is 8.0; the margins leave room for the length of a frame.
        Assert.InRange(askedAt!.Value, 7.95, 8.1);
        Assert.InRange(rig.Game.Now - started, 10.0, 10.2);
    }

    [Theory]
    [InlineData(0, 120, 1)] // a first start counts the first day
    [InlineData(120, 120, 0)] // a second start the same day counts nothing
    [InlineData(120, 121, 1)]
    [InlineData(365, 1, 1)] // 31 December, then 1 January
    [InlineData(365, 5, 1)] // a new year's first start on another day still counts
    public void APlayDayIsCountedOncePerDay(int storedDay, int today, int counted)
    {
        using var rig = new HomeRig(register: false);
        // The total starts at 7 so that a count shows as 8. The stored day is compared for
        // difference, not order: going from 365 to 1 still counts, stores 1 and logs
        // LogDaysPlaying(8), while 120 to 120 leaves both values and the log untouched.
        VariableSystem.DayOfYear = storedDay;
        VariableSystem.TotalDaysPlaying = 7;
        var analytics = new Tests.Data.RecordingAnalytics();
        ActionHelper.Analytics = analytics;

        PanelLoadingStartGame.CountPlayDay(today);

        Assert.Equal(7 + counted, VariableSystem.TotalDaysPlaying);
        Assert.Equal(counted == 1 ? today : storedDay, VariableSystem.DayOfYear);
        Assert.Equal(counted == 1 ? [$"LogDaysPlaying({7 + counted})"] : [], analytics.Calls);
    }

    [Fact]
    public void AStartClearsTheTestSwitchesAndTheHomeScreenClearsTheTotalScore()
    {
        using var rig = new HomeRig();
        // Each value is set away from its cleared state first, otherwise the checks after the
        // start would pass without a reset.
        VariableSystem.IdTabSelected = 2;
        VariableSystem.IdTabSelecting = 3;
        VariableSystem.IsShowBtnWin = true;
        VariableSystem.NoDie = true;
        VariableSystem.AutoPlay = true;
        VariableSystem.IsRemoveAdsHack = true;
        VariableSystem.TotalScore = 12_345;

        rig.StartGame();

        Assert.Equal(0, VariableSystem.IdTabSelected);
        Assert.Equal(0, VariableSystem.IdTabSelecting);
        Assert.False(VariableSystem.IsShowBtnWin || VariableSystem.NoDie || VariableSystem.AutoPlay || VariableSystem.IsRemoveAdsHack);
        Assert.Equal(0, VariableSystem.TotalScore);
    }

    [Fact]
    public void AutoplayAskedOnTheCommandLineOutlivesTheReset()
    {
        using var rig = new HomeRig(options: new Kelvora.Game.App.LaunchOptions { Headless = true, Autoplay = true });
        rig.StartGame();
        Assert.True(VariableSystem.AutoPlay);
    }

    /// <summary>
    /// A comma and a dot both act as the decimal mark: "1,4" reads as 1.4 and is older than 1.5,
    /// whereas read as 14 it would not be. Null stays distinct from false, which is a real answer.
    /// </summary>
    [Theory]
    [InlineData("1,4", "1.5", true)]
    [InlineData("1.5", "1.5", false)]
    [InlineData("1.6", "1,5", false)]
    [InlineData("1.4.2", "1.5", null)] // not one decimal number: no answer, the check is skipped
    [InlineData("1.4", "", null)]
    public void AVersionIsOlderOnlyWhenBothReadAsDecimalNumbers(string running, string published, bool? older) =>
        Assert.Equal(older, UIHomeManager.IsOlder(running, published));

    [Fact]
    public void ANewerPublishedVersionIsAnnouncedOncePerLaunch()
    {
        using var rig = new HomeRig();
        rig.Game.Boot(SceneBegin.Name);
        // Set after Boot, when the interface exists, and before home appears, where the running
        // version is compared with it.
        CC_Interface.current!.version = 1.5f;
        rig.StepUntilHome();
        // A second visit to home within the same launch must not log the announcement again.
        rig.Engine.Scenes.Load(SceneHome.Name);
        rig.Game.Step(3);

        Assert.True(CC_Interface.current.isShowUpdate);
        Assert.Single(rig.Game.Log.Lines, l => l.Message.StartsWith("Version 1.5 is published (running 1.0)", StringComparison.Ordinal));
    }

    [Fact]
    public void EveryPictureTheHomeScreensShowIsAmongThoseRasterizedAhead()
    {
        using var rig = new HomeRig();
        var ahead = SceneHome.ArtNames(rig.Engine).ToHashSet();
        // Pictures requested before home loads are not home's doing, so they are left out of the
        // comparison.
        var before = rig.Engine.Sprites.RequestedNames().ToHashSet();

        rig.Engine.Scenes.Load(SceneHome.Name);
        rig.StepUntilHome();
        // Both song popups are opened so that the pictures they request on showing are covered
        // too.
        rig.Home.popupListSongFreeMode!.Show();
        rig.Home.popupListSongStoryMode!.Show();
        rig.Game.Step(2);

        // What remains was first requested by home or its popups without being listed in ArtNames;
        // sorting keeps a failure message steady.
        var late = rig.Engine.Sprites.RequestedNames().Where(n => !before.Contains(n) && !ahead.Contains(n)).Order().ToList();
        Assert.Empty(late);
    }

    /// <summary>
    /// Yields until the condition holds. It is evaluated again at each resume, so a flag changed
    /// outside ends the sequence the next time it is advanced.
    /// </summary>
    private static IEnumerable<float> Waiting(Func<bool> done)
    {
        while (!done())
        {
            yield return 0.5f;
        }
    }
}
