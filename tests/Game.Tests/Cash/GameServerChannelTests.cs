/*
 * Sends requests through NetworkManager to a loopback server, or to a replaced transport, and
 * checks what goes over the wire and what comes back. A reply travels from the network to the
 * main-thread dispatcher and then into the message queue, so it shows up only while frames are
 * stepped. The nested Channel sets this up, counts runs of the error handler and empties the
 * queue. Tests send, wait with Until, often call Drain to catch anything extra, and then assert.
 */
using System.Collections.Concurrent;
using System.Text;
using Game.Tests.Network;
using Microsoft.AspNetCore.Http;
using mahjong;

namespace Game.Tests.Cash;

/// <summary>The game-server channel against a real Kestrel on 127.0.0.1: the wire format, replies, failures.</summary>
public sealed class GameServerChannelTests
{
    /// <summary>
    /// A copy of what a test needs from a request, because the HttpContext is valid only while the
    /// request is being served.
    /// </summary>
    private sealed record Seen(string Method, string Path, byte[] Body, string? ContentType, string Package, string Udid);

    private sealed class Channel : IDisposable
    {
        public Channel(ServiceOptions? options = null)
        {
            // The channel alone, with the dispatcher that hands its replies over; no game takes them from the queue.
            Game = new TestGame();
            // The options carry the transport and the offline switch, so they are registered
            // before the channel is initialised and used.
            Game.Runtime.SetService(options ?? new ServiceOptions());
            Game.Frame();
            // Read for its side effect: asking for the instance makes sure that the dispatcher
            // exists.
            _ = MainThreadDispatcher.Instance;
            NetworkManager.Instance.Init();
            // The handler is static, so each new Channel replaces it and counts its own failures.
            NetworkManager.errorHandlerAction = () => Errors++;
        }

        public TestGame Game { get; }
        public int Errors;

        /// <summary>
        /// Gives up silently after the last frame, at least 5 s by default with 2 ms of sleep each,
        /// and leaves the failure to the caller's assertions. Drain uses this by passing a
        /// condition that never holds.
        /// </summary>
        public void Until(Func<bool> condition, int frames = 2500)
        {
            for (var i = 0; i < frames && !condition(); i++)
            {
                Game.Frame();
                Thread.Sleep(2);
            }
        }

        /// <summary>Frames enough for anything already answered to have been handed over.</summary>
        public void Drain() => Until(() => false, 60);

        /// <summary>
        /// Takes the messages off the queue, so a second call returns only what has arrived since.
        /// </summary>
        public List<Message> Messages()
        {
            var all = new List<Message>();
            while (NetworkManager.HasBufferedMessage()) all.Add(NetworkManager.GetBufferedMessage());
            return all;
        }

        public void Dispose() => Game.Dispose();
    }

    private static async Task<Seen> Read(HttpContext context)
    {
        using var body = new MemoryStream();
        await context.Request.Body.CopyToAsync(body);
        return new Seen(context.Request.Method, context.Request.Path, body.ToArray(), context.Request.ContentType,
            context.Request.Headers["gamePackage"].ToString(), context.Request.Headers["deviceudid"].ToString());
    }

    [Fact]
    public void A_10_byte_payload_goes_as_a_14_byte_POST_with_the_two_headers_and_no_content_type()
    {
        var seen = new ConcurrentQueue<Seen>();
        using var server = new LoopbackServer(async context =>
        {
            seen.Enqueue(await Read(context));
            await context.Response.WriteAsync("""{"id":1}""");
        });
        using var channel = new Channel();

        // The payload is 10 bytes long and the body 14: the channel appends four zero bytes,
        // checked below as everything from index 10 on.
        NetworkManager.SendMessage(server.Address + "/login", "login", Encoding.UTF8.GetBytes("""{"a":1234}"""), 5000);
        channel.Until(NetworkManager.HasBufferedMessage);

        var request = Assert.Single(seen);
        Assert.Equal(("POST", "/login", null as string), (request.Method, request.Path, request.ContentType));
        Assert.Equal(14, request.Body.Length);
        Assert.Equal([0, 0, 0, 0], request.Body[10..]);
        Assert.Equal("com.korvid.mahjong", request.Package);
        Assert.Equal(NetworkManager.GetUDID(), request.Udid);
        var message = Assert.Single(channel.Messages());
        Assert.Equal(("login", """{"id":1}"""), (message.Type, Encoding.UTF8.GetString(message.Payload)));
        Assert.Equal(0, channel.Errors);
    }

    /// <summary>
    /// An empty 200 or 204 is a success with nothing to deliver. A 500 queues nothing even though
    /// it has a body, and runs the handler once.
    /// </summary>
    [Theory]
    [InlineData(200, "", 0)]
    [InlineData(204, "", 0)]
    [InlineData(500, """{"error":"down"}""", 1)]
    [InlineData(404, "", 1)]
    public void An_empty_or_non_200_reply_queues_nothing_and_only_a_failure_runs_the_handler(int status, string body, int errors)
    {
        using var server = new LoopbackServer(LoopbackServer.Answer(status, body));
        using var channel = new Channel();

        NetworkManager.SendMessage(server.Address + "/look/ad/v2", "look/ad/v2", Encoding.UTF8.GetBytes("{}"), 5000);
        // A success without a message leaves neither a queue entry nor an error, so the log line
        // is the sign that the callback ran.
        channel.Until(() => channel.Game.LogSink.Lines.Any(l => l.Message.StartsWith("Handle Http Callback", StringComparison.Ordinal)) || channel.Errors > 0);
        channel.Drain();

        Assert.Empty(channel.Messages());
        Assert.Equal(errors, channel.Errors);
    }

    /// <summary>
    /// The server holds back the login reply until the test has seen the one for cash/v2, which
    /// forces the reverse order without relying on timing.
    /// </summary>
    [Fact]
    public void Replies_that_come_back_in_reverse_order_are_queued_as_they_arrive_each_with_its_own_path()
    {
        var firstMayAnswer = new TaskCompletionSource();
        using var server = new LoopbackServer(async context =>
        {
            // The limit of 4 s keeps a lost signal from hanging the server; the request then fails
            // and the test with it.
            if (context.Request.Path == "/login") await firstMayAnswer.Task.WaitAsync(TimeSpan.FromSeconds(4));
            await context.Response.WriteAsync(context.Request.Path == "/login" ? "first" : "second");
        });
        using var channel = new Channel();

        NetworkManager.SendMessage(server.Address + "/login", "login", [1], 5000);
        NetworkManager.SendMessage(server.Address + "/cash/v2", "cash/v2", [2], 5000);
        var messages = new List<Message>();
        channel.Until(() =>
        {
            // Messages empties the queue on each poll, so the results are gathered in a list
            // outside the condition.
            messages.AddRange(channel.Messages());
            // The first request is answered only once the second one's reply is in the queue.
            if (messages.Count == 1) firstMayAnswer.TrySetResult();
            // The condition can run many times while one message is in, and TrySetResult tolerates
            // the repeats where SetResult would throw.
            return messages.Count == 2;
        });

        Assert.Equal([("cash/v2", "second"), ("login", "first")], messages.Select(m => (m.Type, Encoding.UTF8.GetString(m.Payload))));
    }

    [Fact]
    public void A_self_signed_certificate_fails_the_request_and_runs_the_handler()
    {
        using var server = new LoopbackServer(LoopbackServer.Answer(200, "{}"), selfSignedHttps: true);
        using var channel = new Channel();

        NetworkManager.SendMessage(server.Address + "/login", "login", [1], 5000);
        channel.Until(() => channel.Errors > 0);
        channel.Drain();

        Assert.Equal(1, channel.Errors);
        Assert.Empty(channel.Messages());
        // The code -1 stands in the log where no HTTP status was received, here because the TLS
        // handshake was rejected.
        Assert.Contains(channel.Game.LogSink.Lines, l => l.Message.StartsWith("Handle Http Callback, code:-1", StringComparison.Ordinal));
    }

    [Fact]
    public void A_server_slower_than_the_time_out_fails_once()
    {
        using var server = new LoopbackServer(LoopbackServer.Hang);
        using var channel = new Channel();

        // The time-out of 300 ms is the number that the log line must repeat. Draining before the
        // count shows that the failure is not reported twice.
        NetworkManager.SendMessage(server.Address + "/login", "login", [1], 300);
        channel.Until(() => channel.Errors > 0);
        channel.Drain();

        Assert.Equal(1, channel.Errors);
        Assert.Contains(channel.Game.LogSink.Lines, l => l.Message == "Handle Http Callback, code:-1 content:no answer within 300 ms");
    }

    [Fact]
    public void A_body_that_cannot_be_written_runs_the_handler_once()
    {
        // The transport replaces the network, so the address is never contacted.
        using var channel = new Channel(new ServiceOptions { Transport = new BrokenPipe() });

        NetworkManager.SendMessage("http://127.0.0.1:9/login", "login", Encoding.UTF8.GetBytes("{}"), 5000);
        channel.Until(() => channel.Errors > 0);
        channel.Drain();

        Assert.Equal(1, channel.Errors);
        Assert.Contains(channel.Game.LogSink.Lines, l => l.Message == "HttpRequest  Time  Out ");
    }

    [Fact]
    public void Offline_every_request_fails_at_once()
    {
        // No server is listening for this test; the offline option alone has to produce the
        // failure.
        using var channel = new Channel(new ServiceOptions { Offline = true });
        NetworkManager.SendMessage("http://127.0.0.1:9/login", "login", [1], 5000);
        channel.Until(() => channel.Errors > 0);
        Assert.Equal(1, channel.Errors);
    }

    /// <summary>A connection that breaks while the body is being written.</summary>
    private sealed class BrokenPipe : HttpMessageHandler
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // Copying the body throws, so the OK response below is not reached.
            await request.Content!.CopyToAsync(new FailingStream(), cancellationToken);
            return new HttpResponseMessage(System.Net.HttpStatusCode.OK);
        }

        private sealed class FailingStream : MemoryStream
        {
            /// <summary>
            /// Only this overload fails. Content that writes through another one would reach the
            /// MemoryStream and the send would succeed, so the test depends on how the channel
            /// writes its body.
            /// </summary>
            public override ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken cancellationToken = default) =>
                ValueTask.FromException(new IOException("broken pipe"));
        }
    }

    /// <summary>
    /// Both games share one preferences object, as two runs of one installation would. The
    /// identifier has 50 characters: 36 for the guid, a dash and 13 digits.
    /// </summary>
    [Fact]
    public void The_install_identifier_is_a_guid_a_dash_and_13_digits_and_stays_the_same()
    {
        var prefs = new Engine.Prefs.MemoryPreferences();
        string first;
        using (var game = new TestGame(prefs))
        {
            first = NetworkManager.GetUDID();
            Assert.Equal(first, NetworkManager.GetUDID());
        }
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}-[0-9]{13}$", first);
        using var later = new TestGame(prefs);
        Assert.Equal(first, NetworkManager.GetUDID());
    }
}
