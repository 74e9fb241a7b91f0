/*
 * Sends malformed, oversized and mistyped messages to the cash paths and checks the status, the
 * error body and, for bad fields, that the player's state stays as it was. The in-memory server is
 * a class fixture, so the cases share one database, and players are kept apart by their
 * deviceudid. Bodies are either raw bytes from BadBody or text wrapped by CashClient.Body. State
 * is read back through the login and record replies.
 */
using System.Net;
using Mahjong.Server.Cash;

namespace Mahjong.Server.Tests.Cash;

/// <summary>What the server refuses, on every message, and that a refused message changes nothing.</summary>
public sealed class CashRefusalTests : IClassFixture<CashRefusalTests.Server>
{
    private readonly Server _server;

    public CashRefusalTests(Server server) => _server = server;

    public sealed class Server : IDisposable
    {
        /// <summary>
        /// Equal bounds, on top of CashServer's 100 percent grant chance, make each opened packet
        /// worth exactly 31, so tests can compare sumCash with a known number.
        /// </summary>
        public CashServer Cash { get; } = new(("MinRedMoney", "31"), ("MaxRedMoney", "31"));

        public void Dispose() => Cash.Dispose();
    }

    public static readonly string[] Paths =
        ["/login", "/look/ad/v2", "/cash/v2", "/cash/trigger/v2", "/cash/record/v2", "/game/pass/v2", "/turntable/trigger/v2"];

    /// <summary>
    /// Crosses each path with each body name, 7 × 6 = 42 cases. Only the name travels in the case,
    /// so a name added here also needs an arm in BadBody, which throws on an unknown one.
    /// </summary>
    public static TheoryData<string, string> EveryPathWithABadBody()
    {
        var cases = new TheoryData<string, string>();
        foreach (var path in Paths)
            foreach (var body in new[] { "empty", "zeros only", "garbage", "array", "zeros inside", "five zeros" })
                cases.Add(path, body);
        return cases;
    }

    /// <summary>
    /// Four closing zero bytes are a permitted trailer, so several bodies end in them and are still
    /// wrong once they are taken off: "zeros only" leaves nothing, "five zeros" leaves {} and one
    /// zero, "zeros inside" leaves two objects with zeros between. "array" is well-formed JSON, but
    /// not an object.
    /// </summary>
    private static byte[] BadBody(string name) => name switch
    {
        "empty" => [],
        "zeros only" => [0, 0, 0, 0],
        "garbage" => [0xff, 0xfe, .. "{\"a\":"u8.ToArray(), 0, 0, 0, 0],
        "array" => CashClient.Body("[1,2]"),
        "zeros inside" => [.. "{}"u8.ToArray(), 0, 0, .. "{}"u8.ToArray(), 0, 0, 0, 0],
        "five zeros" => [.. "{}"u8.ToArray(), 0, 0, 0, 0, 0],
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    [Theory]
    [MemberData(nameof(EveryPathWithABadBody))]
    public async Task ABodyThatIsNotOneJsonObjectIsRefused(string path, string body)
    {
        var response = await _server.Cash.Player("dev-bad-body").PostAsync(path, BadBody(body));

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Contains("\"error\":", await response.Content.ReadAsStringAsync());
    }

    public static TheoryData<string> EveryPath() => [.. Paths];

    [Theory]
    [MemberData(nameof(EveryPath))]
    public async Task AMessageWithoutBothHeadersOrOverTheSizeCapIsRefused(string path)
    {
        var http = _server.Cash.Http;
        // Holds the fields of both the pass and the withdrawal message, so one body is acceptable
        // on each path, as the final check confirms.
        var valid = CashClient.Body("""{"passedID":1,"aliPayAccount":"a","phoneNumber":"13800138000","realName":"b"}""");

        var noHeaders = await new CashClient(http).PostAsync(path, valid, withHeaders: false);
        // Built by hand so that it carries deviceudid and no second header.
        var onlyUdid = new HttpRequestMessage(HttpMethod.Post, path) { Content = new ByteArrayContent(valid) };
        onlyUdid.Headers.Add("deviceudid", "dev-only-udid");
        var emptyPackage = await new CashClient(http, "dev-empty-package", "").PostAsync(path, valid);
        // Shows that 129 characters are too many, not where the limit lies.
        var longUdid = await new CashClient(http, new string('u', 129)).PostAsync(path, valid);
        // The padding alone fills the cap and the JSON around it adds 10 bytes, so the body is 10
        // bytes over. Without the trailer it is still valid JSON, which leaves size as its only
        // fault.
        var oversize = await _server.Cash.Player("dev-oversize").PostAsync(path,
            CashClient.Body("{\"pad\":\"" + new string(' ', CashWire.MaxBodyBytes) + "\"}", trailer: false));

        Assert.Equal(HttpStatusCode.BadRequest, noHeaders.StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, (await http.SendAsync(onlyUdid)).StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, emptyPackage.StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, longUdid.StatusCode);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, oversize.StatusCode);
        // The same body with the headers is fine: the headers were the only fault.
        Assert.Equal(HttpStatusCode.OK, (await _server.Cash.Player("dev-good").PostAsync(path, valid)).StatusCode);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task TheFourZeroBytesAreAcceptedAndSoIsTheirAbsence(bool trailer)
    {
        // Each case has its own udid, so the 7 read back at login was stored by this case and not
        // by the other one.
        var player = _server.Cash.Player($"dev-trailer-{trailer}");

        var response = await player.PostAsync("/game/pass/v2", CashClient.Body("""{"passedID":7}""", trailer));

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal(7, (await player.LoginAsync()).GetProperty("maxPassedID").GetInt32());
    }

    /// <summary>
    /// Covers missing, empty, blank and mistyped fields, and numbers that are negative, fractional
    /// or too big: 99999999999 exceeds the 32-bit maximum of 2147483647. LONG is a marker that the
    /// test swaps for an overlong text.
    /// </summary>
    [Theory]
    [InlineData("/cash/trigger/v2", """{"aliPayAccount":"a@b.c","phoneNumber":"13800138000"}""")]
    [InlineData("/cash/trigger/v2", """{"aliPayAccount":"","phoneNumber":"13800138000","realName":"Li"}""")]
    [InlineData("/cash/trigger/v2", """{"aliPayAccount":"   ","phoneNumber":"13800138000","realName":"Li"}""")]
    [InlineData("/cash/trigger/v2", """{"aliPayAccount":7,"phoneNumber":"13800138000","realName":"Li"}""")]
    [InlineData("/cash/trigger/v2", """{"aliPayAccount":"a@b.c","phoneNumber":"13800138000","realName":"Li","cashNum":"30"}""")]
    [InlineData("/cash/trigger/v2", """{"aliPayAccount":"LONG","phoneNumber":"13800138000","realName":"Li"}""")]
    [InlineData("/game/pass/v2", "{}")]
    [InlineData("/game/pass/v2", """{"passedID":"9"}""")]
    [InlineData("/game/pass/v2", """{"passedID":-1}""")]
    [InlineData("/game/pass/v2", """{"passedID":1.5}""")]
    [InlineData("/game/pass/v2", """{"passedID":99999999999}""")]
    [InlineData("/look/ad/v2", """{"currentPassedID":"x"}""")]
    [InlineData("/login", """{"device":["android"]}""")]
    [InlineData("/login", """{"appversion":"LONG"}""")]
    public async Task AFieldOfTheWrongTypeOrSizeIsRefusedAndChangesNothing(string path, string json)
    {
        // The checks below need a player without history, hence a new udid for each case.
        var player = _server.Cash.Player("dev-fields-" + Guid.NewGuid().ToString("N"));
        // Gives the player 31 first, so that a wrongly accepted withdrawal would have money to
        // take.
        await CashServer.OpenRedPacketsAsync(player, 1);

        // One character over the limit; bodies without the marker pass through Replace unchanged.
        var response = await player.PostAsync(path, CashClient.Body(json.Replace("LONG", new string('x', CashFields.MaxTextLength + 1))));

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Contains("\"error\":", await response.Content.ReadAsStringAsync());
        var login = await player.LoginAsync();
        // A debit would show in this sum, a stored pass in maxPassedID, and a recorded withdrawal
        // in the record reply.
        Assert.Equal(31m, login.GetProperty("sumCash").GetDecimal());
        Assert.Equal(0, login.GetProperty("maxPassedID").GetInt32());
        Assert.Equal("{}", (await player.RecordAsync()).GetRawText());
    }

    /// <summary>
    /// The accepted side of the length limit: exactly MaxTextLength passes here, while one more is
    /// refused above.
    /// </summary>
    [Fact]
    public async Task TextsAtTheirLengthLimitAreAccepted()
    {
        var player = _server.Cash.Player("dev-long-texts");
        await CashServer.OpenRedPacketsAsync(player, 1);
        var longest = new string('x', CashFields.MaxTextLength);

        var reply = await player.WithdrawAsync(account: longest, name: longest, phone: longest);

        Assert.True(reply.GetProperty("isCash").GetBoolean());
    }

    /// <summary>
    /// 405 rather than 404 shows that the path exists but does not take GET.
    /// </summary>
    [Fact]
    public async Task AGetOnAMessagePathIsNotAMessage()
    {
        var response = await _server.Cash.Http.GetAsync("/login");

        Assert.Equal(HttpStatusCode.MethodNotAllowed, response.StatusCode);
    }
}
