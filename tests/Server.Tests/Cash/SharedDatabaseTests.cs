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

    [SkippableFact]
    public async Task TwoInstancesOnOneDatabaseAccountForEveryFenAndRecordOnce()
    {
        using var database = PostgresTestDatabase.Create();
        var keys = Directory.CreateTempSubdirectory("mahjong-shared-keys-");
        try
        {
            string[] cash = ["GrantChancePercent=100", "DailyGrantCap=10", "MinRedMoney=5", "MaxRedMoney=15", "WithdrawLimit=30", $"KeyFolder={keys.FullName}"];
            await using var first = await KestrelCashServer.StartOnAsync(database, cash);
            await using var second = await KestrelCashServer.StartOnAsync(database, cash);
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
                var summary = JsonDocument.Parse(await http.GetStringAsync("/analytics/summary")).RootElement;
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
        // This player's requests alternate between the instances, starting on either.
        var turn = index;
        CashClient Next() => new(instances[turn++ % 2], udid);
        CashClient[] Both() => [new(instances[0], udid), new(instances[1], udid)];

        await Next().LoginAsync();
        var redMoney = 0m;
        for (var round = 0; round < RedPacketsEach; round++)
        {
            Assert.True((await Next().LookAdAsync()).GetProperty("hasRedPacket").GetBoolean());
            var opens = await Task.WhenAll(Both().Select(c => c.OpenAsync()));
            redMoney += opens.Sum(o => o.GetProperty("redMoney").GetDecimal());
        }
        var withdrawals = await Task.WhenAll(Both().Select(c => c.WithdrawAsync()));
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
            var replies = await Task.WhenAll(instances.Select(http => http.PostAsync("/analytics/umeng", new StringContent(body, Encoding.UTF8, "application/json"))));
            foreach (var reply in replies)
            {
                reply.EnsureSuccessStatusCode();
                stored += JsonDocument.Parse(await reply.Content.ReadAsStringAsync()).RootElement.GetProperty("stored").GetInt32();
            }
        }
        var final = await Next().LoginAsync();
        return new Outcome(redMoney, uuids.Length == 1, final.GetProperty("sumCash").GetDecimal(), stored);
    }
}
