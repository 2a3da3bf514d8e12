/*
 * Turns a Chart into JSON text by appending to one StringBuilder, with no serializer in between,
 * so the appends themselves fix property order and line breaks. Write emits the header, then each
 * section with its notes, then the closing fields, passing numbers through Number and strings
 * through Quote. The chart command's check compares this text with the stored file character by
 * character, so even a whitespace change here makes existing charts count as stale.
 */
using System.Globalization;
using System.Text;

namespace Kelvora.SongForge.Charts;

/// <summary>
/// Writes a chart as the game's chart file: properties in the file format's order, times and hold
/// lengths in milliseconds with at most three decimals, one section object per line so diffs stay
/// readable.
/// </summary>
public static class ChartJsonWriter
{
    public static string Write(Chart chart)
    {
        var sb = new StringBuilder();
        sb.Append("{\"song\":{");
        sb.Append("\"player2\":").Append(Quote(chart.Player2));
        sb.Append(",\"player1\":").Append(Quote(chart.Player1));
        sb.Append(",\"speed\":").Append(Number(chart.Speed));
        sb.Append(",\"needsVoices\":false");
        sb.Append(",\"sectionLengths\":[]");
        sb.Append(",\"song\":").Append(Quote(chart.SongName));
        sb.Append(",\"notes\":[\n");
        for (var i = 0; i < chart.Sections.Count; i++)
        {
            var section = chart.Sections[i];
            sb.Append("{\"mustHitSection\":").Append(section.MustHitSection ? "true" : "false");
            sb.Append(",\"typeOfSection\":0");
            sb.Append(",\"lengthInSteps\":").Append(section.LengthInSteps.ToString(CultureInfo.InvariantCulture));
            sb.Append(",\"sectionNotes\":[");
            for (var n = 0; n < section.Notes.Count; n++)
            {
                var note = section.Notes[n];
                if (n > 0)
                {
                    sb.Append(',');
                }

                sb.Append('[').Append(Number(note.TimeMs)).Append(',')
                    .Append(note.Lane.ToString(CultureInfo.InvariantCulture)).Append(',')
                    .Append(Number(note.HoldMs)).Append(']');
            }

            // Each section repeats the song's one tempo, since changeBPM is written as false
            // throughout.
            sb.Append("],\"bpm\":").Append(chart.Bpm.ToString(CultureInfo.InvariantCulture));
            sb.Append(",\"changeBPM\":false}");
            sb.Append(i + 1 < chart.Sections.Count ? ",\n" : "\n");
        }

        // Tempo and section count are written twice, once to close the inner song object and once
        // at the top level, where the notes array stays empty.
        var bpm = chart.Bpm.ToString(CultureInfo.InvariantCulture);
        var count = chart.Sections.Count.ToString(CultureInfo.InvariantCulture);
        sb.Append("],\"bpm\":").Append(bpm).Append(",\"sections\":").Append(count).Append('}');
        sb.Append(",\"bpm\":").Append(bpm).Append(",\"sections\":").Append(count).Append(",\"notes\":[]}\n");
        return sb.ToString();
    }

    /// <summary>
    /// Rounding comes first so that halves go away from zero, as in ChartGenerator.RoundMs, and the
    /// format then drops trailing zeros. A speed of 2.3 computed as a float widens to about
    /// 2.29999995 and still prints as 2.3; a whole 600 prints without a decimal point.
    /// </summary>
    private static string Number(double value) =>
        Math.Round(value, 3, MidpointRounding.AwayFromZero).ToString("0.###", CultureInfo.InvariantCulture);

    private static string Quote(string text)
    {
        var sb = new StringBuilder("\"");
        foreach (var c in text)
        {
            switch (c)
            {
                case '"':
                    sb.Append("\\\"");
                    break;
                case '\\':
                    sb.Append("\\\\");
                    break;
                default:
                    if (c < ' ')
                    {
                        sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        sb.Append(c);
                    }

                    break;
            }
        }

        return sb.Append('"').ToString();
    }
}
