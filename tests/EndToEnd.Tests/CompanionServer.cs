using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Mahjong.Server.Hosting;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;

namespace EndToEnd.Tests;

/// <summary>
/// The companion server's own app on Kestrel at 127.0.0.1, with its config folder and database in a temp folder.
/// Made stopped, so a test can point a game at <see cref="Address"/> before the server answers there.
/// </summary>
public sealed class CompanionServer : IAsyncDisposable
{
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("mahjong-e2e-");
    private readonly int _port;
    private WebApplication? _app;

    /// <param name="port">The port to listen on once started; 0 takes a free one at the start.</param>
    private CompanionServer(int port)
    {
        _port = port;
        if (port != 0) Address = $"http://127.0.0.1:{port}";
        Directory.CreateDirectory(ConfigFolder);
    }

    /// <summary>A server to start later (and again after a stop), on a loopback port that is free now and refuses connections while it is not started.</summary>
    public static CompanionServer OnReservedPort() => new(FreeLoopbackPort());

    /// <summary>A server already answering on a port Kestrel chose.</summary>
    public static async Task<CompanionServer> StartOnFreePortAsync()
    {
        var server = new CompanionServer(0);
        await server.StartAsync();
        return server;
    }

    /// <summary>"http://127.0.0.1:port": known before the start for a reserved port, else read back from Kestrel.</summary>
    public string Address { get; private set; } = "";

    public string ConfigFolder => Path.Combine(_root.FullName, "config");
    public string Database => Path.Combine(_root.FullName, "data", "server.db");

    /// <summary>The game's configuration address format for <paramref name="lang"/>.</summary>
    public string ConfigUrl(string lang = "en") => Address + "/config/" + lang + "?version={0}&t={1}";

    /// <summary>More settings for the next start, each as "Section:Name=value".</summary>
    public List<string> Settings { get; } = [];

    /// <summary>A service of the running server (its cash store, say).</summary>
    public T Service<T>() where T : notnull =>
        (_app ?? throw new InvalidOperationException("the server is not started")).Services.GetRequiredService<T>();

    public void WriteConfig(string lang, string json) => File.WriteAllText(Path.Combine(ConfigFolder, $"GameConfig.{lang}.json"), json);

    public async Task StartAsync()
    {
        _app = ServerApp.Build([
            $"--urls=http://127.0.0.1:{_port}",
            $"--ConfigFolder={ConfigFolder}",
            $"--Storage:SqlitePath={Database}",
            "--Logging:LogLevel:Default=Warning",
            $"--Analytics:OperatorKey={OperatorKey}",
            .. Settings.Select(s => "--" + s),
        ]);
        await _app.StartAsync();
        Address = _app.Services.GetRequiredService<IServer>().Features.GetRequiredFeature<IServerAddressesFeature>().Addresses.Single().TrimEnd('/');
    }

    /// <summary>The operator's key, which the summary asks for.</summary>
    public const string OperatorKey = "e2e-operator-key-5f0c";

    /// <summary>GET /analytics/summary, as the operator: per service, each event's count.</summary>
    public async Task<Dictionary<string, Dictionary<string, long>>> SummaryAsync()
    {
        using var client = new HttpClient { Timeout = TimeSpan.FromSeconds(5) };
        client.DefaultRequestHeaders.Authorization = new("Bearer", OperatorKey);
        var text = await client.GetStringAsync(Address + "/analytics/summary");
        return JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, long>>>(text)!;
    }

    /// <summary>The ids of every record the server stored for <paramref name="service"/>, read from its database.</summary>
    public List<string> StoredIds(string service)
    {
        using var connection = new SqliteConnection($"Data Source={Database};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var query = connection.CreateCommand();
        query.CommandText = "SELECT id FROM analytics_records WHERE service = $service";
        query.Parameters.AddWithValue("$service", service);
        var ids = new List<string>();
        using var reader = query.ExecuteReader();
        while (reader.Read()) ids.Add(reader.GetString(0));
        return ids;
    }

    /// <summary>Stops answering; the config folder and the database stay for the next <see cref="StartAsync"/>.</summary>
    public async Task StopAsync()
    {
        if (_app is null) return;
        await _app.StopAsync(new CancellationTokenSource(TimeSpan.FromSeconds(5)).Token);
        await _app.DisposeAsync();
        _app = null;
        SqliteConnection.ClearAllPools();
    }

    public async ValueTask DisposeAsync()
    {
        await StopAsync();
        _root.Delete(recursive: true);
    }

    private static int FreeLoopbackPort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
