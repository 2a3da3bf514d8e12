/*
 * Builds chart JSON by appending to a string, so that tests can state notes as tuples. Player
 * wraps its notes in one must-hit section and hands them to Of, which writes the whole document.
 */
using System.Globalization;
using System.Text;

namespace Kelvora.Game.Tests.GamePlay;

/// <summary>Small charts written in the chart format: sections of [time, type, length] notes.</summary>
internal static class ChartText
{
    /// <summary>
    /// Numbers are written with the invariant culture, because a decimal comma would split one JSON
    /// number into two. For example, the note (1000.5, 1, 0) becomes [1000.5,1,0].
    /// </summary>
    public static string Of(int bpm, float speed, params (bool MustHit, (double Time, int Type, double Length)[] Notes)[] sections)
    {
        var sb = new StringBuilder();
        sb.Append("{\"song\":{\"player2\":\"opponent\",\"player1\":\"player\",\"speed\":")
            .Append(speed.ToString(CultureInfo.InvariantCulture))
            .Append(",\"needsVoices\":false,\"sectionLengths\":[],\"song\":\"fixture\",\"notes\":[");
        for (var i = 0; i < sections.Length; i++)
        {
            // The comma goes before each section except the first, as JSON allows none after the
            // last.
            if (i > 0)
            {
                sb.Append(',');
            }

            // The words are spelled out because a bool would print as "True", which is not valid
            // JSON.
            sb.Append("{\"mustHitSection\":").Append(sections[i].MustHit ? "true" : "false")
                .Append(",\"typeOfSection\":0,\"lengthInSteps\":16,\"sectionNotes\":[");
            var notes = sections[i].Notes;
            for (var j = 0; j < notes.Length; j++)
            {
                if (j > 0)
                {
                    sb.Append(',');
                }

                sb.Append('[').Append(notes[j].Time.ToString(CultureInfo.InvariantCulture)).Append(',')
                    .Append(notes[j].Type.ToString(CultureInfo.InvariantCulture)).Append(',')
                    .Append(notes[j].Length.ToString(CultureInfo.InvariantCulture)).Append(']');
            }

            sb.Append("]}");
        }

        // Closes the song object, then repeats the tempo and section count at the outer level
        // beside an empty note list.
        sb.Append("],\"bpm\":").Append(bpm.ToString(CultureInfo.InvariantCulture)).Append(",\"sections\":").Append(sections.Length)
            .Append("},\"bpm\":").Append(bpm.ToString(CultureInfo.InvariantCulture)).Append(",\"sections\":").Append(sections.Length).Append(",\"notes\":[]}");
        return sb.ToString();
    }

    /// <summary>One player section with the given notes.</summary>
    public static string Player(int bpm, float speed, params (double Time, int Type, double Length)[] notes) => Of(bpm, speed, (true, notes));
}
