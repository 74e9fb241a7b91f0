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
/// <para>
/// The game server binds a player to the install that logged in first with a secret, handed out in the
/// <see cref="SecretHeader"/> header of a login reply; the channel keeps it (in <see cref="RedPacketStore"/>) and sends
/// it in the same header with every later message. The number before the secret's first dot counts the player's
/// bindings, so of two logins that crossed (both sent before either reply) the later binding is kept; a secret that
/// answers a login sent with the secret held replaces it whatever its number (the server forgot the old one). A message
/// the server refuses with 403 because a login bound a secret while the message was on its way is sent once more with it.
/// </para>
/// </remarks>
public sealed class NetworkManager : Manager<NetworkManager>
{
    /// <summary>The header of the player's secret, in a login reply and in every message that follows it.</summary>
    public const string SecretHeader = "playerSecret";

    private const string LoginPath = "login";

    private sealed class Channel
    {
        public MessageBuffer buffer = new();
        public Action? errorHandler;
        public HttpClient? http;
        public ServiceOptions? httpOptions;
        public int inFlight;

        /// <summary>The player's secret, null before one; read by the workers, set under the channel's lock by the one that receives it.</summary>
        public volatile string? secret;
        public bool secretRead;

        /// <summary>The last login sent without a secret; it ends once its reply (or failure) is in. Read by the workers.</summary>
        public volatile Task? binding;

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

        var store = new RedPacketStore(runtime.Prefs);
        if (!channel.secretRead)
        {
            channel.secret = IsSecret(store.PlayerSecret) ? store.PlayerSecret : null;
            channel.secretRead = true;
        }
        var sent = channel.secret;
        TaskCompletionSource? binding = null;
        if (type == LoginPath && sent is null)
        {
            binding = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            channel.binding = binding.Task;
        }

        var request = new HTTPRequest(serverURL, "POST", timeout, response =>
        {
            if (response.playerSecret is { } secret && IsSecret(secret))
                lock (channel)
                    if (sent == channel.secret || Generation(secret) > Generation(channel.secret))
                    {
                        channel.secret = secret;
                        dispatcher.Enqueue(() => store.PlayerSecret = secret);
                    }
            binding?.TrySetResult();
            dispatcher.Enqueue(() =>
            {
                channel.inFlight--;
                if (response.responseBytes is { } reply)
                    channel.buffer.DecodeMsg(reply, type, reply.Length, channel.buffer.messageQueue);
            });
        })
        {
            client = channel.Client(runtime),
            queueErrorCallBack = () => dispatcher.Enqueue(() => channel.errorHandler?.Invoke()),
        };
        request.AddHeader("gamePackage", DeviceUtils.ApplicationIdentifier);
        request.AddHeader("deviceudid", GetUDID());
        request.SetPostBytes(bytes);
        if (sent is not null) request.AddHeader(SecretHeader, sent);
        if (type != LoginPath) request.resendForbidden = cancel => WithNewSecret(channel, request, sent, cancel);
        channel.inFlight++;
        Task.Run(request.Start);
    }

    /// <summary>The count of bindings a secret starts with ("3.…"); 0 for none.</summary>
    private static long Generation(string? secret) =>
        secret is not null && secret.IndexOf('.') is > 0 and var dot
            && long.TryParse(secret.AsSpan(0, dot), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n)
            ? n
            : 0;

    /// <summary>The refused request again with the secret a login bound since it was sent, once that login has ended; null when none came.</summary>
    private static async Task<HTTPRequest?> WithNewSecret(Channel channel, HTTPRequest refused, string? sent, CancellationToken cancel)
    {
        if (channel.binding is { } login) await login.WaitAsync(cancel).ConfigureAwait(false);
        return channel.secret is { } now && now != sent ? refused.With(SecretHeader, now) : null;
    }

    /// <summary>What a secret can be: 1 to 128 visible ASCII characters, as a header carries them.</summary>
    private static bool IsSecret(string? text) => text is { Length: > 0 and <= 128 } && text.All(c => c is > ' ' and <= '~');

    /// <summary>Requests sent whose outcome has not reached the main thread yet. Main thread.</summary>
    public static int RequestsInFlight => Channels.Current.inFlight;

    public static bool HasBufferedMessage() => messsageBuffer.HasBufferedMessage();

    public static Message GetBufferedMessage() => messsageBuffer.GetBufferedMessage();

    /// <summary>The install identifier (made once and kept). Main thread.</summary>
    public static string GetUDID() => GameUtils.GetUDID();

    /// <summary>Runs the error handler when it has subscribers. Main thread.</summary>
    public static void ErrorCallBack() => errorHandlerAction?.Invoke();
}
