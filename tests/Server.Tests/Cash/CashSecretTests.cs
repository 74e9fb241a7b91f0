/*
 * Checks that a device id is bound to the secret its first login hands out, and that from then on
 * the money routes need that secret. CashClient carries the state: it stores a secret found in a
 * response header and sends it with later messages, so two clients with the same device id stand
 * for two installs claiming one player. A login without the secret is refused while the player has
 * a balance and rebinds the player while the balance is zero. Tests that need a balance fix the
 * red packet at 31 by setting its minimum and maximum alike, so sums can be compared exactly.
 */
using System.Buffers.Text;
using System.Net;
using System.Security.Cryptography;
using Mahjong.Server.Cash;
using Microsoft.Data.Sqlite;

namespace Mahjong.Server.Tests.Cash;

/// <summary>A player is the install that logged in first: the device id alone moves no money once a secret was handed out.</summary>
public sealed class CashSecretTests
{
    /// <summary>
    /// Each body is one the owner may send successfully, since the test ends by posting it as the
    /// owner and expecting a 200. So a refusal of the other clients is due to the secret and not to
    /// the message. The withdrawal of 30, for instance, fits the balance of 31.
    /// </summary>
    public static TheoryData<string, string> MoneyRoutes() => new()
    {
        { "/look/ad/v2", """{"currentPassedID":-1}""" },
        { "/cash/v2", "{}" },
        { "/cash/trigger/v2", """{"cashNum":30,"aliPayAccount":"thief@example.com","phoneNumber":"13800138000","realName":"Thief"}""" },
        { "/cash/record/v2", "{}" },
        { "/game/pass/v2", """{"passedID":40}""" },
        { "/turntable/trigger/v2", "{}" },
    };

    [Fact]
    public async Task TheFirstLoginHandsOutARandomSecretBesideTheUnchangedBodyAndOnlyItsHashIsStored()
    {
        using var server = new CashServer();
        var player = server.Player("dev-secret");

        // Uses PostAsync and not LoginAsync, because the headers and the exact body text are
        // checked below.
        var login = await player.PostAsync("/login", CashClient.Body("{}"));
        // Read before the second login, so that a secret replaced by that login would show as a
        // difference.
        var secret = player.Secret;
        var again = await player.PostAsync("/login", CashClient.Body("{}"));
        var other = server.Player("dev-secret-other");
        await other.LoginAsync();

        Assert.NotNull(secret);
        Assert.StartsWith("1.", secret);
        // Skips the two characters of the "1." prefix, which is not part of the Base64Url text; 16
        // bytes are the 128 bits named in the message.
        Assert.True(Base64Url.DecodeFromChars(secret.AsSpan(2)).Length >= 16, "fewer than 128 random bits");
        Assert.NotEqual(secret, other.Secret);
        Assert.Equal("""{"id":1,"hasRedPacket":false,"sumCash":0,"maxPassedID":0,"surplusTurntableNum":5}""", await login.Content.ReadAsStringAsync());
        Assert.Equal("no-store", login.Headers.CacheControl?.ToString());
        // A login with the secret is answered without a new one.
        Assert.False(again.Headers.Contains(PlayerSecret.Header));
        Assert.Equal(secret, player.Secret);
        var stored = StoredHashes(Path.Combine(server.Host.DataFolder, "cash.db"));
        // Two players and three logins give two rows: the repeated login added none.
        Assert.Equal(2, stored.Count);
        // The hash covers the whole header value, prefix included, so a change to how the prefix
        // is handled would stop stored hashes from matching.
        Assert.Contains(stored, h => h.SequenceEqual(SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(secret))));
        foreach (var file in Directory.EnumerateFiles(server.Host.DataFolder, "*", SearchOption.AllDirectories))
            Assert.False(File.ReadAllBytes(file).AsSpan().IndexOf(System.Text.Encoding.UTF8.GetBytes(secret)) >= 0, $"the secret in clear in {file}");
    }

    [Theory]
    [MemberData(nameof(MoneyRoutes))]
    public async Task AMoneyRouteWithoutTheSecretOrWithAWrongOneIsRefusedAndChangesNothing(string path, string json)
    {
        using var server = new CashServer(("MinRedMoney", "31"), ("MaxRedMoney", "31"));
        var owner = server.Player("dev-owned");
        await owner.LoginAsync();
        await CashServer.OpenRedPacketsAsync(owner, 1);
        // Leaves a red packet granted but unopened. If a refused /cash/v2 opened it all the same,
        // hasRedPacket would turn false and the balance would rise.
        await owner.LookAdAsync();
        var thief = server.Player("dev-owned");
        var guesser = server.Player("dev-owned");
        // Made by the server's own generator, so it has the right form and can fail only by not
        // matching the stored hash.
        guesser.Secret = PlayerSecret.Issue();

        var bare = await thief.PostAsync(path, CashClient.Body(json));
        var guessed = await guesser.PostAsync(path, CashClient.Body(json));

        Assert.Equal(HttpStatusCode.Forbidden, bare.StatusCode);
        Assert.Equal(HttpStatusCode.Forbidden, guessed.StatusCode);
        Assert.Contains("\"error\":", await bare.Content.ReadAsStringAsync());
        var login = await owner.LoginAsync();
        // The checks from here on cover the effects of the routes: a withdrawal would leave 1 of
        // the 31, a passed level would set maxPassedID to 40, a turn would lower the 5, and a
        // withdrawal would also appear in the record.
        Assert.Equal(31m, login.GetProperty("sumCash").GetDecimal());
        Assert.True(login.GetProperty("hasRedPacket").GetBoolean());
        Assert.Equal(0, login.GetProperty("maxPassedID").GetInt32());
        Assert.Equal(5, login.GetProperty("surplusTurntableNum").GetInt32());
        Assert.Equal("{}", (await owner.RecordAsync()).GetRawText());
        // The owner's own message on the same route is served.
        Assert.Equal(HttpStatusCode.OK, (await owner.PostAsync(path, CashClient.Body(json))).StatusCode);
    }

    [Fact]
    public async Task ALoginWithoutTheSecretCannotTakeOverAPlayerWithABalance()
    {
        using var server = new CashServer(("MinRedMoney", "31"), ("MaxRedMoney", "31"));
        var owner = server.Player("dev-rich");
        await owner.LoginAsync();
        await CashServer.OpenRedPacketsAsync(owner, 1);

        // A new client with the same device id and no secret, as a second install would be. The
        // balance of 31 is what makes this a refusal and not a new binding.
        var takeover = await server.Player("dev-rich").PostAsync("/login", CashClient.Body("{}"));

        Assert.Equal(HttpStatusCode.Forbidden, takeover.StatusCode);
        Assert.False(takeover.Headers.Contains(PlayerSecret.Header));
        Assert.DoesNotContain("sumCash", await takeover.Content.ReadAsStringAsync());
        // The refused attempt must not have replaced the binding: the owner's old secret still
        // logs in and still opens a money route.
        Assert.Equal(31m, (await owner.LoginAsync()).GetProperty("sumCash").GetDecimal());
        Assert.Equal(HttpStatusCode.OK, (await owner.PostAsync("/cash/record/v2", CashClient.Body("{}"))).StatusCode);
    }

    [Fact]
    public async Task AnInstallThatLostTheSecretIsBoundAnewWhileTheBalanceIsZeroAndTheOldSecretStops()
    {
        using var server = new CashServer();
        var before = server.Player("dev-reinstalled");
        await before.LoginAsync();
        await before.SendAsync("/game/pass/v2", """{"passedID":9}""");
        // The packet is granted but not opened, so the balance stays zero and the player can still
        // be bound anew.
        Assert.True((await before.LookAdAsync()).GetProperty("hasRedPacket").GetBoolean());
        var reinstalled = server.Player("dev-reinstalled");

        var login = await reinstalled.LoginAsync();

        Assert.StartsWith("1.", before.Secret);
        // The second binding says so, so a game that got both from logins that crossed keeps this one.
        Assert.StartsWith("2.", reinstalled.Secret);
        // Progress belongs to the player and survives the new binding, unlike the unopened packet.
        Assert.Equal(9, login.GetProperty("maxPassedID").GetInt32());
        // The red packet granted to the old binding went with it.
        Assert.False(login.GetProperty("hasRedPacket").GetBoolean());
        Assert.Equal(0m, (await reinstalled.OpenAsync()).GetProperty("redMoney").GetDecimal());
        // The old secret gets 403 as any wrong one would, so only the latest binding can use the
        // money routes.
        Assert.Equal(HttpStatusCode.Forbidden, (await before.PostAsync("/cash/v2", CashClient.Body("{}"))).StatusCode);
    }

    [Fact]
    public async Task BeforeAnyLoginTheRoutesServeTheDeviceIdAloneAsOlderGamesSentThem()
    {
        using var server = new CashServer();
        var player = server.Player("dev-never-logged-in");

        Assert.True((await player.LookAdAsync()).GetProperty("hasRedPacket").GetBoolean());
        Assert.Equal(0.5m, (await player.OpenAsync()).GetProperty("redMoney").GetDecimal());
        // Neither route hands out a secret; the player stays unbound until a login.
        Assert.Null(player.Secret);
    }

    /// <summary>
    /// LONG is a marker, replaced in the test by a value one character over the limit, because an
    /// attribute argument must be a constant and cannot be built from MaxHeaderLength.
    /// </summary>
    [Theory]
    [InlineData("two words")]
    [InlineData("LONG")]
    public async Task AMalformedSecretHeaderIsRefused(string secret)
    {
        using var server = new CashServer();
        var player = server.Player("dev-malformed");
        player.Secret = secret == "LONG" ? new string('s', CashWire.MaxHeaderLength + 1) : secret;

        var response = await player.PostAsync("/login", CashClient.Body("{}"));

        // A value of the wrong form is a bad request, 400, unlike a well-formed secret that does
        // not match, which gets 403.
        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
    }

    /// <summary>
    /// Reads the database directly, beside the running server. The connection is read-only so it
    /// cannot disturb the data, and unpooled so that no handle stays open on the file after the
    /// method returns. The query sets no order, so callers should not rely on one.
    /// </summary>
    private static List<byte[]> StoredHashes(string database)
    {
        using var connection = new SqliteConnection($"Data Source={database};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var query = connection.CreateCommand();
        query.CommandText = "SELECT secret_hash FROM cash_player_secrets";
        using var reader = query.ExecuteReader();
        var hashes = new List<byte[]>();
        while (reader.Read())
            hashes.Add((byte[])reader.GetValue(0));
        return hashes;
    }
}
