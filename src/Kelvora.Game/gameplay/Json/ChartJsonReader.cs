/*
 * Walks a chart's UTF-8 text once, forward only, and fills a Song.Root as the tokens arrive. Read
 * starts the walk; the object and array methods then descend from root to song, sections and
 * notes, each entered with the reader on the first token of its value and left on the last. Along
 * the way they record the current song, section, note, element and property in fields. Fail turns
 * those fields into a path for the exception, so they must be set before a value is checked and
 * reset once it is done.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Kelvora.Json;

/// <summary>
/// Reads chart text straight from UTF-8 into the chart records, token by token. Charts are read on every song
/// start, so this avoids the reflection and intermediate values of a general serializer. Properties may come
/// in any order; unknown ones are skipped. Every failure names the place in the chart.
/// </summary>
internal ref struct ChartJsonReader
{
    /// <summary>
    /// Must stay a mutable field: on a readonly one, Read would advance a temporary copy and the
    /// walk would never move.
    /// </summary>
    private Utf8JsonReader _reader;
    private readonly string _chart;
    private bool _inSong;
    /// <summary>
    /// Zero-based positions of the section, note and note element being read, -1 while outside one.
    /// </summary>
    private int _section;
    private int _note;
    private int _element;
    /// <summary>
    /// Name of the property whose value is being read, or null when the position is given by the
    /// indexes alone.
    /// </summary>
    private string? _property;

    private ChartJsonReader(ReadOnlySpan<byte> utf8, string chart)
    {
        _reader = new Utf8JsonReader(utf8, isFinalBlock: true, state: default);
        _chart = chart;
        // Zero is a valid index, so the default of an int can't stand for "outside".
        _section = -1;
        _note = -1;
        _element = -1;
    }

    public static Song.Root Read(ReadOnlySpan<byte> utf8, string chart)
    {
        var reader = new ChartJsonReader(utf8, chart);
        try
        {
            return reader.ReadRoot();
        }
        catch (JsonException ex)
        {
            // The walk changed this same local struct, so its position fields still describe where
            // the JSON error struck.
            throw reader.Fail("the text is not valid JSON: " + ex.Message, ex);
        }
    }

    private Song.Root ReadRoot()
    {
        Next();
        if (_reader.TokenType != JsonTokenType.StartObject)
        {
            throw Fail("a chart must be a JSON object");
        }

        var root = new Song.Root();
        while (NextProperty())
        {
            if (Is("song"u8))
            {
                _property = "song";
                Next();
                // A null "song" is accepted here and leaves the field null; the KLVSong
                // constructor is what refuses such a chart.
                root.song = _reader.TokenType == JsonTokenType.Null ? null : ReadSong();
            }
            else if (Is("bpm"u8))
            {
                _property = "bpm";
                Next();
                root.bpm = ReadInt32();
            }
            else if (Is("sections"u8))
            {
                _property = "sections";
                Next();
                root.sections = ReadInt32();
            }
            else if (Is("notes"u8))
            {
                _property = "notes";
                Next();
                // Shares ReadSections with the inner chart; as _inSong is false here, failures
                // read "notes[2]" instead of "song.notes[2]".
                root.notes = ReadSections();
            }
            else
            {
                // On a property name, Skip passes over the whole value, nested objects and arrays
                // included, and stops on its last token, where NextProperty expects to start.
                _reader.Skip();
            }
        }

        // Cleared so that an error in trailing text isn't blamed on the last property read.
        _property = null;

        // Anything after the chart object is not JSON; the reader raises it.
        _reader.Read();
        return root;
    }

    private Song ReadSong()
    {
        if (_reader.TokenType != JsonTokenType.StartObject)
        {
            throw Fail("must be an object, found " + Found());
        }

        // Set only after the object check: until then _property already supplies "song", and both
        // together would give the path "song.song".
        _inSong = true;
        var song = new Song();
        while (NextProperty())
        {
            if (Is("player2"u8))
            {
                song.Player2 = ReadStringValue("player2");
            }
            else if (Is("player1"u8))
            {
                song.Player1 = ReadStringValue("player1");
            }
            else if (Is("speed"u8))
            {
                _property = "speed";
                Next();
                song.Speed = ReadSingle();
            }
            else if (Is("needsVoices"u8))
            {
                _property = "needsVoices";
                Next();
                song.NeedsVoices = ReadBool();
            }
            else if (Is("sectionLengths"u8))
            {
                _property = "sectionLengths";
                Next();
                song.SectionLengths = ReadAnyValues();
            }
            else if (Is("song"u8))
            {
                song.SongSong = ReadStringValue("song");
            }
            else if (Is("notes"u8))
            {
                _property = "notes";
                Next();
                song.Notes = ReadSections();
            }
            else if (Is("bpm"u8))
            {
                _property = "bpm";
                Next();
                song.Bpm = ReadInt64();
            }
            else if (Is("sections"u8))
            {
                _property = "sections";
                Next();
                song.Sections = ReadInt64();
            }
            else
            {
                _reader.Skip();
            }
        }

        // Outer properties may still follow, and an outer "bpm" must not be reported as
        // "song.bpm".
        _inSong = false;
        _property = null;
        return song;
    }

    /// <summary>
    /// Reads an array of section objects, from its opening bracket to its closing one. An empty
    /// array gives an empty list, while null is refused, so a list that was read is never null.
    /// </summary>
    private List<Note> ReadSections()
    {
        if (_reader.TokenType != JsonTokenType.StartArray)
        {
            throw Fail("must be an array of sections, found " + Found());
        }

        var sections = new List<Note>();
        while (true)
        {
            Next();
            if (_reader.TokenType == JsonTokenType.EndArray)
            {
                break;
            }

            // The count before adding is the index of the section about to be read.
            _section = sections.Count;
            // Without this, the path would repeat the array's own name, as in
            // "song.notes[0].notes".
            _property = null;
            if (_reader.TokenType != JsonTokenType.StartObject)
            {
                throw Fail("a section must be an object, found " + Found());
            }

            sections.Add(ReadSection());
        }

        _section = -1;
        _property = null;
        return sections;
    }

    private Note ReadSection()
    {
        var section = new Note();
        while (NextProperty())
        {
            if (Is("mustHitSection"u8))
            {
                _property = "mustHitSection";
                Next();
                section.MustHitSection = ReadBool();
            }
            else if (Is("typeOfSection"u8))
            {
                _property = "typeOfSection";
                Next();
                section.TypeOfSection = ReadInt64();
            }
            else if (Is("lengthInSteps"u8))
            {
                _property = "lengthInSteps";
                Next();
                section.LengthInSteps = ReadInt64();
            }
            else if (Is("sectionNotes"u8))
            {
                _property = "sectionNotes";
                Next();
                section.sectionNotes = ReadNotes();
            }
            else if (Is("bpm"u8))
            {
                _property = "bpm";
                Next();
                // An explicit null reads the same as a missing property: the value stays unset.
                // "changeBPM" follows the same rule.
                section.Bpm = _reader.TokenType == JsonTokenType.Null ? null : ReadInt64();
            }
            else if (Is("changeBPM"u8))
            {
                _property = "changeBPM";
                Next();
                section.ChangeBpm = _reader.TokenType == JsonTokenType.Null ? null : ReadBool();
            }
            else
            {
                _reader.Skip();
            }
        }

        _property = null;
        return section;
    }

    /// <summary>
    /// Reads the notes of one section. Each note must hold at least three numbers, since KLVSection
    /// takes elements 0 to 2 as time, type and length; further numbers are kept.
    /// </summary>
    private List<List<decimal>> ReadNotes()
    {
        if (_reader.TokenType != JsonTokenType.StartArray)
        {
            throw Fail("must be an array of notes, found " + Found());
        }

        var notes = new List<List<decimal>>();
        while (true)
        {
            Next();
            if (_reader.TokenType == JsonTokenType.EndArray)
            {
                break;
            }

            // From here until the reset below, Fail places errors by note index and ignores
            // _property.
            _note = notes.Count;
            if (_reader.TokenType != JsonTokenType.StartArray)
            {
                throw Fail("a note must be an array of numbers [time, type, length], found " + Found());
            }

            var values = new List<decimal>(3);
            while (true)
            {
                Next();
                if (_reader.TokenType == JsonTokenType.EndArray)
                {
                    break;
                }

                _element = values.Count;
                if (_reader.TokenType != JsonTokenType.Number)
                {
                    throw Fail("every element of a note must be a number, found " + Found());
                }

                // The quick parser goes first; what it declines, such as "1e3", goes to
                // TryGetDecimal. Only a number that fails both, such as "1e30", which is beyond
                // decimal, is an error. ValueSpan holds the full number because the reader runs
                // over one contiguous span.
                if (!TryParsePlainDecimal(_reader.ValueSpan, out var value) && !_reader.TryGetDecimal(out value))
                {
                    throw Fail("the number " + Found() + " is outside the range of chart numbers");
                }

                values.Add(value);
            }

            // A wrong count concerns the whole note, so the path must end at the note, not at its
            // last element.
            _element = -1;
            if (values.Count < 3)
            {
                throw Fail($"a note needs at least 3 numbers [time, type, length], found {values.Count}");
            }

            notes.Add(values);
        }

        // Later properties of the section are named by _property again; a stale index would blame
        // the last note for them.
        _note = -1;
        return notes;
    }

    /// <summary>
    /// Chart numbers are nearly always plain decimals ("9230.769", "-12", "0"); those are built straight from
    /// their digits. Anything else (an exponent, more than 19 digits) is left to the general parser.
    /// </summary>
    internal static bool TryParsePlainDecimal(ReadOnlySpan<byte> text, out decimal value)
    {
        value = 0m;
        var i = 0;
        var negative = false;
        if (text.Length > 0 && text[0] == (byte)'-')
        {
            negative = true;
            i = 1;
        }

        // Nineteen digits reach at most 9,999,999,999,999,999,999, which fits in 64 unsigned bits,
        // so the digit limit below rules out overflow.
        ulong mantissa = 0;
        var digits = 0;
        // -1 means no decimal point yet; from the point on, it counts the digits after it.
        var scale = -1;
        for (; i < text.Length; i++)
        {
            // A byte below '0' wraps to a huge unsigned value, so the single comparison with 9
            // rejects bytes on both sides of the digits.
            var digit = (uint)(text[i] - (byte)'0');
            if (digit <= 9)
            {
                // Leading zeros count as well: "0.5" uses two digits.
                if (++digits > 19)
                {
                    return false;
                }

                mantissa = (mantissa * 10) + digit;
                if (scale >= 0)
                {
                    scale++;
                }
            }
            else if (text[i] == (byte)'.' && scale < 0)
            {
                scale = 0;
            }
            else
            {
                return false;
            }
        }

        // Catches empty text, a lone "-" and a lone ".".
        if (digits == 0)
        {
            return false;
        }

        // "9230.769" arrives as mantissa 9230769 with scale 3. The mantissa's two 32-bit halves
        // fill the low and middle words, and trailing zeros survive in the scale: "1.50" is 150
        // with scale 2. "-0" becomes plain zero, without a sign.
        value = new decimal((int)mantissa, (int)(mantissa >> 32), 0, negative && mantissa != 0, (byte)Math.Max(scale, 0));
        return true;
    }

    /// <summary>
    /// Null stays null and an empty array gives an empty list, so the two remain distinct in the
    /// record.
    /// </summary>
    private List<JsonElement>? ReadAnyValues()
    {
        if (_reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        if (_reader.TokenType != JsonTokenType.StartArray)
        {
            throw Fail("must be an array, found " + Found());
        }

        var values = new List<JsonElement>();
        while (true)
        {
            Next();
            if (_reader.TokenType == JsonTokenType.EndArray)
            {
                return values;
            }

            // Takes a value of any kind, nested ones included, and leaves the reader on its last
            // token. The element holds its own data, so it can outlive the input span.
            values.Add(JsonElement.ParseValue(ref _reader));
        }
    }

    private string? ReadStringValue(string property)
    {
        // Set before advancing, so that a JSON error in the value itself is placed at this
        // property.
        _property = property;
        Next();
        return _reader.TokenType switch
        {
            JsonTokenType.String => _reader.GetString(),
            JsonTokenType.Null => null,
            _ => throw Fail("must be a string, found " + Found()),
        };
    }

    private bool ReadBool() => _reader.TokenType switch
    {
        JsonTokenType.True => true,
        JsonTokenType.False => false,
        _ => throw Fail("must be true or false, found " + Found()),
    };

    private long ReadInt64()
    {
        // The token type is tested first because TryGetInt64 throws on a token that isn't a
        // number. Fractions such as 120.5 and values beyond 64 bits end in the same failure.
        if (_reader.TokenType != JsonTokenType.Number || !_reader.TryGetInt64(out var value))
        {
            throw Fail("must be a whole number, found " + Found());
        }

        return value;
    }

    /// <summary>
    /// Serves the outer "bpm" and "sections", whose fields are 32-bit: 3000000000 fails here but
    /// passes ReadInt64.
    /// </summary>
    private int ReadInt32()
    {
        if (_reader.TokenType != JsonTokenType.Number || !_reader.TryGetInt32(out var value))
        {
            throw Fail("must be a whole number, found " + Found());
        }

        return value;
    }

    private float ReadSingle()
    {
        if (_reader.TokenType != JsonTokenType.Number || !_reader.TryGetSingle(out var value))
        {
            throw Fail("must be a number, found " + Found());
        }

        return value;
    }

    /// <summary>Moves to the next property of the current object; false at its end.</summary>
    private bool NextProperty()
    {
        // Relies on the previous value having been consumed to its last token; the next token is
        // then either a property name or the object's end.
        Next();
        return _reader.TokenType == JsonTokenType.PropertyName;
    }

    /// <summary>
    /// Compares with the unescaped name without creating a string; case matters.
    /// </summary>
    private bool Is(ReadOnlySpan<byte> name) => _reader.ValueTextEquals(name);

    private void Next()
    {
        if (!_reader.Read())
        {
            throw Fail("the text ends before the chart does");
        }
    }

    /// <summary>
    /// Describes the current token for a message. Numbers are quoted as written; for a string only
    /// the kind is given.
    /// </summary>
    private readonly string Found() => _reader.TokenType switch
    {
        JsonTokenType.Number => Encoding.UTF8.GetString(_reader.ValueSpan),
        JsonTokenType.String => "a string",
        JsonTokenType.True or JsonTokenType.False => "a boolean",
        JsonTokenType.Null => "null",
        JsonTokenType.StartArray => "an array",
        JsonTokenType.StartObject => "an object",
        _ => _reader.TokenType.ToString(),
    };

    /// <summary>
    /// Builds the exception and leaves throwing to the caller, which lets it stand in switch arms.
    /// A bad note type gives "song.notes[3].sectionNotes[7][1]", a bad tempo "song.bpm".
    /// </summary>
    private readonly ChartFormatException Fail(string problem, Exception? inner = null)
    {
        var path = new StringBuilder();
        if (_inSong)
        {
            path.Append("song");
        }

        if (_section >= 0)
        {
            path.Append(path.Length > 0 ? "." : "").Append("notes[").Append(_section.ToString(CultureInfo.InvariantCulture)).Append(']');
        }

        if (_note >= 0)
        {
            // The leading dot needs no test, as a note is only read inside a section.
            path.Append(".sectionNotes[").Append(_note.ToString(CultureInfo.InvariantCulture)).Append(']');
            if (_element >= 0)
            {
                path.Append('[').Append(_element.ToString(CultureInfo.InvariantCulture)).Append(']');
            }
        }
        else if (_property is not null)
        {
            path.Append(path.Length > 0 ? "." : "").Append(_property);
        }

        var location = path.ToString();
        // Messages starting with "must" lack a subject and get the property name: "bpm" must be a
        // whole number, found null. Word new messages with this in mind.
        if (_property is not null && _note < 0 && problem.StartsWith("must", StringComparison.Ordinal))
        {
            problem = "\"" + _property + "\" " + problem;
        }

        return new ChartFormatException(_chart, location, _section, _note, problem, inner);
    }
}
