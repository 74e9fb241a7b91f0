using Engine.Diagnostics;
using Engine.Prefs;

namespace EndToEnd.Tests;

/// <summary>What a launch and a won level record, as the real collector counts it, with the collector up or down at first.</summary>
public sealed class AnalyticsDeliveryTests
{
    private static readonly string[] Services = ["umeng", "talkingdata", "reyun", "appsflyer"];

    /// <summary>
    /// Launch starts the services twice with the Umeng tracker registered in between, and AppsFlyer only after the
    /// first EnterGame: so two at TalkingData and Reyun, one at Umeng and AppsFlyer.
    /// </summary>
    private static readonly Dictionary<string, Dictionary<string, long>> Expected = new()
    {
        ["umeng"] = new() { ["EnterGame"] = 1, ["level_Win"] = 1 },
        ["talkingdata"] = new() { ["EnterGame"] = 2, ["level_Win"] = 1 },
        ["reyun"] = new() { ["EnterGame"] = 2, ["level_Win"] = 1 },
        ["appsflyer"] = new() { ["EnterGame"] = 1, ["level_Win"] = 1 },
    };

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Every_record_of_a_launch_and_a_won_level_reaches_the_collector_once(bool collectorUpAtLaunch)
    {
        var saves = Directory.CreateTempSubdirectory("mahjong-e2e-saves-");
        try
        {
            await using var server = CompanionServer.OnReservedPort();
            if (collectorUpAtLaunch) await server.StartAsync();
            using var game = new ServerGame(server, new MemoryPreferences(), saves.FullName);
            game.WinLevelOne();

            if (!collectorUpAtLaunch)
            {
                Assert.True(await Poll.Until(() => game.Game.LogSink.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains("upload failed")) >= 3),
                    "the uploads never tried the collector while it was down");
                await server.StartAsync();
            }

            var recorded = Services.ToDictionary(s => s, s => game.Analytics.Recorder(s).Records().Select(r => r.id).Order().ToList());
            Assert.True(await Poll.Until(() => Services.All(s => server.StoredIds(s).Count >= recorded[s].Count)),
                "the records did not all reach the collector");
            foreach (var service in Services) Assert.Equal(recorded[service], server.StoredIds(service).Order());
            Assert.Equal(Expected, await server.SummaryAsync());
        }
        finally
        {
            saves.Delete(recursive: true);
        }
    }
}
