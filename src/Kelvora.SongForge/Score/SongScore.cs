using System.Security.Cryptography;
using System.Text;

namespace Kelvora.SongForge.Score;

/// <summary>
/// A parsed song: header facts, instruments, patterns, sections and the arrangement. Build one with
/// <see cref="ScoreParser"/>; ask <see cref="ListNoteEvents"/> for every note with its time in seconds.
/// </summary>
public sealed class SongScore
{
    private IReadOnlyList<NoteEvent>? _events;

    internal SongScore(
        string id,
        string sourceText,
        string title,
        string style,
        int tempo,
        KeySignature key,
        TimeSignature time,
        Swing swing,
        string opponent,
        IReadOnlyList<Instrument> instruments,
        IReadOnlyDictionary<string, Pattern> patterns,
        IReadOnlyDictionary<string, Section> sections,
        IReadOnlyList<ArrangedSection> arrangement)
    {
        Id = id;
        SourceText = sourceText;
        Title = title;
        Style = style;
        Tempo = tempo;
        Key = key;
        Time = time;
        Swing = swing;
        Opponent = opponent;
        Instruments = instruments;
        Patterns = patterns;
        Sections = sections;
        Arrangement = arrangement;
        TotalBars = arrangement.Count == 0 ? 0 : arrangement[^1].StartBar + arrangement[^1].Section.Bars;
        SourceHash = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(sourceText)));
    }

    /// <summary>The song id: the score file's base name ("midnight").</summary>
    public string Id { get; }

    /// <summary>The score text it was read from.</summary>
    public string SourceText { get; }

    /// <summary>SHA-256 of <see cref="SourceText"/>, lower-case hex: a cache key for rendered audio.</summary>
    public string SourceHash { get; }

    public string Title { get; }

    /// <summary>Free description of the style ("synthwave"), for listings.</summary>
    public string Style { get; }

    /// <summary>Beats (quarter notes) per minute, a whole number.</summary>
    public int Tempo { get; }

    public KeySignature Key { get; }

    public TimeSignature Time { get; }

    public Swing Swing { get; }

    /// <summary>Name of the opponent character written into charts.</summary>
    public string Opponent { get; }

    /// <summary>Instruments in the order they were declared.</summary>
    public IReadOnlyList<Instrument> Instruments { get; }

    public IReadOnlyDictionary<string, Pattern> Patterns { get; }

    public IReadOnlyDictionary<string, Section> Sections { get; }

    /// <summary>The sections in play order with their first bars.</summary>
    public IReadOnlyList<ArrangedSection> Arrangement { get; }

    public int TotalBars { get; }

    /// <summary>Length of the arrangement in beats.</summary>
    public double LengthBeats => TotalBars * Time.BeatsPerBar;

    /// <summary>Length of the arrangement in seconds (the last bar's end; release tails come after).</summary>
    public double LengthSeconds => BeatToSeconds(LengthBeats);

    /// <summary>Seconds per straight beat.</summary>
    public double SecondsPerBeat => 60.0 / Tempo;

    /// <summary>Seconds from the song's start of a straight beat position, swing applied.</summary>
    public double BeatToSeconds(double beat) => Swing.Warp(beat) * 60.0 / Tempo;

    /// <summary>
    /// Every note of the song in time order (then instrument order, then pitch). The list is computed
    /// once and is the same on every call and every machine.
    /// </summary>
    public IReadOnlyList<NoteEvent> ListNoteEvents() => _events ??= ScoreTimeline.Build(this);

    /// <summary>The sung melody notes of one side, in time order.</summary>
    public IReadOnlyList<NoteEvent> SungNotes(Side side) =>
        ListNoteEvents().Where(e => e.IsSung && e.Side == side).ToList();

    /// <summary>The arranged section holding bar <paramref name="bar"/>.</summary>
    public ArrangedSection SectionAtBar(int bar)
    {
        foreach (var arranged in Arrangement)
        {
            if (bar < arranged.StartBar + arranged.Section.Bars)
            {
                return arranged;
            }
        }

        return Arrangement[^1];
    }
}
