namespace Kelvora.GamePlay;

/// <summary>
/// The rules of one played note as plain values: the rating from its distance to the receptor line, and what a
/// rating does to health.
/// </summary>
public static class Judgement
{
    /// <summary>Health a charged miss costs.</summary>
    public const float MissHealth = 8f;

    /// <summary>Rating of a note at <paramref name="noteHeight"/> against the receptor line at <paramref name="lineHeight"/>.</summary>
    public static Song.Rating RatingFromHeights(float noteHeight, float lineHeight) =>
        RatingWindows.Standard.RatingFromHeights(noteHeight, lineHeight);

    /// <summary>Health a tap note of this rating gives: the player's raise it, the opponent's lower it.</summary>
    public static float HealthChange(Song.Rating rating, bool playerNote) => rating switch
    {
        Song.Rating.Sick => playerNote ? 10f : -2f,
        Song.Rating.Good => playerNote ? 7f : -1f,
        Song.Rating.Bad => playerNote ? 2f : -1f,
        _ => 0f,
    };
}
