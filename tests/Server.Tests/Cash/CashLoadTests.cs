/*
 * Runs the cash server under load and then checks its books from two sides. PlayAsync takes one
 * player through login, red packets, withdrawal, record and a final login, and returns an Outcome
 * with what that player was told. The load test starts all players together, waits for them, and
 * only then compares the database's sums with the outcomes, since the totals still move while
 * anyone plays. The last test uses the same kind of server for the raw request format and the
 * upload limit.
 */
using System.Diagnostics;
using System.Net;
using System.Text.Json;
using Mahjong.Server.Cash;
using Xunit.Abstractions;

namespace Mahjong.Server.Tests.Cash;

/// <summary>
/// The real server on loopback with 200 players at once, each logging in, opening red packets (every open sent
/// twice, as a game resending after a lost reply would) and withdrawing (also twice). Afterwards every fen must
/// be accounted for. Throughput and latency are printed, not asserted.
/// </summary>
public sealed class CashLoadTests(ITestOutputHelper output)
{
    private const int Players = 200;
    private const int RedPacketsEach = 6;

    [SkippableTheory]
    [InlineData("sqlite")]
    [InlineData("postgres")]
    public async Task TwoHundredPlayersAtOnceLoseAndDoubleNoMoney(string kind)
    {
        // A 100 percent chance and a cap of 10, above the six packets each player opens, make
        // every ad grant a packet. Six packets of 5 to 15 come to between 30 and 90, and a
        // withdrawal needs more than 30, so a player who draws only the minimum rightly gets none.
        // The 60 second window lets the second of two withdrawals count as a resend.
        await using var server = await KestrelCashServer.StartAsync(kind,
            "GrantChancePercent=100", "DailyGrantCap=10", "MinRedMoney=5", "MaxRedMoney=15", "WithdrawLimit=30", "WithdrawResendSeconds=60");
        // Makes sure the figures printed under a database's name were measured on that database.
        Assert.IsType(kind == "postgres" ? typeof(PostgresCashDatabase) : typeof(SqliteCashDatabase), server.Database);
        var latencies = new System.Collections.Concurrent.ConcurrentBag<double>();
        var clock = Stopwatch.StartNew();

        // Task.Run starts each player on the thread pool, so none waits for another's synchronous
        // part. Each has its own udid, load-000 to load-199.
        var players = await Task.WhenAll(Enumerable.Range(0, Players).Select(i => Task.Run(() => PlayAsync(server.Http, $"load-{i:D3}", latencies))));

        var elapsed = clock.Elapsed;
        var sorted = latencies.Order().ToArray();
        // Each player sends 23 requests: 2 logins, 6 rounds of 3, 2 withdrawals and 1 record. That
        // makes 4600 in all, and p50 is the sorted entry at index 2300.
        output.WriteLine($"{kind}: {sorted.Length} requests in {elapsed.TotalSeconds:F2} s = {sorted.Length / elapsed.TotalSeconds:F0} requests/s; " +
            $"latency p50 {sorted[sorted.Length / 2]:F1} ms, p99 {sorted[(int)(sorted.Length * 0.99)]:F1} ms, max {sorted[^1]:F1} ms");

        // SUM over no rows is NULL in SQL, so COALESCE turns it into a 0 that can be compared and
        // subtracted.
        var credited = await server.ScalarAsync("SELECT COALESCE(SUM(amount_fen), 0) FROM cash_grants WHERE opened_at IS NOT NULL");
        var withdrawn = await server.ScalarAsync("SELECT COALESCE(SUM(amount_fen), 0) FROM cash_withdrawals");
        var balances = await server.ScalarAsync("SELECT COALESCE(SUM(balance_fen), 0) FROM cash_players");
        Assert.Equal(Players * RedPacketsEach, await server.ScalarAsync("SELECT COUNT(*) FROM cash_grants WHERE opened_at IS NOT NULL"));
        // Each grant was credited once, though every open was sent twice.
        Assert.Equal(players.Sum(p => p.RedMoney), credited / 100m);
        // The database must agree with itself here; the next line checks that it also agrees with
        // the balances the players were shown.
        Assert.Equal(credited - withdrawn, balances);
        Assert.Equal(players.Sum(p => p.FinalBalance), balances / 100m);
        // A doubled withdrawal is one withdrawal: both replies name the same record.
        Assert.Equal(players.Count(p => p.Withdrew), await server.ScalarAsync("SELECT COUNT(*) FROM cash_withdrawals"));
        // 30_00L is the limit of 30 in fen, so each withdrawal must have taken exactly 3000.
        Assert.Equal(players.Count(p => p.Withdrew) * 30_00L, withdrawn);
        // Without at least one withdrawal, the checks above would pass by comparing zero with
        // zero.
        Assert.Contains(players, p => p.Withdrew);
    }

    private sealed record Outcome(decimal RedMoney, bool Withdrew, decimal FinalBalance);

    private static async Task<Outcome> PlayAsync(HttpClient http, string udid, System.Collections.Concurrent.ConcurrentBag<double> latencies)
    {
        var player = new CashClient(http, udid);
        // All players add to the same latencies at once, which is why it is a ConcurrentBag.
        async Task<JsonElement> Timed(Func<Task<JsonElement>> send)
        {
            var clock = Stopwatch.StartNew();
            var reply = await send();
            latencies.Add(clock.Elapsed.TotalMilliseconds);
            return reply;
        }

        await Timed(player.LoginAsync);
        var redMoney = 0m;
        for (var round = 0; round < RedPacketsEach; round++)
        {
            Assert.True((await Timed(player.LookAdAsync)).GetProperty("hasRedPacket").GetBoolean());
            // Either open may win; the other replies with 0, so the sum is the packet's amount.
            // Both must finish before the next ad, or a late duplicate could open the next round's
            // packet.
            var opens = await Task.WhenAll(Timed(player.OpenAsync), Timed(player.OpenAsync));
            redMoney += opens.Sum(o => o.GetProperty("redMoney").GetDecimal());
        }
        var withdrawals = await Task.WhenAll(Timed(() => player.WithdrawAsync()), Timed(() => player.WithdrawAsync()));
        // Refusals are dropped and equal uuids merged, so a withdrawal and its resend leave one
        // entry. An empty result is valid when the packets came to no more than the limit.
        var uuids = withdrawals.Where(w => w.GetProperty("isCash").GetBoolean()).Select(w => w.GetProperty("uuid").GetString()).Distinct().ToArray();
        Assert.True(uuids.Length <= 1, $"{udid} withdrew twice: {string.Join(", ", uuids)}");
        var record = await Timed(player.RecordAsync);
        // A player without a withdrawal gets an empty record, in which looking up "uuid" would
        // throw.
        if (uuids.Length == 1)
            Assert.Equal(uuids[0], record.GetProperty("uuid").GetString());
        var final = await Timed(player.LoginAsync);
        return new Outcome(redMoney, uuids.Length == 1, final.GetProperty("sumCash").GetDecimal());
    }

    [Fact]
    public async Task TheRealServerTakesTheGamesBytesAndCutsAnOversizeUploadShort()
    {
        await using var server = await KestrelCashServer.StartAsync("sqlite");
        var player = new CashClient(server.Http, "dev-kestrel");

        // ByteArrayContent sets no Content-Type, as the game's channel does not.
        var login = await player.PostAsync("/login", CashClient.Body("""{"device":"android"}"""));
        // The body is one byte over the limit. The request and its headers are built by hand
        // because CashClient wraps bodies in ByteArrayContent, which knows its length and would
        // announce it.
        var chunked = new HttpRequestMessage(HttpMethod.Post, "/look/ad/v2") { Content = new UnsizedContent(new byte[CashWire.MaxBodyBytes + 1]) };
        chunked.Headers.Add("gamePackage", "com.example.mahjong");
        chunked.Headers.Add("deviceudid", "dev-kestrel");
        var oversize = await server.Http.SendAsync(chunked);

        Assert.Equal(HttpStatusCode.OK, login.StatusCode);
        Assert.Null(login.RequestMessage!.Content!.Headers.ContentType);
        // Id 1 is expected because this is the first player to log in to a newly started server.
        Assert.Equal(1, JsonDocument.Parse(await login.Content.ReadAsStringAsync()).RootElement.GetProperty("id").GetInt32());
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, oversize.StatusCode);
    }
}
