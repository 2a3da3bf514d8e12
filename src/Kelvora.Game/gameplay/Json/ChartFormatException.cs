namespace Kelvora.Json;

/// <summary>
/// A chart that cannot be loaded. The message names the chart, where in it the problem is (property path,
/// section index, note index) and what is wrong, so a broken chart file can be fixed from the log alone.
/// </summary>
public sealed class ChartFormatException : FormatException
{
    public ChartFormatException(string chart, string location, int section, int note, string problem, Exception? inner = null)
        : base(Describe(chart, location, section, note, problem), inner)
    {
        Chart = chart;
        Location = location;
        Section = section;
        NoteIndex = note;
        Problem = problem;
    }

    /// <summary>The chart's name (text asset name or file path).</summary>
    public string Chart { get; }

    /// <summary>Path of the offending value, for example "song.notes[3].sectionNotes[5][1]"; empty for the whole text.</summary>
    public string Location { get; }

    /// <summary>Index of the section in its "notes" list, or -1 when the problem is outside a section.</summary>
    public int Section { get; }

    /// <summary>Index of the note in the section's "sectionNotes", or -1 when the problem is not in a note.</summary>
    public int NoteIndex { get; }

    /// <summary>What is wrong, without the location.</summary>
    public string Problem { get; }

    private static string Describe(string chart, string location, int section, int note, string problem)
    {
        var where = location.Length == 0 ? "" : " at " + location;
        if (section >= 0)
        {
            where += note >= 0 ? $" (section {section}, note {note})" : $" (section {section})";
        }

        return $"Chart '{chart}' could not be loaded{where}: {problem}";
    }
}
