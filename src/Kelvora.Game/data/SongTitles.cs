using Kelvora.Engine;
using Kelvora.SongForge.Score;

namespace Kelvora.Game.Data;

/// <summary>
/// What a player reads for a song: the title its score gives ("Thunder Alley" for "thunder-alley"). A name with no
/// shipped score (an imported or unknown song) shows as it is written.
/// </summary>
public static class SongTitles
{
    private static readonly PerEngine<Dictionary<string, string>> s_known = new();

    public static string Of(string nameSong)
    {
        var engine = GameEngine.CurrentOrNull;
        if (engine is null)
        {
            return nameSong;
        }

        var known = s_known.Value ??= new Dictionary<string, string>(StringComparer.Ordinal);
        if (!known.TryGetValue(nameSong, out var title))
        {
            title = ScoreLibrary.TitleOf(engine.ContentRoot, nameSong.ToLowerInvariant()) ?? nameSong;
            known[nameSong] = title;
        }

        return title;
    }
}
