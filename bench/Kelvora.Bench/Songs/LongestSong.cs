using Kelvora.Engine;
using Kelvora.SongForge.Score;

namespace Kelvora.Bench.Songs;

/// <summary>The longest shipped song: the worst case for a first play and for loading its Hard chart.</summary>
internal static class LongestSong
{
    private static readonly Lazy<SongScore> s_score = new(() =>
    {
        var root = ContentLocator.FindContentRoot();
        return ScoreLibrary.ListIds(root).Select(id => ScoreLibrary.Load(root, id)).MaxBy(s => s.LengthSeconds)!;
    });

    public static SongScore Score => s_score.Value;

    /// <summary>The committed Hard chart's text.</summary>
    public static string HardChartText()
    {
        var root = ContentLocator.FindContentRoot();
        return File.ReadAllText(Path.Combine(root, "charts", Score.Id, Score.Id + "-hard.json"));
    }
}
