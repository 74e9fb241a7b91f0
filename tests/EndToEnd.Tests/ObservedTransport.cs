namespace EndToEnd.Tests;

/// <summary>
/// Real sockets, with a note of when (on the game's clock) each configuration request left and whether any request
/// is still on its way, so a test can step the game's clock only while the network has answered. A request for any
/// address but the test's own server (<paramref name="serverAddress"/>, "http://127.0.0.1:port") is refused before it
/// leaves, as a server that is not there would refuse it: the game's fixed companion address (127.0.0.1:5180) may be
/// another test's server, whose red packets would then pop up over this test's board.
/// </summary>
public sealed class ObservedTransport(Func<double> gameTime, Func<string> serverAddress) : DelegatingHandler(new SocketsHttpHandler())
{
    private readonly object _gate = new();
    private readonly List<double> _configRequests = [];
    private int _inFlight;
    private long _lastAnsweredTicks;

    /// <summary>The game times at which configuration requests were sent, oldest first.</summary>
    public double[] ConfigRequests
    {
        get { lock (_gate) return [.. _configRequests]; }
    }

    /// <summary>No request is on its way and the last answer came at least <paramref name="settle"/> ago, so its caller has seen it.</summary>
    public bool IsQuiet(TimeSpan settle) =>
        Volatile.Read(ref _inFlight) == 0 && Environment.TickCount64 - Volatile.Read(ref _lastAnsweredTicks) >= settle.TotalMilliseconds;

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var authority = request.RequestUri!.GetLeftPart(UriPartial.Authority);
        if (authority != serverAddress()) throw new HttpRequestException($"Connection refused ({authority}): a test game reaches only its own server");
        if (request.RequestUri.AbsolutePath.StartsWith("/config/", StringComparison.Ordinal))
            lock (_gate) _configRequests.Add(gameTime());
        Interlocked.Increment(ref _inFlight);
        try
        {
            return await base.SendAsync(request, cancellationToken).ConfigureAwait(false);
        }
        finally
        {
            Volatile.Write(ref _lastAnsweredTicks, Environment.TickCount64);
            Interlocked.Decrement(ref _inFlight);
        }
    }
}
