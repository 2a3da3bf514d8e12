namespace Kelvora.GamePlay;

/// <summary>
/// How early or late the player pressed: each judged press of the player's own notes (taps and hold heads) by its
/// offset from the note's due time in milliseconds, negative early and positive late, with their mean and spread.
/// </summary>
public static class HitTiming
{
    /// <summary>True for a judged press of the player: a rated player note that is not a piece of a hold's body.</summary>
    public static bool IsPress(in JudgedNote note) => note.Player && !note.HoldPiece && note.Rating is not null;

    /// <summary>Milliseconds from the due time to the press: negative early, positive late.</summary>
    public static float Offset(in JudgedNote note) => note.SongTime - note.StrumTime;

    /// <summary>The offsets of the player's presses, in the order judged.</summary>
    public static List<(float Offset, Song.Rating Rating)> Presses(IEnumerable<JudgedNote> notes)
    {
        ArgumentNullException.ThrowIfNull(notes);
        var presses = new List<(float, Song.Rating)>();
        foreach (var note in notes)
        {
            if (IsPress(note))
            {
                presses.Add((Offset(note), note.Rating!.Value));
            }
        }

        return presses;
    }

    /// <summary>Mean offset and spread (standard deviation) in milliseconds; both 0 without presses.</summary>
    public static (double Mean, double Spread) Summary(IReadOnlyList<(float Offset, Song.Rating Rating)> presses)
    {
        ArgumentNullException.ThrowIfNull(presses);
        if (presses.Count == 0)
        {
            return (0, 0);
        }

        var mean = 0.0;
        foreach (var (offset, _) in presses)
        {
            mean += offset;
        }

        mean /= presses.Count;
        var variance = 0.0;
        foreach (var (offset, _) in presses)
        {
            variance += (offset - mean) * (offset - mean);
        }

        return (mean, Math.Sqrt(variance / presses.Count));
    }

    /// <summary>The strip's half width in milliseconds: the widest offset rounded up to 25 ms, at least 50 ms.</summary>
    public static float HalfRange(IReadOnlyList<(float Offset, Song.Rating Rating)> presses)
    {
        ArgumentNullException.ThrowIfNull(presses);
        var widest = 0f;
        foreach (var (offset, _) in presses)
        {
            widest = Math.Max(widest, Math.Abs(offset));
        }

        return Math.Max(50f, MathF.Ceiling(widest / 25f) * 25f);
    }
}
