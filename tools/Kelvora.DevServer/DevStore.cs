/*
 * Keeps what the server received, and the configuration it hands out, in one SQLite file. The
 * constructor creates the tables, so the object is ready for use once built. Each public method
 * then opens its own connection through Open, runs its command and disposes the connection; the
 * only state the methods share in memory is the connection string. Game endpoints write messages
 * and events, while the admin side reads them back and edits the configuration that the remote
 * configuration endpoint serves.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;

namespace Kelvora.DevServer;

/// <summary>
/// The DevServer's SQLite database: the requests it received, the events it collected (each install's stream and
/// sequence number once), and the remote configuration per environment and key.
/// </summary>
public sealed class DevStore
{
    public const string FileName = "devserver.db";

    private readonly string _connectionString;

    public DevStore(string dataDirectory)
    {
        // Pooling keeps the open-per-call pattern cheap, as a disposed connection goes back to the
        // pool instead of closing its file. The default timeout is in seconds and applies to each
        // command.
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(dataDirectory, FileName),
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
        using var connection = Open();
        // The journal mode is stored in the database file, so setting it here covers later
        // connections too; write-ahead logging lets reads go on during a write. IF NOT EXISTS
        // keeps the data of an earlier run, but it also means that a column added here does not
        // reach a table that already exists.
        Execute(connection, """
            PRAGMA journal_mode = WAL;
            CREATE TABLE IF NOT EXISTS messages (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                received TEXT NOT NULL,
                endpoint TEXT NOT NULL,
                detail TEXT NOT NULL,
                body TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS events (
                install_id TEXT NOT NULL,
                stream TEXT NOT NULL,
                seq INTEGER NOT NULL,
                kind TEXT NOT NULL,
                name TEXT NOT NULL,
                json TEXT NOT NULL,
                received TEXT NOT NULL,
                PRIMARY KEY (install_id, stream, seq));
            CREATE TABLE IF NOT EXISTS config (
                environment TEXT NOT NULL,
                key TEXT NOT NULL,
                json TEXT NOT NULL,
                PRIMARY KEY (environment, key));
            """);
    }

    public void AddMessage(string endpoint, string detail, string body)
    {
        using var connection = Open();
        using var command = connection.CreateCommand();
        command.CommandText = "INSERT INTO messages (received, endpoint, detail, body) VALUES ($received, $endpoint, $detail, $body)";
        // Format "O" writes UTC with a trailing Z and seven decimals, which the readers parse back
        // without loss.
        command.Parameters.AddWithValue("$received", DateTime.UtcNow.ToString("O"));
        command.Parameters.AddWithValue("$endpoint", endpoint);
        command.Parameters.AddWithValue("$detail", detail);
        command.Parameters.AddWithValue("$body", body);
        command.ExecuteNonQuery();
    }

    public IReadOnlyList<ReceivedMessage> Messages(int limit = 200, string? endpoint = null)
    {
        using var connection = Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT id, received, endpoint, detail, body FROM messages WHERE ($endpoint IS NULL OR endpoint = $endpoint) ORDER BY id DESC LIMIT $limit";
        // A null endpoint is bound as SQL NULL, which makes the first half of the condition true
        // and so returns the messages of all endpoints.
        command.Parameters.AddWithValue("$endpoint", (object?)endpoint ?? DBNull.Value);
        command.Parameters.AddWithValue("$limit", limit);
        using var reader = command.ExecuteReader();
        var list = new List<ReceivedMessage>();
        while (reader.Read())
        {
            // RoundtripKind keeps the stored time as UTC; a plain parse would convert it to local
            // time. The column numbers follow the order of the SELECT list.
            list.Add(new ReceivedMessage(reader.GetInt64(0), DateTime.Parse(reader.GetString(1), null, System.Globalization.DateTimeStyles.RoundtripKind),
                reader.GetString(2), reader.GetString(3), reader.GetString(4)));
        }

        return list;
    }

    /// <summary>Keeps a batch in one transaction; events already kept (same install, stream, number) count as duplicates.</summary>
    public (int Accepted, int Duplicates) AddEvents(string installId, string stream, IReadOnlyList<(long Sequence, string Kind, string Name, string Json)> events)
    {
        ArgumentNullException.ThrowIfNull(events);
        using var connection = Open();
        using var transaction = connection.BeginTransaction();
        // One command serves the whole batch: the parameters are added once and only their values
        // change from event to event.
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        // The primary key (install_id, stream, seq) decides what a repeat is. The first version
        // kept wins: a repeated number with different JSON is ignored, not updated.
        command.CommandText = "INSERT OR IGNORE INTO events (install_id, stream, seq, kind, name, json, received) VALUES ($install, $stream, $seq, $kind, $name, $json, $received)";
        var install = command.Parameters.Add("$install", SqliteType.Text);
        var streamParameter = command.Parameters.Add("$stream", SqliteType.Text);
        var seq = command.Parameters.Add("$seq", SqliteType.Integer);
        var kind = command.Parameters.Add("$kind", SqliteType.Text);
        var name = command.Parameters.Add("$name", SqliteType.Text);
        var json = command.Parameters.Add("$json", SqliteType.Text);
        var received = command.Parameters.Add("$received", SqliteType.Text);
        var now = DateTime.UtcNow.ToString("O");
        var accepted = 0;
        foreach (var e in events)
        {
            install.Value = installId;
            streamParameter.Value = stream;
            seq.Value = e.Sequence;
            kind.Value = e.Kind;
            name.Value = e.Name;
            json.Value = e.Json;
            received.Value = now;
            // The call returns 1 for a new row and 0 for an ignored one, so the sum counts the new
            // events. For three events of which one is already kept, the result is 2 accepted and
            // 1 duplicate. A number repeated within the batch counts as a duplicate too.
            accepted += command.ExecuteNonQuery();
        }

        // An exception before this point disposes the transaction uncommitted, which rolls the
        // batch back, so it can be sent again whole.
        transaction.Commit();
        return (accepted, events.Count - accepted);
    }

    public IReadOnlyList<CollectedEvent> Events(int limit = 200, string? installId = null)
    {
        using var connection = Open();
        using var command = connection.CreateCommand();
        // Ordering by rowid gives the latest stored first, whatever the sequence numbers say,
        // since those run separately for each install and stream. The table must therefore not
        // become a WITHOUT ROWID table.
        command.CommandText = """
            SELECT install_id, stream, seq, kind, name, json, received FROM events
            WHERE ($install IS NULL OR install_id = $install) ORDER BY rowid DESC LIMIT $limit
            """;
        command.Parameters.AddWithValue("$install", (object?)installId ?? DBNull.Value);
        command.Parameters.AddWithValue("$limit", limit);
        using var reader = command.ExecuteReader();
        var list = new List<CollectedEvent>();
        while (reader.Read())
        {
            list.Add(new CollectedEvent(reader.GetString(0), reader.GetString(1), reader.GetInt64(2), reader.GetString(3), reader.GetString(4),
                reader.GetString(5), DateTime.Parse(reader.GetString(6), null, System.Globalization.DateTimeStyles.RoundtripKind)));
        }

        return list;
    }

    public long EventCount()
    {
        using var connection = Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM events";
        // COUNT returns one row even for an empty table, and SQLite integers arrive as long, so
        // the cast must stay long.
        return (long)command.ExecuteScalar()!;
    }

    /// <summary>The configuration values for an environment and key: the key's own, else the environment's, else the defaults.</summary>
    public JsonObject Config(string environment, string key)
    {
        using var connection = Open();
        // The environment's own values are stored under the empty key. For key "abc" the loop
        // tries "abc" and then the empty key; for an empty key it makes a single lookup.
        foreach (var candidate in key.Length > 0 ? new[] { key, string.Empty } : [string.Empty])
        {
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT json FROM config WHERE environment = $environment AND key = $key";
            command.Parameters.AddWithValue("$environment", environment);
            command.Parameters.AddWithValue("$key", candidate);
            // A missing row, or JSON that is not an object, moves on to the next candidate. A
            // stored result is freshly parsed, so callers can edit it and nothing changes in the
            // database until SetConfig.
            if (command.ExecuteScalar() is string json && JsonNode.Parse(json) is JsonObject stored)
            {
                return stored;
            }
        }

        return RemoteFields.Defaults();
    }

    /// <summary>
    /// Replaces the whole object for this environment and key and merges nothing. Callers who
    /// change a few values load the object with Config first, edit it and save it back.
    /// </summary>
    public void SetConfig(string environment, string key, JsonObject data)
    {
        ArgumentNullException.ThrowIfNull(data);
        using var connection = Open();
        using var command = connection.CreateCommand();
        command.CommandText = "INSERT INTO config (environment, key, json) VALUES ($environment, $key, $json) ON CONFLICT (environment, key) DO UPDATE SET json = excluded.json";
        command.Parameters.AddWithValue("$environment", environment);
        command.Parameters.AddWithValue("$key", key);
        command.Parameters.AddWithValue("$json", data.ToJsonString(new JsonSerializerOptions { WriteIndented = false }));
        command.ExecuteNonQuery();
    }

    private SqliteConnection Open()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        Execute(connection, "PRAGMA synchronous = NORMAL; PRAGMA busy_timeout = 30000;");
        return connection;
    }

    /// <summary>
    /// Runs several statements separated by semicolons in one call and drops their results. It
    /// takes no parameters, so it suits fixed SQL only.
    /// </summary>
    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
