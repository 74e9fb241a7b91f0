/*
 * Feeds amounts into the red-packet manager from three sides (server replies, the stored balance
 * and the remote configuration) and checks what is shown, stored and logged. The first two tests
 * use an SQLite file in a temporary folder, because a balance has to survive being written and
 * read back. The third answers the configuration request itself and reads the resulting limit and
 * cap. Refusals are counted through the manager's warnings in the log.
 */
using Engine.Diagnostics;
using Engine.Prefs;
using Game.Tests.Foundation;
using mahjong;

namespace Game.Tests.Cash;

/// <summary>
/// Amounts the game server sends and the store holds, on the real store: a finite amount from 0 to the cap (100
/// withdrawals of 30 yuan while the configuration names no other) is shown to the fen and kept; any other is refused
/// with one warning, neither shown nor kept, and what was shown and kept before stays.
/// </summary>
public sealed class MoneyBoundsTests
{
    private const string Layer = "Canvas/RedEnvelope";

    /// <summary>path, reply, the wallet's amount after it, the opened red packet's amount (null: not shown), the kept balance, warnings.</summary>
    public static TheoryData<string, string, string, string?, float, int> Replies => new()
    {
        { "login", """{"id":7,"sumCash":1e39}""", "12.50", null, 12.5f, 1 },
        { "login", """{"id":7,"sumCash":-50}""", "12.50", null, 12.5f, 1 },
        { "login", """{"id":7,"sumCash":3.4e38}""", "12.50", null, 12.5f, 1 },
        { "login", """{"id":7,"sumCash":"40"}""", "12.50", null, 12.5f, 1 },
        { "login", """{"id":7,"sumCash":3000.01}""", "12.50", null, 12.5f, 1 },
        { "login", """{"id":7,"sumCash":3000}""", "3,000.00", null, 3000f, 0 },
        { "login", """{"id":7,"sumCash":1e-7}""", "12.50", null, 12.5f, 0 },
        { "login", """{"id":7,"sumCash":30.5}""", "30.50", null, 30.5f, 0 },
        { "cash/v2", """{"redMoney":0.35,"sumCash":12.85}""", "12.85", "0.35", 12.85f, 0 },
        { "cash/v2", """{"redMoney":1e-7,"sumCash":12.5}""", "12.50", "0.00", 12.5f, 0 },
        { "cash/v2", """{"redMoney":-50,"sumCash":13}""", "13.00", null, 13f, 1 },
        { "cash/v2", """{"redMoney":3.4e38,"sumCash":1e39}""", "12.50", null, 12.5f, 2 },
        { "cash/v2", """{"redMoney":1,"sumCash":-1}""", "12.50", "1.00", 12.5f, 1 },
        { "cash/trigger/v2", """{"isCash":false,"surplusCash":1e39,"TIP":"no"}""", "12.50", null, 12.5f, 1 },
        { "cash/trigger/v2", """{"isCash":false,"surplusCash":2.5,"TIP":"no"}""", "2.50", null, 2.5f, 0 },
    };

    /// <summary>
    /// The cap is 100 × 30 = 3000, so 3000 is taken and 3000.01 refused. A balance of 1e-7 comes to
    /// 0.00 in fen and, like a balance of 0, leaves 12.50 standing without a warning. Each amount
    /// in a reply is judged by itself: a refused redMoney of -50 still lets sumCash 13 through, and
    /// two bad amounts give two warnings.
    /// </summary>
    [Theory, MemberData(nameof(Replies))]
    public void A_reply_s_amount_is_shown_and_kept_only_from_0_to_the_cap(string path, string reply, string wallet, string? opened, float kept, int warnings)
    {
        // Disposal runs in reverse order: the game, then the store, then the folder, so the
        // database is closed before its folder goes.
        using var folder = new TempContent();
        using var prefs = new SqlitePreferences(Path.Combine(folder.Root, SqlitePreferences.FileName));
        using var game = new CashGame(prefs);
        // Every row starts from a balance of 12.50, which is what must remain after a refusal.
        game.LogIn(id: 7, sumCash: 12.5f);
        if (path == "cash/v2") game.Manager.OpenRedPacket();
        // Counted after the login, so that only the warnings of the reply under test are compared.
        var before = Warnings(game);

        game.Reply(path, reply);

        Assert.Equal(Lang.Instance.format("cash_amount", wallet), game.Text(Layer + "/GetCash/CashNum"));
        Assert.Equal(Lang.Instance.format("cash_balance", wallet), game.Text(Layer + "/HaveOpen/Balance"));
        if (path == "cash/v2")
        {
            // The amount is hidden when refused, while one that rounds to nothing is still shown,
            // as 0.00.
            Assert.Equal(opened is not null, game.Find(Layer + "/HaveOpen/Amount").ActiveSelf);
            if (opened is not null) Assert.Equal(Lang.Instance.format("cash_amount", opened), game.Text(Layer + "/HaveOpen/Amount"));
        }
        // The balance is stored under the player's id followed by the key, here 7.
        Assert.Equal(kept, prefs.GetFloat("7" + RedPacketStore.PlayerMoneyKey));
        Assert.Equal(warnings, Warnings(game) - before);
    }

    /// <summary>What an earlier version (or another program) left under the balance key, as the next start shows it.</summary>
    public static TheoryData<string, string> Kept => new()
    {
        { "float:Infinity", "0.00" },
        { "float:-50", "0.00" },
        { "float:NaN", "0.00" },
        { "float:3.4E+38", "0.00" },
        { "float:12.35", "12.35" },
        { "float:0.1", "0.10" },
        { "text:12.35", "12.35" },
        { "text:lots", "0.00" },
        { "int:40", "40.00" },
    };

    [Theory, MemberData(nameof(Kept))]
    public void A_kept_balance_is_shown_only_from_0_to_the_cap_and_one_that_is_not_is_set_aside(string stored, string wallet)
    {
        using var folder = new TempContent();
        var path = Path.Combine(folder.Root, SqlitePreferences.FileName);
        // A row reads kind:text; the kind picks the setter, so the store holds the value under
        // that type.
        var (kind, text) = (stored.Split(':')[0], stored.Split(':')[1]);
        const string key = "7" + RedPacketStore.PlayerMoneyKey;
        using (var first = new SqlitePreferences(path))
        {
            // The player's id has to be stored too, as the next start uses it to find whose
            // balance to read.
            first.SetString(RedPacketStore.PlayerIdKey, "7");
            if (kind == "float") first.SetFloat(key, float.Parse(text, System.Globalization.CultureInfo.InvariantCulture));
            else if (kind == "int") first.SetInt(key, int.Parse(text, System.Globalization.CultureInfo.InvariantCulture));
            else first.SetString(key, text);
        }
        // This works as long as no row stores a valid 0, which would also read 0.00.
        var refused = wallet == "0.00";

        // Started without Play, so no login reply can replace the balance read from the store.
        using (var prefs = new SqlitePreferences(path))
        using (var game = new CashGame(prefs, start: false))
        {
            Assert.Equal(Lang.Instance.format("cash_amount", wallet), game.Text(Layer + "/GetCash/CashNum"));
            Assert.Equal(refused ? 1 : 0, Warnings(game));
            Assert.Equal(decimal.Parse(wallet, System.Globalization.CultureInfo.InvariantCulture), game.Manager.playerMoney);
        }

        // Read from a fresh connection: a refused value has left its key and lies under the marked
        // one, and a good one stays where it was.
        using var reopened = new SqlitePreferences(path);
        Assert.Equal(!refused, reopened.HasKey(key));
        Assert.Equal(refused, reopened.HasKey(key + UnfitValue.Mark));
    }

    /// <summary>
    /// Both ends belong to the range: 100,000 is taken, while 0 and 100,001 fall back to the 30
    /// handed to Init, with one warning.
    /// </summary>
    [Theory]
    [InlineData(40, 40, 0)]
    [InlineData(100_000, 100_000, 0)]
    [InlineData(0, 30, 1)]
    [InlineData(-5, 30, 1)]
    [InlineData(100_001, 30, 1)]
    [InlineData(int.MaxValue, 30, 1)]
    public void The_configured_withdrawal_amount_which_sets_the_cap_is_taken_only_from_1_to_the_highest_cap(int configured, int taken, int warnings)
    {
        using var game = new CashGame(start: false);
        // Set before Init, so the configuration request already meets this answer; other paths get
        // an empty 204.
        game.Server.Answer = path => path == "korvid/redpacket/1.0.0.json"
            ? new System.Net.Http.HttpResponseMessage(System.Net.HttpStatusCode.OK) { Content = new System.Net.Http.StringContent($$"""{"remoteUrl":["http://remote.test"],"getCashLimit":{{configured}}}""") }
            : new System.Net.Http.HttpResponseMessage(System.Net.HttpStatusCode.NoContent);
        var manager = game.Manager;

        manager.Init("http://config.test/korvid/redpacket/{0}.json", null, 50, 30);
        // The configuration arrives asynchronously, so the limit is read only after it has loaded
        // and the login has gone out.
        game.Until(() => manager.configLoaded && game.Server.Count("login") == 1);

        Assert.Equal((taken, CashAmount.Cap(taken)), (manager.canGetCashLimit, manager.MaxCash));
        Assert.Equal(warnings, Warnings(game));
    }

    /// <summary>
    /// Counting by the manager's own prefix keeps warnings from the rest of the game out of the
    /// result.
    /// </summary>
    private static int Warnings(CashGame game) =>
        game.Game.LogSink.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.StartsWith("[RedPacketManager]", StringComparison.Ordinal));
}
