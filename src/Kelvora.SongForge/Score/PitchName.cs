namespace Kelvora.SongForge.Score;

/// <summary>Note names ("C4", "F#3", "Bb5") to MIDI numbers (C4 = 60) and frequencies.</summary>
public static class PitchName
{
    private static readonly int[] LetterPitchClass = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    /// <summary>The pitch class (0 = C) of a letter with optional sharps ('#') or flats ('b').</summary>
    public static bool TryParsePitchClass(string text, out int pitchClass)
    {
        pitchClass = 0;
        if (text.Length == 0)
        {
            return false;
        }

        var letter = char.ToUpperInvariant(text[0]);
        if (letter is < 'A' or > 'G')
        {
            return false;
        }

        var pc = LetterPitchClass[letter - 'A'];
        for (var i = 1; i < text.Length; i++)
        {
            switch (text[i])
            {
                case '#':
                    pc++;
                    break;
                case 'b':
                    pc--;
                    break;
                default:
                    return false;
            }
        }

        pitchClass = ((pc % 12) + 12) % 12;
        return true;
    }

    /// <summary>Reads a note name with octave ("C4", "F#3", "Bb-1") into a MIDI number.</summary>
    public static bool TryParse(string text, out int midi)
    {
        midi = 0;
        var octaveStart = 1;
        while (octaveStart < text.Length && (text[octaveStart] == '#' || text[octaveStart] == 'b'))
        {
            octaveStart++;
        }

        if (octaveStart >= text.Length || !int.TryParse(text.AsSpan(octaveStart), out var octave))
        {
            return false;
        }

        var letter = char.ToUpperInvariant(text[0]);
        if (letter is < 'A' or > 'G')
        {
            return false;
        }

        var pc = LetterPitchClass[letter - 'A'];
        for (var i = 1; i < octaveStart; i++)
        {
            pc += text[i] == '#' ? 1 : -1;
        }

        midi = (octave + 1) * 12 + pc;
        return midi is >= 0 and <= 127;
    }

    /// <summary>Equal-tempered frequency of a MIDI number, A4 (69) = 440 Hz.</summary>
    public static double ToFrequency(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);
}
