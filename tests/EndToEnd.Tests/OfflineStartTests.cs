using Engine.Prefs;

namespace EndToEnd.Tests;

/// <summary>A launch while the server is down: the packed configuration at once, the server's once it comes up.</summary>
public sealed class OfflineStartTests
{
    private const string ServerFile = """{"configs":[{"userLabel":"Served","labelRatio":100,"cpLevelInterval":4}]}""";

    [Fact]
    public async Task The_packed_copy_serves_at_once_the_server_is_asked_every_second_and_its_variant_replaces_it_once_it_is_up()
    {
        await using var server = CompanionServer.OnReservedPort();
        server.WriteConfig("en", ServerFile);
        var prefs = new MemoryPreferences();
        using var game = new ServerGame(server, prefs);

        Assert.True(game.StepUntil(() => game.Loaded == 1));
        // Served within the first second of the game's clock (the retries come a second apart): how many frames the
        // failed first question takes to come back depends on the machine's load, not on the game.
        Assert.InRange(game.Game.Runtime.Time, 0, 0.99);
        Assert.Contains(game.Config.GetConfig().userLabel, new[] { "A", "B" });
        Assert.False(game.Config.remoteLoaded);

        game.Seconds(4.5);
        var asked = game.Transport.ConfigRequests;
        Assert.InRange(asked.Length, 5, 6);
        // The first retry follows the packed copy at once; each one after waits a second of the game's clock.
        for (var i = 2; i < asked.Length; i++) Assert.InRange(asked[i] - asked[i - 1], 1.0, 1.25);

        await server.StartAsync();
        Assert.True(game.StepUntil(() => game.RemoteLoaded == 1), "the server's configuration never arrived");
        Assert.Equal("Served", game.Config.GetConfig().userLabel);
        Assert.Equal(4, game.Config.GetConfig().cpLevelInterval);
        Assert.Equal("Served", prefs.GetString("userLabel"));
        Assert.Equal(1, game.Loaded);

        var answered = game.Transport.ConfigRequests.Length;
        game.Seconds(3);
        Assert.Equal(answered, game.Transport.ConfigRequests.Length);
        Assert.Equal(1, game.Loaded);
        Assert.Equal(1, game.RemoteLoaded);
    }
}
