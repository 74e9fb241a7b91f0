using Npgsql;

namespace Mahjong.Server.Tests.Cash;

/// <summary>
/// A fresh PostgreSQL database for one test, made from the server named by the environment variable
/// MAHJONG_TEST_POSTGRES (CI sets it after starting its own PostgreSQL) and dropped afterwards.
/// </summary>
public sealed class PostgresTestDatabase : IDisposable
{
    public const string Variable = "MAHJONG_TEST_POSTGRES";

    private readonly string _server;
    private readonly string _name = "mahjong_cash_" + Guid.NewGuid().ToString("N");

    private PostgresTestDatabase(string server)
    {
        _server = server;
        Execute($"CREATE DATABASE {_name}");
        ConnectionString = new NpgsqlConnectionStringBuilder(server) { Database = _name }.ToString();
    }

    public string ConnectionString { get; }

    /// <summary>A new database, or the test is skipped when no server is configured.</summary>
    public static PostgresTestDatabase Create()
    {
        var server = Environment.GetEnvironmentVariable(Variable);
        Skip.If(string.IsNullOrEmpty(server), $"{Variable} is not set: no PostgreSQL server to test against");
        return new PostgresTestDatabase(server!);
    }

    public void Dispose()
    {
        NpgsqlConnection.ClearAllPools();
        Execute($"DROP DATABASE IF EXISTS {_name} WITH (FORCE)");
    }

    private void Execute(string sql)
    {
        using var connection = new NpgsqlConnection(_server);
        connection.Open();
        using var command = new NpgsqlCommand(sql, connection);
        command.ExecuteNonQuery();
    }
}
