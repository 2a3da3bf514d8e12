namespace Kelvora.Mutants;

/// <summary>
/// Reads the mutant list: blocks of a heading line, then file, find and replace lines.
/// <code>
/// ## miss-line: a note is missed a tenth of a lane later
/// file: src/Kelvora.Game/gameplay/NoteObject.cs
/// find: if (height &gt;= l - 1f || !isRemoveNote)
/// replace: if (height &gt;= l - 0.9f || !isRemoveNote)
/// </code>
/// An optional <c>occurrence: N</c> line picks the Nth of several matches. Lines starting with # alone are comments.
/// </summary>
internal static class MutantList
{
    public static IReadOnlyList<Mutant> Parse(string text, string source)
    {
        var mutants = new List<Mutant>();
        string? id = null, description = null, file = null, find = null, replace = null;
        int? occurrence = null;
        var number = 0;
        foreach (var raw in text.Split('\n'))
        {
            number++;
            var line = raw.TrimEnd('\r');
            if (line.StartsWith("## ", StringComparison.Ordinal))
            {
                Flush();
                var heading = line[3..];
                var colon = heading.IndexOf(':', StringComparison.Ordinal);
                id = (colon < 0 ? heading : heading[..colon]).Trim();
                description = colon < 0 ? "" : heading[(colon + 1)..].Trim();
            }
            else if (Field(line, "file:") is { } f)
            {
                file = f;
            }
            else if (Field(line, "find:") is { } fi)
            {
                find = fi;
            }
            else if (Field(line, "replace:") is { } r)
            {
                replace = r;
            }
            else if (Field(line, "occurrence:") is { } o)
            {
                occurrence = int.TryParse(o, System.Globalization.CultureInfo.InvariantCulture, out var n) && n > 0
                    ? n
                    : throw new FormatException($"{source}:{number}: occurrence must be a positive number, got '{o}'");
            }
            else if (line.Length > 0 && !line.StartsWith('#'))
            {
                throw new FormatException($"{source}:{number}: expected '## id: description', 'file:', 'find:', 'replace:' or 'occurrence:', got '{line}'");
            }
        }

        Flush();
        return mutants;

        void Flush()
        {
            if (id is null)
            {
                return;
            }

            if (file is null || find is null || replace is null)
            {
                throw new FormatException($"{source}: mutant '{id}' needs file, find and replace lines");
            }

            mutants.Add(new Mutant(id, description ?? "", file, find, replace, occurrence));
            id = description = file = find = replace = null;
            occurrence = null;
        }
    }

    private static string? Field(string line, string name) =>
        line.StartsWith(name, StringComparison.Ordinal) ? line[name.Length..].TrimStart(' ') : null;
}
