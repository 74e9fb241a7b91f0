using System.Text.Json.Nodes;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Prefs;
using Engine.UI;
using Game.Tests;
using mahjong;
using Mahjong.Server.Cash;
using Mahjong.Server.Tests.Cash;

namespace EndToEnd.Tests;

/// <summary>
/// Red packets between the game and its real game server: earned by play, opened (the second behind a video),
/// withdrawn through the form, the record shown, and the balance still there after a restart.
/// </summary>
public sealed class CashRewardsTests
{
    private const string Layer = "Canvas/RedEnvelope";

    /// <summary>Every red packet pays this much, so two of them (40) pass the withdrawal amount of 30.</summary>
    private const int RedMoney = 20, WithdrawLimit = 30;

    /// <summary>
    /// Picks the database behind the server: Postgres adds a connection string to the settings,
    /// Sqlite adds nothing and runs on the path that StartAsync passes.
    /// </summary>
    public enum CashStore { Sqlite, Postgres }

    [SkippableTheory]
    [InlineData(CashStore.Sqlite)]
    [InlineData(CashStore.Postgres)]
    public async Task Two_red_packets_earned_by_play_are_withdrawn_past_the_limit_and_the_balance_and_record_outlive_a_restart(CashStore store)
    {
        using var postgres = store == CashStore.Postgres ? PostgresTestDatabase.Create() : null;
        var saves = Directory.CreateTempSubdirectory("mahjong-e2e-saves-");
        try
        {
            await using var server = CompanionServer.OnReservedPort();
            server.Settings.AddRange([
                "Cash:GrantChancePercent=100",
                $"Cash:MinRedMoney={RedMoney}",
                $"Cash:MaxRedMoney={RedMoney}",
                $"Cash:WithdrawLimit={WithdrawLimit}",
                $"Cash:ServerUrls:0={server.Address}",
            ]);
            if (postgres is not null) server.Settings.Add($"ConnectionStrings:{CashEndpoints.ConnectionName}={postgres.ConnectionString}");
            server.WriteConfig("en", PackedConfigOn(server.Address));
            await server.StartAsync();
            var prefsFile = Path.Combine(saves.FullName, "prefs.db");

            string udid;
            using (var prefs = new SqlitePreferences(prefsFile))
            using (var game = new ServerGame(server, prefs, saves.FullName))
            {
                var manager = LoggedIn(game);
                udid = NetworkManager.GetUDID();
                // The server's {} for a player who never withdrew makes no record, and is no fault.
                Assert.True(EveryReplyHandled(game), "the login's record request never ended");
                Assert.Null(manager.lastCashRecord);
                Assert.DoesNotContain(game.Game.LogSink.Lines, l => l.Level >= LogLevel.Warning && l.Message.Contains("withdrawal record"));
                Assert.False(Find(game, Layer + "/HaveOpen/Record").ActiveSelf);
                // Tests start the ad stand-in themselves; its splash ends by itself after 5 s.
                game.Run("""
                    ads-profile always-instant
                    ads-init
                    wait 5.1
                    level 12
                    solve 1
                    """);

                // The first red packet: granted at the first pair, opened for free.
                Assert.True(game.StepUntil(() => Shown(game, Layer + "/WaitOpen")), "no red packet was granted at the first pair");
                // An impatient double tap on the seal opens it once.
                game.Run($"""
                    wait 0.6
                    tap {Layer}/WaitOpen/Open
                    tap {Layer}/WaitOpen/Open
                    """);
                Assert.True(game.StepUntil(() => Shown(game, Layer + "/HaveOpen/Amount")), "the red packet did not open");
                Assert.True(EveryReplyHandled(game));
                Assert.False(Shown(game, "AdOverlay/FullScreen"));
                Assert.Equal(Lang.Instance.format("cash_amount", "20"), Text(game, Layer + "/HaveOpen/Amount"));
                Assert.Equal(Lang.Instance.format("cash_amount", "20"), Text(game, Layer + "/GetCash/CashNum"));

                // The second: 50 s of play later, behind a rewarded video watched to its end.
                game.Run($"""
                    wait 0.6
                    tap {Layer}/HaveOpen/Close
                    wait 0.6
                    """);
                game.Seconds(50);
                game.Run("solve 1");
                Assert.True(game.StepUntil(() => Shown(game, Layer + "/WaitOpen")), "no second red packet 50 s later");
                game.Run($"""
                    wait 0.6
                    tap {Layer}/WaitOpen/Open
                    frames 2
                    expect AdOverlay/FullScreen shown
                    wait {AdOverlay.RewardedSeconds + 0.2f}
                    tap AdOverlay/FullScreen/Window/Close
                    """);
                Assert.True(game.StepUntil(() => Shown(game, Layer + "/HaveOpen/Amount")), "the second red packet did not open after the video");
                // One balance: the opened panel's is the wallet's, the second red packet in it.
                Assert.Equal(Lang.Instance.format("cash_balance", "40"), Text(game, Layer + "/HaveOpen/Balance"));
                Assert.Equal(Lang.Instance.format("cash_amount", "40"), Text(game, Layer + "/GetCash/CashNum"));
                Assert.Equal(40 * 100, (await Snapshot(server, game, udid)).BalanceFen);

                // The withdrawal, typed into the form as a player types it.
                game.Run($"""
                    wait 0.6
                    tap {Layer}/HaveOpen/Withdraw
                    wait 0.6
                    expect {Layer}/FillInfo shown
                    tap {Layer}/FillInfo/Name/Box
                    type 李明
                    tap {Layer}/FillInfo/Account/Box
                    type liming@example.com
                    tap {Layer}/FillInfo/Phone/Box
                    type 13800138000
                    tap {Layer}/FillInfo/Submit
                    """);
                Assert.True(game.StepUntil(() => Shown(game, Layer + "/SubInfo") && manager.lastCashRecord is not null), "the withdrawal was not granted");
                var withdrawal = await server.Service<ICashStore>().LastWithdrawalAsync(Player(game, udid), CancellationToken.None);
                Assert.NotNull(withdrawal);
                Assert.Equal(WithdrawLimit * 100, withdrawal.AmountFen);
                Assert.Equal((RedMoney * 2 - WithdrawLimit) * 100, (await Snapshot(server, game, udid)).BalanceFen);
                var order = withdrawal.Uuid[..8] + manager.playerId;
                Assert.Equal(Lang.Instance.format("cash_account_bound", "liming@example.com"), Text(game, Layer + "/SubInfo/Account"));
                Assert.Equal(order, Text(game, Layer + "/SubInfo/Id"));
                Assert.Equal(Lang.Instance.format("cash_amount", "10"), Text(game, Layer + "/GetCash/CashNum"));
                Assert.Equal(Lang.Instance.format("cash_balance", "10"), Text(game, Layer + "/HaveOpen/Balance"));
                Assert.False(Shown(game, Layer + "/HaveOpen/Amount"));

                game.Run($"""
                    wait 0.6
                    tap {Layer}/SubInfo/Ok
                    wait 0.6
                    tap {Layer}/HaveOpen/Record
                    wait 0.6
                    expect {Layer}/CashRecord shown
                    """);
                AssertRecord(game, order, withdrawal.CreatedAtMillis);
            }

            // A new launch on the same saves shows the kept balance before the server answers, then the record again.
            using (var prefs = new SqlitePreferences(prefsFile))
            using (var game = new ServerGame(server, prefs, saves.FullName))
            {
                Assert.True(game.StepUntil(() => RedPacketManager.Instance is { isInit: true }), "the red packets did not start again");
                Assert.Equal(0, RedPacketManager.Instance!.playerId);
                Assert.Equal(Lang.Instance.format("cash_amount", "10"), Text(game, Layer + "/GetCash/CashNum"));
                var manager = LoggedIn(game);
                Assert.True(game.StepUntil(() => manager.lastCashRecord is not null), "the record did not come back");
                Assert.True(Find(game, Layer + "/HaveOpen/Record").ActiveSelf);
                Assert.Equal(Lang.Instance.format("cash_amount", "10"), Text(game, Layer + "/GetCash/CashNum"));
            }
        }
        finally
        {
            saves.Delete(recursive: true);
        }
    }

    /// <summary>The screenshot script of the red packets on a live server plays to its end against this one, set as its README row says.</summary>
    [Fact]
    public async Task The_live_red_packet_script_plays_to_its_end_on_the_real_server()
    {
        await using var server = CompanionServer.OnReservedPort();
        // A fixed 40 makes the counter's final amount predictable; the withdrawal limit is left at
        // the server's default.
        server.Settings.AddRange(["Cash:GrantChancePercent=100", "Cash:MinRedMoney=40", "Cash:MaxRedMoney=40"]);
        server.WriteConfig("cn", PackedConfigOn(server.Address));
        server.WriteConfig("en", PackedConfigOn(server.Address));
        await server.StartAsync();
        using var game = new ServerGame(server, new MemoryPreferences());
        LoggedIn(game);

        // Run throws with the failure and the last log lines when a command fails, so getting past
        // this call means the script played through.
        game.Run(File.ReadAllText(Path.Combine(TestGame.ContentRoot, "..", "scenarios", "live", "red-packets.scn")));

        Assert.Equal(Lang.Instance.format("cash_amount", "10"), Text(game, Layer + "/GetCash/CashNum"));
    }

    /// <summary>A game server that goes away after the login: a tip, play goes on, and the next question after 30 s of play gets its answer.</summary>
    [Fact]
    public async Task A_game_server_gone_away_costs_one_tip_and_is_asked_again_after_the_interval_once_it_is_back()
    {
        await using var server = CompanionServer.OnReservedPort();
        server.Settings.Add("Cash:GrantChancePercent=100");
        server.WriteConfig("en", PackedConfigOn(server.Address));
        await server.StartAsync();
        using var game = new ServerGame(server, new MemoryPreferences());
        LoggedIn(game);
        // Drains the login's replies before the stop, so the failure below belongs to the question
        // asked at the pair and not to a leftover request.
        Assert.True(EveryReplyHandled(game));
        await server.StopAsync();

        game.Run("""
            level 12
            solve 1
            """);
        var failed = Lang.Instance.translate("cash_network_failed");
        // Checks the text as well as the visibility, since a different tip would also make the
        // object active.
        Assert.True(game.StepUntil(() => Find(game, "Tips").ActiveInHierarchy && Text(game, "Tips/Bubble/Text") == failed), "no network tip");
        Assert.False(Shown(game, Layer + "/WaitOpen"));

        // The reserved port stays the same across a stop, so the game finds the server at the
        // address it already has, with its database intact.
        await server.StartAsync();
        game.Seconds(30);
        game.Run("""
            solve 1
            expect Canvas/PlayGame shown
            """);
        Assert.True(game.StepUntil(() => Shown(game, Layer + "/WaitOpen")), "the server back up was not asked again");
    }

    /// <summary>The manager started on the server's red-packet configuration, as it is published and in its test copy.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task The_red_packet_configuration_of_the_server_gives_the_game_its_server_and_withdrawal_amount(bool testMode)
    {
        await using var server = CompanionServer.OnReservedPort();
        // The limit of 25 equals neither number passed to Init, so it must come from the server.
        // The address ends in a slash on purpose: the checks below expect it back unchanged.
        server.Settings.AddRange(["Cash:WithdrawLimit=25", $"Cash:ServerUrls:0={server.Address}/"]);
        // No game server in the game configuration: only the red-packet configuration can name one.
        server.WriteConfig("en", """{"configs":[{"userLabel":"A","labelRatio":100}]}""");
        await server.StartAsync();
        using var game = new ServerGame(server, new MemoryPreferences());
        Assert.True(game.StepUntil(() => game.RemoteLoaded == 1 && RedPacketManager.Instance is not null), "the game configuration never arrived");
        var manager = RedPacketManager.Instance!;
        // With no game server named, the game has not initialised the manager itself, which leaves
        // Init to the test.
        Assert.False(manager.isInit);

        // The string is not interpolated, so {0} stays in it as a placeholder. It is set before
        // Init so the address is in place when the manager starts.
        manager.SetRemoteDefaultUrl(server.Address + "/korvid/redpacket/{0}.json");
        manager.Init(null, testMode, 50, 30);

        // A player id other than 0 shows that the address from the configuration was also used for
        // a login that worked.
        Assert.True(game.StepUntil(() => manager.configLoaded && manager.playerId != 0), "the red-packet configuration or the login never came");
        Assert.Equal(25, manager.canGetCashLimit);
        Assert.Equal([server.Address + "/"], manager.remoteConfig!.remoteUrl);
        Assert.Equal(server.Address + "/", manager.url);
    }

    /// <summary>The game's packed configuration with every variant's game server moved to <paramref name="address"/>.</summary>
    internal static string PackedConfigOn(string address)
    {
        var packed = JsonNode.Parse(File.ReadAllText(Path.Combine(TestGame.ContentRoot, "Configs", "GameConfig", "GameConfig.json")))!;
        foreach (var variant in packed["configs"]!.AsArray())
            variant!["serverURL"] = new JsonArray(new JsonObject { ["urls"] = new JsonArray(address) });
        return packed.ToJsonString();
    }

    /// <summary>
    /// Steps the game until the manager exists and has a player id; the pattern is false for a null
    /// instance too. Fails the test when the real-time limit passes first.
    /// </summary>
    private static RedPacketManager LoggedIn(ServerGame game)
    {
        Assert.True(game.StepUntil(() => RedPacketManager.Instance is { playerId: not 0 }), "the game never logged in to its game server");
        return RedPacketManager.Instance!;
    }

    /// <summary>Steps until every request sent has come back and every reply was handled.</summary>
    private static bool EveryReplyHandled(ServerGame game) =>
        game.StepUntil(() => NetworkManager.RequestsInFlight == 0 && !NetworkManager.HasBufferedMessage());

    /// <summary>The game's player as the server knows it, with the secret the game keeps: the server takes it for the game.</summary>
    private static PlayerKey Player(ServerGame game, string udid) =>
        new(DeviceUtils.ApplicationIdentifier, udid, new RedPacketStore(game.Game.Runtime.Prefs).PlayerSecret);

    private static Task<PlayerSnapshot> Snapshot(CompanionServer server, ServerGame game, string udid) =>
        server.Service<ICashStore>().LoginAsync(Player(game, udid), 0, CancellationToken.None);

    private static void AssertRecord(ServerGame game, string order, long createdAtMillis)
    {
        // The server's time is UTC; the record reads it on the game's own clock.
        var clock = game.Game.Runtime.Clock;
        var localTime = DateTime.UnixEpoch.AddMilliseconds(createdAtMillis) + (clock.LocalNow - clock.UtcNow);
        Assert.Equal(Lang.Instance.format("cash_record_id", order), Text(game, Layer + "/CashRecord/Id"));
        Assert.Equal(Lang.Instance.format("cash_record_date", localTime.ToString(RedPacketManager.RecordDateFormat, System.Globalization.CultureInfo.InvariantCulture)),
            Text(game, Layer + "/CashRecord/Date"));
        Assert.Equal(Lang.Instance.format("cash_record_amount", WithdrawLimit.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            Text(game, Layer + "/CashRecord/Amount"));
    }

    /// <summary>
    /// Throws on an unknown path, so a mistyped one fails the test instead of passing as a hidden
    /// object.
    /// </summary>
    private static SceneObject Find(ServerGame game, string path) =>
        game.Game.Runtime.Find(path) ?? throw new InvalidOperationException($"no object at {path}");

    /// <summary>
    /// True only when the object and all its parents are active; a hidden object must still exist,
    /// or Find throws.
    /// </summary>
    private static bool Shown(ServerGame game, string path) => Find(game, path).ActiveInHierarchy;

    private static string Text(ServerGame game, string path) => Find(game, path).RequireComponent<Text>().Value;
}
