namespace Kelvora.GamePlay;

/// <summary>
/// The rules of one played note as plain values: the rating from its distance to the receptor line, and what a
/// rating does to health.
/// </summary>
public static class Judgement
{
    /// <summary>Offset added to a note's height before it is compared with the receptor line.</summary>
    public const float HeightBias = 0.25f;

    /// <summary>
    /// How far (lane units) from the Sick centre a note may be and still be hit: the receptor's and the note's
    /// boxes overlap this far either side at the lanes' full size. Kept in lane units, so the zone is the same in
    /// every window shape (where the lanes are drawn smaller the notes fall the same distance per millisecond).
    /// </summary>
    public const float HitZoneReach = 1f;

    /// <summary>Whether a note at <paramref name="noteHeight"/> can be hit against the line at <paramref name="lineHeight"/>.</summary>
    public static bool InHitZone(float noteHeight, float lineHeight) => MathF.Abs(noteHeight + HeightBias - lineHeight) < HitZoneReach;

    /// <summary>A player's note this far below the line (lane units) has passed and is missed.</summary>
    public const float MissDepth = 1f;

    /// <summary>Rating of a note at <paramref name="noteHeight"/> against the receptor line at <paramref name="lineHeight"/>.</summary>
    public static Song.Rating RatingFromHeights(float noteHeight, float lineHeight)
    {
        var c = noteHeight + HeightBias;
        var d = lineHeight;
        if (c >= d - 0.4f && c <= d + 0.4f)
        {
            return Song.Rating.Sick;
        }

        if (c >= d - 0.75f && c <= d + 0.75f)
        {
            return Song.Rating.Good;
        }

        return c >= d - 1f && c <= d + 1f ? Song.Rating.Bad : Song.Rating.Shit;
    }

    /// <summary>Health a tap note of this rating gives: the player's raise it, the opponent's lower it.</summary>
    public static float HealthChange(Song.Rating rating, bool playerNote) => rating switch
    {
        Song.Rating.Sick => playerNote ? 10f : -2f,
        Song.Rating.Good => playerNote ? 7f : -1f,
        Song.Rating.Bad => playerNote ? 2f : -1f,
        _ => 0f,
    };

    /// <summary>Health a charged miss costs.</summary>
    public const float MissHealth = 8f;
}
