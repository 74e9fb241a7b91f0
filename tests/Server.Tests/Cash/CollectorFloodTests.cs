using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Text;
using Xunit.Abstractions;

namespace Mahjong.Server.Tests.Cash;

/// <summary>
/// The real server on loopback while the collector is flooded: senders with one install id, senders inventing one per
/// upload, all pushing large batches as fast as they are answered, and meanwhile players moving money. Every cash
/// message must be answered 200; the flood must be held off (429, 507) and the analytics database stay within its quota.
/// The flood is bounded (a fixed number of uploads); counts and latencies are printed, not asserted.
/// </summary>
public sealed class CollectorFloodTests(ITestOutputHelper output)
{
    private const int Flooders = 16, UploadsEach = 60, RecordsPerUpload = 200;
    private const int Players = 40, RoundsEach = 5;
    private const long Quota = 16L << 20;

    [SkippableTheory]
    [InlineData("sqlite")]
    [InlineData("postgres")]
    public async Task TheCashRoutesAnswer200ThroughoutAFloodOfTheCollector(string kind)
    {
        await using var server = await KestrelCashServer.StartAsync(kind,
            ["GrantChancePercent=100", "DailyGrantCap=100", "MinRedMoney=0.5", "MaxRedMoney=0.5"],
            ["Analytics:ClientBurst=20", "Analytics:AddressRequestsPerMinute=600000", $"Analytics:MaxStoredBytes={Quota}"]);
        var uploads = new ConcurrentDictionary<HttpStatusCode, int>();
        var cashStatuses = new ConcurrentDictionary<HttpStatusCode, int>();
        var cashLatencies = new ConcurrentBag<double>();
        var clock = Stopwatch.StartNew();

        var flood = Enumerable.Range(0, Flooders).Select(f => Task.Run(() => FloodAsync(server.Http, f, uploads)));
        var play = Enumerable.Range(0, Players).Select(p => Task.Run(() => PlayAsync(server.Http, $"flood-player-{p:D2}", cashStatuses, cashLatencies)));
        await Task.WhenAll([.. flood, .. play]);

        var elapsed = clock.Elapsed;
        var sorted = cashLatencies.Order().ToArray();
        var database = new FileInfo(Path.Combine(server.DataFolder, "server.db")).Length;
        output.WriteLine($"{kind}: {elapsed.TotalSeconds:F1} s; uploads {Describe(uploads)}; cash {Describe(cashStatuses)}, " +
            $"latency p50 {sorted[sorted.Length / 2]:F1} ms, p99 {sorted[(int)(sorted.Length * 0.99)]:F1} ms, max {sorted[^1]:F1} ms; " +
            $"analytics database {database / 1024} KiB of a {Quota / 1024} KiB quota");

        Assert.Equal(Players * (3 + 2 * RoundsEach), cashStatuses.GetValueOrDefault(HttpStatusCode.OK));
        Assert.Single(cashStatuses);
        Assert.True(uploads.GetValueOrDefault(HttpStatusCode.TooManyRequests) > 0, "no upload was rate-limited");
        Assert.True(uploads.GetValueOrDefault(HttpStatusCode.InsufficientStorage) > 0, "the quota never filled");
        Assert.Equal(Flooders * UploadsEach, uploads.Values.Sum());
        // Batches that passed the check together may each add one: a few of them past the quota, no more.
        Assert.True(database <= Quota + (2L << 20), $"the analytics database grew to {database} bytes");
    }

    private static string Describe(ConcurrentDictionary<HttpStatusCode, int> counts) =>
        string.Join(", ", counts.OrderBy(c => c.Key).Select(c => $"{(int)c.Key}×{c.Value}"));

    /// <summary>Half the senders keep one install id, the other half invent one per upload to slip past the per-client limit.</summary>
    private static async Task FloodAsync(HttpClient http, int flooder, ConcurrentDictionary<HttpStatusCode, int> statuses)
    {
        var label = new string('x', 200);
        for (var upload = 0; upload < UploadsEach; upload++)
        {
            var records = Enumerable.Range(0, RecordsPerUpload).Select(r =>
                $$"""{"call":"event","name":"flood_{{r % 50}}","label":"{{label}}","at":1,"id":"f{{flooder}}-{{upload}}-{{r}}"}""");
            using var request = new HttpRequestMessage(HttpMethod.Post, "/analytics/umeng")
            {
                Content = new StringContent($"[{string.Join(",", records)}]", Encoding.UTF8, "application/json"),
            };
            request.Headers.Add("deviceudid", flooder % 2 == 0 ? $"flooder-{flooder}" : $"flooder-{flooder}-{upload}");
            using var response = await http.SendAsync(request);
            statuses.AddOrUpdate(response.StatusCode, 1, (_, n) => n + 1);
        }
    }

    private static async Task PlayAsync(HttpClient http, string udid, ConcurrentDictionary<HttpStatusCode, int> statuses, ConcurrentBag<double> latencies)
    {
        var player = new CashClient(http, udid);
        async Task Send(string path, string json = "{}")
        {
            var clock = Stopwatch.StartNew();
            using var response = await player.PostAsync(path, CashClient.Body(json));
            latencies.Add(clock.Elapsed.TotalMilliseconds);
            statuses.AddOrUpdate(response.StatusCode, 1, (_, n) => n + 1);
        }

        await Send("/login");
        for (var round = 0; round < RoundsEach; round++)
        {
            await Send("/look/ad/v2", """{"currentPassedID":-1}""");
            await Send("/cash/v2");
        }
        await Send("/cash/record/v2");
        await Send("/game/pass/v2", """{"passedID":3}""");
    }
}
