/*
 * Plays the red-packet exchange from login to withdrawal without a real server. Requests go to a
 * GameServerRecorder, replies are put into NetworkManager's static buffer and handled by the next
 * frame, and Wait moves the clock that the request intervals are measured on. What was sent is
 * read either from the debug log, at once, or from the recorder, which needs Until because
 * requests arrive on worker threads. The tests cover intervals, single openings, outages, stored
 * balances, bad replies and the privacy of the form.
 */
using System.Text;
using Engine.Diagnostics;
using Engine.Prefs;
using mahjong;

namespace Game.Tests.Cash;

/// <summary>The red-packet cycle against a recording server, with replies handed in and the clock stepped.</summary>
public sealed class RedPacketCycleTests
{
    /// <summary>
    /// Gives the paths in sending order, cut from the debug lines. CashGame.Start turns those lines
    /// on after Init, so the login sent by Play is not among them.
    /// </summary>
    private static List<string> Sent(CashGame game) =>
        [.. game.Game.LogSink.Lines.Select(l => l.Message).Where(m => m.StartsWith("向服务器发送", StringComparison.Ordinal)).Select(m => m["向服务器发送".Length..])];

    [Fact]
    public void The_first_pair_asks_for_a_red_packet_with_a_login_first_while_none_was_answered()
    {
        using var game = new CashGame();

        // No login reply has been handed in, so the manager logs in again before it asks; that
        // makes two logins at the server.
        game.Manager.CheckRedPacket();
        game.Until(() => game.Server.Count("look/ad/v2") == 1 && game.Server.Count("login") == 2);

        // The first login went with Play; the debug lines, on since, show the second one sent right before the question.
        Assert.Equal(["login", "look/ad/v2"], Sent(game));
        // The body ends in zero bytes, which are trimmed before the comparison.
        Assert.Equal("""{"currentPassedID":-1}""", Encoding.UTF8.GetString(game.Server.Requests.First(r => r.Path == "look/ad/v2").Body).TrimEnd('\0'));
        var login = Encoding.UTF8.GetString(game.Server.Requests.First(r => r.Path == "login").Body).TrimEnd('\0');
        Assert.StartsWith("""{"device":"linux","deviceidfa":""", login);
        // The device id sent is the one kept in the preferences.
        Assert.Contains($"\"deviceudid\":\"{game.Runtime.Prefs.GetString("__CommonUtils_UDID___")}\"", login);
        Assert.EndsWith("\"gamePackage\":\"com.korvid.mahjong\"}", login);
    }

    [Fact]
    public void After_the_login_the_next_request_waits_30_s_and_after_a_grant_and_its_opening_50_s()
    {
        using var game = new CashGame();
        game.LogIn();
        game.Manager.CheckRedPacket();
        // The first question after the login goes at once; the 30 s are counted from it.
        Assert.Equal(1, Sent(game).Count(p => p == "look/ad/v2"));

        game.Wait(29.9);
        game.Manager.CheckRedPacket();
        Assert.Equal(1, Sent(game).Count(p => p == "look/ad/v2"));
        // 29.9 s was too early; 0.2 s more makes 30.1 s and the question goes out.
        game.Wait(0.2);
        game.Manager.CheckRedPacket();
        Assert.Equal(2, Sent(game).Count(p => p == "look/ad/v2"));

        game.Reply("look/ad/v2", """{"hasRedPacket":true}""");
        Assert.True(game.Shown("Canvas/RedEnvelope/WaitOpen"));
        // The opening's reply ends the waiting packet, without which the next check would ask
        // nothing. The interval is now 50 s: nothing at 49.5 s, a request at 50 s.
        game.Reply("cash/v2", """{"redMoney":0.3,"sumCash":0.3,"hasRedPacket":false}""");
        game.Wait(49.5);
        game.Manager.CheckRedPacket();
        Assert.Equal(2, Sent(game).Count(p => p == "look/ad/v2"));
        game.Wait(0.5);
        game.Manager.CheckRedPacket();
        Assert.Equal(3, Sent(game).Count(p => p == "look/ad/v2"));

        // A refusal brings the 30 s interval back: nothing at 29.5 s, the fourth request at 30 s.
        game.Reply("look/ad/v2", """{"hasRedPacket":false}""");
        game.Wait(29.5);
        game.Manager.CheckRedPacket();
        Assert.Equal(3, Sent(game).Count(p => p == "look/ad/v2"));
        game.Wait(0.5);
        game.Manager.CheckRedPacket();
        Assert.Equal(4, Sent(game).Count(p => p == "look/ad/v2"));
    }

    [Fact]
    public void A_waiting_red_packet_asks_nothing_and_replays_the_hint_only_more_than_30_s_after_the_last()
    {
        using var game = new CashGame();
        // The login itself can report a waiting packet; the layer then shows the GetAD button in
        // place of GetCash.
        game.LogIn(hasRedPacket: true);
        Assert.True(game.Shown("Canvas/RedEnvelope/GetAD"));
        Assert.False(game.Shown("Canvas/RedEnvelope/GetCash"));

        game.Manager.CheckRedPacket();
        Assert.True(game.Manager.isHaveOneAnimHavePlay);
        game.Settle();
        Assert.False(game.Shown("Canvas/RedEnvelope/HaveOne"));

        // Settle has already used 1.6 s, so 28.3 s more brings the time since the hint to 29.9 s;
        // the 0.2 s below carries it past 30 s.
        game.Wait(30 - CashGame.SettleSeconds - 0.1);
        game.Manager.CheckRedPacket();
        Assert.False(game.Manager.isHaveOneAnimHavePlay);
        game.Wait(0.2);
        game.Manager.CheckRedPacket();
        Assert.True(game.Manager.isHaveOneAnimHavePlay);
        Assert.DoesNotContain("look/ad/v2", Sent(game));
    }

    [Fact]
    public void The_first_red_packet_opens_at_once_and_later_ones_only_behind_a_watched_video()
    {
        using var ads = new Ads.AdsGame(AdNetworkProfile.AlwaysInstant);
        var server = new GameServerRecorder();
        // The ads game runs offline; the red packets are started on their own server here.
        ads.Runtime.SetService(new ServiceOptions { Transport = server });
        var glue = example.instance!;
        glue.Init(CashGame.Config());
        // Openings are counted by the requests that reach the server, since a video alone must not
        // send one.
        var opens = () => server.Count("cash/v2");

        glue.OpenRed();
        Wait(ads, () => opens() == 1);
        Assert.Equal(1, ads.Runtime.Prefs.GetInt("First_Red_Open"));
        // The reply says another packet is waiting, so the next OpenRed has something to open.
        NetworkManager.messsageBuffer.DecodeMsg(Encoding.UTF8.GetBytes("""{"redMoney":0.3,"sumCash":0.3,"hasRedPacket":true}"""), "cash/v2");
        ads.Game.Frame();

        glue.OpenRed();
        ads.Game.Frames(2);
        Assert.Equal(AdOverlay.Showing.Rewarded, ads.Screen.Current);
        // Closed one second before the video's end: no reward, so the count of openings stays at
        // 1.
        ads.Game.Advance(AdOverlay.RewardedSeconds - 1);
        ads.Tap("AdOverlay/FullScreen/Window/Close");
        ads.Game.Frames(5);
        Assert.Equal(1, opens());

        glue.OpenRed();
        ads.Game.Frames(2);
        // Now the video runs 0.2 s past its end before it is closed, and the second opening goes
        // out.
        ads.Game.Advance(AdOverlay.RewardedSeconds + 0.2f);
        ads.Tap("AdOverlay/FullScreen/Window/Close");
        Wait(ads, () => opens() == 2);
    }

    private static void Wait(Ads.AdsGame game, Func<bool> condition)
    {
        // Steps frames with a 2 ms sleep so the worker threads can deliver, for at most 2000
        // rounds or about 4 s; then the assertion fails the test.
        for (var i = 0; i < 2000 && !condition(); i++)
        {
            game.Game.Frame();
            Thread.Sleep(2);
        }
        Assert.True(condition());
    }

    /// <summary>The server answers an opening with nothing waiting with a red packet of 0: a second tap must not ask for one.</summary>
    [Fact]
    public void A_double_tap_on_the_seal_opens_once_and_asks_for_no_video_and_a_reply_or_failure_lets_the_next_opening_go()
    {
        using var game = new CashGame();
        game.LogIn();
        game.Reply("look/ad/v2", """{"hasRedPacket":true}""");
        game.Settle();

        // The first tap sends the opening; until its reply or failure comes, the second must do
        // nothing.
        game.Click("Canvas/RedEnvelope/WaitOpen/Open");
        game.Click("Canvas/RedEnvelope/WaitOpen/Open");
        game.Until(() => game.Server.Count("cash/v2") >= 1);
        // A second request would arrive late from its worker thread, so 30 frames pass before the
        // count is trusted.
        game.Frames(30);
        Assert.Equal(1, game.Server.Count("cash/v2"));
        Assert.False(game.Shown("AdOverlay/FullScreen"));
        // No video was asked for: it would show, or its refusal would fill the tip bubble.
        Assert.Equal("", game.Text("Tips/Bubble/Text"));

        game.Reply("cash/v2", """{"redMoney":20,"sumCash":20,"hasRedPacket":false}""");
        Assert.Equal(Lang.Instance.format("cash_amount", "20.00"), game.Text("Canvas/RedEnvelope/HaveOpen/Amount"));
        // The reply released the opening, so of these two calls one goes out, which makes two in
        // all.
        game.Manager.OpenRedPacket();
        game.Manager.OpenRedPacket();
        game.Until(() => game.Server.Count("cash/v2") >= 2);
        // A failure has to release it as well, or the player could not open a packet again after a
        // network error; the third opening proves it.
        NetworkManager.ErrorCallBack();
        game.Manager.OpenRedPacket();
        game.Until(() => game.Server.Count("cash/v2") >= 3);
        game.Frames(30);
        Assert.Equal(3, game.Server.Count("cash/v2"));
    }

    [Fact]
    public void After_a_restart_a_failed_request_reaches_only_the_new_layer()
    {
        using var game = new CashGame();
        // The error callback is static and outlives the scene. A handler left over from the old
        // layer would run on destroyed objects, which the log check at the end would catch.
        game.Runtime.Shutdown();
        game.Runtime.Scenes.Load(GameBoot.MainSceneName);
        game.Frames(5);
        game.Start();
        NetworkManager.ErrorCallBack();
        game.Frame();
        Assert.Equal(Lang.Instance.translate("cash_network_failed"), game.Text("Tips/Bubble/Text"));
        Assert.False(game.Game.LogSink.Contains(Engine.Diagnostics.LogLevel.Error, "destroyed"));
    }

    [Fact]
    public void A_second_Play_shows_the_layer_and_its_hint_again_but_logs_in_no_more()
    {
        using var game = new CashGame();
        game.LogIn();
        // The layer is hidden and its hint emptied first, so what shows afterwards can only come
        // from the second Init.
        game.Manager.Hide();
        game.Manager.SetGetRedPacketTips("");

        game.Glue.Init(CashGame.Config());
        game.Frame();

        Assert.True(game.Shown("Canvas/RedEnvelope"));
        Assert.Equal(Lang.Instance.translate("cash_hint"), game.Text("Canvas/RedEnvelope/WaitOpen/Tip1"));
        // Gives a second login time to reach the server before the count is compared with 1.
        game.Frames(30);
        Assert.Equal(1, game.Server.Count("login"));
    }

    [Fact]
    public void Replies_are_handled_one_a_frame_in_arrival_order()
    {
        using var game = new CashGame();
        // Both replies are queued before any frame runs. The first frame takes the login alone, so
        // the red packet is still unknown then and known one frame later.
        NetworkManager.messsageBuffer.DecodeMsg(Encoding.UTF8.GetBytes("""{"id":5,"sumCash":1}"""), "login");
        NetworkManager.messsageBuffer.DecodeMsg(Encoding.UTF8.GetBytes("""{"hasRedPacket":true}"""), "look/ad/v2");

        game.Frame();
        Assert.Equal((5, false), (game.Manager.playerId, game.Manager.isHaveRedCash));
        game.Frame();
        Assert.True(game.Manager.isHaveRedCash);
        Assert.False(NetworkManager.HasBufferedMessage());
    }

    [Fact]
    public void Replies_are_handled_while_the_layer_is_hidden()
    {
        using var game = new CashGame();
        // Hiding the layer must not stop the handling of replies, or a balance sent meanwhile
        // would be missed.
        game.Manager.Hide();
        game.LogIn(id: 9, sumCash: 2);
        Assert.Equal((9, 2m), (game.Manager.playerId, game.Manager.playerMoney));
        Assert.False(game.Shown("Canvas/RedEnvelope"));
    }

    [Fact]
    public void A_configuration_without_a_game_server_starts_nothing()
    {
        using var game = new CashGame(start: false);
        // An empty configuration names no server, so Init leaves the manager uninitialised and the
        // layer hidden.
        game.Glue.Init(new PuzzleConfig());
        game.Frame();
        Assert.False(game.Manager.isInit);
        Assert.False(game.Shown("Canvas/RedEnvelope"));
    }

    /// <summary>The record's time comes as UTC milliseconds and reads on the player's clock, wherever the player is.</summary>
    [Theory]
    [InlineData(0, "1970-01-01 00:00:00")]
    [InlineData(8, "1970-01-01 08:00:00")]
    [InlineData(-5, "1969-12-31 19:00:00")]
    public void A_record_of_time_0_reads_in_the_players_local_time_and_its_id_is_the_uuid_start_and_the_player(int offsetHours, string shown)
    {
        using var game = new CashGame();
        // The offset is set before the reply comes, since the date text is made when the record is
        // handled. Time 0 at -5 hours falls on the evening of the day before.
        game.Game.Clock.LocalOffset = TimeSpan.FromHours(offsetHours);
        game.LogIn(id: 42);
        game.Reply("cash/record/v2", """{"uuid":"abcdef0123456789","cashNum":30,"createTime":"0"}""");

        Assert.Equal(shown, game.Manager.lastCashRecord!.cashDate);
        // The id is the first eight characters of the uuid, abcdef01, followed by the player's id,
        // 42.
        Assert.Equal("abcdef0142", game.Manager.lastCashRecord.cashID);
        Assert.True(game.Find("Canvas/RedEnvelope/HaveOpen/Record").ActiveSelf);
    }

    /// <summary>The server answers {} for a player who never withdrew: no record, and nothing to warn about.</summary>
    [Theory]
    [InlineData("""{}""", false)]
    [InlineData("""{"uuid":"abc","cashNum":30}""", false)]
    [InlineData("""{"uuid":"abc","cashNum":30,"createTime":"soon"}""", true)]
    [InlineData("""{"uuid":"abc","cashNum":30,"createTime":"-5"}""", true)]
    public void A_record_without_a_readable_time_makes_no_record(string reply, bool warned)
    {
        using var game = new CashGame();
        game.LogIn();
        game.Reply("cash/record/v2", reply);
        Assert.Null(game.Manager.lastCashRecord);
        Assert.False(game.Find("Canvas/RedEnvelope/HaveOpen/Record").ActiveSelf);
        // A missing time is the normal answer for a player without withdrawals and stays silent; a
        // time that is present but unreadable or negative is warned about.
        Assert.Equal(warned, game.Game.LogSink.Lines.Any(l => l.Level == LogLevel.Warning && l.Message.Contains("withdrawal record")));
    }

    /// <summary>
    /// Without the server the tip rises once, when the network is found missing; the requests of play that go on failing
    /// raise it no more, and the wallet wears the offline mark meanwhile. A request the player made (an opening) tips
    /// when it fails; a reply takes the mark off, and the next outage tips again.
    /// </summary>
    [Fact]
    public void The_network_tip_rises_once_an_outage_and_the_wallet_shows_it_quietly_meanwhile()
    {
        using var game = new CashGame();
        game.LogIn();
        const string Mark = "Canvas/RedEnvelope/GetCash/Offline";
        var down = false;
        // The answer reads the variable at each request, so changing it switches the server off
        // and on for the requests that follow.
        game.Server.Answer = _ => down
            ? new System.Net.Http.HttpResponseMessage(System.Net.HttpStatusCode.InternalServerError)
            : new System.Net.Http.HttpResponseMessage { Content = new System.Net.Http.StringContent("{}") };
        bool Tipped(Action send)
        {
            // Lets an earlier bubble finish and checks that it is gone, so a bubble seen after the
            // send belongs to that send.
            game.Runtime.Advance(BubbleManager.RiseSeconds + 0.1f);
            Assert.False(game.Shown("Tips/Bubble"));
            send();
            // The frames take no time here, as a slow reply could otherwise outlast the bubble and
            // hide a tip that did rise. The wait ends when nothing is in flight and no message is
            // left to handle.
            game.Until(() => NetworkManager.RequestsInFlight == 0 && !NetworkManager.HasBufferedMessage(), clockStill: true);
            return game.Shown("Tips/Bubble");
        }
        // The login's own record request comes back first, while the server is still there.
        Assert.False(Tipped(() => { }));
        Assert.False(game.Shown(Mark));
        down = true;

        // The first failure tips and sets the mark; the next two are silent, and the player's own
        // opening tips although the outage is already known.
        Assert.True(Tipped(game.Manager.RequestCashRecord));
        Assert.True(game.Shown(Mark));
        Assert.False(Tipped(game.Manager.RequestCashRecord));
        Assert.False(Tipped(game.Manager.RequestCashRecord));
        Assert.True(game.Shown(Mark));
        Assert.True(Tipped(game.Manager.OpenRedPacket));

        down = false;
        // One good reply takes the mark off and makes the tip ready again, so the next failure
        // counts as a new outage.
        Assert.False(Tipped(game.Manager.RequestCashRecord));
        Assert.False(game.Shown(Mark));
        down = true;
        Assert.True(Tipped(game.Manager.RequestCashRecord));
        Assert.True(game.Shown(Mark));
    }

    [Fact]
    public void A_balance_of_0_in_a_reply_leaves_the_kept_balance_shown()
    {
        using var game = new CashGame();
        game.LogIn(sumCash: 12.5f);
        game.Reply("cash/v2", """{"redMoney":0.5,"sumCash":0,"hasRedPacket":false}""");
        // The 0 is not taken as the new balance, and the 0.50 of the packet is not added to the
        // old one either: 12.50 stays.
        Assert.Equal(12.5m, game.Manager.playerMoney);
        Assert.Equal(Lang.Instance.format("cash_amount", "12.50"), game.Text("Canvas/RedEnvelope/GetCash/CashNum"));
    }

    [Fact]
    public void The_first_logins_balance_is_kept_under_its_player_id_and_shown_at_the_next_start()
    {
        // The same store is handed to both games, standing for what remains between two starts.
        var prefs = new MemoryPreferences();
        using (var first = new CashGame(prefs))
        {
            first.LogIn(id: 7, sumCash: 3.25f);
            Assert.Equal("7", prefs.GetString("PlayerId"));
            Assert.Equal(3.25f, prefs.GetFloat("7PlayerMoney"));
            // The balance lies under the id and key together; nothing is written under the bare
            // key, where it would belong to no player.
            Assert.False(prefs.HasKey("PlayerMoney"));
        }
        // Play is not pressed, so the balance shown can come only from the store.
        using var next = new CashGame(prefs, start: false);
        Assert.Equal(3.25m, next.Manager.playerMoney);
        Assert.Equal(Lang.Instance.format("cash_amount", "3.25"), next.Text("Canvas/RedEnvelope/GetCash/CashNum"));
    }

    /// <summary>
    /// The rows are text that is no JSON, an empty body, an id of the wrong type and an array where
    /// an object is expected.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("""{"id":"seven"}""")]
    [InlineData("[1,2,3]")]
    public void A_garbled_reply_is_logged_and_dropped_and_the_game_goes_on(string body)
    {
        using var game = new CashGame();
        game.Reply("login", body);
        game.Frame();
        Assert.Equal(0, game.Manager.playerId);
        // A good login after the bad one shows that the dropped reply neither blocks the queue nor
        // stops later handling.
        game.LogIn(id: 3);
        Assert.Equal(3, game.Manager.playerId);
    }

    [Fact]
    public void What_the_withdrawal_form_sent_goes_to_the_server_alone_never_to_the_log_or_the_store()
    {
        using var game = new CashGame();
        game.LogIn(sumCash: 40);
        var form = game.Manager;
        game.Type(form.nameInput!, "Zhang Wei");
        game.Type(form.acountInput!, "zw@example.com");
        game.Type(form.phoneInput!, "13800138000");
        form.OnSubInfoHandle();
        // The request must have gone out before the log and store are searched, or lines written
        // while sending would be missed.
        game.Until(() => game.Server.Count("cash/trigger/v2") == 1);

        // Single also fails if the form was sent twice.
        var body = Encoding.UTF8.GetString(game.Server.Requests.Single(r => r.Path == "cash/trigger/v2").Body);
        Assert.Equal("""{"cashNum":30,"aliPayAccount":"zw@example.com","phoneNumber":"13800138000","realName":"Zhang Wei"}""" + "\0\0\0\0", body);
        // Parts of the values are enough to match, so an entry holding only a piece of what was
        // typed is found as well.
        static bool Personal(string text) => text.Contains("zw@example") || text.Contains("13800138000") || text.Contains("Zhang");
        Assert.DoesNotContain(game.Game.LogSink.Lines, l => Personal(l.Message));
        // Keys are searched as well as values, since stored keys can be built from player data, as
        // the balance's is from the id.
        Assert.DoesNotContain(game.Runtime.Prefs.Dump(), kv => Personal(kv.Key) || Personal(kv.Value));
    }
}
