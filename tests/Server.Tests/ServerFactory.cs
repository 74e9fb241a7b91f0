using System.Collections.Concurrent;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Mvc.Testing;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;

namespace Mahjong.Server.Tests;

/// <summary>The server in memory, with its own config folder and database in a temp folder, and every log line kept.</summary>
public sealed class ServerFactory : WebApplicationFactory<Program>
{
    public DirectoryInfo Root { get; } = Directory.CreateTempSubdirectory("mahjong-server-");
    public string ConfigFolder => Path.Combine(Root.FullName, "config");
    public ConcurrentQueue<string> LogLines { get; } = new();

    public ServerFactory() => Directory.CreateDirectory(ConfigFolder);

    public void WriteConfig(string lang, string json) => File.WriteAllText(Path.Combine(ConfigFolder, $"GameConfig.{lang}.json"), json);

    protected override void ConfigureWebHost(IWebHostBuilder builder)
    {
        builder.UseSetting("ConfigFolder", ConfigFolder);
        builder.UseSetting("Storage:SqlitePath", Path.Combine(Root.FullName, "data", "server.db"));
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
