using Mahjong.Server.Analytics;
using Mahjong.Server.Cash;
using Mahjong.Server.Hosting;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;

namespace Mahjong.Server.Tests.Cash;

/// <summary>
/// The real server on a loopback port with a temp data folder, on SQLite or on PostgreSQL: a fresh database of its
/// own for the cash store, or one that several instances share for the cash store and the analytics records.
/// </summary>
public sealed class KestrelCashServer : IAsyncDisposable
{
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("mahjong-cash-kestrel-");
    private readonly PostgresTestDatabase? _postgres;
    private readonly bool _ownsDatabase;
    private readonly WebApplication _app;

    private KestrelCashServer(string kind, string[] cash, string[] settings, PostgresTestDatabase? shared = null)
    {
        _ownsDatabase = shared is null;
        _postgres = shared ?? (kind == "postgres" ? PostgresTestDatabase.Create() : null);
        Directory.CreateDirectory(Path.Combine(_root.FullName, "config"));
        string[] args =
        [
            "--urls=http://127.0.0.1:0",
            $"--ConfigFolder={Path.Combine(_root.FullName, "config")}",
            $"--Storage:SqlitePath={Path.Combine(_root.FullName, "data", "server.db")}",
            "--Logging:LogLevel:Default=Warning",
            .. cash.Select(c => "--Cash:" + c),
            .. settings.Select(s => "--" + s),
            .. _postgres is null ? [] : new[] { $"--ConnectionStrings:{CashEndpoints.ConnectionName}={_postgres.ConnectionString}" },
            // Instances sharing a database share the analytics records too; one of its own keeps them in its data folder.
            .. shared is null ? [] : new[] { $"--ConnectionStrings:{AnalyticsStorage.ConnectionName}={shared.ConnectionString}" },
        ];
        _app = ServerApp.Build(args);
    }

    public HttpClient Http { get; private set; } = null!;
    public string DataFolder => Path.Combine(_root.FullName, "data");
    public CashDatabase Database => _app.Services.GetRequiredService<CashDatabase>();
    public IAnalyticsStore Analytics => _app.Services.GetRequiredService<IAnalyticsStore>();

    public static Task<KestrelCashServer> StartAsync(string kind, params string[] cash) => StartAsync(kind, cash, []);

    /// <param name="settings">More settings, each as "Section:Name=value".</param>
    public static Task<KestrelCashServer> StartAsync(string kind, string[] cash, string[] settings) =>
        StartAsync(new KestrelCashServer(kind, cash, settings));

    /// <summary>An instance on a database that other instances use too; the caller drops it after the last instance stops.</summary>
    public static Task<KestrelCashServer> StartOnAsync(PostgresTestDatabase shared, string[] cash, string[] settings) =>
        StartAsync(new KestrelCashServer("postgres", cash, settings, shared));

    private static async Task<KestrelCashServer> StartAsync(KestrelCashServer server)
    {
        await server._app.StartAsync();
        var address = server._app.Services.GetRequiredService<IServer>().Features.GetRequiredFeature<IServerAddressesFeature>().Addresses.Single();
        Assert.StartsWith("http://127.0.0.1:", address);
        server.Http = new HttpClient { BaseAddress = new Uri(address), Timeout = TimeSpan.FromSeconds(60) };
        return server;
    }

    public async Task<long> ScalarAsync(string sql)
    {
        await using var connection = await Database.OpenAsync(CancellationToken.None);
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        // Accepts whichever numeric type the provider returns. A query without rows gives 0, while
        // a SQL NULL throws.
        return Convert.ToInt64(await command.ExecuteScalarAsync());
    }

    public async ValueTask DisposeAsync()
    {
        Http?.Dispose();
        await _app.StopAsync();
        await _app.DisposeAsync();
        if (_ownsDatabase) _postgres?.Dispose();
        SqliteConnection.ClearAllPools();
        _root.Delete(recursive: true);
    }
}
