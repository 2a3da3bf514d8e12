/*
 * Runs SqlitePreferenceStore against real database files to check typed round trips, the moment
 * buffered changes reach the disk, recovery from damaged or unopenable files, and survival of a
 * killed process. xUnit builds a new instance of the class per test and disposes it afterwards, so
 * each test gets its own folder and prefs.db. What was persisted is checked by opening another
 * store on the same path, or by ReadFileRows, which uses a separate connection and so sees only
 * committed rows. The kill tests write from a child process, because a store in the test process
 * would be disposed normally.
 */
using Kelvora.Engine.Logging;
using Kelvora.Engine.Prefs;
using Kelvora.Engine.Tests.Support;
using Microsoft.Data.Sqlite;

namespace Kelvora.Engine.Tests.Prefs;

public sealed class SqlitePreferenceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    private string DbPath => _folder.File("prefs.db");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Saved_values_of_every_kind_survive_reopening()
    {
        // This store is disposed before the second one opens, so the asserts read from disk and
        // not from this instance's memory.
        using (var store = new SqlitePreferenceStore(DbPath))
        {
            store.SetInt("coins", int.MinValue);
            store.SetInt("hearts", 5);
            store.SetFloat("volume", 0.3f);
            store.SetFloat("odd", float.NaN);
            store.SetFloat("far", float.NegativeInfinity);
            store.SetString("name", "Zoë \"quoted\" '; DROP TABLE prefs; --");
            store.SetString("empty", "");
            store.Save();
        }

        using var reopened = new SqlitePreferenceStore(DbPath);
        Assert.Equal(int.MinValue, reopened.GetInt("coins"));
        Assert.Equal(5, reopened.GetInt("hearts"));
        Assert.Equal(0.3f, reopened.GetFloat("volume"));
        Assert.True(float.IsNaN(reopened.GetFloat("odd")));
        Assert.Equal(float.NegativeInfinity, reopened.GetFloat("far"));
        Assert.Equal("Zoë \"quoted\" '; DROP TABLE prefs; --", reopened.GetString("name"));
        // Presence is checked here, not content: an empty string has to be kept as an entry of its
        // own.
        Assert.True(reopened.HasKey("empty"));
        Assert.Null(reopened.SetAsidePath);
        Assert.True(reopened.IsPersistent);
    }

    [Fact]
    public void Reading_a_key_as_the_wrong_kind_gives_the_default()
    {
        using var store = new SqlitePreferenceStore(DbPath);
        store.SetInt("n", 7);
        store.SetString("s", "7");

        // Nothing is converted: the int 7 read as float or string, and the text "7" read as int,
        // give the caller's default just as a missing key does.
        Assert.Equal(-1f, store.GetFloat("n", -1f));
        Assert.Equal("none", store.GetString("n", "none"));
        Assert.Equal(-1, store.GetInt("s", -1));
        Assert.Equal(9, store.GetInt("missing", 9));
    }

    [Fact]
    public void Writes_deletes_and_delete_all_reach_the_disk_only_on_save()
    {
        using (var seed = new SqlitePreferenceStore(DbPath))
        {
            seed.SetInt("a", 1);
            seed.SetInt("b", 2);
            seed.Save();
        }

        using var store = new SqlitePreferenceStore(DbPath);
        // One overwrite, one delete and one insert, so a single save has to carry every sort of
        // pending change.
        store.SetInt("a", 10);
        store.DeleteKey("b");
        store.SetInt("c", 3);

        // The game sees its own writes at once; the file does not until the save.
        Assert.Equal(10, store.GetInt("a"));
        Assert.False(store.HasKey("b"));
        Assert.Equal(new Dictionary<string, long> { ["a"] = 1, ["b"] = 2 }, ReadFileRows());

        store.Save();
        Assert.Equal(new Dictionary<string, long> { ["a"] = 10, ["c"] = 3 }, ReadFileRows());

        // The delete-all is buffered too, and order counts: a key set after it must outlive it, so
        // the save leaves only after = 4.
        store.DeleteAll();
        store.SetInt("after", 4);
        Assert.Equal(new Dictionary<string, long> { ["a"] = 10, ["c"] = 3 }, ReadFileRows());

        store.Save();
        Assert.Equal(new Dictionary<string, long> { ["after"] = 4 }, ReadFileRows());
    }

    [Fact]
    public void Tick_saves_only_once_the_interval_has_passed_and_focus_loss_saves_at_once()
    {
        using var store = new SqlitePreferenceStore(DbPath) { AutoSaveInterval = 3 };
        // This tick is the reference point: 12.9 is 2.9 s later and saves nothing, while 13.0 is
        // exactly 3 s later and does save. Reading the rows in between also requires the table to
        // exist before any save.
        store.Tick(10.0);
        store.SetInt("a", 1);
        store.Tick(12.9);
        Assert.Empty(ReadFileRows());

        store.Tick(13.0);
        Assert.Equal(1, ReadFileRows()["a"]);

        store.SetInt("b", 2);
        store.OnFocusChanged(hasFocus: true);
        Assert.False(ReadFileRows().ContainsKey("b"));
        store.OnFocusChanged(hasFocus: false);
        Assert.Equal(2, ReadFileRows()["b"]);
    }

    [Fact]
    public void Disposing_saves_what_was_buffered()
    {
        using (var store = new SqlitePreferenceStore(DbPath))
        {
            // No Save or Tick follows, so leaving the using block is what must write the value.
            store.SetString("last", "quit");
        }

        using var reopened = new SqlitePreferenceStore(DbPath);
        Assert.Equal("quit", reopened.GetString("last"));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("truncated")]
    public void An_unreadable_file_is_set_aside_with_one_log_line_and_a_fresh_store_starts(string damage)
    {
        // Plain text fails at the file header. The truncated file keeps a valid header but lacks
        // half its content, so that damage has to be noticed further in.
        if (damage == "garbage")
        {
            File.WriteAllText(DbPath, "this is not a database, just some text the player's disk ended up with");
        }
        else
        {
            using (var store = new SqlitePreferenceStore(DbPath))
            {
                // 500 values of 200 characters spread the table over many pages, so cutting the
                // file in half really removes data.
                for (var i = 0; i < 500; i++)
                {
                    store.SetString("key" + i, new string('x', 200));
                }
            }

            var bytes = File.ReadAllBytes(DbPath);
            File.WriteAllBytes(DbPath, bytes[..(bytes.Length / 2)]);
        }

        var original = File.ReadAllBytes(DbPath);
        var sink = new RecordingLogSink();
        var log = new EngineLog();
        log.AddSink(sink);

        using var fresh = new SqlitePreferenceStore(DbPath, log);

        Assert.NotNull(fresh.SetAsidePath);
        Assert.StartsWith(DbPath + ".damaged-", fresh.SetAsidePath, StringComparison.Ordinal);
        Assert.Equal(original, File.ReadAllBytes(fresh.SetAsidePath!));
        // Single fails on no line as well as on two; the one error has to name both the damaged
        // path and the place it was moved to.
        var line = Assert.Single(sink.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(DbPath, line.Message, StringComparison.Ordinal);
        Assert.Contains(fresh.SetAsidePath!, line.Message, StringComparison.Ordinal);

        // The truncated case did write key1, so its absence shows that the new store starts empty.
        Assert.False(fresh.HasKey("key1"));
        fresh.SetInt("restart", 1);
        fresh.Save();
        Assert.Equal(1, ReadFileRows()["restart"]);
    }

    [Fact]
    public void Lines_from_opening_before_the_engine_exists_reach_the_log_once_attached()
    {
        File.WriteAllText(DbPath, "not a database");
        using var store = new SqlitePreferenceStore(DbPath);
        var sink = new RecordingLogSink();
        var log = new EngineLog();
        log.AddSink(sink);

        // The file was set aside in the constructor, when there was no log, so the store has to
        // hold the line until this call hands it over.
        store.AttachLog(log);

        Assert.Contains(store.SetAsidePath!, Assert.Single(sink.Messages), StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_damaged_file_does_not_overwrite_the_first_one_set_aside()
    {
        File.WriteAllText(DbPath, "first damaged file");
        string first;
        using (var store = new SqlitePreferenceStore(DbPath))
        {
            first = store.SetAsidePath!;
        }

        // Whatever the first store left at this path is removed, so the next open meets only the
        // second damaged text.
        File.Delete(DbPath);
        File.WriteAllText(DbPath, "second damaged file");
        using var again = new SqlitePreferenceStore(DbPath);

        // The two files are set aside in quick succession and their names must still differ, or
        // the first one's content would be lost.
        Assert.NotEqual(first, again.SetAsidePath);
        Assert.Equal("first damaged file", File.ReadAllText(first));
        Assert.Equal("second damaged file", File.ReadAllText(again.SetAsidePath!));
    }

    [Fact]
    public void A_store_that_cannot_be_opened_keeps_the_run_going_in_memory_and_touches_nothing()
    {
        // A regular file stands where the path needs a directory, so the database can be neither
        // opened nor created there.
        File.WriteAllText(_folder.File("not-a-folder"), "a file where the data folder should be");
        var sink = new RecordingLogSink();
        var log = new EngineLog();
        log.AddSink(sink);

        using var store = new SqlitePreferenceStore(_folder.File("not-a-folder/prefs.db"), log);
        store.SetInt("coins", 3);
        store.Save();

        Assert.False(store.IsPersistent);
        Assert.Equal(3, store.GetInt("coins"));
        Assert.Contains("memory only", Assert.Single(sink.Messages), StringComparison.Ordinal);
        Assert.Equal("a file where the data folder should be", File.ReadAllText(_folder.File("not-a-folder")));
    }

    [Fact]
    public void A_value_saved_before_the_process_is_killed_is_kept_and_unsaved_ones_are_not()
    {
        using (var probe = PrefsProbe.Start("save", DbPath, "song", "Week 3"))
        {
            // Waiting for this line orders the kill after the save; killing earlier would turn the
            // test into a race.
            probe.WaitForLine("saved");
            probe.Kill();
        }

        using var store = new SqlitePreferenceStore(DbPath);
        Assert.Null(store.SetAsidePath);
        Assert.Equal("Week 3", store.GetString("song"));
        Assert.False(store.HasKey("unsaved"));
    }

    [Fact]
    public void Killing_the_process_in_the_middle_of_saving_never_leaves_a_half_written_store()
    {
        const int keys = 200;
        using (var probe = PrefsProbe.Start("churn", DbPath, keys.ToString(System.Globalization.CultureInfo.InvariantCulture)))
        {
            // Five reported rounds give the last assert its lower bound. The random pause of 20 to
            // 119 ms lets the kill land at a different point of the later saves on each run.
            probe.WaitForLine("round 5");
            Thread.Sleep(Random.Shared.Next(20, 120));
            probe.Kill();
        }

        using var store = new SqlitePreferenceStore(DbPath);
        Assert.Null(store.SetAsidePath);
        // When a save is all or nothing, the 200 keys share one round number and Distinct leaves
        // one entry. A half-applied save would leave two, such as 6 and 7, and a lost key would
        // show up as -1.
        var rounds = Enumerable.Range(0, keys).Select(k => store.GetInt("k" + k, -1)).Distinct().ToList();
        var round = Assert.Single(rounds);
        Assert.True(round >= 5, $"round {round}");
    }

    /// <summary>
    /// Reads the rows of kind 0, where the integers of these tests are found. Read-only mode makes
    /// a missing database an error instead of creating one, and without pooling the file is
    /// released as soon as the connection closes.
    /// </summary>
    private Dictionary<string, long> ReadFileRows()
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = DbPath,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, value FROM prefs WHERE kind = 0";
        using var reader = command.ExecuteReader();
        var rows = new Dictionary<string, long>();
        while (reader.Read())
        {
            rows[reader.GetString(0)] = reader.GetInt64(1);
        }

        return rows;
    }
}
