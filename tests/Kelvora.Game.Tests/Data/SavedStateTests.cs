/*
 * Checks how VariableSystem keeps player state and how ActionHelper's services are held for each
 * engine. A test opens a HeadlessGame, sets prefs or steps the clock, and then goes through the
 * static members, which act on whichever engine is current. Results are read back from the prefs
 * store, the recorded analytics calls or the log. The game has to be created before any static
 * member is touched and disposed at the end, which the using declarations take care of.
 */
using Kelvora.Game.Data;

namespace Kelvora.Game.Tests.Data;

public sealed class SavedStateTests
{
    private static HeadlessGame FixtureGame(double frameStep = 1.0 / 60.0) =>
        new(frameStep: frameStep, contentRoot: TestEngine.FixturePath("content"));

    [Fact]
    public void HeartsStartAtTheCapAndTheHeartCountdownFollowsTheRemoteInterval()
    {
        using var game = new HeadlessGame();
        game.Prefs.SetInt("MaxHeart_KLV", 8);
        // The remote value is in minutes and the countdown in seconds: 2.51 * 60 = 150.6, which
        // the whole-number counter cuts to 150.
        VariableSystem.RemoteTimeGetHeartMinutes = () => 2.51f;

        Assert.Equal(8, VariableSystem.StoreHeart);
        Assert.Equal(150.6f, VariableSystem.TimeGetHeart, 3);
        Assert.Equal(150, VariableSystem.CountTimeGetHeart); // truncated toward zero
    }

    [Fact]
    public void PlayTimeWithNothingStoredIsTheTimeSinceTheSceneLoaded()
    {
        using var game = new HeadlessGame(frameStep: 0.25);
        game.Step(171);

        // At 0.25 s a frame, 171 steps would make 42.75 s. The expected 42.5 is 170 frames,
        // because the first step adds nothing to the time since the scene loaded.
        Assert.Equal(42.5f, VariableSystem.CountTimePlay);
    }

    [Fact]
    public void WeekOrderAppendsNamesAndListsEveryWeekHoldingEachNameInStoredOrder()
    {
        using var game = FixtureGame();
        Assert.Empty(VariableSystem.GetListIDWeekSort());

        VariableSystem.SetListIDWeekSort("bravo");
        Assert.Equal("bravo", game.Prefs.GetString("_WeekSort_KLV"));
        VariableSystem.SetListIDWeekSort("zulu");
        VariableSystem.SetListIDWeekSort("delta");

        Assert.Equal("bravo,zulu,delta", game.Prefs.GetString("_WeekSort_KLV"));
        // The result holds positions of weeks in the catalogue, not the names just stored. The
        // fixture content is needed here because the names have to match its weeks.
        Assert.Equal([0, 1, 2], VariableSystem.GetListIDWeekSort());
    }

    [Fact]
    public void WeekCompletedNoticeIsKeptPerSongName()
    {
        using var game = new HeadlessGame();
        VariableSystem.SetUnlockAllSongStoryMode("bravo", true);

        Assert.Equal(1, game.Prefs.GetInt("bravoUnlockAllSongStoryMode_KLV"));
        Assert.True(VariableSystem.GetUnlockAllSongStoryMode("bravo"));
        // The song name is the front part of the key, so a notice stored for one song leaves
        // another song's key unset, which reads as false.
        Assert.False(VariableSystem.GetUnlockAllSongStoryMode("alpha"));
    }

    [Fact]
    public void CoinTotalsReportEachNewTotalToAnalyticsAsDecimalText()
    {
        using var game = new HeadlessGame();
        var analytics = new RecordingAnalytics();
        ActionHelper.Analytics = analytics;

        // The compound assignment reads the stored total first, 0 on a new store, and then writes
        // 0 + 1250. Analytics receives the resulting total rather than the amount added.
        VariableSystem.TotalCoinEarn += 1250;
        VariableSystem.TotalCoinSpent = 400;

        Assert.Equal(["LogTotalEarn(1250)", "LogTotalSpent(400)"], analytics.Calls);
    }

    [Fact]
    public void SessionRecordIsStoredOnFirstInitAndReadBackByTheNext()
    {
        using (var first = new HeadlessGame(frameStep: 0.25))
        {
            first.Step(9);
            VariableSystem.InitData();
            // Nine steps of 0.25 s give 2, not 2.25, since the first frame counts for nothing.
            Assert.Equal(2f, VariableSystem.gameData!.TimeOnScene);
            VariableSystem.SetLevel(7);
            // SetLevel writes the whole record back at once. The comparison is on exact text, so a
            // change in field order, spacing or number format breaks it.
            Assert.Equal("""{"TypeMode":0,"Level":7,"Coin":0,"TimeOnScene":2}""", first.Prefs.GetString("GameData"));
        }

        using var second = new HeadlessGame();
        // TypeMode 1 and Coin 30 differ from what the first game saved, so they can only have been
        // read from this store.
        second.Prefs.SetString("GameData", """{"TypeMode":1,"Level":7,"Coin":30,"TimeOnScene":2}""");
        VariableSystem.InitData();

        Assert.Equal((1, 7, 30), (VariableSystem.gameData!.TypeMode, VariableSystem.gameData.Level, VariableSystem.gameData.Coin));
    }

    [Fact]
    public void DamagedSessionRecordGivesAFreshRecordAndALogLine()
    {
        using var game = new HeadlessGame();
        // The JSON stops right after a colon, so parsing fails. InitData must survive that, start
        // from level 0 and leave a log line.
        game.Prefs.SetString("GameData", "{\"Level\":");

        VariableSystem.InitData();

        Assert.Equal(0, VariableSystem.gameData!.Level);
        Assert.True(game.Log.Contains("could not be read as GameData"));
    }

    [Fact]
    public void EachEngineKeepsItsOwnSessionRecordAndServices()
    {
        using var a = new HeadlessGame();
        VariableSystem.SetLevel(3);
        ActionHelper.Analytics = new RecordingAnalytics();

        // While b is open the static members resolve to b, which has neither record nor service.
        // Disposing it makes a current again with its level 3 intact.
        using (var b = new HeadlessGame())
        {
            Assert.Null(VariableSystem.gameData);
            Assert.Null(ActionHelper.Analytics);
        }

        Assert.Equal(3, VariableSystem.gameData!.Level);
    }
}
