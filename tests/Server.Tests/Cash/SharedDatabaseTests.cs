using System.Text;
using System.Text.Json;
using Mahjong.Server.Analytics;
using Mahjong.Server.Cash;

namespace Mahjong.Server.Tests.Cash;

/// <summary>
/// Two server instances on one PostgreSQL database, as an operator runs them behind a proxy: 60 players at once,
/// each request of a player going to the instance the other one did not take, every red-packet open, withdrawal
/// and analytics batch sent to both. Afterwards every fen and every analytics record is there once.
/// </summary>
public sealed class SharedDatabaseTests
{
    private const int Players = 60;
    private const int RedPacketsEach = 4;
    private const int BatchesEach = 3;
    private const int RecordsPerBatch = 5;
    private const string OperatorKey = "shared-database-operator-key";

    [SkippableFact]
    public async Task TwoInstancesOnOneDatabaseAccountForEveryFenAndRecordOnce()
    {
        using var database = PostgresTestDatabase.Create();
        var keys = Directory.CreateTempSubdirectory("mahjong-shared-keys-");
        try
        {
            // Few connections each, as instances of one operator split the database's limit; the other PostgreSQL
            // tests running beside this one need theirs.
            string[] cash = ["GrantChancePercent=100", "DailyGrantCap=10", "MinRedMoney=5", "MaxRedMoney=15", "WithdrawLimit=30",
                $"KeyFolder={keys.FullName}", "PostgresMaxConnections=8"];
            string[] settings = [$"Analytics:OperatorKey={OperatorKey}", $"{AnalyticsStorage.MaxConnectionsSetting}=4"];
            await using var first = await KestrelCashServer.StartOnAsync(database, cash, settings);
            await using var second = await KestrelCashServer.StartOnAsync(database, cash, settings);
            Assert.IsType<PostgresCashDatabase>(first.Database);
            Assert.IsType<PostgresAnalyticsStore>(second.Analytics);
            HttpClient[] instances = [first.Http, second.Http];

            var players = await Task.WhenAll(Enumerable.Range(0, Players).Select(i => Task.Run(() => PlayAsync(instances, i))));

            var credited = await first.ScalarAsync("SELECT COALESCE(SUM(amount_fen), 0) FROM cash_grants WHERE opened_at IS NOT NULL");
            var withdrawn = await first.ScalarAsync("SELECT COALESCE(SUM(amount_fen), 0) FROM cash_withdrawals");
            Assert.Equal(Players * RedPacketsEach, await first.ScalarAsync("SELECT COUNT(*) FROM cash_grants WHERE opened_at IS NOT NULL"));
            // Each grant credited once, though both instances were asked to open it.
            Assert.Equal(players.Sum(p => p.RedMoney), credited / 100m);
            Assert.Equal(credited - withdrawn, await first.ScalarAsync("SELECT COALESCE(SUM(balance_fen), 0) FROM cash_players"));
            Assert.Equal(players.Sum(p => p.FinalBalance) * 100, credited - withdrawn);
            Assert.Equal(players.Count(p => p.Withdrew), await first.ScalarAsync("SELECT COUNT(*) FROM cash_withdrawals"));
            Assert.Equal(players.Count(p => p.Withdrew) * 30_00L, withdrawn);
            Assert.Contains(players, p => p.Withdrew);

            // Every record stored by exactly one of the two instances it was sent to, and counted once by either.
            const int records = Players * BatchesEach * RecordsPerBatch;
            Assert.Equal(records, players.Sum(p => p.RecordsStored));
            Assert.Equal(records, await first.ScalarAsync("SELECT COUNT(*) FROM analytics_records"));
            Assert.Equal(records, await first.ScalarAsync("SELECT COUNT(DISTINCT id) FROM analytics_records"));
            foreach (var http in instances)
            {
                using var ask = new HttpRequestMessage(HttpMethod.Get, "/analytics/summary");
                ask.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", OperatorKey);
                using var reply = await http.SendAsync(ask);
                reply.EnsureSuccessStatusCode();
                var summary = JsonDocument.Parse(await reply.Content.ReadAsStringAsync()).RootElement;
                Assert.Equal(records, summary.GetProperty("umeng").GetProperty("level_Win").GetInt64());
            }
        }
        finally
        {
            keys.Delete(recursive: true);
        }
    }

    private sealed record Outcome(decimal RedMoney, bool Withdrew, decimal FinalBalance, int RecordsStored);

    private static async Task<Outcome> PlayAsync(HttpClient[] instances, int index)
    {
        var udid = $"shared-{index:D3}";
        // This player's requests alternate between the instances, starting on either; the secret a login on one
        // hands out goes with the player to the other, as it does with the game behind a proxy.
        CashClient[] both = [new(instances[0], udid), new(instances[1], udid)];
        var turn = index;
        CashClient Next() => both[turn++ % 2];
        async Task<JsonElement> LoginAsync()
        {
            var client = Next();
            var reply = await client.LoginAsync();
            foreach (var other in both)
                other.Secret = client.Secret;
            return reply;
        }

        await LoginAsync();
        var redMoney = 0m;
        for (var round = 0; round < RedPacketsEach; round++)
        {
            Assert.True((await Next().LookAdAsync()).GetProperty("hasRedPacket").GetBoolean());
            var opens = await Task.WhenAll(both.Select(c => c.OpenAsync()));
            redMoney += opens.Sum(o => o.GetProperty("redMoney").GetDecimal());
        }
        var withdrawals = await Task.WhenAll(both.Select(c => c.WithdrawAsync()));
        var uuids = withdrawals.Where(w => w.GetProperty("isCash").GetBoolean()).Select(w => w.GetProperty("uuid").GetString()).Distinct().ToArray();
        Assert.True(uuids.Length <= 1, $"{udid} withdrew twice: {string.Join(", ", uuids)}");
        if (uuids.Length == 1)
            Assert.Equal(uuids[0], (await Next().RecordAsync()).GetProperty("uuid").GetString());

        var stored = 0;
        for (var batch = 0; batch < BatchesEach; batch++)
        {
            var body = JsonSerializer.Serialize(Enumerable.Range(0, RecordsPerBatch).Select(r => new
            {
                id = $"{udid}-{batch}-{r}", call = "event", name = "level_Win", at = 1_767_000_000_000L + r,
            }));
            var replies = await Task.WhenAll(instances.Select(http =>
            {
                var upload = new HttpRequestMessage(HttpMethod.Post, "/analytics/umeng") { Content = new StringContent(body, Encoding.UTF8, "application/json") };
                upload.Headers.Add(AnalyticsRateLimits.InstallIdHeader, udid);
                return http.SendAsync(upload);
            }));
            foreach (var reply in replies)
            {
                reply.EnsureSuccessStatusCode();
                stored += JsonDocument.Parse(await reply.Content.ReadAsStringAsync()).RootElement.GetProperty("stored").GetInt32();
            }
        }
        var final = await LoginAsync();
        return new Outcome(redMoney, uuids.Length == 1, final.GetProperty("sumCash").GetDecimal(), stored);
    }
}
