using System.Globalization;
using Kelvora.Engine.Logging;
using Microsoft.Data.Sqlite;

namespace Kelvora.Engine.Prefs;

/// <summary>
/// The player's preference store on disk: one SQLite file (usually &lt;data&gt;/prefs.db).
/// Every row is read into memory when the store opens and reads are served from there. Writes, deletes and
/// delete-all are kept in memory and committed together in one transaction by <see cref="Save"/>, which the
/// engine also calls on focus loss (<see cref="OnFocusChanged"/>), on quit (<see cref="Dispose"/>) and every
/// <see cref="AutoSaveInterval"/> seconds (<see cref="Tick"/>). The file is written with a write-ahead log and
/// full synchronisation, so a crash or power cut leaves either the previous save or the new one, never a mix.
/// A damaged file is moved aside with one log line naming both paths, and a fresh store starts; a file that
/// cannot be opened at all (no access) is left untouched and the run keeps its preferences in memory.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore
{
    /// <summary>Format version kept in the file's user_version; a newer file is not ours to rewrite.</summary>
    private const int FormatVersion = 1;

    private const int KindInt = 0;
    private const int KindFloat = 1;
    private const int KindString = 2;

    // SQLite's primary result codes for a damaged file.
    private const int SqliteCorrupt = 11;
    private const int SqliteFormat = 24;
    private const int SqliteNotADatabase = 26;

    private readonly Lock _gate = new();
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    // Buffered changes since the last commit: a value to write, or null for a delete.
    private readonly Dictionary<string, object?> _pending = new(StringComparer.Ordinal);
    private readonly List<(LogLevel Level, string Message)> _heldLines = [];
    private readonly SqliteConnection? _connection;
    private bool _pendingDeleteAll;
    private EngineLog? _log;
    private double _lastSaveTime = double.NaN;
    private bool _saveFailureReported;
    private bool _disposed;

    /// <summary>Opens (or creates) the store at <paramref name="path"/>.</summary>
    /// <param name="path">The database file; its folder is created when missing.</param>
    /// <param name="log">
    /// Where problems are reported. When null, lines are held until <see cref="AttachLog"/> is called, so a
    /// host can open the store before its engine (and log) exist.
    /// </param>
    public SqlitePreferenceStore(string path, EngineLog? log = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = Path.GetFullPath(path);
        _log = log;
        _connection = OpenOrSetAside();
    }

    /// <summary>The full path of the database file.</summary>
    public string FilePath { get; }

    /// <summary>
    /// False when the file could not be opened at all (no permission, a locked or unreachable disk): the store
    /// then keeps this run's preferences in memory only and leaves the file as it is.
    /// </summary>
    public bool IsPersistent => _connection is not null;

    /// <summary>Where a damaged file was moved when this store opened, or null when the file was sound.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>Seconds between automatic saves driven by <see cref="Tick"/>.</summary>
    public double AutoSaveInterval { get; set; } = 3.0;

    /// <summary>True while some change has not been committed to disk.</summary>
    public bool HasUnsavedChanges
    {
        get
        {
            lock (_gate)
            {
                return _pendingDeleteAll || _pending.Count > 0;
            }
        }
    }

    /// <summary>Sends held and future log lines to <paramref name="log"/>.</summary>
    public void AttachLog(EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        lock (_gate)
        {
            _log = log;
            foreach (var (level, message) in _heldLines)
            {
                log.Write(level, message);
            }

            _heldLines.Clear();
        }
    }

    public int GetInt(string key, int defaultValue = 0) => Read(key) is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => Read(key) is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") => Read(key) is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Write(key, value);

    public void SetFloat(string key, float value) => Write(key, value);

    /// <summary>Stores a text; null is stored as the empty text.</summary>
    public void SetString(string key, string value) => Write(key, value ?? string.Empty);

    public bool HasKey(string key) => Read(key) is not null;

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            _values.Remove(key);
            _pending[key] = null;
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _values.Clear();
            _pending.Clear();
            _pendingDeleteAll = true;
        }
    }

    /// <summary>
    /// Commits every buffered change in one transaction. When the disk refuses (full, read-only), the
    /// changes stay buffered for the next attempt and the failure is logged once until a save succeeds again.
    /// </summary>
    public void Save()
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            Commit();
        }
    }

    /// <summary>Saves when <see cref="AutoSaveInterval"/> seconds of real time have passed since the last save.</summary>
    /// <param name="realTimeSeconds">The engine's unscaled time since start, read once per frame.</param>
    public void Tick(double realTimeSeconds)
    {
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            // The first tick sets the baseline; so does a clock that went backwards (a new engine clock).
            if (double.IsNaN(_lastSaveTime) || realTimeSeconds < _lastSaveTime)
            {
                _lastSaveTime = realTimeSeconds;
                return;
            }

            if (realTimeSeconds - _lastSaveTime >= AutoSaveInterval)
            {
                _lastSaveTime = realTimeSeconds;
                Commit();
            }
        }
    }

    /// <summary>Saves when the window loses focus, since the player may not come back.</summary>
    public void OnFocusChanged(bool hasFocus)
    {
        if (!hasFocus)
        {
            lock (_gate)
            {
                if (!_disposed)
                {
                    Commit();
                }
            }
        }
    }

    /// <summary>Saves what is buffered and closes the file.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            Commit();
            _disposed = true;
            _connection?.Dispose();
        }
    }

    private object? Read(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _values.GetValueOrDefault(key);
        }
    }

    private void Write(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            _values[key] = value;
            _pending[key] = value;
        }
    }

    private void Commit()
    {
        if (_connection is null || (!_pendingDeleteAll && _pending.Count == 0))
        {
            return;
        }

        try
        {
            using var transaction = _connection.BeginTransaction();
            if (_pendingDeleteAll)
            {
                using var clear = _connection.CreateCommand();
                clear.Transaction = transaction;
                clear.CommandText = "DELETE FROM prefs";
                clear.ExecuteNonQuery();
            }

            using var upsert = _connection.CreateCommand();
            upsert.Transaction = transaction;
            upsert.CommandText =
                "INSERT INTO prefs(key, kind, value) VALUES ($key, $kind, $value) " +
                "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
            var upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
            var upsertKind = upsert.Parameters.Add("$kind", SqliteType.Integer);
            var upsertValue = upsert.Parameters.Add("$value", SqliteType.Blob);

            using var delete = _connection.CreateCommand();
            delete.Transaction = transaction;
            delete.CommandText = "DELETE FROM prefs WHERE key = $key";
            var deleteKey = delete.Parameters.Add("$key", SqliteType.Text);

            foreach (var (key, value) in _pending)
            {
                if (value is null)
                {
                    deleteKey.Value = key;
                    delete.ExecuteNonQuery();
                    continue;
                }

                var (kind, stored) = Encode(value);
                upsertKey.Value = key;
                upsertKind.Value = kind;
                upsertValue.SqliteType = stored switch
                {
                    long => SqliteType.Integer,
                    double => SqliteType.Real,
                    _ => SqliteType.Text,
                };
                upsertValue.Value = stored;
                upsert.ExecuteNonQuery();
            }

            transaction.Commit();
            _pending.Clear();
            _pendingDeleteAll = false;
            _saveFailureReported = false;
        }
        catch (SqliteException ex)
        {
            if (!_saveFailureReported)
            {
                _saveFailureReported = true;
                Report(LogLevel.Error, $"Could not save preferences to '{FilePath}' ({ex.Message}); the changes are kept and will be written on the next save.");
            }
        }
    }

    private static (int Kind, object Stored) Encode(object value) => value switch
    {
        int i => (KindInt, (long)i),

        // SQLite turns NaN into NULL, so values that are not finite are kept as their invariant text.
        float f when float.IsFinite(f) => (KindFloat, (double)f),
        float f => (KindFloat, f.ToString("R", CultureInfo.InvariantCulture)),
        string s => (KindString, s),
        _ => throw new InvalidOperationException($"Unsupported preference value type {value.GetType()}."),
    };

    private static object? Decode(int kind, object stored) => (kind, stored) switch
    {
        (KindInt, long l) when l is >= int.MinValue and <= int.MaxValue => (int)l,
        (KindFloat, double d) => (float)d,
        (KindFloat, long l) => (float)l,
        (KindFloat, string s) when float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) => f,
        (KindString, string s) => s,
        _ => null,
    };

    private SqliteConnection? OpenOrSetAside()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            try
            {
                return OpenAndLoad();
            }
            catch (Exception ex) when (IsDamage(ex))
            {
                _values.Clear();
                SqliteConnection.ClearAllPools();
                var aside = SetAside();
                SetAsidePath = aside;
                Report(LogLevel.Error, $"Preference store '{FilePath}' could not be read ({ex.Message}); moved it to '{aside}' and started a fresh store.");
                return OpenAndLoad();
            }
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            // Not damage but no access: the file may be perfectly good, so it is left alone.
            _values.Clear();
            Report(LogLevel.Error, $"Preference store '{FilePath}' could not be opened ({ex.Message}); this run keeps preferences in memory only and leaves the file untouched.");
            return null;
        }
    }

    /// <summary>A file that is not a database, is corrupt, or is of a format we do not know; not a locked or forbidden one.</summary>
    private static bool IsDamage(Exception ex) => ex switch
    {
        InvalidDataException => true,
        SqliteException sql => (sql.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase or SqliteFormat,
        _ => false,
    };

    private SqliteConnection OpenAndLoad()
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,

            // No pooling: the file must really be closed when the store is, so it can be moved aside or reopened.
            Pooling = false,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = FULL");

            var check = Scalar(connection, "PRAGMA quick_check") as string;
            if (!string.Equals(check, "ok", StringComparison.Ordinal))
            {
                throw new InvalidDataException($"integrity check failed: {check}");
            }

            var version = Convert.ToInt64(Scalar(connection, "PRAGMA user_version"), CultureInfo.InvariantCulture);
            if (version > FormatVersion)
            {
                throw new InvalidDataException($"written by a newer version (format {version})");
            }

            Execute(connection, "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value NOT NULL)");
            Execute(connection, $"PRAGMA user_version = {FormatVersion}");
            LoadRows(connection);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private void LoadRows(SqliteConnection connection)
    {
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = select.ExecuteReader();
        var unreadable = 0;
        while (reader.Read())
        {
            var value = reader.IsDBNull(2) ? null : Decode(reader.GetInt32(1), reader.GetValue(2));
            if (value is null)
            {
                unreadable++;
                continue;
            }

            _values[reader.GetString(0)] = value;
        }

        if (unreadable > 0)
        {
            // The rows stay on disk untouched unless the game writes those keys again.
            Report(LogLevel.Warning, $"Preference store '{FilePath}': {unreadable} row(s) hold values of an unknown kind and were skipped.");
        }
    }

    /// <summary>Moves the file and its journal aside under one free timestamped name; returns the new main path.</summary>
    private string SetAside()
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{FilePath}.damaged-{stamp}";
        for (var n = 1; File.Exists(aside) || File.Exists(aside + "-wal"); n++)
        {
            aside = $"{FilePath}.damaged-{stamp}-{n}";
        }

        if (File.Exists(FilePath))
        {
            File.Move(FilePath, aside);
        }

        // A left-over log would be replayed into the fresh file, so it goes with the file it belongs to.
        foreach (var suffix in new[] { "-wal", "-journal" })
        {
            if (File.Exists(FilePath + suffix))
            {
                File.Move(FilePath + suffix, aside + suffix);
            }
        }

        // The shared-memory index holds no data and is rebuilt.
        File.Delete(FilePath + "-shm");
        return aside;
    }

    private void Report(LogLevel level, string message)
    {
        if (_log is { } log)
        {
            log.Write(level, message);
        }
        else
        {
            _heldLines.Add((level, message));
        }
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
