using Npgsql;
using NpgsqlTypes;

namespace Mahjong.Server.Analytics;

/// <summary>
/// Analytics records in a PostgreSQL database shared by any number of server instances: a batch re-sent to
/// another instance, even at the same moment, is stored once, since the id's uniqueness is the database's.
/// Each instance holds at most <paramref name="maxConnections"/> connections.
/// </summary>
public sealed class PostgresAnalyticsStore : IAnalyticsStore, IDisposable
{
    // Any fixed number: the instances agree on it to take turns creating the table.
    private const long SchemaLockKey = 0x6d6a5f616e61;

    private const string SizeQuery = "SELECT pg_total_relation_size('analytics_records')";

    private readonly NpgsqlDataSource _source;
    private long _usedBytes;

    public PostgresAnalyticsStore(string connectionString, int maxConnections)
    {
        _source = NpgsqlDataSource.Create(new NpgsqlConnectionStringBuilder(connectionString) { MaxPoolSize = maxConnections }.ConnectionString);
        using var connection = _source.OpenConnection();
        using var transaction = connection.BeginTransaction();
        // Two instances starting together would otherwise race on CREATE TABLE IF NOT EXISTS.
        using (var lockSchema = new NpgsqlCommand($"SELECT pg_advisory_xact_lock({SchemaLockKey})", connection, transaction))
            lockSchema.ExecuteNonQuery();
        using (var create = new NpgsqlCommand("""
            CREATE TABLE IF NOT EXISTS analytics_records (
                id TEXT PRIMARY KEY,
                service TEXT NOT NULL,
                call TEXT NOT NULL,
                name TEXT,
                label TEXT,
                params TEXT,
                at BIGINT NOT NULL,
                received_at BIGINT NOT NULL
            );
            CREATE INDEX IF NOT EXISTS analytics_events ON analytics_records (service, name) WHERE call = 'event';
            """, connection, transaction))
            create.ExecuteNonQuery();
        transaction.Commit();
        using var size = new NpgsqlCommand(SizeQuery, connection);
        _usedBytes = Convert.ToInt64(size.ExecuteScalar());
    }

    public async Task<int> StoreAsync(string service, IReadOnlyList<AnalyticsRecord> records, CancellationToken cancel)
    {
        await using var connection = await _source.OpenConnectionAsync(cancel);
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        // The id is the client's: a batch re-sent after a lost reply must not count twice.
        await using var insert = new NpgsqlCommand("""
            INSERT INTO analytics_records (id, service, call, name, label, params, at, received_at)
            VALUES ($1, $2, $3, $4, $5, $6, $7, $8)
            ON CONFLICT (id) DO NOTHING
            """, connection, transaction);
        var id = insert.Parameters.Add(new NpgsqlParameter { NpgsqlDbType = NpgsqlDbType.Text });
        insert.Parameters.Add(new NpgsqlParameter { NpgsqlDbType = NpgsqlDbType.Text, Value = service });
        var call = insert.Parameters.Add(new NpgsqlParameter { NpgsqlDbType = NpgsqlDbType.Text });
        var name = insert.Parameters.Add(new NpgsqlParameter { NpgsqlDbType = NpgsqlDbType.Text });
        var label = insert.Parameters.Add(new NpgsqlParameter { NpgsqlDbType = NpgsqlDbType.Text });
        var parameters = insert.Parameters.Add(new NpgsqlParameter { NpgsqlDbType = NpgsqlDbType.Text });
        var at = insert.Parameters.Add(new NpgsqlParameter { NpgsqlDbType = NpgsqlDbType.Bigint });
        insert.Parameters.Add(new NpgsqlParameter { NpgsqlDbType = NpgsqlDbType.Bigint, Value = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() });

        var stored = 0;
        foreach (var record in records)
        {
            id.Value = record.Id;
            call.Value = record.Call;
            name.Value = (object?)record.Name ?? DBNull.Value;
            label.Value = (object?)record.Label ?? DBNull.Value;
            parameters.Value = (object?)record.ParamsJson ?? DBNull.Value;
            at.Value = record.At;
            stored += await insert.ExecuteNonQueryAsync(cancel);
        }
        await transaction.CommitAsync(cancel);
        if (stored > 0)
        {
            await using var size = new NpgsqlCommand(SizeQuery, connection);
            Interlocked.Exchange(ref _usedBytes, Convert.ToInt64(await size.ExecuteScalarAsync(cancel)));
        }
        return stored;
    }

    public async Task<IReadOnlyList<(string Service, string Name, long Count)>> CountEventsAsync(CancellationToken cancel)
    {
        await using var connection = await _source.OpenConnectionAsync(cancel);
        await using var query = new NpgsqlCommand("""
            SELECT service, name, COUNT(*) FROM analytics_records
            WHERE call = 'event' AND name IS NOT NULL
            GROUP BY service, name
            """, connection);
        var counts = new List<(string, string, long)>();
        await using var reader = await query.ExecuteReaderAsync(cancel);
        while (await reader.ReadAsync(cancel))
            counts.Add((reader.GetString(0), reader.GetString(1), reader.GetInt64(2)));
        return counts;
    }

    /// <summary>
    /// The table's pages with its index and TOAST data, what the records take on the database server, as measured
    /// at start and after this instance's last stored batch (with every instance's records by then). Asked on every
    /// upload, it waits for no connection: a request thread blocked on the pool would starve the ones holding it.
    /// </summary>
    public long UsedBytes() => Interlocked.Read(ref _usedBytes);

    /// <summary>
    /// The database server's volume is out of a client's sight, so no free-space floor is kept here: only the
    /// quota on <see cref="UsedBytes"/> bounds the collector, and the database's disk is watched where it runs.
    /// </summary>
    public long FreeBytes() => long.MaxValue;

    public void Dispose() => _source.Dispose();
}
