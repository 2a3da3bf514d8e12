using System.Globalization;
using Kelvora.Engine;
using Kelvora.Engine.Logging;
using Kelvora.Game.Data;

namespace Kelvora.Game.Tests.Data;

/// <summary>
/// The heart and free-spin clocks: what the time away earns when the game starts, how they tick while it runs, and
/// the saved moment they measure from, across cultures, time zones and clocks set back.
/// </summary>
public sealed class RefillClockTests
{
    private static readonly DateTimeOffset s_closedAt = new(2026, 3, 14, 18, 30, 0, TimeSpan.FromHours(1));

    private const long TenYears = 10L * 365 * 24 * 3600;

    // Hearts: 60 s each up to 5. Elapsed null means nothing was saved.
    [Theory]
    [InlineData(0, 40, 0L, 0, 40)] // nothing passed
    [InlineData(0, 40, 30L, 0, 10)] // less than one step: the countdown runs on
    [InlineData(0, 40, 180L, 3, 40)] // exact multiple: three hearts, the countdown kept
    [InlineData(2, 40, 600L, 5, 60)] // more than enough: full, and the countdown stands at a whole step
    [InlineData(7, 40, 600L, 7, 60)] // gifts above the cap stay
    [InlineData(4, 40, 50L, 4, -10)] // the countdown overshoots; the first tick brings the heart
    [InlineData(3, 40, -3600L, 3, 40)] // clock set back an hour
    [InlineData(3, 40, -86400L, 3, 40)] // a day
    [InlineData(3, 40, -TenYears, 3, 40)] // ten years
    [InlineData(4, 0, null, 4, 60)] // no saved time, countdown at 0: it restarts
    public void HeartsCatchUpOnTheTimeAwayAndNeverLoseToAClockSetBack(int hearts, int count, long? elapsed, int expectedHearts, int expectedCount)
    {
        using var game = StartAfter(elapsed, () =>
        {
            VariableSystem.StoreHeart = hearts;
            VariableSystem.CountTimeGetHeart = count;
        });

        Assert.Equal(expectedHearts, VariableSystem.StoreHeart);
        Assert.Equal(expectedCount, VariableSystem.CountTimeGetHeart);
    }

    // Free spins: 7,200 s each up to 1.
    [Theory]
    [InlineData(0, 3000, 0L, 0, 3000)]
    [InlineData(0, 3000, 1000L, 0, 2000)]
    [InlineData(0, 3000, 7200L, 1, 7200)]
    [InlineData(0, 3000, 100_000L, 1, 7200)]
    [InlineData(3, 3000, 100_000L, 1, 7200)] // spins above the cap drop to it
    [InlineData(0, 3000, -3600L, 0, 3000)]
    [InlineData(0, 3000, -86400L, 0, 3000)]
    [InlineData(0, 3000, -TenYears, 0, 3000)]
    public void FreeSpinsCatchUpLikeHeartsAndAClockSetBackTakesNoneAway(int spins, int count, long elapsed, int expectedSpins, int expectedCount)
    {
        using var game = StartAfter(elapsed, () =>
        {
            VariableSystem.AmountFreeSpinLuckyWheel = spins;
            VariableSystem.CountTimeGetSpinFree = count;
        });

        Assert.Equal(expectedSpins, VariableSystem.AmountFreeSpinLuckyWheel);
        Assert.Equal(expectedCount, VariableSystem.CountTimeGetSpinFree);
    }

    [Fact]
    public void ASavedTimeThatIsNoDateSkipsTheHeartsAndRefillsTheSpins()
    {
        using var game = StartAfter(600, () =>
        {
            VariableSystem.StoreHeart = 1;
            VariableSystem.CountTimeGetHeart = 30;
            VariableSystem.AmountFreeSpinLuckyWheel = 0;
            VariableSystem.TimeEndGame = "yesterday-ish";
        });

        Assert.Equal(1, VariableSystem.StoreHeart);
        Assert.Equal(30, VariableSystem.CountTimeGetHeart);
        Assert.Equal(1, VariableSystem.AmountFreeSpinLuckyWheel);
        Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("yesterday-ish", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("ar-SA")]
    [InlineData("th-TH")]
    public void TheSavedMomentReadsTheSameInEveryCulture(string culture)
    {
        var clock = new ManualWallClock(s_closedAt, Zone(1));
        using var game = new HeadlessGame(wallClock: clock);
        WithCulture(culture, () =>
        {
            GameplayController.Create(game.Engine);
            game.Step(2);
        });

        var saved = VariableSystem.TimeEndGame;
        Assert.Equal("2026-03-14T18:30:00.0000000+01:00", saved);
        WithCulture("fa-IR", () => Assert.Equal(s_closedAt, SavedClockText.Parse(saved, TimeZoneInfo.Utc)));
    }

    [Fact]
    public void AnOldSaveInTheMachinesOwnDateFormatStillCounts()
    {
        var legacy = WithCulture("en-US", () => new DateTime(2026, 3, 14, 18, 30, 0).ToString(CultureInfo.CurrentCulture));
        using var game = WithCulture("en-US", () => StartAfter(180, () =>
        {
            VariableSystem.StoreHeart = 0;
            VariableSystem.TimeEndGame = legacy;
        }));

        Assert.Equal(3, VariableSystem.StoreHeart);
    }

    [Theory]
    [InlineData(1, 2)] // the clocks went forward an hour (daylight saving starts)
    [InlineData(2, 1)] // and back
    [InlineData(1, -5)] // a flight across the ocean
    public void ATimeZoneChangeGivesOnlyTheRealTimeThatPassed(int zoneBefore, int zoneAfter)
    {
        var closed = new DateTimeOffset(2026, 3, 29, 1, 30, 0, TimeSpan.FromHours(zoneBefore));
        var clock = new ManualWallClock(closed.AddMinutes(2).ToOffset(TimeSpan.FromHours(zoneAfter)), Zone(zoneAfter));
        using var game = new HeadlessGame(wallClock: clock);
        VariableSystem.StoreHeart = 0;
        VariableSystem.CountTimeGetHeart = 60;
        VariableSystem.TimeEndGame = SavedClockText.Format(closed);
        GameplayController.Create(game.Engine);
        game.Step();

        Assert.Equal(2, VariableSystem.StoreHeart);
    }

    [Fact]
    public void WhileTheGameRunsAHeartComesBackEachStepEvenUnderAPause()
    {
        using var game = new HeadlessGame(wallClock: new ManualWallClock(s_closedAt));
        VariableSystem.StoreHeart = 3;
        VariableSystem.CountTimeGetHeart = 2;
        GameplayController.Create(game.Engine);
        game.Step();
        Time.TimeScale = 0f;

        game.StepSeconds(3.1); // 2, 1, 0, then below 0: a heart
        Assert.Equal(4, VariableSystem.StoreHeart);
        Assert.Equal(60, VariableSystem.CountTimeGetHeart);
        Assert.Equal(1, VariableSystem.InitHeart);

        game.StepSeconds(63);
        Assert.Equal(5, VariableSystem.StoreHeart);
        game.StepSeconds(120);
        Assert.Equal(5, VariableSystem.StoreHeart); // the cap
        Assert.Equal(60, VariableSystem.CountTimeGetHeart);
    }

    [Fact]
    public void OneControllerPerProcessCatchesUpOnceAcrossSceneLoads()
    {
        using var game = StartAfter(120, () => VariableSystem.StoreHeart = 0);
        Assert.Equal(2, VariableSystem.StoreHeart);

        var second = new GameObject(game.Engine, "Another").AddComponent<GameplayController>();
        game.Step(2);
        Assert.True(second.IsDestroyed);
        Assert.Equal(2, VariableSystem.StoreHeart);
        Assert.NotNull(GameplayController.instance);
    }

    /// <summary>A game whose clock stands <paramref name="elapsed"/> seconds after the saved moment, its controller started.</summary>
    private static HeadlessGame StartAfter(long? elapsed, Action arrange)
    {
        var clock = new ManualWallClock(s_closedAt.AddSeconds(elapsed ?? 0), Zone(1));
        var game = new HeadlessGame(wallClock: clock);
        if (elapsed is not null)
        {
            VariableSystem.TimeEndGame = SavedClockText.Format(s_closedAt);
        }

        arrange();
        GameplayController.Create(game.Engine);
        game.Step();
        return game;
    }

    private static TimeZoneInfo Zone(int hours) =>
        TimeZoneInfo.CreateCustomTimeZone("UTC" + hours, TimeSpan.FromHours(hours), "UTC" + hours, "UTC" + hours);

    private static T WithCulture<T>(string name, Func<T> action)
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
        try
        {
            return action();
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    private static void WithCulture(string name, Action action) => WithCulture(name, () =>
    {
        action();
        return 0;
    });
}
