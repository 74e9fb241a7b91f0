using Engine.Diagnostics;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Engine.Prefs;

/// <summary>
/// The preferences file: one SQLite database in WAL mode with <c>synchronous=FULL</c>, so each
/// write is committed and synced to the write-ahead log before it returns.
/// <code>
/// PRAGMA user_version = 1;
/// CREATE TABLE prefs (
///     key   TEXT    PRIMARY KEY NOT NULL,
///     kind  INTEGER NOT NULL CHECK (kind IN (0, 1, 2)), -- 0 int, 1 float, 2 text
///     value ANY                                         -- INTEGER, REAL or TEXT as the kind says
/// ) STRICT;
/// </code>
/// A float is stored as the REAL of its exact value, which reads back to the same float;
/// SQLite has no NaN, so a NaN float is stored as NULL.
/// A file that does not open, fails SQLite's quick check, carries another <c>user_version</c>,
/// or whose prefs table has other columns is refused with an exception before anything is written
/// to it; the caller decides what to do with it. An empty database gets the schema.
/// A row whose value does not fit its kind is renamed to a derived key (see <see cref="KeepUnfitRowsAside"/>)
/// when the file opens, so a later set of its key cannot overwrite it.
/// </summary>
internal sealed class PrefsDatabase : IDisposable
{
    private const int SchemaVersion = 1;

    /// <summary>
    /// The longest a write waits for another process's write lock before giving up. Writes happen on the
    /// frame path, and a frame keeps within 200 ms with the rest of its work, so this is a quarter of that;
    /// a write that gives up is retried with the next.
    /// </summary>
    public const int BusyTimeoutMilliseconds = 50;

    private const string CreateSchema = """
        CREATE TABLE prefs (
            key   TEXT    PRIMARY KEY NOT NULL,
            kind  INTEGER NOT NULL CHECK (kind IN (0, 1, 2)),
            value ANY
        ) STRICT;
        PRAGMA user_version = 1;
        """;

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertKind;
    private readonly SqliteParameter _upsertValue;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _deleteKey;

    private PrefsDatabase(SqliteConnection connection)
    {
        _connection = connection;
        _upsert = connection.CreateCommand();
        _upsert.CommandText = """
            INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value)
            ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value
            """;
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertKind = _upsert.Parameters.Add("$kind", SqliteType.Integer);
        _upsertValue = _upsert.Parameters.Add("$value", SqliteType.Text);
        _delete = connection.CreateCommand();
        _delete.CommandText = "DELETE FROM prefs WHERE key = $key";
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
        _upsert.Prepare();
        _delete.Prepare();
    }

    /// <summary>Opens or creates the file at <paramref name="path"/>; throws when it is not a usable preferences file.</summary>
    public static PrefsDatabase Open(string path)
    {
        // SQLite reports a directory as "cannot open", which is also what a full or read-only disk gives;
        // a directory in the file's place is damage, not an outage.
        if (Directory.Exists(path)) throw new UnusablePreferencesFileException("a directory is in its place");
        var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWriteCreate));
        try
        {
            connection.Open();
            Execute(connection, $"PRAGMA busy_timeout = {BusyTimeoutMilliseconds}");
            // Look before writing anything, so a file that is not ours is moved aside unchanged.
            CheckIntegrity(connection);
            var isEmpty = CheckSchema(connection);
            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = FULL");
            if (isEmpty) Execute(connection, CreateSchema);
            return new PrefsDatabase(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Every row that fits its kind, read without an index and without writing to the file: the
    /// values of a file that cannot be opened for writing, or the readable rows of a damaged one.
    /// Stops quietly at the first unreadable page and returns what came before it.
    /// </summary>
    public static List<KeyValuePair<string, PrefValue>> ReadWhatCanBeRead(string path)
    {
        var rows = new List<KeyValuePair<string, PrefValue>>();
        if (!File.Exists(path)) return rows;
        // Read-only first, which sees the write-ahead log; "immutable" next, which needs no lock and no
        // shared-memory file (a full or read-only disk may refuse those) but sees only the main file.
        foreach (var source in new[] { path, $"file:{Uri.EscapeDataString(path)}?immutable=1" })
        {
            try
            {
                using var connection = new SqliteConnection(ConnectionString(source, SqliteOpenMode.ReadOnly));
                connection.Open();
                using var command = connection.CreateCommand();
                command.CommandText = "SELECT key, kind, value FROM prefs NOT INDEXED";
                using var reader = command.ExecuteReader();
                while (reader.Read())
                {
                    if (reader.GetValue(0) is string key && Decode(reader.GetValue(1), reader.GetValue(2)) is { } value)
                        rows.Add(KeyValuePair.Create(key, value));
                }
                return rows;
            }
            catch (SqliteException)
            {
                if (rows.Count > 0) return rows;
            }
        }
        return rows;
    }

    /// <summary>Every row that fits its kind; the others are renamed aside first (see <see cref="KeepUnfitRowsAside"/>).</summary>
    public List<KeyValuePair<string, PrefValue>> ReadAll()
    {
        KeepUnfitRowsAside();
        var rows = new List<KeyValuePair<string, PrefValue>>();
        using var command = _connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (Decode(reader.GetValue(1), reader.GetValue(2)) is { } value) rows.Add(KeyValuePair.Create(reader.GetString(0), value));
        }
        return rows;
    }

    /// <summary>
    /// Commits every change in one transaction: a value to set, or null to delete the key. Either all
    /// are durable when this returns, or it throws and none is. Waits at most
    /// <paramref name="lockWaitMilliseconds"/> (0: not at all) for another process's write lock.
    /// </summary>
    public void Write(IEnumerable<KeyValuePair<string, PrefValue?>> changes, int lockWaitMilliseconds)
    {
        raw.sqlite3_busy_timeout(_connection.Handle, lockWaitMilliseconds);
        // BEGIN IMMEDIATE takes the write lock up front, under SQLite's own busy time-out: the only wait.
        // Through the ADO.NET command it would be retried for whole seconds.
        Exec("BEGIN IMMEDIATE");
        try
        {
            foreach (var (key, value) in changes)
            {
                if (value is { } v) Upsert(key, v);
                else Delete(key);
            }
            Exec("COMMIT");
        }
        catch
        {
            // A failed COMMIT may already have ended the transaction; roll back only one still open.
            if (raw.sqlite3_get_autocommit(_connection.Handle) == 0) raw.sqlite3_exec(_connection.Handle, "ROLLBACK");
            throw;
        }
    }

    public void Dispose()
    {
        _upsert.Dispose();
        _delete.Dispose();
        _connection.Dispose();
    }

    /// <summary>
    /// Renames each row whose value does not fit its kind (a text under an int, a blob, a kind
    /// out of range) to <c>&lt;key&gt;~unfit</c>, or <c>~unfit-2</c>, <c>-3</c> … when that is
    /// taken, so the row is kept as it was and its key is free for a new value. Rows already under
    /// such a key are left where they are.
    /// </summary>
    private void KeepUnfitRowsAside()
    {
        var unfit = new List<string>();
        using (var find = _connection.CreateCommand())
        {
            find.CommandText = "SELECT key, kind, value FROM prefs";
            using var reader = find.ExecuteReader();
            while (reader.Read())
            {
                var key = reader.GetString(0);
                if (Decode(reader.GetValue(1), reader.GetValue(2)) is null && !IsKeptAside(key)) unfit.Add(key);
            }
        }
        if (unfit.Count == 0) return;

        using var transaction = _connection.BeginTransaction();
        foreach (var key in unfit)
        {
            var aside = FreeAsideKey(key);
            using var rename = _connection.CreateCommand();
            rename.CommandText = "UPDATE prefs SET key = $aside WHERE key = $key";
            rename.Parameters.AddWithValue("$aside", aside);
            rename.Parameters.AddWithValue("$key", key);
            rename.ExecuteNonQuery();
            Log.Warning($"Preferences: the value of \"{key}\" in {_connection.DataSource} does not fit its kind; kept it as \"{aside}\".");
        }
        transaction.Commit();
    }

    private static bool IsKeptAside(string key) => UnfitValue.IsKeptAside(key);

    private string FreeAsideKey(string key)
    {
        using var taken = _connection.CreateCommand();
        taken.CommandText = "SELECT count(*) FROM prefs WHERE key = $key";
        var candidate = taken.Parameters.Add("$key", SqliteType.Text);
        return UnfitValue.AsideKeys(key).First(aside =>
        {
            candidate.Value = aside;
            return taken.ExecuteScalar() is 0L;
        });
    }

    private void Upsert(string key, PrefValue value)
    {
        _upsertKey.Value = key;
        _upsertKind.Value = (long)value.Kind;
        (_upsertValue.SqliteType, _upsertValue.Value) = value.Kind switch
        {
            PrefKind.Int => (SqliteType.Integer, (object)(long)value.Int),
            PrefKind.Float when float.IsNaN(value.Float) => (SqliteType.Real, DBNull.Value),
            PrefKind.Float => (SqliteType.Real, (double)value.Float),
            _ => (SqliteType.Text, value.Text),
        };
        _upsert.ExecuteNonQuery();
    }

    private void Delete(string key)
    {
        _deleteKey.Value = key;
        _delete.ExecuteNonQuery();
    }

    private void Exec(string sql)
    {
        var rc = raw.sqlite3_exec(_connection.Handle, sql);
        SqliteException.ThrowExceptionForRC(rc, _connection.Handle);
    }

    private static string ConnectionString(string dataSource, SqliteOpenMode mode) => new SqliteConnectionStringBuilder
    {
        DataSource = dataSource,
        Mode = mode,
        Pooling = false,
        // Seconds, and only for the few statements not run under BEGIN IMMEDIATE (opening, reading);
        // the default of 30 would let a stuck lock hold the game for half a minute.
        DefaultTimeout = 1,
    }.ToString();

    private static PrefValue? Decode(object kind, object raw) => (kind, raw) switch
    {
        ((long)PrefKind.Int, long n) when n is >= int.MinValue and <= int.MaxValue => PrefValue.Of((int)n),
        ((long)PrefKind.Float, double d) => PrefValue.Of((float)d),
        ((long)PrefKind.Float, DBNull) => PrefValue.Of(float.NaN),
        ((long)PrefKind.Text, string s) => PrefValue.Of(s),
        _ => null,
    };

    private static void CheckIntegrity(SqliteConnection connection)
    {
        var verdict = Scalar(connection, "PRAGMA quick_check") as string;
        if (verdict != "ok") throw new UnusablePreferencesFileException($"integrity check failed: {verdict}");
    }

    /// <summary>True for an empty database, which gets the schema; throws for one that is not a preferences file.</summary>
    private static bool CheckSchema(SqliteConnection connection)
    {
        var version = (long)Scalar(connection, "PRAGMA user_version")!;
        var tables = (long)Scalar(connection, "SELECT count(*) FROM sqlite_schema")!;
        if (version == 0 && tables == 0) return true;
        if (version != SchemaVersion)
            throw new UnusablePreferencesFileException($"unknown schema version {version}", schemaMismatch: true);
        var columns = Scalar(connection, "SELECT group_concat(name, ',') FROM (SELECT name FROM pragma_table_info('prefs') ORDER BY cid)") as string;
        if (columns != "key,kind,value")
            throw new UnusablePreferencesFileException($"unexpected prefs columns \"{columns}\"", schemaMismatch: true);
        return false;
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

/// <summary>
/// The file is an SQLite database, but not one this store can use. <see cref="SchemaMismatch"/> is true
/// for a file of another shape (another program's, another version), whose rows mean something else.
/// </summary>
internal sealed class UnusablePreferencesFileException(string message, bool schemaMismatch = false) : Exception(message)
{
    public bool SchemaMismatch { get; } = schemaMismatch;
}
