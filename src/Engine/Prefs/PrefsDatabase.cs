using Engine.Diagnostics;
using Microsoft.Data.Sqlite;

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
/// to it; the caller decides what to do with it. An empty database gets the schema. Rows whose value does not fit their kind are skipped with a warning.
/// </summary>
internal sealed class PrefsDatabase : IDisposable
{
    private const int SchemaVersion = 1;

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
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString();
        var connection = new SqliteConnection(connectionString);
        try
        {
            connection.Open();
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

    /// <summary>Every row that fits its kind.</summary>
    public List<KeyValuePair<string, PrefValue>> ReadAll()
    {
        var rows = new List<KeyValuePair<string, PrefValue>>();
        using var command = _connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            var value = Decode(reader.GetInt64(1), reader.GetValue(2));
            if (value is { } v) rows.Add(KeyValuePair.Create(key, v));
            else Log.Warning($"Preferences: skipped key \"{key}\" in {_connection.DataSource}: its value does not fit its kind.");
        }
        return rows;
    }

    /// <summary>Inserts or replaces the key; committed when this returns.</summary>
    public void Upsert(string key, PrefValue value)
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

    /// <summary>Removes the key; committed when this returns.</summary>
    public void Delete(string key)
    {
        _deleteKey.Value = key;
        _delete.ExecuteNonQuery();
    }

    public void Dispose()
    {
        _upsert.Dispose();
        _delete.Dispose();
        _connection.Dispose();
    }

    private static PrefValue? Decode(long kind, object raw) => (kind, raw) switch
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
            throw new UnusablePreferencesFileException($"unknown schema version {version}");
        var columns = Scalar(connection, "SELECT group_concat(name, ',') FROM (SELECT name FROM pragma_table_info('prefs') ORDER BY cid)") as string;
        if (columns != "key,kind,value")
            throw new UnusablePreferencesFileException($"unexpected prefs columns \"{columns}\"");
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

/// <summary>The file is an SQLite database, but not one this store can use.</summary>
internal sealed class UnusablePreferencesFileException(string message) : Exception(message);
