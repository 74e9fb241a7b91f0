using System.Net;
using System.Text;
using Engine.Core;
using Engine.Prefs;
using Game.Tests;
using mahjong;
using Mahjong.Server.Cash;

namespace EndToEnd.Tests;

/// <summary>
/// The secret that binds the player to this install, between the game and its real game server: received at the first
/// login, kept, sent with every later message (also after a restart), and held on to when replies cross on the way.
/// </summary>
public sealed class PlayerSecretTests
{
    private const string Layer = "Canvas/RedEnvelope";

    [Fact]
    public async Task The_game_keeps_the_secret_of_its_first_login_and_moves_money_with_it_where_the_device_id_alone_is_refused()
    {
        await using var server = CompanionServer.OnReservedPort();
        server.Settings.AddRange(["Cash:GrantChancePercent=100", "Cash:MinRedMoney=2", "Cash:MaxRedMoney=2"]);
        server.WriteConfig("en", CashRewardsTests.PackedConfigOn(server.Address));
        await server.StartAsync();
        var prefs = new MemoryPreferences();

        string secret, udid;
        using (var game = new ServerGame(server, prefs))
        {
            Assert.True(game.StepUntil(() => RedPacketManager.Instance is { playerId: not 0 }), "the game never logged in");
            secret = new RedPacketStore(game.Game.Runtime.Prefs).PlayerSecret;
            udid = NetworkManager.GetUDID();
            game.Run("""
                level 12
                solve 1
                """);
            // The question at the first pair went with the secret: the server answers nothing else once one is bound.
            Assert.True(game.StepUntil(() => game.Game.Runtime.Find(Layer + "/WaitOpen")!.ActiveInHierarchy), "no red packet was granted");
            Assert.DoesNotContain(game.Game.LogSink.Lines, l => l.Message.Contains(secret, StringComparison.Ordinal));
        }

        Assert.StartsWith("1.", secret);
        using var http = new HttpClient { BaseAddress = new Uri(server.Address) };
        var stranger = new HttpRequestMessage(HttpMethod.Post, "/cash/v2") { Content = new ByteArrayContent([.. "{}"u8, 0, 0, 0, 0]) };
        stranger.Headers.Add("gamePackage", DeviceUtils.ApplicationIdentifier);
        stranger.Headers.Add("deviceudid", udid);
        Assert.Equal(HttpStatusCode.Forbidden, (await http.SendAsync(stranger)).StatusCode);

        // A restart logs in with the kept secret: no new binding, and the red packet granted before it is still there to open.
        using (var again = new ServerGame(server, prefs))
        {
            Assert.True(again.StepUntil(() => RedPacketManager.Instance is { playerId: not 0, isHaveRedCash: true }), "the restart's login found no red packet");
            Assert.Equal(secret, new RedPacketStore(again.Game.Runtime.Prefs).PlayerSecret);
        }
        var snapshot = await server.Service<ICashStore>().LoginAsync(new PlayerKey(DeviceUtils.ApplicationIdentifier, udid, secret), 0, CancellationToken.None);
        Assert.Null(snapshot.IssuedSecret);
        Assert.True(snapshot.HasRedPacket);
    }

    public static TheoryData<string, string> Crossings() => new()
    {
        // A question sent before the login's reply came, reaching the server after the login bound a secret.
        { "login", "look/ad/v2" },
        // Two logins sent before either reply came: the second binds anew, and its reply comes back first.
        { "login", "login" },
    };

    [Theory]
    [MemberData(nameof(Crossings))]
    public async Task Messages_that_cross_a_binding_login_end_with_the_player_holding_the_servers_current_secret(string first, string second)
    {
        await using var server = await CompanionServer.StartOnFreePortAsync();
        using var crossing = new CrossingTransport("/" + first, "/" + second);
        using var game = new TestGame();
        game.Runtime.SetService(new ServiceOptions { Transport = crossing });
        game.Frame();
        _ = MainThreadDispatcher.Instance;
        NetworkManager.Instance.Init();
        var errors = 0;
        NetworkManager.errorHandlerAction = () => errors++;

        NetworkManager.SendMessage(server.Address + "/" + first, first, Encoding.UTF8.GetBytes("{}"), 5000);
        NetworkManager.SendMessage(server.Address + "/" + second, second, Encoding.UTF8.GetBytes("""{"currentPassedID":-1}"""), 5000);
        Until(game, () => NetworkManager.RequestsInFlight == 0);
        NetworkManager.SendMessage(server.Address + "/look/ad/v2", "look/ad/v2", Encoding.UTF8.GetBytes("""{"currentPassedID":-1}"""), 5000);
        Until(game, () => NetworkManager.RequestsInFlight == 0);

        // The crossing happened as meant: the second message reached the server after the first was done there.
        Assert.Equal(second == "login" ? HttpStatusCode.OK : HttpStatusCode.Forbidden, crossing.SecondStatus);
        Assert.Equal(0, errors);
        var replies = new List<string>();
        while (NetworkManager.HasBufferedMessage()) replies.Add(NetworkManager.GetBufferedMessage().Type);
        // Every message was answered: the refused question once more, after the login's reply.
        Assert.Equal([first, second, "look/ad/v2"], replies);
        Assert.StartsWith(second == "login" ? "2." : "1.", new RedPacketStore(game.Runtime.Prefs).PlayerSecret);
    }

    private static void Until(TestGame game, Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(15);
        while (!condition() && DateTime.UtcNow < deadline)
        {
            game.Frame();
            Thread.Sleep(2);
        }
        Assert.True(condition(), "the requests never ended");
    }

    /// <summary>
    /// Real sockets to 127.0.0.1 that make two requests cross: the second is sent only once the server has answered the
    /// first, and the first's answer is handed to the game only after the second's.
    /// </summary>
    private sealed class CrossingTransport(string first, string second) : DelegatingHandler(new SocketsHttpHandler())
    {
        private readonly TaskCompletionSource _firstAnswered = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private readonly TaskCompletionSource _secondAnswered = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private int _seenFirst, _seenSecond;

        public HttpStatusCode? SecondStatus { get; private set; }

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            var path = request.RequestUri!.AbsolutePath;
            if (path == first && Interlocked.CompareExchange(ref _seenFirst, 1, 0) == 0)
            {
                var answer = await base.SendAsync(request, cancellationToken);
                _firstAnswered.TrySetResult();
                await _secondAnswered.Task.WaitAsync(TimeSpan.FromSeconds(4), cancellationToken);
                return answer;
            }
            if (path == second && Interlocked.CompareExchange(ref _seenSecond, 1, 0) == 0)
            {
                await _firstAnswered.Task.WaitAsync(TimeSpan.FromSeconds(4), cancellationToken);
                var answer = await base.SendAsync(request, cancellationToken);
                SecondStatus = answer.StatusCode;
                _secondAnswered.TrySetResult();
                return answer;
            }
            return await base.SendAsync(request, cancellationToken);
        }
    }
}
