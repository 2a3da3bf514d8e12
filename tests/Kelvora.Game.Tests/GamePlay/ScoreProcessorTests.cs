/*
 * Checks ScoreProcessor by feeding it short strings of outcomes and comparing its counters, with
 * no game host running. Each test goes through Play, which builds a fresh processor, turns every
 * word into one hit or miss call in order, and returns the processor for its PlayerOne, PlayerTwo
 * and Health to be read. Order matters, because combo, the health limits and a miss's deduction
 * all depend on what came before. RatingTotal and Rate are also tested directly, on hand-made
 * stats and windows.
 */
using Kelvora.Game.Data;
using Kelvora.GamePlay;

namespace Kelvora.Game.Tests.GamePlay;

/// <summary>
/// The scoring arithmetic on its own, no engine: a line of outcomes in, the counters out. Outcomes: S, G, B, X
/// (Sick, Good, Bad, Shit) for the player's tap notes, prefixed o for the opponent's and h for a hold piece
/// (ohS: an opponent's hold piece); M a charged miss, hM a hold piece let pass.
/// </summary>
public sealed class ScoreProcessorTests
{
    /// <summary>
    /// A Bad still adds to the combo, so "S B G" ends at 3. In "S S X S" the Shit resets the 2
    /// built up and the last Sick starts again at 1, leaving 2 as the highest. Hold pieces add
    /// nothing when hit, yet "hM" breaks the combo as a charged miss does.
    /// </summary>
    [Theory]
    [InlineData("S B G", 3, 3)]
    [InlineData("B B B", 3, 3)]
    [InlineData("S S S M S", 1, 3)]
    [InlineData("S S X S", 1, 2)]
    [InlineData("S S hM S", 1, 2)]
    [InlineData("S hS hS S", 2, 2)]
    public void EveryRatedTapAddsToTheComboAndAShitOrAMissBreaksIt(string outcomes, int combo, int highest)
    {
        var score = Play(outcomes);

        Assert.Equal(combo, score.PlayerOne.currentCombo);
        Assert.Equal(highest, score.PlayerOne.highestCombo);
    }

    /// <summary>
    /// A Sick is worth 10 on Easy, 11 on Normal and 12 on Hard. The other ratings in "S G B X"
    /// bring 8 more on Easy, and the total grows by 3 per difficulty step: 18, 21, 24. A miss takes
    /// back a Sick of the same difficulty, so "S S M" on Normal is 11 + 11 - 11 = 11.
    /// </summary>
    [Theory]
    [InlineData("S G B X", TypePlay.Easy, 18)]
    [InlineData("S G B X", TypePlay.Normal, 21)]
    [InlineData("S G B X", TypePlay.Hard, 24)]
    [InlineData("hS hG hB", TypePlay.Easy, 18)]
    [InlineData("S M", TypePlay.Hard, 0)]
    [InlineData("S S M", TypePlay.Normal, 11)]
    public void PointsAreTheRatingsPlusTheDifficultyBonusAndAMissTakesASickBack(string outcomes, TypePlay typePlay, int points) =>
        Assert.Equal(points, Play(outcomes, typePlay).PlayerOne.currentScore);

    [Fact]
    public void TheOpponentsGoodIsWorthLessAndItsNotesCountOnlyOnItsSide()
    {
        var score = Play("oS oG oB oX oS ohS ohG");

        // The two hold pieces at the end add no points on the opponent's side; the sum covers the
        // five taps only.
        Assert.Equal(10 + 5 + 1 + 0 + 10, score.PlayerTwo.currentScore);
        Assert.Equal((2, 1, 1, 1), (score.PlayerTwo.totalSicks, score.PlayerTwo.totalGoods, score.PlayerTwo.totalBads, score.PlayerTwo.totalShits));
        // The Shit counts as a hit note but resets the combo, so only the last oS is left in it.
        Assert.Equal((5, 5, 1), (score.PlayerTwo.hitNotes, score.PlayerTwo.totalNoteHits, score.PlayerTwo.currentCombo));
        Assert.Equal((0, 0, 0), (score.PlayerOne.totalNoteHits, score.PlayerOne.currentScore, score.PlayerOne.totalSicks));
    }

    /// <summary>
    /// A miss costs 8 and an opponent's Sick 2, while hold pieces leave health alone, hit or
    /// missed. From 5, a miss would reach -3 and is held at 0, or at 1 with noDie. The opponent's
    /// Sick stops at 1 even with noDie false.
    /// </summary>
    [Theory]
    [InlineData(50f, "S", false, 60f)]
    [InlineData(50f, "G B X", false, 59f)]
    [InlineData(50f, "oS oG oB", false, 46f)]
    [InlineData(50f, "hS hS hM", false, 50f)]
    [InlineData(50f, "M", false, 42f)]
    [InlineData(1f, "oS", false, 1f)]
    [InlineData(5f, "M", false, 0f)]
    [InlineData(5f, "M", true, 1f)]
    public void HealthMovesByTheRatingAndStopsAtZeroOrAtOneWhenTheNoteMayNotKill(float start, string outcomes, bool noDie, float health) =>
        Assert.Equal(health, Play(outcomes, noDie: noDie, health: start).Health);

    [Fact]
    public void TalliesCountTapsAndHoldPiecesAndMissesCountTowardsTheNotesResolved()
    {
        var one = Play("S hS G hG B hB X M").PlayerOne;

        // Hold pieces do enter the rating tallies here, unlike the opponent's: S and hS make 2
        // Sicks.
        Assert.Equal((2, 2, 2, 1), (one.totalSicks, one.totalGoods, one.totalBads, one.totalShits));
        // Only S, G, B and X are hit notes, giving 4; the miss brings the resolved notes to 5.
        Assert.Equal((4, 5, 1), (one.hitNotes, one.totalNoteHits, one.missedHits));
    }

    /// <summary>
    /// On Easy a Bad weighs 1, a Good 5 and a Sick 10, and each gains 1 on Normal and 2 on Hard.
    /// The last row is 2 × 2 + 3 × 6 + 4 × 11 - 11 = 55.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 0, TypePlay.Easy, 1)]
    [InlineData(0, 1, 0, 0, TypePlay.Easy, 5)]
    [InlineData(0, 0, 1, 0, TypePlay.Easy, 10)]
    [InlineData(0, 1, 0, 0, TypePlay.Normal, 6)]
    [InlineData(0, 0, 2, 1, TypePlay.Hard, 12)]
    [InlineData(2, 3, 4, 1, TypePlay.Normal, 55)]
    public void TheEndOfSongTotalWeighsEachRatingAndTakesASickBackPerMiss(int bads, int goods, int sicks, int misses, TypePlay typePlay, int total)
    {
        var stat = new PlayerStat { totalBads = bads, totalGoods = goods, totalSicks = sicks, missedHits = misses };

        Assert.Equal(total, ScoreProcessor.RatingTotal(stat, typePlay));
    }

    [Theory]
    [InlineData(TypePlay.Easy)]
    [InlineData(TypePlay.Normal)]
    [InlineData(TypePlay.Hard)]
    public void ASongOfOnlySicksRatesOneHundredPercent(TypePlay typePlay)
    {
        var score = Play("S S S S", typePlay);

        // The multiplier has to equal the weight of one Sick for a perfect song to reach the full
        // total, for example 4 × 10 = 40 on Easy.
        var best = score.PlayerOne.totalNoteHits * ActionHelper.GetRatingMultiplier(typePlay);
        Assert.Equal(best, ScoreProcessor.RatingTotal(score.PlayerOne, typePlay));
    }

    [Fact]
    public void TheWindowsAreDataAProcessorCanBeGivenItsOwn()
    {
        var narrow = new ScoreProcessor(new RatingWindows(0f, [new(Song.Rating.Sick, 0.1f)]));

        // A distance equal to the window's edge still earns the rating. Beyond the last window
        // given, the result is Shit.
        Assert.Equal(Song.Rating.Sick, narrow.Rate(0.1f, 0f));
        Assert.Equal(Song.Rating.Shit, narrow.Rate(0.2f, 0f));
        Assert.Equal(Song.Rating.Good, new ScoreProcessor().Rate(0.2f, 0f));
    }

    /// <summary>
    /// Health is set before the first outcome, so a test can start close to a limit. The words "M"
    /// and "hM" are matched ahead of the general patterns that would also fit them, since Rating
    /// knows no 'M'.
    /// </summary>
    private static ScoreProcessor Play(string outcomes, TypePlay typePlay = TypePlay.Easy, bool noDie = false, float health = ScoreProcessor.StartHealth)
    {
        var score = new ScoreProcessor { Health = health };
        foreach (var o in outcomes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (o)
            {
                case "M":
                    score.TapMiss(typePlay, noDie);
                    break;
                case "hM":
                    score.HoldPieceMiss();
                    // A missed hold piece takes neither difficulty nor noDie, as it changes no
                    // points or health.
                    break;
                case ['o', 'h', var r]:
                    score.HoldPieceHit(Rating(r), playerNote: false, typePlay, noDie);
                    break;
                case ['h', var r]:
                    score.HoldPieceHit(Rating(r), playerNote: true, typePlay, noDie);
                    break;
                case ['o', var r]:
                    score.TapHit(Rating(r), playerNote: false, typePlay, noDie);
                    break;
                case [var r]:
                    score.TapHit(Rating(r), playerNote: true, typePlay, noDie);
                    break;
                default:
                    throw new ArgumentException("Unknown outcome " + o, nameof(outcomes));
            }
        }

        return score;
    }

    /// <summary>
    /// An unknown letter throws, so a mistyped outcome fails its test instead of being scored as
    /// something else.
    /// </summary>
    private static Song.Rating Rating(char code) => code switch
    {
        'S' => Song.Rating.Sick,
        'G' => Song.Rating.Good,
        'B' => Song.Rating.Bad,
        'X' => Song.Rating.Shit,
        _ => throw new ArgumentException("Unknown rating " + code, nameof(code)),
    };
}
