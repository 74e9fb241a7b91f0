using System.Collections.Concurrent;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.TestHost;
using Microsoft.AspNetCore.Mvc.Testing;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Mahjong.Server.Tests;

/// <summary>
/// The server in memory, with its own config folder and database in a temp folder, every log line kept,
/// the given settings on top of appsettings.json and, when given, a clock the test steps.
/// </summary>
public sealed class ServerFactory : WebApplicationFactory<Program>
{
    private readonly IReadOnlyDictionary<string, string?> _settings;
    private readonly TimeProvider? _clock;

    public ServerFactory(IReadOnlyDictionary<string, string?>? settings = null, TimeProvider? clock = null)
    {
        _settings = settings ?? new Dictionary<string, string?>();
        _clock = clock;
        Directory.CreateDirectory(ConfigFolder);
    }

    public DirectoryInfo Root { get; } = Directory.CreateTempSubdirectory("mahjong-server-");
    public string ConfigFolder => Path.Combine(Root.FullName, "config");
    public ConcurrentQueue<string> LogLines { get; } = new();

    public string DataFolder => Path.Combine(Root.FullName, "data");

    public void WriteConfig(string lang, string json) => File.WriteAllText(Path.Combine(ConfigFolder, $"GameConfig.{lang}.json"), json);

    protected override void ConfigureWebHost(IWebHostBuilder builder)
    {
        builder.UseSetting("ConfigFolder", ConfigFolder);
        builder.UseSetting("Storage:SqlitePath", Path.Combine(DataFolder, "server.db"));
        foreach (var (key, value) in _settings)
            builder.UseSetting(key, value);
        if (_clock is not null)
            builder.ConfigureTestServices(services => services.AddSingleton(_clock));
        builder.ConfigureLogging(logging => logging.AddProvider(new CapturingLoggerProvider(LogLines)));
    }

    protected override void Dispose(bool disposing)
    {
        base.Dispose(disposing);
        SqliteConnection.ClearAllPools();
        // The base class reaches this more than once on its way to disposing.
        if (Directory.Exists(Root.FullName))
            Root.Delete(recursive: true);
    }
}
