/*
 * Exercises how RedPacketManager finds its configuration, with GameServerRecorder answering by
 * path and counting the fetches. Init asks for the remote file; a failure applies the local
 * configuration and logs in with it, and retries follow until the server's copy arrives and brings
 * a second login. Local settings or a default address must be given before Init. The last test
 * covers the rule of a single manager.
 */
using System.Net;
using System.Text;
using mahjong;

namespace Game.Tests.Cash;

/// <summary>The red-packet configuration: the local one from the first failure, a retry every 5 s, the server's once it comes.</summary>
public sealed class RedPacketConfigTests
{
    /// <summary>
    /// The placeholder is filled with the version, which gives the path korvid/redpacket/1.0.0.json
    /// that the tests answer.
    /// </summary>
    private const string ConfigFormat = "http://config.test/korvid/redpacket/{0}.json";

    private static HttpResponseMessage Json(string json) => new(HttpStatusCode.OK) { Content = new StringContent(json, Encoding.UTF8) };

    [Fact]
    public void The_local_configuration_stands_in_from_the_first_failure_and_the_servers_takes_over_when_it_comes()
    {
        using var game = new CashGame(start: false);
        // The answer delegate captures this variable, so assigning it later turns the 500 replies
        // into a success.
        var remote = (HttpResponseMessage?)null;
        game.Server.Answer = path => path == "korvid/redpacket/1.0.0.json"
            ? remote ?? new HttpResponseMessage(HttpStatusCode.InternalServerError)
            : new HttpResponseMessage(HttpStatusCode.NoContent);
        var fetches = () => game.Server.Count("korvid/redpacket/1.0.0.json");
        var manager = game.Manager;
        manager.SetLocalRedPacketConfig(new RemoteConfig { remoteUrl = ["http://local.test"], getCashLimit = 25 });

        manager.Init(ConfigFormat, null, 50, 30);
        // The clock stands still during the wait, so a slow machine cannot use up the retry
        // interval that is measured next.
        game.Until(() => game.Server.Count("login") == 1, clockStill: true);
        Assert.Equal((25, "http://local.test", 1), (manager.canGetCashLimit, manager.url, fetches()));

        // The wait began with the failure, a few frames before the login reached the server.
        game.Runtime.Advance(RedPacketManager.ConfigRetrySeconds - 1);
        Assert.Equal(1, fetches());
        // With a retry after 5 s, nothing is fetched again at 4 s, and the second fetch comes by
        // 5.1 s.
        game.Runtime.Advance(1.1f);
        game.Until(() => fetches() == 2, clockStill: true);

        remote = Json("""{"remoteUrl":["http://remote.test"],"getCashLimit":40}""");
        game.Runtime.Advance(RedPacketManager.ConfigRetrySeconds);
        game.Until(() => manager.configLoaded && game.Server.Count("login") == 2, clockStill: true);
        Assert.Equal((40, "http://remote.test"), (manager.canGetCashLimit, manager.url));
        // Two more intervals pass without a fetch: the total stays at two failures and one
        // success.
        game.Runtime.Advance(RedPacketManager.ConfigRetrySeconds * 2);
        game.Frames(20);
        Assert.Equal(3, fetches());
    }

    [Fact]
    public void Test_mode_asks_for_the_test_copy_of_the_default_address()
    {
        using var game = new CashGame(start: false);
        game.Server.Answer = path => path == "korvid/redpacket/test/1.0.0.json"
            ? Json("""{"remoteUrl":["http://remote.test"],"getCashLimit":35}""")
            : new HttpResponseMessage(HttpStatusCode.NoContent);
        var manager = game.Manager;
        manager.SetRemoteDefaultUrl(ConfigFormat);

        // A null format selects the default address set above, and true puts test/ before the file
        // name.
        manager.Init(null, true, 50, 30);
        game.Until(() => manager.configLoaded && game.Server.Count("login") == 1);

        Assert.Equal((35, "http://remote.test"), (manager.canGetCashLimit, manager.url));
    }

    [Fact]
    public void A_second_manager_removes_itself_and_the_first_stays_the_one()
    {
        using var game = new CashGame(start: false);
        var first = game.Manager;
        var second = new Engine.Core.SceneObject(game.Runtime, "Another").AddComponent<RedPacketManager>();
        // The second manager removes itself within this frame, taking its scene object along.
        game.Frame();

        Assert.True(second.Owner.IsDestroyed);
        Assert.Same(first, RedPacketManager.Instance);
    }
}
