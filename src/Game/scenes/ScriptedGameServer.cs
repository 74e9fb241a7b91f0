using System.Net;
using System.Text;

namespace mahjong;

/// <summary>
/// A game server for scenario scripts: answers each message path with the JSON the script set for it, and any other
/// with 204 (no reply). It carries the red packets' requests in place of the sockets, so a review script shows every
/// panel without a server running.
/// </summary>
public sealed class ScriptedGameServer : HttpMessageHandler
{
    private readonly Dictionary<string, string> _answers = [];

    public void SetAnswer(string path, string json)
    {
        lock (_answers) _answers[path] = json;
    }

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var path = request.RequestUri?.AbsolutePath.TrimStart('/') ?? "";
        string? json;
        lock (_answers) _answers.TryGetValue(path, out json);
        return Task.FromResult(json is null
            ? new HttpResponseMessage(HttpStatusCode.NoContent)
            : new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(Encoding.UTF8.GetBytes(json)) });
    }
}
