/*
 * Checks that EventJournal keeps its numbering and its delivery position across restarts and
 * damaged files. The tests write through Record, close the journal, alter its files directly and
 * open it again, so the second journal has only the disk to go by. Reading and delivery are
 * separate steps: ReadPending returns entries together with a next position, and Commit stores
 * that position. Each test works in a folder of its own, which is deleted afterwards.
 */
using Kelvora.Platform.Analytics;

namespace Kelvora.Platform.Tests;

public sealed class EventJournalTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("kelvora-journal-").FullName;
    /// <summary>
    /// Shared by the journals a test opens, so warnings from a reopening can be checked later.
    /// </summary>
    private readonly List<string> _warnings = [];

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void ATornLastLineIsCutOffAndNumberingGoesOnFromTheLastWholeLine()
    {
        using (var journal = Open())
        {
            Record(journal, "a");
            Record(journal, "b");
        }

        // Has no closing quote, brace or newline, like a write broken off halfway through event 3.
        File.AppendAllText(Segment(1), "{\"seq\":3,\"time\":\"2026-");
        using (var journal = Open())
        {
            Assert.Equal(2, journal.LastSequence);
            Assert.Equal(1, journal.SkippedLines);
            // The torn event never counted, so its number 3 is given to the next one.
            Assert.Equal(3, Record(journal, "c"));
        }

        var lines = File.ReadAllLines(Segment(1));
        // Three whole lines show that the torn text was removed and "c" was not glued onto it.
        Assert.Equal(3, lines.Length);
        Assert.Contains("\"name\":\"c\"", lines[2], StringComparison.Ordinal);
        Assert.Single(_warnings, w => w.Contains("torn line", StringComparison.Ordinal));
    }

    [Fact]
    public void ADamagedLineInTheMiddleIsSkippedNotFatal()
    {
        using (var journal = Open())
        {
            Record(journal, "a");
        }

        // This line does end in a newline, so it is complete but unreadable. It is passed over and
        // uses up no number: "b" still gets 2.
        File.AppendAllText(Segment(1), "not json at all\n");
        using (var journal = Open())
        {
            Record(journal, "b");
            var (entries, _) = journal.ReadPending(10);
            Assert.Equal([1L, 2L], entries.Select(e => e.Sequence));
            Assert.Equal(1, journal.SkippedLines);
        }
    }

    [Fact]
    public void DeliveryMovesInBatchesDeletesFinishedSegmentsAndNumbersNeverRepeat()
    {
        // 300 events of 4000 characters make about 1.2 MB, enough to spread over at least two
        // segment files.
        var payload = new string('x', 4000);
        using (var journal = Open())
        {
            for (var i = 0; i < 300; i++)
            {
                Record(journal, payload);
            }

            Assert.True(Directory.GetFiles(_folder, "analytics-*.jsonl").Length >= 2);
            var delivered = new List<long>();
            // Goes on until a read comes back empty. A read gives at most 64 entries, so 300 take
            // at least five rounds, and each Commit moves the start of the next read.
            while (journal.ReadPending(64) is { Entries.Count: > 0 } batch)
            {
                delivered.AddRange(batch.Entries.Select(e => e.Sequence));
                journal.Commit(batch.Next);
            }

            Assert.Equal(Enumerable.Range(1, 300).Select(i => (long)i), delivered);
            Assert.True(journal.IsDelivered);
            Assert.Single(Directory.GetFiles(_folder, "analytics-*.jsonl"));
        }

        using (var journal = Open())
        {
            Assert.True(journal.IsDelivered);
            // Numbering goes on at 301 even though finished segments were deleted and the journal
            // was reopened.
            Assert.Equal(301, Record(journal, "after"));
            var (entries, _) = journal.ReadPending(10);
            Assert.Equal(301, Assert.Single(entries).Sequence);
        }
    }

    [Fact]
    public void ADamagedCursorSendsEverythingAgainRatherThanLosingIt()
    {
        using (var journal = Open())
        {
            Record(journal, "a");
            Record(journal, "b");
            journal.Commit(journal.ReadPending(10).Next);
        }

        // Both events had been committed, so the two that come back as pending show that an
        // unreadable cursor counts as nothing delivered.
        File.WriteAllText(Path.Combine(_folder, "analytics.cursor"), "garbage");
        using (var journal = Open())
        {
            Assert.Equal(2, journal.ReadPending(10).Entries.Count);
        }
    }

    private EventJournal Open() => new(_folder, "analytics", _warnings.Add);

    /// <summary>
    /// The number is padded to six digits, so segment 1 is analytics-000001.jsonl.
    /// </summary>
    private string Segment(int n) => Path.Combine(_folder, $"analytics-{n:D6}.jsonl");

    /// <summary>
    /// Returns the sequence number that the journal gave to the event.
    /// </summary>
    private static long Record(EventJournal journal, string name) => journal.Append(json =>
    {
        json.WriteString("kind", "event");
        json.WriteString("name", name);
    });
}
