/*
 * Gives store tests an opened cash store on a database of their own, chosen by kind. The
 * constructor prepares the database, OpenAsync opens the store on it, and Dispose removes both.
 */
using Mahjong.Server.Cash;
using Microsoft.Data.Sqlite;

namespace Mahjong.Server.Tests.Cash;

/// <summary>A cash store on a fresh SQLite file or a fresh PostgreSQL database (skipped without a server).</summary>
public sealed class TestStore : IDisposable
{
    /// <summary>
    /// One of these two fields is set, depending on the kind; Dispose skips the null one.
    /// </summary>
    private readonly DirectoryInfo? _folder;
    private readonly PostgresTestDatabase? _postgres;

    private TestStore(string kind)
    {
        // Any kind other than "postgres" gets SQLite.
        if (kind == "postgres")
        {
            _postgres = PostgresTestDatabase.Create();
            Database = new PostgresCashDatabase(_postgres.ConnectionString, maxConnections: 20);
        }
        else
        {
            _folder = Directory.CreateTempSubdirectory("mahjong-cash-store-");
            Database = new SqliteCashDatabase(Path.Combine(_folder.FullName, "cash.db"));
        }
    }

    public CashDatabase Database { get; }
    public ICashStore Store { get; private set; } = null!;

    /// <summary>
    /// Opening the store is asynchronous, which a constructor cannot await, so Store is filled in
    /// here.
    /// </summary>
    public static async Task<TestStore> OpenAsync(string kind)
    {
        var test = new TestStore(kind);
        test.Store = await SqlCashStore.OpenAsync(test.Database, TimeProvider.System, CancellationToken.None);
        return test;
    }

    public async Task<long> CountAsync(string sql)
    {
        await using var connection = await Database.OpenAsync(CancellationToken.None);
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToInt64(await command.ExecuteScalarAsync());
    }

    public void Dispose()
    {
        (Database as IDisposable)?.Dispose();
        _postgres?.Dispose();
        // Pooled connections would otherwise keep cash.db open while its folder is deleted.
        SqliteConnection.ClearAllPools();
        _folder?.Delete(recursive: true);
    }
}
