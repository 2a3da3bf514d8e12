namespace Kelvora.Game.Data;

/// <summary>Picks an index with a chance proportional to its weight (the lucky wheel's slices).</summary>
public static class RandomByWeight
{
    public static int Choose(float[] probs) => Choose(probs, Random.Shared);

    public static int Choose(float[] probs, Random random) => ChooseWithDraw(probs, random.NextDouble());

    public static int SpawnByWeight(float[] prob) => Choose(prob);

    /// <summary>
    /// The choice for a given uniform draw in [0, 1]: walk the weights, returning the first index whose weight is
    /// above what is left of draw × total; the last index when none is. No weights gives -1.
    /// </summary>
    public static int ChooseWithDraw(float[] probs, double draw)
    {
        var total = 0f;
        foreach (var weight in probs)
        {
            total += weight;
        }

        var r = total * (float)draw;
        for (var i = 0; i < probs.Length; i++)
        {
            if (r < probs[i])
            {
                return i;
            }

            r -= probs[i];
        }

        return probs.Length - 1;
    }
}
