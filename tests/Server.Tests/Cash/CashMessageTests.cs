/*
 * Sends each cash message through a CashClient to a CashServer built with the settings the test
 * depends on, and checks the replies. Amounts are usually pinned by setting MinRedMoney equal to
 * MaxRedMoney, which lets balances be worked out by hand. Time moves only when a test advances
 * server.Clock, so day changes and the resend window can be hit to the second. Many replies are
 * compared as raw text, so the order of their fields and the form of their numbers are checked
 * too.
 */
using System.Globalization;

namespace Mahjong.Server.Tests.Cash;

/// <summary>Each game-server message on the test host, as the game sends it, with the server deciding every amount.</summary>
public sealed class CashMessageTests
{
    [Fact]
    public async Task ALoginNamesThePlayerByHeadersAndReportsAFreshPlayersState()
    {
        using var server = new CashServer(("DailyTurntableSpins", "5"));
        var player = server.Player("dev-a");

        var first = await player.LoginAsync();
        var again = await player.LoginAsync();
        var other = await server.Player("dev-b").LoginAsync();
        // The same device under another package is a separate player. A player is the pair of both
        // headers, so the ids run 1, 2, 3 while the repeated login keeps 1.
        var otherGame = await server.Player("dev-a", "com.example.other").LoginAsync();

        Assert.Equal("""{"id":1,"hasRedPacket":false,"sumCash":0,"maxPassedID":0,"surplusTurntableNum":5}""", first.GetRawText());
        Assert.Equal(first.GetRawText(), again.GetRawText());
        Assert.Equal(2, other.GetProperty("id").GetInt32());
        Assert.Equal(3, otherGame.GetProperty("id").GetInt32());
    }

    [Fact]
    public async Task AGrantedRedPacketWaitsUntilOpenedAndIsCreditedOnce()
    {
        // Equal bounds leave 1.25 as the only possible amount, so the replies below can be
        // compared whole.
        using var server = new CashServer(("MinRedMoney", "1.25"), ("MaxRedMoney", "1.25"));
        var player = server.Player();

        Assert.Equal("""{"hasRedPacket":true}""", (await player.LookAdAsync()).GetRawText());
        // Asking again while one waits grants no second one.
        Assert.Equal("""{"hasRedPacket":true}""", (await player.LookAdAsync()).GetRawText());
        // Logging in reports the waiting packet without using it up; the open that follows still
        // pays.
        Assert.True((await player.LoginAsync()).GetProperty("hasRedPacket").GetBoolean());

        Assert.Equal("""{"redMoney":1.25,"sumCash":1.25,"hasRedPacket":false,"isIndulge":false}""", (await player.OpenAsync()).GetRawText());
        // A resent open finds nothing to open and credits nothing.
        Assert.Equal("""{"redMoney":0,"sumCash":1.25,"hasRedPacket":false,"isIndulge":false}""", (await player.OpenAsync()).GetRawText());
        Assert.Equal(1.25m, await player.BalanceAsync());
    }

    [Fact]
    public async Task RedPacketsStayWithinTheirRangeAndTheOddsCanRefuseThemAll()
    {
        // The daily cap of 50 is above the 40 rounds, so the cap does not cut the sample short.
        using var generous = new CashServer(("MinRedMoney", "0.3"), ("MaxRedMoney", "0.6"), ("DailyGrantCap", "50"));
        var player = generous.Player();
        var amounts = new List<decimal>();
        for (var i = 0; i < 40; i++)
        {
            await player.LookAdAsync();
            amounts.Add((await player.OpenAsync()).GetProperty("redMoney").GetDecimal());
        }
        Assert.All(amounts, a => Assert.InRange(a, 0.3m, 0.6m));
        // An amount that rounding to two places leaves unchanged is a whole number of fen.
        Assert.All(amounts, a => Assert.Equal(a, decimal.Round(a, 2)));
        // The range holds 31 amounts, 0.30 to 0.60 in steps of 0.01, so forty equal ones would
        // point to a fixed amount.
        Assert.True(amounts.Distinct().Count() > 1, "the amounts should vary");
        Assert.Equal(amounts.Sum(), await player.BalanceAsync());

        using var stingy = new CashServer(("GrantChancePercent", "0"));
        var unlucky = stingy.Player();
        for (var i = 0; i < 20; i++)
            Assert.False((await unlucky.LookAdAsync()).GetProperty("hasRedPacket").GetBoolean());
        // Opening with nothing granted is still answered with a 200, and an amount of 0.
        Assert.Equal(0m, (await unlucky.OpenAsync()).GetProperty("redMoney").GetDecimal());
    }

    [Fact]
    public async Task TheDailyCapStopsGrantsUntilTheNextDayInTheOperatorsTimeZone()
    {
        // Start is 04:00 UTC = 12:00 in UTC+8; the day there ends at 16:00 UTC.
        using var server = new CashServer(("DailyGrantCap", "2"), ("DayUtcOffsetHours", "8"));
        var player = server.Player();
        // Uses up both of the day's grants, so the next ad is refused because of the cap.
        await CashServer.OpenRedPacketsAsync(player, 2);

        Assert.False((await player.LookAdAsync()).GetProperty("hasRedPacket").GetBoolean());
        // 12:00 plus 11.9 hours is 23:54 on the same local day, so the cap still holds.
        server.Clock.Advance(TimeSpan.FromHours(11.9));
        Assert.False((await player.LookAdAsync()).GetProperty("hasRedPacket").GetBoolean());
        // Six more minutes reach local midnight exactly, which already belongs to the new day.
        server.Clock.Advance(TimeSpan.FromHours(0.1));
        Assert.True((await player.LookAdAsync()).GetProperty("hasRedPacket").GetBoolean());
    }

    [Theory]
    [InlineData(2, false)] // balance 30 = limit 30: must exceed it
    [InlineData(3, true)] // balance 45
    public async Task AWithdrawalIsAcceptedOnlyAboveTheLimitAndPaysTheServersAmount(int redPackets, bool accepted)
    {
        using var server = new CashServer(("MinRedMoney", "15"), ("MaxRedMoney", "15"), ("WithdrawLimit", "30"));
        var player = server.Player();
        await CashServer.OpenRedPacketsAsync(player, redPackets);

        // The game sends its own idea of the amount; the server pays its limit whatever it says.
        var reply = await player.WithdrawAsync(cashNum: 45);

        Assert.Equal(accepted, reply.GetProperty("isCash").GetBoolean());
        // Three packets make 45, less the 30 paid leaves 15. Two packets make 30, which the
        // refusal leaves untouched.
        var balance = accepted ? 15m : 30m;
        Assert.Equal(balance, reply.GetProperty("surplusCash").GetDecimal());
        Assert.Equal(balance, await player.BalanceAsync());
        // An accepted withdrawal is named by a 32 character uuid. A refused one has an empty
        // string there, not a missing field, and only a refusal fills TIP.
        Assert.Equal(accepted ? 32 : 0, reply.GetProperty("uuid").GetString()!.Length);
        Assert.Equal(accepted ? "" : "余额不足，暂时无法提现", reply.GetProperty("TIP").GetString());
    }

    [Fact]
    public async Task AWithdrawalResentWithinTheWindowIsAnsweredWithTheFirstAndPaysOnce()
    {
        using var server = new CashServer(("MinRedMoney", "20"), ("MaxRedMoney", "20"), ("WithdrawLimit", "30"), ("WithdrawResendSeconds", "60"));
        var player = server.Player();
        // Four packets of 20 make 80, enough for two withdrawals of 30: 80 to 50 to 20.
        await CashServer.OpenRedPacketsAsync(player, 4);

        var first = await player.WithdrawAsync();
        // At 59 seconds the request counts as a resend: it gets the first uuid and the balance
        // stays at 50.
        server.Clock.Advance(TimeSpan.FromSeconds(59));
        var resent = await player.WithdrawAsync();
        // At exactly 60 seconds the window is over, so the same request is a new withdrawal and
        // pays again.
        server.Clock.Advance(TimeSpan.FromSeconds(1));
        var second = await player.WithdrawAsync();

        Assert.Equal(first.GetProperty("uuid").GetString(), resent.GetProperty("uuid").GetString());
        Assert.Equal(50m, resent.GetProperty("surplusCash").GetDecimal());
        Assert.True(second.GetProperty("isCash").GetBoolean());
        Assert.NotEqual(first.GetProperty("uuid").GetString(), second.GetProperty("uuid").GetString());
        Assert.Equal(20m, await player.BalanceAsync());
    }

    [Fact]
    public async Task TheRecordIsTheLatestWithdrawalAndEmptyBeforeTheFirst()
    {
        // A window of 0 seconds stops the second withdrawal from being taken for a resend. Two
        // packets make 62, and the 32 left after the first withdrawal is still above the limit.
        using var server = new CashServer(("MinRedMoney", "31"), ("MaxRedMoney", "31"), ("WithdrawResendSeconds", "0"));
        var player = server.Player();
        Assert.Equal("{}", (await player.RecordAsync()).GetRawText());

        await CashServer.OpenRedPacketsAsync(player, 2);
        await player.WithdrawAsync();
        // Moving the clock gives the two withdrawals different times, so createTime shows which
        // one the record describes.
        server.Clock.Advance(TimeSpan.FromMinutes(5));
        var latest = await player.WithdrawAsync();
        var record = await player.RecordAsync();

        Assert.Equal(latest.GetProperty("uuid").GetString(), record.GetProperty("uuid").GetString());
        Assert.Equal(30, record.GetProperty("cashNum").GetInt32());
        // createTime is Unix time in milliseconds, sent as a string and not as a number.
        Assert.Equal(CashServer.Start.AddMinutes(5).ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture),
            record.GetProperty("createTime").GetString());
    }

    [Fact]
    public async Task PassedLevelsKeepTheHighestAndTheWheelCountsTodaysSpins()
    {
        using var server = new CashServer(("DailyTurntableSpins", "2"));
        var player = server.Player();

        Assert.Equal("{}", (await player.SendAsync("/game/pass/v2", """{"passedID":12}""")).GetRawText());
        // A lower level reported later must not pull the maximum down from 12.
        await player.SendAsync("/game/pass/v2", """{"passedID":5}""");
        var spins = new List<string>();
        // One spin more than the day's two: the third is refused and the count stays at 0 instead
        // of going negative.
        for (var i = 0; i < 3; i++)
            spins.Add((await player.SendAsync("/turntable/trigger/v2")).GetRawText());
        // Taken before the clock moves, so it shows the day's spins used up; the login after the
        // advance shows both back.
        var login = await player.LoginAsync();
        server.Clock.Advance(TimeSpan.FromDays(1));

        Assert.Equal(12, login.GetProperty("maxPassedID").GetInt32());
        Assert.Equal(
            ["""{"isTurntable":true,"surplusTurntableNum":1}""", """{"isTurntable":true,"surplusTurntableNum":0}""", """{"isTurntable":false,"surplusTurntableNum":0}"""],
            spins);
        Assert.Equal(0, login.GetProperty("surplusTurntableNum").GetInt32());
        Assert.Equal(2, (await player.LoginAsync()).GetProperty("surplusTurntableNum").GetInt32());
    }

    [Theory]
    [InlineData("/korvid/redpacket/1.0.0.json")]
    [InlineData("/korvid/redpacket/test/1.0.0.json")]
    public async Task TheRedPacketConfigurationNamesTheServersAndTheLimit(string path)
    {
        // A colon and an index in the key are how .NET configuration spells the elements of a
        // list.
        using var server = new CashServer(("ServerUrls:0", "http://10.0.0.5:5180"), ("ServerUrls:1", "https://cash.example.com"), ("WithdrawLimit", "50"));

        var text = await server.Http.GetStringAsync(path);

        Assert.Equal("""{"remoteUrl":["http://10.0.0.5:5180","https://cash.example.com"],"getCashLimit":50}""", text);
    }

    /// <summary>
    /// The versions refused are one with letters after the digits, one with a leading letter, and
    /// one that tries to climb out of the folder. The last sends its slash as %2F, which keeps it
    /// within a single path segment.
    /// </summary>
    [Theory]
    [InlineData("/korvid/redpacket/1.0.json.json")]
    [InlineData("/korvid/redpacket/v1.json")]
    [InlineData("/korvid/redpacket/..%2Fsecret.json")]
    public async Task AMalformedConfigurationVersionIsRefused(string path)
    {
        using var server = new CashServer();

        var response = await server.Http.GetAsync(path);

        Assert.Equal(System.Net.HttpStatusCode.BadRequest, response.StatusCode);
    }
}
