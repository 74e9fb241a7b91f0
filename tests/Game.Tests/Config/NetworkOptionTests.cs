/*
 * Covers the network options from the command line to the request. Parse is called directly to
 * show what it accepts and the reason it gives when it refuses, and the last test boots the game
 * with a given address to see that the option wins over the packed configuration.
 */
using Game.Tests.Network;
using mahjong;
using CommandLine = Mahjong.CommandLine;

namespace Game.Tests.Configuration;

/// <summary>The command line's network options: --offline, and --config-url checked when it is given, not at the first request.</summary>
public sealed class NetworkOptionTests
{
    [Fact]
    public void Offline_and_a_configuration_address_are_taken()
    {
        var options = CommandLine.Parse(["--offline", "--config-url", "https://cfg.example/config/en?v={0}&t={1}"], out var error);

        Assert.Null(error);
        Assert.True(options!.Offline);
        Assert.Equal("https://cfg.example/config/en?v={0}&t={1}", options.ConfigUrl);
        Assert.False(CommandLine.Parse([], out _)!.Offline);
    }

    /// <summary>
    /// Only {0} and {1} get values, so {2} and {lang} cannot be filled. The other two fail on their
    /// address: one has another scheme and one has none.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:5180/config/en?version={0}&t={2}", "placeholders")]
    [InlineData("http://127.0.0.1:5180/config/{lang}", "placeholders")]
    [InlineData("ftp://127.0.0.1/config", "http or https")]
    [InlineData("config/en?version={0}", "http or https")]
    public void A_configuration_address_that_cannot_be_requested_is_refused_in_one_line(string format, string reason)
    {
        // A refusal gives null options together with the error, so callers must look at the result
        // before using it.
        Assert.Null(CommandLine.Parse(["--config-url", format], out var error));
        Assert.Contains(reason, error);
        Assert.DoesNotContain('\n', error!);
    }

    [Fact]
    public void Both_options_are_in_the_help() =>
        Assert.True(CommandLine.Usage.Contains("--offline") && CommandLine.Usage.Contains("--config-url FORMAT"));

    [Fact]
    public void The_game_asks_the_address_it_was_given_instead_of_the_packed_one()
    {
        using var game = new TestGame();
        var stub = new StubTransport(() => game.Runtime.Time);
        GameBoot.Start(game.Runtime, new ServiceOptions { Transport = stub, ConfigUrl = "http://127.0.0.1:6001/elsewhere/{0}?at={1}" });
        game.FramesToLaunchServices();

        // The version 1.0.0 takes the place of {0}. The given path has no "/config/" in it, so the
        // next check would catch a request to the packed address.
        Assert.Contains(stub.Requests, r => r.Url.StartsWith("http://127.0.0.1:6001/elsewhere/1.0.0?at=", StringComparison.Ordinal));
        Assert.DoesNotContain(stub.Requests, r => r.Url.Contains("/config/", StringComparison.Ordinal));
    }
}
