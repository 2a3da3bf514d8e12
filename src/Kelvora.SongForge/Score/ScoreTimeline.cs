/*
 * Turns an arranged score into one sorted list of note events. Build visits each arranged section
 * and repeats every track's placements until the section is full; AddPattern then places the notes
 * in song beats and seconds and cuts them at the section end.
 */
namespace Kelvora.SongForge.Score;

/// <summary>Lays the arrangement out in time: every pattern placement becomes note events.</summary>
internal static class ScoreTimeline
{
    public static IReadOnlyList<NoteEvent> Build(SongScore score)
    {
        var events = new List<NoteEvent>();
        var beatsPerBar = score.Time.BeatsPerBar;
        foreach (var arranged in score.Arrangement)
        {
            var section = arranged.Section;
            var sectionEndBeat = (double)section.Bars * beatsPerBar;
            foreach (var track in section.Tracks)
            {
                if (track.Placements.Count == 0)
                {
                    continue;
                }

                var bar = 0;
                var index = 0;
                // Placements repeat from the first: lengths 2 and 1 in an 8-bar section start at
                // bars 0, 2, 3, 5 and 6. Each must have a positive length, or the loop would not
                // advance.
                while (bar < section.Bars)
                {
                    var placement = track.Placements[index % track.Placements.Count];
                    index++;
                    if (placement.Pattern is { } pattern)
                    {
                        AddPattern(score, events, arranged, track.Instrument, pattern, placement.Transpose, bar, sectionEndBeat);
                    }

                    bar += placement.Bars;
                }
            }
        }

        events.Sort(CompareEvents);
        return events;
    }

    private static void AddPattern(
        SongScore score,
        List<NoteEvent> events,
        ArrangedSection arranged,
        Instrument instrument,
        Pattern pattern,
        int transpose,
        int barInSection,
        double sectionEndBeat)
    {
        var beatsPerBar = score.Time.BeatsPerBar;
        var placementBeat = (double)barInSection * beatsPerBar;
        foreach (var note in pattern.Notes)
        {
            var localBeat = placementBeat + note.StartBeat;
            // The last repeat may run past the section; notes starting at or after its end are
            // dropped.
            if (localBeat >= sectionEndBeat - 1e-9)
            {
                continue;
            }

            var length = Math.Min(note.LengthBeats, sectionEndBeat - localBeat);
            var songBeat = (double)arranged.StartBar * beatsPerBar + localBeat;
            // The small addition keeps a beat rounded just below a bar line in the bar it belongs
            // to.
            var barOfSong = arranged.StartBar + (int)Math.Floor(localBeat / beatsPerBar + 1e-9);
            // Looked up per note, so the side can change within a long pattern.
            var side = arranged.Section.SideOfBar(barOfSong - arranged.StartBar);
            var onset = score.BeatToSeconds(songBeat);
            // Both ends are converted separately, so the duration follows the score's own beat
            // mapping.
            var end = score.BeatToSeconds(songBeat + length);
            var pitch = note.Drum is null ? Math.Clamp(note.Pitch + transpose, 0, 127) : 0;
            // The level turns decibels into a factor: 0 gives 1, and -6 about 0.5.
            events.Add(new NoteEvent(
                onset,
                end - onset,
                songBeat,
                length,
                pitch,
                note.Velocity * Math.Pow(10, arranged.Section.LevelDb / 20),
                instrument,
                note.Drum,
                side,
                instrument.IsMelody,
                barOfSong,
                arranged.Index));
        }
    }

    /// <summary>
    /// List.Sort does not keep the order of equal items, so ties are settled by instrument, pitch
    /// and drum.
    /// </summary>
    private static int CompareEvents(NoteEvent a, NoteEvent b)
    {
        var byTime = a.Beat.CompareTo(b.Beat);
        if (byTime != 0)
        {
            return byTime;
        }

        var byInstrument = a.Instrument.Order.CompareTo(b.Instrument.Order);
        if (byInstrument != 0)
        {
            return byInstrument;
        }

        var byPitch = a.Pitch.CompareTo(b.Pitch);
        return byPitch != 0 ? byPitch : Nullable.Compare(a.Drum, b.Drum);
    }
}
