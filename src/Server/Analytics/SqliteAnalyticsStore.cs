/*
 * Keeps collected analytics records in one SQLite table. The constructor prepares the file and
 * creates the schema, so later calls can assume the table exists. Instances share only the
 * connection string and folder: each database call opens its own connection and disposes it on
 * return. Storing and counting run synchronously and hand back finished tasks, so the caller's
 * thread does the disk work and exceptions surface at the call itself.
 */
using Mahjong.Server.Hosting;
using Microsoft.Data.Sqlite;

namespace Mahjong.Server.Analytics;

/// <summary>Analytics records in one SQLite file, in WAL mode so the summary reads while batches are written.</summary>
public sealed class SqliteAnalyticsStore : IAnalyticsStore
{
    private readonly string _connectionString;
    private readonly string _folder;

    public SqliteAnalyticsStore(string path)
    {
        _folder = Path.GetDirectoryName(path)!;
        PrivateFiles.Prepare(path);
        // The timeout is in seconds: a command that finds the database locked by another writer
        // retries for about that long before it fails.
        _connectionString = new SqliteConnectionStringBuilder { DataSource = path, DefaultTimeout = 5 }.ToString();
        using var connection = Open();
        // WAL mode is recorded in the file, so setting it once here holds for later connections.
        // The partial index holds only event rows, the ones CountEventsAsync groups by service and
        // name.
        Execute(connection, """
            PRAGMA journal_mode = WAL;
            CREATE TABLE IF NOT EXISTS analytics_records (
                id TEXT PRIMARY KEY,
                service TEXT NOT NULL,
                call TEXT NOT NULL,
                name TEXT,
                label TEXT,
                params TEXT,
                at INTEGER NOT NULL,
                received_at INTEGER NOT NULL
            );
            CREATE INDEX IF NOT EXISTS analytics_events ON analytics_records (service, name) WHERE call = 'event';
            """);
    }

    /// <summary>
    /// One transaction spans the batch, so an exception before Commit disposes it and rolls back
    /// every insert. An id already stored, or repeated within the batch, is skipped without an
    /// error.
    /// </summary>
    public Task<int> StoreAsync(string service, IReadOnlyList<AnalyticsRecord> records, CancellationToken cancel)
    {
        using var connection = Open();
        using var transaction = connection.BeginTransaction();
        using var insert = connection.CreateCommand();
        // The id is the client's: a batch re-sent after a lost reply must not count twice.
        insert.CommandText = """
            INSERT INTO analytics_records (id, service, call, name, label, params, at, received_at)
            VALUES ($id, $service, $call, $name, $label, $params, $at, $received)
            ON CONFLICT (id) DO NOTHING
            """;
        var id = insert.Parameters.Add("$id", SqliteType.Text);
        insert.Parameters.AddWithValue("$service", service);
        var call = insert.Parameters.Add("$call", SqliteType.Text);
        var name = insert.Parameters.Add("$name", SqliteType.Text);
        var label = insert.Parameters.Add("$label", SqliteType.Text);
        var parameters = insert.Parameters.Add("$params", SqliteType.Text);
        var at = insert.Parameters.Add("$at", SqliteType.Integer);
        insert.Parameters.AddWithValue("$received", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());

        var stored = 0;
        foreach (var record in records)
        {
            // The inserts take no token, so cancellation is noticed here, between records, and
            // leaves nothing of the batch stored.
            cancel.ThrowIfCancellationRequested();
            id.Value = record.Id;
            call.Value = record.Call;
            // A parameter needs DBNull to write SQL NULL; a plain null counts as an unset value
            // and throws.
            name.Value = (object?)record.Name ?? DBNull.Value;
            label.Value = (object?)record.Label ?? DBNull.Value;
            parameters.Value = (object?)record.ParamsJson ?? DBNull.Value;
            at.Value = record.At;
            // Adds 1 for a new row and 0 for a conflict: three records with one known id give 2.
            stored += insert.ExecuteNonQuery();
        }
        transaction.Commit();
        return Task.FromResult(stored);
    }

    public Task<IReadOnlyList<(string Service, string Name, long Count)>> CountEventsAsync(CancellationToken cancel)
    {
        using var connection = Open();
        using var query = connection.CreateCommand();
        query.CommandText = """
            SELECT service, name, COUNT(*) FROM analytics_records
            WHERE call = 'event' AND name IS NOT NULL
            GROUP BY service, name
            """;
        var counts = new List<(string, string, long)>();
        using var reader = query.ExecuteReader();
        while (reader.Read())
            counts.Add((reader.GetString(0), reader.GetString(1), reader.GetInt64(2)));
        return Task.FromResult<IReadOnlyList<(string, string, long)>>(counts);
    }

    public long UsedBytes()
    {
        using var connection = Open();
        using var query = connection.CreateCommand();
        // Pages emptied by deletes stay in the file for reuse, so they are subtracted: 1000 pages
        // with 100 free at 4096 bytes give 3,686,400.
        query.CommandText = "SELECT (page_count - freelist_count) * page_size FROM pragma_page_count(), pragma_freelist_count(), pragma_page_size()";
        return Convert.ToInt64(query.ExecuteScalar());
    }

    public long FreeBytes() => new DriveInfo(_folder).AvailableFreeSpace;

    /// <summary>
    /// The caller owns the returned connection and must dispose it.
    /// </summary>
    private SqliteConnection Open()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        return connection;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
