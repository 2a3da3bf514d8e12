/*
 * Pins down the arithmetic in ActionHelper: grade letters, points per hit, coins per score, the
 * rating of a finished song and the next calendar day. The tables call it directly, while the
 * rating tests start a HeadlessGame, set mode, difficulty and MaxScore in VariableSystem, call
 * SetRatioRating, then read the result from VariableSystem and the best from FreeMode.
 * SetRatioRating sets MaxScore back to 0, so a test must set it again before each call that should
 * have a real maximum.
 */
using Kelvora.Game.Data;
using Kelvora.GamePlay;

namespace Kelvora.Game.Tests.Data;

public sealed class GradesAndScoringTests
{
    /// <summary>
    /// The lower bounds 95, 65, 55 and 45 belong to the higher grade. F is tied to exactly -1, so
    /// -2 is a D again. NaN fails every ordered comparison and ends with an empty string.
    /// </summary>
    [Theory]
    [InlineData(100f, "S")]
    [InlineData(95f, "S")]
    [InlineData(94.99f, "A")]
    [InlineData(65f, "A")]
    [InlineData(64.9f, "B")]
    [InlineData(55f, "B")]
    [InlineData(54.9f, "C")]
    [InlineData(45f, "C")]
    [InlineData(44.9f, "D")]
    [InlineData(0f, "D")]
    [InlineData(-1f, "F")]
    [InlineData(-2f, "D")]
    [InlineData(float.NaN, "")]
    public void GradeLetterChangesExactlyAtItsBoundary(float ratio, string grade) =>
        Assert.Equal(grade, ActionHelper.GetText(ratio));

    /// <summary>
    /// The player number matters: Good on Hard gives player 1 nine points and player 2 seven. Hard
    /// adds one more than Normal, as Good for player 1 shows with 9 against 8. The lowest rating
    /// and the undefined rating 0 stay at 0 even on Hard, so they get no bonus.
    /// </summary>
    [Theory]
    [InlineData(Song.Rating.Sick, 1, TypePlay.Easy, 10)]
    [InlineData(Song.Rating.Sick, 2, TypePlay.Hard, 12)]
    [InlineData(Song.Rating.Good, 1, TypePlay.Hard, 9)]
    [InlineData(Song.Rating.Good, 2, TypePlay.Hard, 7)]
    [InlineData(Song.Rating.Good, 1, TypePlay.Normal, 8)]
    [InlineData(Song.Rating.Bad, 1, TypePlay.Normal, 2)]
    [InlineData(Song.Rating.Shit, 1, TypePlay.Hard, 0)]
    [InlineData((Song.Rating)0, 1, TypePlay.Hard, 0)]
    public void EachRatingScoresItsPointsPlusTheDifficultyBonus(Song.Rating rating, int player, TypePlay typePlay, int points) =>
        Assert.Equal(points, ActionHelper.GetScorePlus(rating, player, typePlay));

    /// <summary>
    /// Integer division by 4 drops the remainder: 1003 gives 250, 3 gives 0, and -7 gives -1 where
    /// rounding down would give -2.
    /// </summary>
    [Theory]
    [InlineData(1003, 250)]
    [InlineData(3, 0)]
    [InlineData(0, 0)]
    [InlineData(-7, -1)]
    public void CoinsAreAQuarterOfTheScoreRoundedTowardZero(int score, int coins) =>
        Assert.Equal(coins, ActionHelper.GetCoinGift(score));

    [Fact]
    public void AFlawlessFreeModeHardSongRatesOneHundredAndBecomesTheBest()
    {
        using var game = new HeadlessGame(contentRoot: TestEngine.FixturePath("content"));
        VariableSystem.TypePlay = TypePlay.Hard;
        // The difficulty is set both as the current one and for the free mode entry (0, 1).
        // CurrentSong then points at that entry, where the best is read back below.
        FreeMode.SetTypePlay(0, 1, TypePlay.Hard);
        VariableSystem.CurrentSong = 1;
        VariableSystem.MaxScore = 40;

        // On Hard the maximum is 40 times 12, the Sick points with the Hard bonus, which makes
        // 480. A score of 480 therefore rates 100, and the log line shows the multiplied maximum.
        ActionHelper.SetRatioRating(480);

        Assert.Equal(100f, VariableSystem.RatioRatingTMP);
        Assert.Equal(100f, FreeMode.GetRatioRating(0, 1));
        Assert.Equal("S", ActionHelper.GetText(VariableSystem.RatioRatingTMP));
        Assert.Equal(0, VariableSystem.MaxScore);
        Assert.True(game.Log.Contains("MaxScore = 480"));
    }

    [Fact]
    public void AWorseRatingKeepsTheStoredBestAndASongWithNoNotesIsNotANumber()
    {
        using var game = new HeadlessGame(contentRoot: TestEngine.FixturePath("content"));
        VariableSystem.MaxScore = 10;
        // The fresh game plays on Easy, so the maximum is 10 times 10 = 100 and the scores 80 and
        // 50 are also the percentages. The second call replaces the latest rating but not the
        // higher stored best.
        ActionHelper.SetRatioRating(80);
        VariableSystem.MaxScore = 10;
        ActionHelper.SetRatioRating(50);

        Assert.Equal(50f, VariableSystem.RatioRatingTMP);
        Assert.Equal(80f, FreeMode.GetRatioRating(0, 0));

        // MaxScore is 0 after the previous call, so this divides 0 by 0 in floating point and
        // yields NaN. NaN must not replace the stored best of 80.
        ActionHelper.SetRatioRating(0);

        Assert.True(float.IsNaN(VariableSystem.RatioRatingTMP));
        Assert.Equal(80f, FreeMode.GetRatioRating(0, 0));
        Assert.Equal("", ActionHelper.GetText(VariableSystem.RatioRatingTMP));
    }

    [Fact]
    public void StoryModeRatesZeroAndLeavesFreeModeBestsAlone()
    {
        using var game = new HeadlessGame(contentRoot: TestEngine.FixturePath("content"));
        VariableSystem.TypeMode = NameMode.StoryMode;
        VariableSystem.MaxScore = 10;

        // The same numbers would rate 100 in free mode. Story mode stores 0 instead, yet still
        // clears MaxScore.
        ActionHelper.SetRatioRating(100);

        Assert.Equal(0f, VariableSystem.RatioRatingTMP);
        Assert.Equal(0, VariableSystem.MaxScore);
        VariableSystem.TypeMode = NameMode.FreeMode;
        Assert.Equal(0f, FreeMode.GetRatioRating(0, 0));
    }

    [Theory]
    [InlineData("2025-09-30", "2025-10-01")]
    [InlineData("2025-08-31", "2025-09-01")]
    [InlineData("2023-02-28", "2023-03-01")]
    [InlineData("2024-02-28", "2024-02-29")]
    [InlineData("2024-02-29", "2024-03-01")]
    [InlineData("2025-12-31", "2026-01-01")]
    [InlineData("2025-04-30", "2025-05-01")]
    public void NextCalendarDayRollsOverMonthsAndYears(string date, string next)
    {
        // The added 17.5 hours put the input at 17:30, while the expected value is midnight, so
        // the result must drop the time of day as well as move the date.
        var at = DateTime.Parse(date, System.Globalization.CultureInfo.InvariantCulture).AddHours(17.5);

        Assert.Equal(DateTime.Parse(next, System.Globalization.CultureInfo.InvariantCulture), ActionHelper.ConfigTimeLateMonth(at));
    }
}
