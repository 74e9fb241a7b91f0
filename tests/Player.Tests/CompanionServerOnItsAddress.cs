using Mahjong.Server.Hosting;
using Microsoft.AspNetCore.Builder;

namespace Player.Tests;

/// <summary>
/// The companion server as a player or operator starts it beside the game, on its usual loopback address (the one the
/// game asks without any option), with its shipped configuration variants and fresh data in a temp folder.
/// </summary>
internal sealed class CompanionServerOnItsAddress : IAsyncDisposable
{
    public const string Address = "http://127.0.0.1:5180";
    private readonly DirectoryInfo _data;
    private readonly WebApplication _app;

    private CompanionServerOnItsAddress(WebApplication app, DirectoryInfo data)
    {
        _app = app;
        _data = data;
    }

    public static async Task<CompanionServerOnItsAddress> StartAsync()
    {
        var data = Directory.CreateTempSubdirectory("mahjong-player-server-");
        var app = ServerApp.Build([
            $"--urls={Address}",
            $"--ConfigFolder={Path.Combine(RepositoryRoot, "src", "Server", "config")}",
            $"--Storage:SqlitePath={Path.Combine(data.FullName, "server.db")}",
            $"--Cash:SqlitePath={Path.Combine(data.FullName, "cash.db")}",
            $"--Cash:KeyFolder={Path.Combine(data.FullName, "keys")}",
            "--Logging:LogLevel:Default=Warning",
        ]);
        await app.StartAsync();
        return new CompanionServerOnItsAddress(app, data);
    }

    private static string RepositoryRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Mahjong.slnx"))) return dir.FullName;
            throw new InvalidOperationException("the repository holding these tests was not found");
        }
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
        _data.Delete(recursive: true);
    }
}
