/*
 * Pins the pure scoring rules in Judgement, without a game or a song: a height difference gives a
 * rating, and a rating gives a health change.
 */
using Kelvora.GamePlay;

namespace Kelvora.Game.Tests.GamePlay;

public sealed class JudgementRulesTests
{
    /// <summary>
    /// Only note height minus line height matters: 4.2 against 4.45 is -0.25, a Sick, and 5.1 is
    /// 0.65 above, a Bad. The windows are lopsided, reaching half a unit further below the line
    /// than above it: Good ends at 0.5 on one side and at -1 on the other.
    /// </summary>
    [Theory]
    [InlineData(-0.25f, 0f, Song.Rating.Sick)]
    [InlineData(0.14f, 0f, Song.Rating.Sick)]
    [InlineData(-0.64f, 0f, Song.Rating.Sick)]
    [InlineData(0.16f, 0f, Song.Rating.Good)]
    [InlineData(0.3f, 0f, Song.Rating.Good)]
    [InlineData(-0.99f, 0f, Song.Rating.Good)]
    [InlineData(0.51f, 0f, Song.Rating.Bad)]
    [InlineData(0.6f, 0f, Song.Rating.Bad)]
    [InlineData(-1.24f, 0f, Song.Rating.Bad)]
    [InlineData(0.8f, 0f, Song.Rating.Shit)]
    [InlineData(-1.26f, 0f, Song.Rating.Shit)]
    [InlineData(4.2f, 4.45f, Song.Rating.Sick)]
    [InlineData(5.1f, 4.45f, Song.Rating.Bad)]
    public void NoteDistanceFromTheLineDecidesTheRating(float noteHeight, float lineHeight, Song.Rating expected) =>
        Assert.Equal(expected, Judgement.RatingFromHeights(noteHeight, lineHeight));

    // Heights whose distance from the line is exactly a window's edge (all exact in binary): the edge belongs to
    // the window.
    [Theory]
    [InlineData(-1f, Song.Rating.Good)]
    [InlineData(0.5f, Song.Rating.Good)]
    [InlineData(-1.25f, Song.Rating.Bad)]
    [InlineData(0.75f, Song.Rating.Bad)]
    [InlineData(-1.5f, Song.Rating.Shit)]
    public void ANoteRightOnAWindowsEdgeEarnsThatWindow(float noteHeight, Song.Rating expected) =>
        Assert.Equal(expected, Judgement.RatingFromHeights(noteHeight, 0f));

    /// <summary>
    /// Both columns are changes to the player's health, so an opponent's Sick takes 2 from it.
    /// </summary>
    [Theory]
    [InlineData(Song.Rating.Sick, 10f, -2f)]
    [InlineData(Song.Rating.Good, 7f, -1f)]
    [InlineData(Song.Rating.Bad, 2f, -1f)]
    [InlineData(Song.Rating.Shit, 0f, 0f)]
    public void PlayerHitsRaiseHealthAndOpponentHitsLowerIt(Song.Rating rating, float player, float opponent)
    {
        Assert.Equal(player, Judgement.HealthChange(rating, playerNote: true));
        Assert.Equal(opponent, Judgement.HealthChange(rating, playerNote: false));
    }
}
