using System.Net;

namespace Game.Tests.Cash;

/// <summary>
/// Carries the game server's requests without sockets: keeps each one's path, headers and body and answers it with
/// <see cref="Answer"/> (204, no body, by default: no message, no error), so a test feeds the replies itself.
/// </summary>
public sealed class GameServerRecorder : HttpMessageHandler
{
    public const string Base = "http://game.test";

    private readonly List<(string Path, byte[] Body)> _requests = [];

    public Func<string, HttpResponseMessage> Answer { get; set; } = _ => new HttpResponseMessage(HttpStatusCode.NoContent);

    /// <summary>The game-server paths asked, in the order the requests reached the server.</summary>
    public IReadOnlyList<(string Path, byte[] Body)> Requests
    {
        get { lock (_requests) return [.. _requests]; }
    }

    public int Count(string path) => Requests.Count(r => r.Path == path);

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var uri = request.RequestUri!;
        var body = request.Content is null ? [] : await request.Content.ReadAsByteArrayAsync(cancellationToken);
        var path = uri.AbsolutePath.TrimStart('/');
        lock (_requests) _requests.Add((path, body));
        return Answer(path);
    }
}
