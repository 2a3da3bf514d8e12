/*
 * Turns score text into a SongScore in one forward pass. Parse cuts each line into words, gathers
 * the lines of a pattern, drums or section block up to its 'end', and hands each statement to a
 * ParseState, which holds all that has been read so far. Names are looked up the moment they are
 * used, so instruments and patterns must stand above the sections that play them, and sections
 * above the arrangement. The time signature must be known before the first pattern, because bars
 * are counted while notes are read. The first problem found ends the parse with an exception.
 */
using System.Globalization;

namespace Kelvora.SongForge.Score;

/// <summary>
/// Reads the text score format (see README.md in this folder). Every problem raises a
/// <see cref="ScoreParseException"/> naming the file and line, so a typo in a song is found at once.
/// </summary>
public static class ScoreParser
{
    /// <summary>
    /// Matching is case-sensitive. The error text in AddInstrument lists these words by hand, so a
    /// new kind has to be added there as well.
    /// </summary>
    private static readonly Dictionary<string, PatchKind> Kinds = new(StringComparer.Ordinal)
    {
        ["lead"] = PatchKind.Lead,
        ["bass"] = PatchKind.Bass,
        ["pad"] = PatchKind.Pad,
        ["chords"] = PatchKind.Chords,
        ["pluck"] = PatchKind.Pluck,
        ["bell"] = PatchKind.Bell,
        ["saw-guitar"] = PatchKind.SawGuitar,
        ["drums"] = PatchKind.Drums,
    };

    /// <summary>
    /// The error text in ReadDrumGrid is built from these keys, so a new drum shows up there by
    /// itself.
    /// </summary>
    private static readonly Dictionary<string, DrumSound> Drums = new(StringComparer.Ordinal)
    {
        ["kick"] = DrumSound.Kick,
        ["snare"] = DrumSound.Snare,
        ["clap"] = DrumSound.Clap,
        ["hat"] = DrumSound.ClosedHat,
        ["ohat"] = DrumSound.OpenHat,
        ["tom-low"] = DrumSound.LowTom,
        ["tom-high"] = DrumSound.HighTom,
        ["rim"] = DrumSound.Rim,
        ["crash"] = DrumSound.Crash,
        ["ride"] = DrumSound.Ride,
        ["shaker"] = DrumSound.Shaker,
        ["cowbell"] = DrumSound.Cowbell,
        ["tamb"] = DrumSound.Tambourine,
    };

    /// <summary>Reads a score file; the song id is the file's base name.</summary>
    public static SongScore ParseFile(string path) =>
        Parse(File.ReadAllText(path), Path.GetFileName(path), Path.GetFileNameWithoutExtension(path));

    /// <summary>Reads score text. <paramref name="fileName"/> is only used in error messages.</summary>
    public static SongScore Parse(string text, string fileName, string id)
    {
        var state = new ParseState(fileName, id, text);
        // A final newline yields one more, empty line, so "a\nb\n" counts as three lines here;
        // Finish reports its errors at that count.
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var words = Words(lines[i]);
            if (words.Count == 0)
            {
                continue;
            }

            // Taken before the block loop moves i on, so errors about the block as a whole name
            // its opening line.
            var lineNumber = i + 1;
            switch (words[0])
            {
                case "pattern":
                case "drums":
                case "section":
                    var body = new List<(int Line, List<string> Words)>();
                    // The inner loop moves the same index as the outer one. It stops on the 'end'
                    // line, and the outer i++ then steps past it.
                    i++;
                    while (true)
                    {
                        // The text ran out inside the block. The opening line is reported, since
                        // that is where the unclosed block can be found.
                        if (i >= lines.Length)
                        {
                            throw state.Error(lineNumber, $"'{words[0]}' has no 'end'");
                        }

                        var inner = Words(lines[i]);
                        // Only a line holding the single word 'end' closes the block. Any other
                        // line is body text, even one starting with 'section' or 'tempo', and is
                        // judged later by the block's own reader.
                        if (inner.Count == 1 && inner[0] == "end")
                        {
                            break;
                        }

                        // Blank and comment-only lines are dropped here, which lets the body
                        // readers use the first word without a check. The line number is stored
                        // because positions in the body no longer match the text.
                        if (inner.Count > 0)
                        {
                            body.Add((i + 1, inner));
                        }

                        i++;
                    }

                    if (words[0] == "section")
                    {
                        state.AddSection(lineNumber, words, body);
                    }
                    else
                    {
                        // Drum and melodic patterns go into the same dictionary, so the two kinds
                        // cannot share a name.
                        state.AddPattern(lineNumber, words, body, isDrums: words[0] == "drums");
                    }

                    break;
                default:
                    state.Header(lineNumber, words);
                    break;
            }
        }

        return state.Finish(lines.Length);
    }

    /// <summary>Splits a line into words; '#' at the start or after a space begins a comment.</summary>
    private static List<string> Words(string line)
    {
        // A '#' inside a word is a sharp sign, not a comment: in "F#3 G3 # riff" only the second
        // '#' cuts the line, leaving "F#3 G3".
        for (var i = 0; i < line.Length; i++)
        {
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1])))
            {
                line = line[..i];
                break;
            }
        }

        // A null separator splits at any white space, so tabs and runs of spaces used for
        // alignment make no empty words.
        return [.. line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries)];
    }

    /// <summary>
    /// Reads a decimal or a simple fraction, always with a point as decimal sign: "1.5" gives 1.5
    /// and "3/4" gives 0.75. The result is finite whenever this returns true.
    /// </summary>
    private static bool TryNumber(string text, out double value)
    {
        var slash = text.IndexOf('/', StringComparison.Ordinal);
        // A slash in first place does not count as a fraction; "/2" goes on to the plain parse,
        // which refuses it.
        if (slash > 0)
        {
            value = 0;
            // Only the first slash divides, so "1/2/3" fails because "2/3" is not a plain number.
            // A zero denominator is refused before the division.
            if (!double.TryParse(text[..slash], NumberStyles.Float, CultureInfo.InvariantCulture, out var top)
                || !double.TryParse(text[(slash + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var bottom)
                || bottom == 0)
            {
                return false;
            }

            value = top / bottom;
            return double.IsFinite(value);
        }

        // The finite check is needed because double.TryParse accepts words such as "NaN" and
        // "Infinity", which would upset the beat arithmetic.
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);
    }

    /// <summary>
    /// Holds the score while it is being built. Each statement checks its input against what
    /// earlier statements stored, then adds to it; Finish tests what can only be known at the end.
    /// </summary>
    private sealed class ParseState(string fileName, string id, string sourceText)
    {
        private readonly List<Instrument> _instruments = [];
        private readonly Dictionary<string, Pattern> _patterns = new(StringComparer.Ordinal);
        private readonly Dictionary<string, Section> _sections = new(StringComparer.Ordinal);
        private readonly List<ArrangedSection> _arrangement = [];
        /// <summary>
        /// Holds the headers that may appear once. 'instrument' and 'arrangement' are not recorded
        /// here, so they can be repeated.
        /// </summary>
        private readonly HashSet<string> _seenHeaders = new(StringComparer.Ordinal);
        private string? _title;
        private string _style = "";
        /// <summary>
        /// Stays null until a tempo line is read, which is how Finish notices that it is missing;
        /// the other headers have defaults.
        /// </summary>
        private int? _tempo;
        private KeySignature _key = new("C", 0, "major");
        private TimeSignature _time = new(4, 4);
        private Swing _swing = Swing.Straight;
        private string _opponent = "opponent";
        /// <summary>
        /// Set by the first instrument, pattern or section, and from then on 'time' and 'swing' are
        /// refused.
        /// </summary>
        private bool _contentStarted;
        /// <summary>
        /// Zero-based song bar where the next arranged section starts. It is kept between
        /// arrangement lines, so a second line continues where the first stopped.
        /// </summary>
        private int _nextBar;

        /// <summary>
        /// Builds the exception without throwing it, so callers can write "throw Error(...)" inside
        /// switch and ?? expressions.
        /// </summary>
        public ScoreParseException Error(int line, string problem) => new(fileName, line, problem);

        /// <summary>
        /// Handles the statements that fit on one line. The once-only and ordering checks run
        /// first, before a value is stored.
        /// </summary>
        public void Header(int line, List<string> words)
        {
            var keyword = words[0];
            if (keyword is "title" or "style" or "tempo" or "key" or "time" or "swing" or "opponent")
            {
                if (!_seenHeaders.Add(keyword))
                {
                    throw Error(line, $"'{keyword}' is given twice");
                }

                // Patterns measure their bars with the time signature as they are read; a later
                // change would leave them counted in the old metre.
                if (keyword is "time" or "swing" && _contentStarted)
                {
                    throw Error(line, $"'{keyword}' must come before instruments, patterns and sections");
                }
            }

            switch (keyword)
            {
                case "title":
                    _title = RestOf(line, words);
                    break;
                case "style":
                    _style = RestOf(line, words);
                    break;
                case "opponent":
                    _opponent = RestOf(line, words);
                    break;
                case "tempo":
                    Expect(line, words, 2, "tempo BPM");
                    // NumberStyles.None admits digits alone, so "+120", "-120" and "120.5" are all
                    // refused, as are numbers too large for an int.
                    if (!int.TryParse(words[1], NumberStyles.None, CultureInfo.InvariantCulture, out var tempo) || tempo is < 20 or > 400)
                    {
                        throw Error(line, $"tempo must be a whole number of beats per minute from 20 to 400, not '{words[1]}'");
                    }

                    _tempo = tempo;
                    break;
                case "key":
                    Expect(line, words, 3, "key TONIC MODE");
                    if (!PitchName.TryParsePitchClass(words[1], out var pc))
                    {
                        throw Error(line, $"'{words[1]}' is not a key tonic (C, F#, Bb …)");
                    }

                    // The tonic is kept both as written and as a pitch class; the mode word is
                    // passed on as written, without a check here.
                    _key = new KeySignature(words[1], pc, words[2]);
                    break;
                case "time":
                    Expect(line, words, 2, "time BEATS/4");
                    var parts = words[1].Split('/');
                    // The denominator must be exactly "4", so one beat is a quarter note
                    // throughout. "3/4" gives 3 beats, while "6/8" is refused.
                    if (parts.Length != 2 || !int.TryParse(parts[0], out var beats) || parts[1] != "4" || beats is < 2 or > 7)
                    {
                        throw Error(line, $"time signature must be 2/4 to 7/4, not '{words[1]}'");
                    }

                    _time = new TimeSignature(beats, 4);
                    break;
                case "swing":
                    // The count is tested first, because words[1] exists only if it passes. The
                    // amount may be a fraction such as "2/3".
                    if (words.Count is < 2 or > 3 || !TryNumber(words[1], out var amount) || amount is < 0 or > 1)
                    {
                        throw Error(line, "swing needs an amount from 0 to 1 and optionally the unit 8 or 16");
                    }

                    // The unit is measured in beats. With a quarter-note beat an eighth is 0.5 and
                    // a sixteenth 0.25; without a third word the eighth is used.
                    var unit = 0.5;
                    if (words.Count == 3)
                    {
                        unit = words[2] switch
                        {
                            "8" => 0.5,
                            "16" => 0.25,
                            _ => throw Error(line, $"swing unit must be 8 or 16, not '{words[2]}'"),
                        };
                    }

                    _swing = new Swing(amount, unit);
                    break;
                case "instrument":
                    AddInstrument(line, words);
                    break;
                case "arrangement":
                    // Each word must name a section already read, and a section may be named many
                    // times. A line without names adds nothing.
                    for (var w = 1; w < words.Count; w++)
                    {
                        if (!_sections.TryGetValue(words[w], out var section))
                        {
                            throw Error(line, $"unknown section '{words[w]}'");
                        }

                        // The start bar is the sum of the sections before it. With A of 4 bars and
                        // B of 8, "A B A" starts at bars 0, 4 and 12 and leaves the next start at
                        // 16.
                        _arrangement.Add(new ArrangedSection(section, _nextBar, _arrangement.Count));
                        _nextBar += section.Bars;
                    }

                    break;
                // Parse consumes the 'end' of each block itself, so one that arrives here closes
                // nothing.
                case "end":
                    throw Error(line, "'end' without a pattern, drums or section to close");
                default:
                    throw Error(line, $"unknown statement '{keyword}'");
            }
        }

        /// <summary>
        /// Stores one pattern under its name. The two readers differ in how they take notes from
        /// the body, but both settle the number of bars through the ref argument.
        /// </summary>
        public void AddPattern(int line, List<string> words, List<(int Line, List<string> Words)> body, bool isDrums)
        {
            _contentStarted = true;
            var kind = isDrums ? "drums" : "pattern";
            if (words.Count < 2)
            {
                throw Error(line, $"{kind} needs a name");
            }

            var name = words[1];
            if (_patterns.ContainsKey(name))
            {
                throw Error(line, $"pattern '{name}' is defined twice");
            }

            // Drum steps have a fixed length and no pitch, so gate and octave are refused for
            // them.
            var options = Options(line, words, 2, isDrums ? ["bars", "vel"] : ["bars", "gate", "vel", "octave"]);
            // Null means that no length was given, and the reader works it out from the body.
            int? bars = options.TryGetValue("bars", out var barsText) ? PositiveInt(line, "bars", barsText) : null;
            // For a melody this is the velocity of notes that name none. For drums it is a factor
            // on the level of each step, hence the neutral default of 1.
            var velocity = options.TryGetValue("vel", out var velText) ? Fraction(line, "vel", velText) : (isDrums ? 1.0 : ScoreConstants.DefaultVelocity);
            var notes = isDrums
                ? ReadDrumGrid(body, velocity, ref bars, line)
                : ReadMelody(
                    body,
                    velocity,
                    options.TryGetValue("gate", out var gateText) ? Fraction(line, "gate", gateText) : 0.9,
                    options.TryGetValue("octave", out var octText) ? Int(line, "octave", octText) : 0,
                    ref bars,
                    line);
            // Both readers either fill in bars or throw, so it has a value here.
            _patterns[name] = new Pattern(name, isDrums, bars!.Value, notes, line);
        }

        /// <summary>
        /// Stores one section with its tracks. Each body line is an instrument name followed by
        /// placements, and both the instrument and the patterns must have been read already.
        /// </summary>
        public void AddSection(int line, List<string> words, List<(int Line, List<string> Words)> body)
        {
            _contentStarted = true;
            if (words.Count < 2)
            {
                throw Error(line, "section needs a name");
            }

            var name = words[1];
            if (_sections.ContainsKey(name))
            {
                throw Error(line, $"section '{name}' is defined twice");
            }

            var options = Options(line, words, 2, ["bars", "side", "every", "level"]);
            if (!options.TryGetValue("bars", out var barsText))
            {
                throw Error(line, $"section '{name}' needs bars=N");
            }

            // In decibels. Without level= it stays 0, which leaves the velocities unchanged when
            // ScoreTimeline applies it.
            var level = 0.0;
            if (options.TryGetValue("level", out var levelText)
                && (!double.TryParse(levelText, NumberStyles.Float, CultureInfo.InvariantCulture, out level) || level is < -24 or > 6))
            {
                throw Error(line, $"level must be a number of dB from -24 to 6, not '{levelText}'");
            }

            var bars = PositiveInt(line, "bars", barsText);
            var sides = new List<Side>();
            // Sides are separated by commas without spaces, as in side=opponent,player; after a
            // space the next word would be read as another option. With no side= the list stays
            // empty.
            if (options.TryGetValue("side", out var sideText))
            {
                foreach (var s in sideText.Split(','))
                {
                    sides.Add(s switch
                    {
                        "opponent" => Side.Opponent,
                        "player" => Side.Player,
                        "none" => Side.None,
                        _ => throw Error(line, $"side must be opponent, player or none, not '{s}'"),
                    });
                }
            }

            // Without every= the step equals the section length, so it spans the section as a
            // whole.
            var every = options.TryGetValue("every", out var everyText) ? PositiveInt(line, "every", everyText) : bars;
            var tracks = new List<SectionTrack>();
            foreach (var (bodyLine, bodyWords) in body)
            {
                var instrument = _instruments.FirstOrDefault(i => i.Name == bodyWords[0])
                    ?? throw Error(bodyLine, $"unknown instrument '{bodyWords[0]}'");
                // An instrument gets one line per section, so its whole part has to be written on
                // that line.
                if (tracks.Any(t => t.Instrument == instrument))
                {
                    throw Error(bodyLine, $"instrument '{instrument.Name}' has two tracks in section '{name}'");
                }

                var placements = new List<PatternPlacement>();
                // Repeats are written out in full: "A*2 B" becomes the three placements A, A, B.
                for (var w = 1; w < bodyWords.Count; w++)
                {
                    placements.AddRange(Placement(bodyLine, bodyWords[w], instrument));
                }

                // Each word yields at least one placement or throws, so this catches a line with
                // nothing but the instrument name. A part made only of rests passes.
                if (placements.Count == 0)
                {
                    throw Error(bodyLine, $"instrument '{instrument.Name}' plays nothing");
                }

                tracks.Add(new SectionTrack(instrument, placements, bodyLine));
            }

            _sections[name] = new Section(name, bars, sides, every, tracks, line, level);
        }

        /// <summary>
        /// Checks the two statements a score cannot do without, which can only be missed once all
        /// lines are read. Without a title the id is used instead.
        /// </summary>
        public SongScore Finish(int lastLine)
        {
            if (_tempo is null)
            {
                throw Error(lastLine, "the score has no tempo");
            }

            if (_arrangement.Count == 0)
            {
                throw Error(lastLine, "the score has no arrangement");
            }

            return new SongScore(
                id,
                sourceText,
                _title ?? id,
                _style,
                _tempo.Value,
                _key,
                _time,
                _swing,
                _opponent,
                _instruments,
                _patterns,
                _sections,
                _arrangement);
        }

        /// <summary>
        /// Reads "instrument NAME KIND" followed by 'melody' and name=value words in any order.
        /// </summary>
        private void AddInstrument(int line, List<string> words)
        {
            _contentStarted = true;
            if (words.Count < 3)
            {
                throw Error(line, "instrument needs a name and a patch kind");
            }

            var name = words[1];
            if (_instruments.Any(i => i.Name == name))
            {
                throw Error(line, $"instrument '{name}' is defined twice");
            }

            if (!Kinds.TryGetValue(words[2], out var kind))
            {
                throw Error(line, $"unknown patch kind '{words[2]}' (lead, bass, pad, chords, pluck, bell, saw-guitar, drums)");
            }

            var melody = false;
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            for (var w = 3; w < words.Count; w++)
            {
                if (words[w] == "melody")
                {
                    // Timeline events carry the melody mark together with a pitch, and drum hits
                    // have no pitch of their own.
                    if (kind == PatchKind.Drums)
                    {
                        throw Error(line, "a drum kit cannot carry the melody");
                    }

                    melody = true;
                    continue;
                }

                var eq = words[w].IndexOf('=', StringComparison.Ordinal);
                // Both sides of the '=' must be non-empty, so "=1" and "a=" are refused. Only the
                // first '=' splits, and a value may contain more of them.
                if (eq <= 0 || eq == words[w].Length - 1)
                {
                    throw Error(line, $"patch parameter '{words[w]}' must be written name=value");
                }

                if (!values.TryAdd(words[w][..eq], words[w][(eq + 1)..]))
                {
                    throw Error(line, $"patch parameter '{words[w][..eq]}' is given twice");
                }
            }

            // The count before adding numbers the instruments 0, 1, 2 in the order they are
            // written.
            _instruments.Add(new Instrument(name, kind, melody, new PatchParameters(values), _instruments.Count));
        }

        /// <summary>
        /// Reads notes by moving a cursor, in beats from the start of the pattern. Cursor and
        /// length carry over from word to word and line to line. "C4:1/2 D4 r:1 E4+G4" puts C4 at 0
        /// and D4 at 0.5, rests from 1 to 2, and starts the chord at 2 with length 1.
        /// </summary>
        private List<PatternNote> ReadMelody(
            List<(int Line, List<string> Words)> body,
            double defaultVelocity,
            double gate,
            int octave,
            ref int? bars,
            int headerLine)
        {
            var notes = new List<PatternNote>();
            var beatsPerBar = _time.BeatsPerBar;
            var cursor = 0.0;
            var length = 1.0;
            var end = 0.0;
            foreach (var (line, words) in body)
            {
                foreach (var token in words)
                {
                    // A bar line never moves the cursor; it only checks it. In 4/4, beat 4 is bar
                    // 1 and passes, while beat 3.5 is bar 0.875 and fails.
                    if (token == "|")
                    {
                        var barPosition = cursor / beatsPerBar;
                        // The tolerance absorbs rounding, since lengths such as 1/3 do not add up
                        // exactly.
                        if (Math.Abs(barPosition - Math.Round(barPosition)) > 1e-6)
                        {
                            throw Error(line, $"bar line at beat {cursor.ToString(CultureInfo.InvariantCulture)}, which is not the start of a bar");
                        }

                        continue;
                    }

                    if (token.StartsWith('@'))
                    {
                        if (!TryNumber(token[1..], out cursor) || cursor < 0)
                        {
                            throw Error(line, $"'{token}' must give a beat position, like @2 or @1.5");
                        }

                        continue;
                    }

                    var fields = token.Split(':');
                    if (fields.Length > 3)
                    {
                        throw Error(line, $"'{token}' must be PITCH[:LENGTH[:VELOCITY]]");
                    }

                    // The length is kept for the following notes and rests until another is given,
                    // whereas velocity returns to the default with each word.
                    if (fields.Length >= 2)
                    {
                        if (!TryNumber(fields[1], out length) || length <= 0)
                        {
                            throw Error(line, $"'{fields[1]}' in '{token}' is not a length in beats");
                        }
                    }

                    var velocity = defaultVelocity;
                    if (fields.Length == 3 && (!TryNumber(fields[2], out velocity) || velocity is < 0 or > 1))
                    {
                        throw Error(line, $"velocity '{fields[2]}' in '{token}' must be from 0 to 1");
                    }

                    // A rest adds no note but still moves the cursor below.
                    if (fields[0] != "r")
                    {
                        foreach (var pitchText in fields[0].Split('+'))
                        {
                            if (!PitchName.TryParse(pitchText, out var pitch))
                            {
                                throw Error(line, $"'{pitchText}' is not a pitch (like C4, F#3, Bb5)");
                            }

                            // The range is tested after the shift, so a written pitch may be valid
                            // by itself and still fail with octave=.
                            pitch += 12 * octave;
                            if (pitch is < 0 or > 127)
                            {
                                throw Error(line, $"'{pitchText}' is out of range after the octave shift");
                            }

                            // The gate shortens only the sounding part. With length 1 and gate 0.9
                            // the note lasts 0.9 beats, and the next one still starts a full beat
                            // later.
                            notes.Add(new PatternNote(cursor, length * gate, pitch, velocity, null, line));
                        }
                    }

                    cursor += length;
                    // The furthest point is kept apart from the cursor, because '@' can move the
                    // cursor back. Rests count towards it too.
                    end = Math.Max(end, cursor);
                }
            }

            // Rounds up to whole bars, at least one. In 4/4 an end at beat 9 needs 3 bars;
            // subtracting 1e-9 keeps a rounding error just past beat 8 from adding a third.
            var needed = Math.Max(1, (int)Math.Ceiling(end / beatsPerBar - 1e-9));
            bars ??= needed;
            // Only notes that run over a given bars= are an error; a shorter body leaves silence
            // at the end.
            if (end > bars.Value * beatsPerBar + 1e-9)
            {
                throw Error(headerLine, $"the notes run {end.ToString(CultureInfo.InvariantCulture)} beats, longer than bars={bars.Value}");
            }

            return notes;
        }

        /// <summary>
        /// Reads one line per drum, each character being one step. All lines share one length, set
        /// by bars= or else by the first line.
        /// </summary>
        private List<PatternNote> ReadDrumGrid(List<(int Line, List<string> Words)> body, double scale, ref int? bars, int headerLine)
        {
            var notes = new List<PatternNote>();
            var stepsPerBar = _time.StepsPerBar;
            // Stays null when bars is null, because the multiplication passes null through.
            int? steps = bars * stepsPerBar;
            foreach (var (line, words) in body)
            {
                if (!Drums.TryGetValue(words[0], out var drum))
                {
                    throw Error(line, $"unknown drum '{words[0]}' ({string.Join(", ", Drums.Keys)})");
                }

                // Spaces and '|' are there for the eye only and are removed before counting, so
                // they are not checked against the bars.
                var grid = string.Concat(words.Skip(1)).Replace("|", "", StringComparison.Ordinal);
                if (steps is null)
                {
                    // With no bars= the first line sets the length, so it must fill whole bars: at
                    // 16 steps a bar, 32 steps give 2 bars and 20 are refused.
                    if (grid.Length == 0 || grid.Length % stepsPerBar != 0)
                    {
                        throw Error(line, $"a drum line must be a whole number of bars of {stepsPerBar} steps, this one has {grid.Length}");
                    }

                    steps = grid.Length;
                }
                else if (grid.Length != steps)
                {
                    throw Error(line, $"drum line has {grid.Length} steps, the pattern has {steps}");
                }

                for (var s = 0; s < grid.Length; s++)
                {
                    // Null marks a step without a hit, so a rest adds no note at all.
                    double? velocity = grid[s] switch
                    {
                        'X' => 1.0,
                        'x' => 0.8,
                        'o' => 0.45,
                        '.' or '-' => null,
                        _ => throw Error(line, $"'{grid[s]}' is not a drum step (x, X, o, or . for rest)"),
                    };
                    if (velocity is { } v)
                    {
                        // The cast keeps the fraction of a beat in the step position. With vel=0.5
                        // an 'x' ends up at 0.4. Pitch is 0 because the drum names the sound.
                        notes.Add(new PatternNote((double)s / ScoreConstants.StepsPerBeat, ScoreConstants.DrumHitBeats, 0, v * scale, drum, line));
                    }
                }
            }

            // Reached only without bars= and without a drum line; with bars= an empty body is a
            // silent pattern of that length.
            if (steps is null)
            {
                throw Error(headerLine, "a drum pattern needs at least one drum line");
            }

            // Divides evenly, because steps is either bars times this number or was checked to be
            // a multiple of it.
            bars = steps.Value / stepsPerBar;
            return notes;
        }

        /// <summary>
        /// Reads one placement word of the form NAME~ORNAMENT^TRANSPOSE*REPEAT, where all but the
        /// name is optional. The suffixes are cut off from the right, so they must come in that
        /// order: "riff^-2*4" gives repeat 4, then transpose -2, then the name "riff".
        /// </summary>
        private IEnumerable<PatternPlacement> Placement(int line, string token, Instrument instrument)
        {
            var repeat = 1;
            var star = token.LastIndexOf('*');
            // A mark in first place is not cut off, here and for '^' and '~' below; "*4" stays
            // whole and ends as an unknown pattern.
            if (star > 0)
            {
                repeat = PositiveInt(line, "repeat", token[(star + 1)..]);
                token = token[..star];
            }

            // A dot is a rest and takes only a repeat: ".*3" gives three rests, while ".^2" is
            // looked up as a pattern name.
            if (token == ".")
            {
                return Enumerable.Repeat(new PatternPlacement(null, 0), repeat);
            }

            var transpose = 0;
            var caret = token.IndexOf('^', StringComparison.Ordinal);
            if (caret > 0)
            {
                transpose = Int(line, "transpose", token[(caret + 1)..]);
                token = token[..caret];
            }

            string? ornament = null;
            var tilde = token.IndexOf('~', StringComparison.Ordinal);
            if (tilde > 0)
            {
                ornament = token[(tilde + 1)..];
                token = token[..tilde];
                if (!PatternOrnament.Names.Contains(ornament))
                {
                    throw Error(line, $"unknown ornament '{ornament}' (known: {string.Join(", ", PatternOrnament.Names.Order())})");
                }
            }

            if (!_patterns.TryGetValue(token, out var pattern))
            {
                throw Error(line, $"unknown pattern '{token}'");
            }

            if (ornament is not null)
            {
                // Tested before the ornament is applied, so the ornament code receives only
                // melodic patterns.
                if (pattern.IsDrums)
                {
                    throw Error(line, $"ornament '{ornament}' given to the drum pattern '{token}'");
                }

                // Only this local variable is replaced, not the dictionary entry, so other
                // placements still look up the plain pattern. The key is the one read so far.
                pattern = PatternOrnament.Apply(pattern, ornament, _key);
            }

            // The two flags must agree: a drum pattern needs a drum kit, and a melodic one needs
            // any other kind.
            if (pattern.IsDrums != (instrument.Kind == PatchKind.Drums))
            {
                throw Error(line, pattern.IsDrums
                    ? $"drum pattern '{token}' given to the {instrument.Kind} '{instrument.Name}'"
                    : $"melodic pattern '{token}' given to the drum kit '{instrument.Name}'");
            }

            return Enumerable.Repeat(new PatternPlacement(pattern, transpose), repeat);
        }

        /// <summary>
        /// Collects name=value words from position 'from' on and refuses names outside the allowed
        /// list. An empty value such as "bars=" passes here and is refused where the value is read.
        /// </summary>
        private Dictionary<string, string> Options(int line, List<string> words, int from, string[] allowed)
        {
            var options = new Dictionary<string, string>(StringComparer.Ordinal);
            for (var w = from; w < words.Count; w++)
            {
                var eq = words[w].IndexOf('=', StringComparison.Ordinal);
                var key = eq > 0 ? words[w][..eq] : words[w];
                if (eq <= 0 || !allowed.Contains(key))
                {
                    throw Error(line, $"unknown option '{words[w]}' (allowed: {string.Join(", ", allowed.Select(a => a + "="))})");
                }

                if (!options.TryAdd(key, words[w][(eq + 1)..]))
                {
                    throw Error(line, $"option '{key}' is given twice");
                }
            }

            return options;
        }

        private string RestOf(int line, List<string> words)
        {
            if (words.Count < 2)
            {
                throw Error(line, $"'{words[0]}' needs a value");
            }

            // The line was already split into words, so runs of spaces inside a title come out as
            // single spaces.
            return string.Join(' ', words.Skip(1));
        }

        /// <summary>
        /// The count includes the keyword itself, so "tempo 120" has 2 words; extra words are
        /// refused as well as missing ones.
        /// </summary>
        private void Expect(int line, List<string> words, int count, string form)
        {
            if (words.Count != count)
            {
                throw Error(line, $"expected '{form}'");
            }
        }

        private int PositiveInt(int line, string what, string text)
        {
            var value = Int(line, what, text);
            return value >= 1 ? value : throw Error(line, $"{what} must be at least 1, not '{text}'");
        }

        /// <summary>
        /// Allows a leading sign, so "-2" and "+2" both work; decimals and numbers beyond the int
        /// range end in the error.
        /// </summary>
        private int Int(int line, string what, string text) =>
            int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
                ? value
                : throw Error(line, $"{what} must be a whole number, not '{text}'");

        /// <summary>
        /// Accepts whatever TryNumber does, so "3/4" is read as 0.75; both 0 and 1 are allowed.
        /// </summary>
        private double Fraction(int line, string what, string text) =>
            TryNumber(text, out var value) && value is >= 0 and <= 1
                ? value
                : throw Error(line, $"{what} must be a number from 0 to 1, not '{text}'");
    }
}
