using Engine.Diagnostics;
using Engine.Prefs;

namespace EndToEnd.Tests;

/// <summary>What a launch and a won level record, as the real collector counts it, with the collector up or down at first.</summary>
public sealed class AnalyticsDeliveryTests
{
    private static readonly string[] Services = ["umeng", "talkingdata", "reyun", "appsflyer"];

    /// <summary>
    /// The counts of <paramref name="launches"/> launches and one won level: a launch starts each service once and
    /// tells each one EnterGame.
    /// </summary>
    private static Dictionary<string, Dictionary<string, long>> Expected(int launches) => new()
    {
        ["umeng"] = new() { ["EnterGame"] = launches, ["level_Win"] = 1 },
        ["talkingdata"] = new() { ["EnterGame"] = launches, ["level_Win"] = 1 },
        ["reyun"] = new() { ["EnterGame"] = launches, ["level_Win"] = 1 },
        ["appsflyer"] = new() { ["EnterGame"] = launches, ["level_Win"] = 1 },
    };

    /// <summary>Waits until the collector holds every record <paramref name="game"/> keeps, then checks it holds exactly those.</summary>
    private static async Task AssertDeliveredExactly(ServerGame game, CompanionServer server)
    {
        var kept = Services.ToDictionary(s => s, s => game.Analytics.Recorder(s).Records().Select(r => r.id).Order().ToList());
        Assert.True(await Poll.Until(() => Services.All(s => server.StoredIds(s).Count >= kept[s].Count)),
            "the records did not all reach the collector");
        foreach (var service in Services) Assert.Equal(kept[service], server.StoredIds(service).Order());
    }

    private static Task<bool> UploadsFailed(ServerGame game, int times) =>
        Poll.Until(() => game.Game.LogSink.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains("upload failed")) >= times);

    /// <summary>
    /// When the collector is away: never; from before the launch until after the win; or from the moment the launch's
    /// records are in until after the win.
    /// </summary>
    public enum Outage { None, AtLaunch, AfterLaunch }

    [Theory]
    [InlineData(Outage.None)]
    [InlineData(Outage.AtLaunch)]
    [InlineData(Outage.AfterLaunch)]
    public async Task Every_record_of_a_launch_and_a_won_level_reaches_the_collector_once(Outage outage)
    {
        var saves = Directory.CreateTempSubdirectory("mahjong-e2e-saves-");
        try
        {
            await using var server = CompanionServer.OnReservedPort();
            if (outage != Outage.AtLaunch) await server.StartAsync();
            using var game = new ServerGame(server, new MemoryPreferences(), saves.FullName);
            if (outage == Outage.AfterLaunch)
            {
                await AssertDeliveredExactly(game, server);
                await server.StopAsync();
            }
            game.WinLevelOne();

            if (outage != Outage.None)
            {
                Assert.True(await UploadsFailed(game, 3), "the uploads never tried the collector while it was down");
                await server.StartAsync();
            }

            await AssertDeliveredExactly(game, server);
            Assert.Equal(Expected(launches: 1), await server.SummaryAsync());
        }
        finally
        {
            saves.Delete(recursive: true);
        }
    }

    [Fact]
    public async Task Records_kept_when_the_game_closed_before_the_collector_was_up_are_sent_by_the_next_launch()
    {
        var saves = Directory.CreateTempSubdirectory("mahjong-e2e-saves-");
        try
        {
            await using var server = CompanionServer.OnReservedPort();
            var prefs = new MemoryPreferences();
            using (var first = new ServerGame(server, prefs, saves.FullName))
            {
                first.WinLevelOne();
                Assert.True(await UploadsFailed(first, 1), "the first launch never tried the collector");
            }

            await server.StartAsync();
            using var second = new ServerGame(server, prefs, saves.FullName);
            second.Game.FramesToLaunchServices();
            // The first launch's whole session, its close included, is kept on disk for the second to send.
            Assert.Equal(["start", "event", "stop", "start", "event"],
                second.Analytics.Recorder("umeng").Records().Where(r => r.name is null or "EnterGame").Select(r => r.call));
            await AssertDeliveredExactly(second, server);
            Assert.Equal(Expected(launches: 2), await server.SummaryAsync());
        }
        finally
        {
            saves.Delete(recursive: true);
        }
    }
}
