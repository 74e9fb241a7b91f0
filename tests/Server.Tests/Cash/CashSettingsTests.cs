/*
 * Starts a server with one bad cash setting per case and checks that the start fails with an error
 * containing that setting's name.
 */
namespace Mahjong.Server.Tests.Cash;

/// <summary>Rules the server could not follow stop it at start, naming the setting, instead of paying out wrongly later.</summary>
public sealed class CashSettingsTests
{
    [Theory]
    [InlineData("GrantChancePercent", "101")]
    [InlineData("DailyGrantCap", "-1")]
    [InlineData("MinRedMoney", "0")]
    [InlineData("MinRedMoney", "0.005")]
    [InlineData("MaxRedMoney", "0.2")]
    [InlineData("WithdrawLimit", "0")]
    [InlineData("DayUtcOffsetHours", "15")]
    [InlineData("ServerUrls:0", "ftp://example.com")]
    [InlineData("ServerUrls:0", "/relative")]
    [InlineData("PostgresMaxConnections", "0")]
    [InlineData("LowBalanceTip", "")]
    public void AnImpossibleRuleFailsTheStartNamingItsSetting(string key, string value)
    {
        using var server = new ServerFactory(new Dictionary<string, string?> { ["Cash:" + key] = value });

        // The host is built by CreateClient, not by the factory's constructor, so the failure
        // surfaces here.
        var failure = Assert.ThrowsAny<Exception>(() => server.CreateClient());

        // List entries are matched by list name: "ServerUrls:0" is looked for as
        // "Cash:ServerUrls".
        Assert.Contains("Cash:" + key.Split(':')[0], failure.ToString());
    }
}
