using Game.Tests.Network;
using Microsoft.AspNetCore.Http;
using mahjong;

namespace Game.Tests.Cash;

/// <summary>The game with its red packets on a real Kestrel that misbehaves: it plays on, and the layer says so where it must.</summary>
public sealed class ServerTroubleTests
{
    /// <summary>"slow" never answers: each request waits out the game's own 5 s time-out.</summary>
    public static TheoryData<string> Troubles() => ["down", "500", "slow", "garbage", "empty"];

    private static RequestDelegate Answer(string trouble) => trouble switch
    {
        "500" => LoopbackServer.Answer(500, """{"error":"boom"}"""),
        "slow" => LoopbackServer.Hang,
        "garbage" => LoopbackServer.Answer(200, "<html>not the game server</html>"),
        _ => LoopbackServer.Answer(200, ""),
    };

    [Theory]
    [MemberData(nameof(Troubles))]
    public void The_board_plays_on_and_a_failure_shows_the_network_tip(string trouble)
    {
        using var server = new LoopbackServer(Answer(trouble));
        using var troubled = new TroubledGame(trouble == "down" ? ClosedPort() : server.Address);
        var game = troubled.Game;
        var manager = RedPacketManager.Instance!;
        for (var pair = 0; pair < 3; pair++)
        {
            LevelFlow.ClockAndStarBarTests.TakeFreePair(game.Board);
            game.Advance(31);
        }
        var failing = trouble is "down" or "500" or "slow";
        // Never logged in, each of the three questions goes after a login of its own: seven requests, each coming back as a
        // reply or a failure.
        troubled.AwaitRequests();

        Assert.Equal(0, NetworkManager.RequestsInFlight);
        Assert.Equal(failing ? 7 : 0, troubled.Failures);
        Assert.Equal(failing, Tipped(game));
        Assert.Equal(0, manager.playerId);
        Assert.False(manager.isHaveRedCash);
        Assert.True(game.Board.IsShowing);
        LevelFlow.ClockAndStarBarTests.TakeFreePair(game.Board);
        game.Frames(10);
    }

    [Theory]
    [MemberData(nameof(Troubles))]
    public void Pairs_taken_while_no_answer_comes_ask_once_per_failure_interval(string trouble)
    {
        var asked = 0;
        var answer = Answer(trouble);
        using var server = new LoopbackServer(context =>
        {
            // The game server's messages only: the configuration's own fetches and retries go to this server too.
            if (context.Request.Path.Value is "/login" or "/look/ad/v2") Interlocked.Increment(ref asked);
            return answer(context);
        });
        using var troubled = new TroubledGame(trouble == "down" ? ClosedPort() : server.Address);
        // A player taking a pair every five seconds, each question's answer (or failure) in before the next pair.
        for (var pair = 0; pair < 4; pair++)
        {
            LevelFlow.ClockAndStarBarTests.TakeFreePair(troubled.Game.Board);
            troubled.Game.Advance(5);
            troubled.AwaitRequests();
        }

        // The start's login, then the first pair's question with a login before it; the three pairs after it come
        // within the 30 s failure interval and ask nothing, so an offline player does not see the tip at every pair.
        Assert.Equal(3, trouble == "down" ? troubled.Failures : asked);
    }

    /// <summary>
    /// A game on level 1 whose every remote call goes to one address (analytics stay on the machine), its red packets
    /// started there as Play starts them; it counts the game-server channel's failures.
    /// </summary>
    private sealed class TroubledGame : IDisposable
    {
        public LevelFlow.LevelFlowGame Game { get; }
        public int Failures { get; private set; }

        public TroubledGame(string address)
        {
            Game = new LevelFlow.LevelFlowGame(services: new ServiceOptions { ConfigUrl = address + "/config?v={0}&t={1}", AnalyticsUrl = "" });
            example.instance!.Init(new PuzzleConfig { serverURL = [new ServerGroup { urls = [address] }] });
            NetworkManager.errorHandlerAction += () => Failures++;
            Game.Play(1);
        }

        /// <summary>
        /// Steps frames until no request is in flight (a slow one waits out its 5 s time-out). The frames take no time,
        /// so the wait, however long the machine makes it, moves no timer of the game on.
        /// </summary>
        public void AwaitRequests()
        {
            for (var i = 0; i < 5000 && NetworkManager.RequestsInFlight > 0; i++)
            {
                Game.Runtime.Step(0f);
                Thread.Sleep(2);
            }
            Game.Frame();
        }

        public void Dispose() => Game.Dispose();
    }

    /// <summary>The tip bubble's last text was the network tip.</summary>
    private static bool Tipped(LevelFlow.LevelFlowGame game) =>
        game.Runtime.Find("Tips/Bubble/Text")!.RequireComponent<Engine.UI.Text>().Value == Lang.Instance.translate("cash_network_failed");

    private static string ClosedPort()
    {
        using var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        var port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return $"http://127.0.0.1:{port}";
    }
}
