using Kelvora.Json;

namespace Kelvora.GamePlay;

public sealed partial class KLVSong
{
    /// <summary>
    /// A section of the chart over its record. Entry i of <see cref="Notes"/> always describes entry i of the
    /// record's "sectionNotes"; every edit changes both or, when it fails, neither.
    /// </summary>
    public sealed class KLVSection
    {
        /// <summary>The record the section was built from.</summary>
        public readonly Note dataNote;

        public KLVSection(Note record)
        {
            if (record is null)
            {
                throw new ArgumentException("Song Root is null.", nameof(record));
            }

            dataNote = record;
            Notes = new List<KLVNote>(record.sectionNotes.Count);
            foreach (var entry in record.sectionNotes)
            {
                Notes.Add(new KLVNote(entry[0], entry[1], entry[2]));
            }
        }

        private KLVSection(Note record, List<KLVNote> notes)
        {
            dataNote = record;
            Notes = notes;
        }

        /// <summary>One note per entry of the record's "sectionNotes", in the same order.</summary>
        public List<KLVNote> Notes { get; }

        public bool MustHitSection
        {
            get => dataNote.MustHitSection;
            set => dataNote.MustHitSection = value;
        }

        /// <summary>Appends a note to the section and its record.</summary>
        public void AddNote(KLVNote newNote)
        {
            if (newNote is null)
            {
                throw new ArgumentException("NewNote is null.", nameof(newNote));
            }

            dataNote.sectionNotes.Add(newNote.ConvertToNote());
            Notes.Add(newNote);
        }

        /// <summary>Puts <paramref name="newProperties"/> in the place of <paramref name="toModify"/>.</summary>
        /// <exception cref="ArgumentOutOfRangeException"><paramref name="toModify"/> is not a note of this section.</exception>
        public KLVNote ModifyNote(KLVNote toModify, KLVNote newProperties)
        {
            if (toModify is null)
            {
                throw new ArgumentException("ToModify is null.", nameof(toModify));
            }

            ArgumentNullException.ThrowIfNull(newProperties);
            var index = Notes.FindIndex(note => ReferenceEquals(note, toModify));
            ArgumentOutOfRangeException.ThrowIfNegative(index, nameof(toModify));
            dataNote.sectionNotes[index] = newProperties.ConvertToNote();
            Notes[index] = newProperties;
            return newProperties;
        }

        /// <summary>
        /// Removes a note and its record entry. The note itself is looked for first; failing that, the last
        /// note with the same time and type stands for it.
        /// </summary>
        /// <exception cref="InvalidOperationException">No note of the section matches.</exception>
        public void RemoveNote(KLVNote removeNote)
        {
            if (removeNote is null)
            {
                throw new ArgumentException("RemoveNote is null.", nameof(removeNote));
            }

            var index = Notes.FindIndex(note => ReferenceEquals(note, removeNote));
            if (index < 0)
            {
                index = Notes.FindLastIndex(note => note.Time == removeNote.Time && note.Type == removeNote.Type);
            }

            if (index < 0)
            {
                throw new InvalidOperationException("Note not found!");
            }

            dataNote.sectionNotes.RemoveAt(index);
            Notes.RemoveAt(index);
        }

        /// <summary>Builds a section while a chart loads; a bad entry is reported with its place in the chart.</summary>
        internal static KLVSection Load(Note? record, string chart, int section)
        {
            if (record is null)
            {
                throw new ChartFormatException(chart, $"song.notes[{section}]", section, -1, "Song Root is null.");
            }

            var entries = record.sectionNotes;
            var notes = new List<KLVNote>(entries.Count);
            for (var i = 0; i < entries.Count; i++)
            {
                var entry = entries[i];
                if (entry is null || entry.Count < 3)
                {
                    throw new ChartFormatException(chart, $"song.notes[{section}].sectionNotes[{i}]", section, i,
                        "a note needs at least 3 numbers [time, type, length]");
                }

                var type = decimal.Truncate(entry[1]);
                if (type < int.MinValue || type > int.MaxValue)
                {
                    throw new ChartFormatException(chart, $"song.notes[{section}].sectionNotes[{i}][1]", section, i,
                        $"note type {entry[1]} is not a note type");
                }

                notes.Add(new KLVNote(entry[0], entry[1], entry[2]));
            }

            return new KLVSection(record, notes);
        }
    }
}
