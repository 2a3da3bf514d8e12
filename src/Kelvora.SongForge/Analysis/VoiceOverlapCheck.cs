using Kelvora.SongForge.Score;

namespace Kelvora.SongForge.Analysis;

/// <summary>
/// Finds bars where two melody instruments sound at once. Both would be charted for the bar's singer,
/// so such a bar is nearly always a section track that forgot its rests and runs on into the other
/// side's phrase.
/// </summary>
public static class VoiceOverlapCheck
{
    /// <summary>0-based bars, ascending, in which more than one melody instrument has a note.</summary>
    public static IReadOnlyList<int> BarsWithTwoVoices(SongScore score) =>
        [.. score.ListNoteEvents()
            .Where(e => e.IsMelody)
            .GroupBy(e => e.Bar)
            .Where(g => g.Select(e => e.Instrument.Name).Distinct().Count() > 1)
            .Select(g => g.Key)
            .Order()];
}
