namespace Kelvora.GamePlay;

/// <summary>The coin multiplier's seven zones along the needle's sweep: ×2 at the ends rising to ×5 in the middle.</summary>
public static class LuckyCoinZones
{
    /// <summary>How far the needle sweeps either side of the middle (anchored x).</summary>
    public const float Sweep = 185f;

    private static readonly (float Above, float UpTo, int Multiplier)[] s_zones =
    [
        (-185f, -153f, 2),
        (-153f, -92f, 3),
        (-92f, -30f, 4),
        (-30f, 29f, 5),
        (29f, 91f, 4),
        (91f, 152f, 3),
        (152f, 185f, 2),
    ];

    public static int Count => s_zones.Length;

    /// <summary>The zone (its frame index and multiplier) at the needle's anchored x; null outside every zone.</summary>
    public static (int Frame, int Multiplier)? ZoneAt(float x)
    {
        for (var i = 0; i < s_zones.Length; i++)
        {
            var (above, upTo, multiplier) = s_zones[i];
            if (x > above && x <= upTo)
            {
                return (i, multiplier);
            }
        }

        return null;
    }

    /// <summary>The span of zone <paramref name="frame"/> in anchored x.</summary>
    public static (float From, float To, int Multiplier) Zone(int frame) => s_zones[frame];
}
