namespace Mahjong.Server.Tests.Cash;

/// <summary>A test-host server with cash rules of the test's choosing and a clock it steps.</summary>
public sealed class CashServer : IDisposable
{
    public static readonly DateTimeOffset Start = new(2026, 12, 23, 4, 0, 0, TimeSpan.Zero);

    public CashServer(params (string Key, string Value)[] cash)
    {
        var settings = new Dictionary<string, string?>
        {
            ["Cash:ServerUrls:0"] = "http://127.0.0.1:5180",
            ["Cash:GrantChancePercent"] = "100",
            ["Cash:MinRedMoney"] = "0.5",
            ["Cash:MaxRedMoney"] = "0.5",
        };
        foreach (var (key, value) in cash)
            settings["Cash:" + key] = value;
        Host = new ServerFactory(settings, Clock);
        Http = Host.CreateClient();
    }

    public ManualClock Clock { get; } = new(Start);
    public ServerFactory Host { get; }
    public HttpClient Http { get; }

    public CashClient Player(string udid = "dev-0001", string package = "com.example.mahjong") => new(Http, udid, package);

    /// <summary>Grants and opens red packets until the player has been credited <paramref name="count"/> of them.</summary>
    public static async Task OpenRedPacketsAsync(CashClient player, int count)
    {
        for (var i = 0; i < count; i++)
        {
            Assert.True((await player.LookAdAsync()).GetProperty("hasRedPacket").GetBoolean());
            await player.OpenAsync();
        }
    }

    public void Dispose() => Host.Dispose();
}
