using System.Text;
using Mahjong.Server.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;

namespace Mahjong.Server.Tests;

/// <summary>The server as the game meets it: Kestrel on a loopback port, spoken to over real HTTP.</summary>
public sealed class KestrelServerTests
{
    [Fact]
    public async Task TheRealServerAnswersOnTheAddressItBoundAndKeepsItsDatabaseInWalMode()
    {
        var root = Directory.CreateTempSubdirectory("mahjong-kestrel-");
        var database = Path.Combine(root.FullName, "data", "server.db");
        Directory.CreateDirectory(Path.Combine(root.FullName, "config"));
        File.WriteAllText(Path.Combine(root.FullName, "config", "GameConfig.en.json"), """{"configs":[]}""");
        await using var app = ServerApp.Build([
            "--urls=http://127.0.0.1:0",
            $"--ConfigFolder={Path.Combine(root.FullName, "config")}",
            $"--Storage:SqlitePath={database}",
            $"--Analytics:OperatorKey={AnalyticsTests.OperatorKey}",
        ]);
        try
        {
            await app.StartAsync();
            var address = app.Services.GetRequiredService<IServer>().Features.GetRequiredFeature<IServerAddressesFeature>().Addresses.Single();
            using var client = new HttpClient { BaseAddress = new Uri(address), Timeout = TimeSpan.FromSeconds(10) };
            client.DefaultRequestHeaders.Authorization = new("Bearer", AnalyticsTests.OperatorKey);

            Assert.StartsWith("http://127.0.0.1:", address);
            Assert.Equal("""{"status":"ok"}""", await client.GetStringAsync("/health"));
            Assert.Equal("""{"configs":[]}""", await client.GetStringAsync("/config/en?version=1.0.0&t=1"));
            var posted = await client.PostAsync("/analytics/umeng",
                new StringContent("""[{"call":"event","name":"EnterGame","at":1,"id":"k1"}]""", Encoding.UTF8, "application/json"));
            Assert.Equal("""{"stored":1}""", await posted.Content.ReadAsStringAsync());
            Assert.Contains("\"umeng\":{\"EnterGame\":1}", await client.GetStringAsync("/analytics/summary"));
            Assert.Equal("wal", JournalMode(database));
            // A chunked upload has no length to refuse up front; it is cut off at the limit all the same.
            var chunked = await client.PostAsync("/analytics/umeng", new UnsizedContent(new byte[BoundedBody.MaxBytes + 1]));
            Assert.Equal(System.Net.HttpStatusCode.RequestEntityTooLarge, chunked.StatusCode);
            Assert.Contains("\"error\":", await chunked.Content.ReadAsStringAsync());
        }
        finally
        {
            await app.StopAsync();
            SqliteConnection.ClearAllPools();
            root.Delete(recursive: true);
        }
    }

    /// <summary>
    /// WAL mode is recorded in the database file, so a separate connection sees what the server
    /// set. ReadOnly makes a missing file an error instead of creating an empty database.
    /// </summary>
    private static string? JournalMode(string database)
    {
        using var connection = new SqliteConnection($"Data Source={database};Mode=ReadOnly");
        connection.Open();
        using var pragma = connection.CreateCommand();
        pragma.CommandText = "PRAGMA journal_mode";
        return pragma.ExecuteScalar() as string;
    }
}
