using System.Net;
using System.Text;

namespace Game.Tests.Network;

/// <summary>
/// Carries the game's requests without sockets: each is answered by the current <see cref="Reply"/> (a failure
/// to connect while it is null), and its address and the game time it was made at are kept.
/// </summary>
public sealed class StubTransport(Func<double> gameTime) : HttpMessageHandler
{
    private readonly List<(string Url, double At)> _requests = [];

    /// <summary>The status and body to answer with; null: the server cannot be reached.</summary>
    public (HttpStatusCode Status, string Body)? Reply { get; set; }

    /// <summary>Answers for particular paths, before <see cref="Reply"/>.</summary>
    public Dictionary<string, (HttpStatusCode Status, string Body)> ByPath { get; } = [];

    public IReadOnlyList<(string Url, double At)> Requests
    {
        get { lock (_requests) return [.. _requests]; }
    }

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        lock (_requests) _requests.Add((request.RequestUri!.ToString(), gameTime()));
        var reply = ByPath.TryGetValue(request.RequestUri!.AbsolutePath, out var routed) ? routed : Reply;
        if (reply is null) return Task.FromException<HttpResponseMessage>(new HttpRequestException("connection refused"));
        return Task.FromResult(new HttpResponseMessage(reply.Value.Status) { Content = new StringContent(reply.Value.Body, Encoding.UTF8, "application/json") });
    }
}
