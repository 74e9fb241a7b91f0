using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Mahjong.Server.Cash;

/// <summary>
/// One SQLite file in WAL mode. Every write transaction starts with BEGIN IMMEDIATE, which takes the file's
/// write lock at once, so two transactions never both read a balance and then both write it.
/// </summary>
public sealed class SqliteCashDatabase : CashDatabase
{
    private readonly string _connectionString;
    private readonly SemaphoreSlim _writer = new(1, 1);

    public SqliteCashDatabase(string path)
    {
        Mahjong.Server.Hosting.PrivateFiles.Prepare(path);
        // Writers queue on the file lock; the timeout is how long one waits before its request fails.
        _connectionString = new SqliteConnectionStringBuilder { DataSource = path, DefaultTimeout = 30 }.ToString();
        using var connection = new SqliteConnection(_connectionString);
        connection.Open();
        using var pragma = connection.CreateCommand();
        pragma.CommandText = "PRAGMA journal_mode = WAL";
        pragma.ExecuteNonQuery();
    }

    public override async Task<DbConnection> OpenAsync(CancellationToken cancel)
    {
        var connection = new SqliteConnection(_connectionString);
        await connection.OpenAsync(cancel);
        return connection;
    }

    public override async Task<IDisposable?> QueueWriterAsync(CancellationToken cancel)
    {
        await _writer.WaitAsync(cancel);
        return new Turn(_writer);
    }

    private sealed class Turn(SemaphoreSlim writer) : IDisposable
    {
        private int _released;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _released, 1) == 0)
                writer.Release();
        }
    }

    public override Task<DbTransaction> BeginAsync(DbConnection connection, CancellationToken cancel) =>
        Task.FromResult<DbTransaction>(((SqliteConnection)connection).BeginTransaction(deferred: false));

    public override string ForUpdate => "";

    public override string IdentityColumn => "INTEGER PRIMARY KEY AUTOINCREMENT";

    public override string BytesColumn => "BLOB";

    public override Task LockSchemaAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancel) => Task.CompletedTask;
}
