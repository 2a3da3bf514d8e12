namespace Kelvora.GamePlay;

/// <summary>
/// The rules of one played note as plain values: the rating from its distance to the receptor line, and what a
/// rating does to health.
/// </summary>
public static class Judgement
{
    /// <summary>Health a charged miss costs.</summary>
    public const float MissHealth = 8f;

    /// <summary>Whether a note at <paramref name="noteHeight"/> can be hit against the line at <paramref name="lineHeight"/>.</summary>
    public static bool InHitZone(float noteHeight, float lineHeight) => RatingWindows.Standard.InHitZone(noteHeight, lineHeight);

    /// <summary>A player's note this far below the line (lane units) has passed and is missed.</summary>
    public const float MissDepth = 1f;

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
