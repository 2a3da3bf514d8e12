using System.Numerics;

namespace Kelvora.Engine.UI.Layout;

/// <summary>Which interface graphics lie under a pointer, top-most first.</summary>
public static class PointerPicking
{
    /// <summary>Whether the candidate takes a pointer at <paramref name="screenPoint"/>.</summary>
    public static bool Hits(in PickCandidate candidate, Vector2 screenPoint)
    {
        if (!candidate.RaycastTarget || candidate.BlockedByCanvasGroup)
        {
            return false;
        }

        if (candidate.WorldClip is { } clip && !clip.Contains(screenPoint))
        {
            return false;
        }

        return RectTransformMath.ContainsWorldPoint(candidate.LocalRect, candidate.LocalToWorld, screenPoint);
    }

    /// <summary>True when <paramref name="a"/> is drawn above <paramref name="b"/>: a higher canvas sort order, then later in the hierarchy.</summary>
    public static bool IsAbove(in PickCandidate a, in PickCandidate b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder > b.SortOrder : a.HierarchyOrder > b.HierarchyOrder;

    /// <summary>The index of the top-most candidate under the point, or -1 when none is.</summary>
    public static int PickTopMost(ReadOnlySpan<PickCandidate> candidates, Vector2 screenPoint)
    {
        var best = -1;
        for (var i = 0; i < candidates.Length; i++)
        {
            if (Hits(candidates[i], screenPoint) && (best < 0 || IsAbove(candidates[i], candidates[best])))
            {
                best = i;
            }
        }

        return best;
    }

    /// <summary>
    /// Writes the indices of every candidate under the point into <paramref name="results"/>,
    /// top-most first, and returns how many were written (at most the span's length; the lowest
    /// are dropped when it is too short).
    /// </summary>
    public static int PickAll(ReadOnlySpan<PickCandidate> candidates, Vector2 screenPoint, Span<int> results)
    {
        var count = 0;
        for (var i = 0; i < candidates.Length; i++)
        {
            if (!Hits(candidates[i], screenPoint))
            {
                continue;
            }

            // Insertion into the already sorted prefix; hit lists are short.
            var at = count;
            while (at > 0 && IsAbove(candidates[i], candidates[results[at - 1]]))
            {
                at--;
            }

            if (at >= results.Length)
            {
                continue;
            }

            var last = Math.Min(count, results.Length - 1);
            for (var j = last; j > at; j--)
            {
                results[j] = results[j - 1];
            }

            results[at] = i;
            count = Math.Min(count + 1, results.Length);
        }

        return count;
    }
}
