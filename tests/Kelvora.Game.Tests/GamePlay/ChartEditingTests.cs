/*
 * Checks edits to a chart's sections and the saving of the result. A section keeps its notes
 * twice, as KLVNote objects in Notes and as raw number lists in dataNote.sectionNotes, and each
 * edit has to change both at the same index. AssertInStep compares the two after an edit or a
 * refused edit. The save tests write to a temporary folder, read the file back and check the
 * progress lines.
 */
using Kelvora.GamePlay;
using Kelvora.Json;
using static Kelvora.GamePlay.KLVSong;

namespace Kelvora.Game.Tests.GamePlay;

public class ChartEditingTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each case has its own folder, and
    /// Dispose removes it with its contents.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("kelvora-charts-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Reads the fixture anew on each call, so edits made by one test do not reach another.
    /// </summary>
    private static KLVSong Load() => new(TestEngine.FixturePath("charts", "two-sections.json"));

    /// <summary>
    /// A raw entry may hold a fractional type or more than three numbers, so the type is truncated
    /// before comparing and extra numbers are ignored.
    /// </summary>
    private static void AssertInStep(KLVSection section)
    {
        Assert.Equal(section.Notes.Count, section.dataNote.sectionNotes.Count);
        for (var i = 0; i < section.Notes.Count; i++)
        {
            var note = section.Notes[i];
            var entry = section.dataNote.sectionNotes[i];
            Assert.Equal((note.Time, (decimal)(int)note.Type, note.Length), (entry[0], decimal.Truncate(entry[1]), entry[2]));
        }
    }

    [Fact]
    public void RemovingANoteTakesOnlyThatLaneAtTheSameTime()
    {
        // Section 1 holds two notes at time 2000, lanes 0 and 3. Matching by time alone could take
        // the wrong one.
        var section = Load().Sections[1];
        var right = section.Notes[1];

        section.RemoveNote(right);

        Assert.Equal([NoteType.Left], section.Notes.Select(n => n.Type));
        Assert.Equal([[2000m, 0m, 0m]], section.dataNote.sectionNotes);
    }

    [Fact]
    public void RemovingANoteLoadedWithAFractionalTypeRemovesIt()
    {
        var section = Load().Sections[0];

        // The note has a whole type while its raw entry may keep the fraction. Unless removal
        // matches the truncated type, the entry stays behind and the lists drift apart.
        section.RemoveNote(section.Notes[2]);

        Assert.DoesNotContain(section.Notes, n => n.Type == NoteType.Up);
        AssertInStep(section);
    }

    [Fact]
    public void RemovingAnEqualNoteWorksAndAMissingNoteChangesNothing()
    {
        var section = Load().Sections[1];

        // This is a new object, so the note has to be found by its values and not by reference.
        section.RemoveNote(new KLVNote(2000, 3, 0));
        Assert.Single(section.Notes);
        AssertInStep(section);

        // The time exists but lane 2 does not, so the call must throw before either list changes.
        var error = Assert.Throws<InvalidOperationException>(() => section.RemoveNote(new KLVNote(2000, 2, 0)));
        Assert.Equal("Note not found!", error.Message);
        Assert.Single(section.Notes);
        AssertInStep(section);
    }

    [Fact]
    public void AddingAndModifyingNotesKeepsTheRecordInStep()
    {
        var section = Load().Sections[0];

        // 6.7 truncates to 6, which is RUp.
        section.AddNote(new KLVNote(3000, 6.7m, 400));
        // The replacement keeps index 1, and the returned object is the one now in the list.
        var replaced = section.ModifyNote(section.Notes[1], new KLVNote(1100, 2, 0));

        Assert.Equal(NoteType.RUp, section.Notes[^1].Type);
        Assert.Same(replaced, section.Notes[1]);
        AssertInStep(section);

        // A note to modify that is absent raises a different exception type from a note to remove.
        Assert.Throws<ArgumentOutOfRangeException>(() => section.ModifyNote(new KLVNote(1, 1, 1), new KLVNote(2, 2, 2)));
        AssertInStep(section);
    }

    [Theory]
    [InlineData("add", "NewNote is null.")]
    [InlineData("modify", "ToModify is null.")]
    [InlineData("remove", "RemoveNote is null.")]
    public void EditingWithNoNoteIsRefusedAndChangesNothing(string operation, string message)
    {
        var section = Load().Sections[0];
        var before = section.Notes.Count;

        // The edits are wrapped in delegates so that they run, and throw, inside the assertion.
        Action edit = operation switch
        {
            "add" => () => section.AddNote(null!),
            "modify" => () => section.ModifyNote(null!, new KLVNote(1, 1, 1)),
            _ => () => section.RemoveNote(null!),
        };

        var error = Assert.ThrowsAny<ArgumentException>(edit);
        // Only the start is compared, because ArgumentException can append the parameter name to
        // its message.
        Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
        Assert.Equal(before, section.Notes.Count);
        AssertInStep(section);
    }

    [Fact]
    public void SectionOverNoRecordIsRefused()
    {
        var error = Assert.Throws<ArgumentException>(() => new KLVSection(null!));
        Assert.StartsWith("Song Root is null.", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AddedSectionGetsAFreshRecordWithTheChartTempo()
    {
        var chart = new KLVSong { Bpm = 128 };
        // The section's own record says 90, but the record that AddSection makes takes the chart's
        // 128. Only the must-hit flag and the notes carry over from the section.
        var section = new KLVSection(new Note { MustHitSection = true, Bpm = 90 });
        section.AddNote(new KLVNote(500, 1, 0));

        chart.AddSection(section);

        var record = Assert.Single(chart.dataRoot.song!.Notes);
        Assert.Equal((128L, false, 16L, true, 0L), (record.Bpm, record.ChangeBpm, record.LengthInSteps, record.MustHitSection, record.TypeOfSection));
        Assert.Equal([[500m, 1m, 0m]], record.sectionNotes);
        // The record is new, yet the section object itself is the one stored in the chart.
        Assert.Same(section, Assert.Single(chart.Sections));
    }

    [Fact]
    public void SavedChartReadsBackTheSameWithUnsetValuesLeftOut()
    {
        var chart = Load();
        chart.Sections[0].AddNote(new KLVNote(4000.125m, 4, 0));
        var path = Path.Combine(_dir, "saved.json");
        var progress = new StringWriter();

        chart.SaveSong(path, progress);

        var text = File.ReadAllText(path);
        var reread = new KLVSong(path);
        Assert.Equal(ChartJson.Serialize(chart.dataRoot), text);
        // Only section 1 sets the flag. If unset values were written as null, the name would
        // appear twice.
        Assert.Equal(1, CountOf(text, "\"changeBPM\""));
        // The fourth number, 99, has no place in a KLVNote and survives because saving writes the
        // raw entry.
        Assert.Equal([1000m, 1m, 250m, 99m], reread.Sections[0].dataNote.sectionNotes[1]);
        Assert.Equal(4000.125m, reread.Sections[0].Notes[^1].Time);
        Assert.Null(reread.Sections[0].dataNote.Bpm);
        Assert.Equal(
            ["Compiling song with 2 sections.", "Section 0", "Section 1", "Compiled! Saving to " + path],
            Lines(progress));
    }

    [Fact]
    public void SavingWithFewerSectionsThanRecordsReportsEachMissingOneAndStillWrites()
    {
        var chart = Load();
        // This shortens Sections only; the records still hold two, so index 1 has no section to
        // compile from.
        chart.Sections.RemoveAt(1);
        var path = Path.Combine(_dir, "short.json");
        // Existing content must be replaced, since leftovers would break the reading below.
        File.WriteAllText(path, "old");
        var progress = new StringWriter();

        chart.SaveSong(path, progress);

        var lines = Lines(progress);
        Assert.Equal("Compiling song with 1 sections.", lines[0]);
        Assert.Single(lines, l => l.StartsWith("Failed on section ", StringComparison.Ordinal));
        Assert.Contains("Failed on section 1", lines);
        // Both records are written, including the one reported as failed.
        Assert.Equal(2, new KLVSong(path).Sections.Count);
    }

    private static string[] Lines(StringWriter writer) =>
        writer.ToString().Split(writer.NewLine, StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Splitting on a text that occurs n times gives n + 1 pieces.
    /// </summary>
    private static int CountOf(string text, string part) => text.Split(part).Length - 1;
}
