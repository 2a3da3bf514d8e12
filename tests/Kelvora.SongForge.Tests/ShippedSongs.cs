/*
 * Loads the scores of the content folder on the first use of All or Get and hands the same parsed
 * objects to later callers.
 */
using Kelvora.Engine;
using Kelvora.SongForge.Score;

namespace Kelvora.SongForge.Tests;

/// <summary>The scores shipped in content/songs, read once for all tests.</summary>
internal static class ShippedSongs
{
    public static readonly string ContentRoot = ContentLocator.FindContentRoot();

    private static readonly Lazy<IReadOnlyList<SongScore>> Scores = new(() =>
        [.. ScoreLibrary.ListIds(ContentRoot).Select(id => ScoreLibrary.Load(ContentRoot, id))]);

    public static IReadOnlyList<SongScore> All => Scores.Value;

    /// <summary>
    /// Lists ids without touching Scores, so naming the theory cases does not force the scores to
    /// load.
    /// </summary>
    public static TheoryData<string> Ids()
    {
        var data = new TheoryData<string>();
        foreach (var id in ScoreLibrary.ListIds(ContentRoot))
        {
            data.Add(id);
        }

        return data;
    }

    /// <summary>
    /// Single throws on an unknown id, and also if two scores carry the same one.
    /// </summary>
    public static SongScore Get(string id) => All.Single(s => s.Id == id);
}
