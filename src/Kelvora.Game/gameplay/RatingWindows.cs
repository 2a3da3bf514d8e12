namespace Kelvora.GamePlay;

/// <summary>
/// The rating windows as data, in lane units around the receptor line, narrowest first: a hit is rated by the
/// first window its note lies in, and outside them all it is a Shit.
/// </summary>
public sealed class RatingWindows
{
    public RatingWindows(float heightBias, IReadOnlyList<RatingWindow> windows)
    {
        HeightBias = heightBias;
        Windows = windows;
    }

    /// <summary>Sick within 0.4, Good within 0.75, Bad within 1 of the line, a note's height taken 0.25 higher.</summary>
    public static RatingWindows Standard { get; } = new(0.25f,
        [new(Song.Rating.Sick, 0.4f), new(Song.Rating.Good, 0.75f), new(Song.Rating.Bad, 1f)]);

    /// <summary>Offset added to a note's height before it is compared with the receptor line.</summary>
    public float HeightBias { get; }

    public IReadOnlyList<RatingWindow> Windows { get; }

    /// <summary>
    /// Whether a note can be hit at all: within the widest window (its edge included), which is how far the
    /// receptor's and the note's boxes reach at the lanes' full size. In lane units, so the same in every window
    /// shape: where the lanes are drawn smaller the notes still fall the same lane distance per millisecond.
    /// </summary>
    public bool InHitZone(float noteHeight, float lineHeight) =>
        Windows.Count > 0 && MathF.Abs(noteHeight + HeightBias - lineHeight) <= Windows[^1].HalfWidth;

    /// <summary>Rating of a note at <paramref name="noteHeight"/> against the receptor line at <paramref name="lineHeight"/>.</summary>
    public Song.Rating RatingFromHeights(float noteHeight, float lineHeight)
    {
        var c = noteHeight + HeightBias;
        foreach (var window in Windows)
        {
            if (c >= lineHeight - window.HalfWidth && c <= lineHeight + window.HalfWidth)
            {
                return window.Rating;
            }
        }

        return Song.Rating.Shit;
    }
}
