using Engine.Core;

namespace mahjong;

/// <summary>
/// The channel to the game server: each message is one POST of its JSON (followed by four 0 bytes) to the server
/// address, run on a thread-pool thread; the reply body comes back to the main thread as one <see cref="Message"/>
/// tagged with the request's path, and a failure runs <see cref="errorHandlerAction"/> on the main thread.
/// </summary>
/// <remarks>
/// The channel's state is class-wide per runtime, so games side by side in one process (tests) never share a queue.
/// Certificates are checked by the platform's standard validation of the chain of trust and the host name, which no
/// code here replaces. Requests go through the one client of <see cref="GameHttp"/>, so <c>--offline</c> fails
/// them at once.
/// </remarks>
public sealed class NetworkManager : Manager<NetworkManager>
{
    private sealed class Channel
    {
        public MessageBuffer buffer = new();
        public Action? errorHandler;
        public HttpClient? http;
        public ServiceOptions? httpOptions;
        public int inFlight;

        /// <summary>The shared client, made again only when the host's network options were replaced.</summary>
        public HttpClient Client(Runtime runtime)
        {
            var options = ServiceOptions.Of(runtime);
            if (http is null || !ReferenceEquals(options, httpOptions))
            {
                http = GameHttp.CreateClient(options);
                httpOptions = options;
            }
            return http;
        }
    }

    private static readonly PerRuntime<Channel> Channels = new(_ => new Channel());

    /// <summary>The received messages.</summary>
    public static MessageBuffer messsageBuffer => Channels.Current.buffer;

    /// <summary>Run on the main thread whenever a request fails; subscribers add themselves.</summary>
    public static Action? errorHandlerAction
    {
        get => Channels.Current.errorHandler;
        set => Channels.Current.errorHandler = value;
    }

    /// <summary>Takes <paramref name="handler"/> off <paramref name="runtime"/>'s failures; callable while no frame runs (a scene torn down).</summary>
    public static void RemoveErrorHandler(Runtime runtime, Action handler) => Channels.For(runtime).errorHandler -= handler;

    /// <summary>A new, empty message buffer (queued messages are dropped). Main thread.</summary>
    public override void Init() => Channels.Current.buffer = new MessageBuffer();

    /// <summary>Sends one message and returns at once; the reply or the failure comes back through the dispatcher. Main thread.</summary>
    public static void SendMessage(string serverURL, string type, byte[] payload, int timeout)
    {
        var runtime = PerRuntime.Running;
        var channel = Channels.For(runtime);
        var dispatcher = MainThreadDispatcher.Instance;
        if (dispatcher is null) return; // shutting down: nothing could take the reply

        var body = new ByteBuffer(payload.Length + 4);
        body.Put(payload);
        body.Flip();
        var bytes = new byte[payload.Length + 4];
        body.Get(bytes);

        var request = new HTTPRequest(serverURL, "POST", timeout, response => dispatcher.Enqueue(() =>
        {
            channel.inFlight--;
            if (response.responseBytes is { } reply)
                channel.buffer.DecodeMsg(reply, type, reply.Length, channel.buffer.messageQueue);
        }))
        {
            client = channel.Client(runtime),
            queueErrorCallBack = () => dispatcher.Enqueue(() => channel.errorHandler?.Invoke()),
        };
        request.AddHeader("gamePackage", DeviceUtils.ApplicationIdentifier);
        request.AddHeader("deviceudid", GetUDID());
        request.SetPostBytes(bytes);
        channel.inFlight++;
        Task.Run(request.Start);
    }

    /// <summary>Requests sent whose outcome has not reached the main thread yet. Main thread.</summary>
    public static int RequestsInFlight => Channels.Current.inFlight;

    public static bool HasBufferedMessage() => messsageBuffer.HasBufferedMessage();

    public static Message GetBufferedMessage() => messsageBuffer.GetBufferedMessage();

    /// <summary>The install identifier (made once and kept). Main thread.</summary>
    public static string GetUDID() => GameUtils.GetUDID();

    /// <summary>Runs the error handler when it has subscribers. Main thread.</summary>
    public static void ErrorCallBack() => errorHandlerAction?.Invoke();
}
