namespace Kelvora.SongForge.Score;

/// <summary>
/// Figures a singer adds to a line it already sang, written <c>pattern~name</c> in a section: each single note of a
/// beat or more opens with the figure and holds the rest of its length, so the line stays the same tune, only busier.
/// <list type="bullet">
/// <item><c>trill</c>: the note and the scale step above it, alternating in sixteenths for the first beat;</item>
/// <item><c>jack</c>: the note struck twice in eighths on its first beat, then held;</item>
/// <item><c>run</c>: a scale run in sixteenths from three steps below up into the note;</item>
/// <item><c>jump</c>: every note of half a beat or more sung with the third below it.</item>
/// </list>
/// </summary>
public static class PatternOrnament
{
    public static readonly IReadOnlySet<string> Names = new HashSet<string>(StringComparer.Ordinal) { "trill", "jack", "run", "jump" };

    // Pattern notes carry their gated length (0.9 of the written one by default): a written quarter is 0.9 beats.
    private const double OneBeat = 0.85;
    private const double HalfBeat = 0.425;

    /// <summary>The figure's notes are detached a little, as the pattern's own notes are.</summary>
    private const double FigureGate = 0.9;

    private static readonly Dictionary<string, int[]> s_modes = new(StringComparer.OrdinalIgnoreCase)
    {
        ["major"] = [0, 2, 4, 5, 7, 9, 11],
        ["ionian"] = [0, 2, 4, 5, 7, 9, 11],
        ["minor"] = [0, 2, 3, 5, 7, 8, 10],
        ["aeolian"] = [0, 2, 3, 5, 7, 8, 10],
        ["dorian"] = [0, 2, 3, 5, 7, 9, 10],
        ["phrygian"] = [0, 1, 3, 5, 7, 8, 10],
        ["lydian"] = [0, 2, 4, 6, 7, 9, 11],
        ["mixolydian"] = [0, 2, 4, 5, 7, 9, 10],
    };

    /// <summary>The pattern with the ornament applied, named <c>name~ornament</c>.</summary>
    public static Pattern Apply(Pattern pattern, string ornament, KeySignature key)
    {
        var scale = s_modes.GetValueOrDefault(key.Mode, s_modes["major"]);
        var notes = new List<PatternNote>();
        var starts = pattern.Notes.GroupBy(n => Math.Round(n.StartBeat, 6)).ToDictionary(g => g.Key, g => g.Count());
        foreach (var note in pattern.Notes)
        {
            var single = starts[Math.Round(note.StartBeat, 6)] == 1;
            if (ornament == "jump")
            {
                notes.Add(note);
                if (single && note.LengthBeats >= HalfBeat)
                {
                    notes.Add(note with { Pitch = Step(note.Pitch, -2, scale, key.TonicPitchClass), Velocity = note.Velocity * 0.8 });
                }

                continue;
            }

            if (!single || note.LengthBeats < OneBeat)
            {
                notes.Add(note);
                continue;
            }

            var figure = ornament switch
            {
                "trill" => new[] { note.Pitch, Step(note.Pitch, 1, scale, key.TonicPitchClass), note.Pitch, Step(note.Pitch, 1, scale, key.TonicPitchClass) },
                "run" => [Step(note.Pitch, -3, scale, key.TonicPitchClass), Step(note.Pitch, -2, scale, key.TonicPitchClass), Step(note.Pitch, -1, scale, key.TonicPitchClass)],
                _ => [note.Pitch, note.Pitch],
            };
            var step = ornament == "jack" ? 0.5 : 0.25;
            for (var i = 0; i < figure.Length; i++)
            {
                notes.Add(note with { StartBeat = note.StartBeat + (i * step), LengthBeats = step * FigureGate, Pitch = figure[i] });
            }

            // The note itself comes in after the figure and holds what is left of its length.
            var rest = figure.Length * step;
            notes.Add(note with { StartBeat = note.StartBeat + rest, LengthBeats = note.LengthBeats - rest });
        }

        return pattern with { Name = pattern.Name + "~" + ornament, Notes = [.. notes.OrderBy(n => n.StartBeat).ThenBy(n => n.Pitch)] };
    }

    /// <summary>The pitch <paramref name="steps"/> scale steps from <paramref name="pitch"/> (which need not be in the scale).</summary>
    private static int Step(int pitch, int steps, int[] scale, int tonic)
    {
        var p = pitch;
        var direction = Math.Sign(steps);
        for (var taken = 0; taken < Math.Abs(steps);)
        {
            p += direction;
            if (scale.Contains(((p - tonic) % 12 + 12) % 12))
            {
                taken++;
            }
        }

        return Math.Clamp(p, 0, 127);
    }
}
