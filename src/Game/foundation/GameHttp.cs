namespace mahjong;

/// <summary>
/// The one HTTP client a network service of the game shares for all its requests: with the per-request time-out,
/// a cap on what a reply may hold, and the platform's standard certificate validation (the handler is never given
/// a validation callback). Offline, every request fails at once.
/// </summary>
/// <remarks>
/// No redirect is followed: a request goes to the address it was made for or nowhere. A 3xx answer is handed to the
/// caller as it came, which takes it for a failure, so a server that points elsewhere never gets the game's headers
/// and bodies (the install id, the red-packet messages, the analytics records) resent to another host.
/// </remarks>
public static class GameHttp
{
    public const long MaxReplyBytes = 1024 * 1024;

    public static HttpClient CreateClient(ServiceOptions options)
    {
        var handler = options.Offline ? new OfflineHandler() : options.Transport ?? new SocketsHttpHandler { AllowAutoRedirect = false };
        return new HttpClient(handler, disposeHandler: options.Offline || options.Transport is null)
        {
            Timeout = options.RequestTimeout,
            MaxResponseContentBufferSize = MaxReplyBytes,
        };
    }

    /// <summary>Fails every request at once, as a network that is not there.</summary>
    private sealed class OfflineHandler : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromException<HttpResponseMessage>(new HttpRequestException("offline: remote calls are switched off"));
    }
}

/// <summary>The outcome of one GET: a success status with its body, or the error (and any body that came with it).</summary>
public sealed record HttpTextReply(bool Ok, string Body, string Error)
{
    /// <summary>GETs <paramref name="url"/>; never throws: every failure becomes a reply with its error.</summary>
    public static async Task<HttpTextReply> Get(HttpClient http, string url)
    {
        try
        {
            using var response = await http.GetAsync(url).ConfigureAwait(false);
            var body = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
            return response.IsSuccessStatusCode
                ? new HttpTextReply(true, body, "")
                : new HttpTextReply(false, body, $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
        }
        catch (TaskCanceledException)
        {
            return new HttpTextReply(false, "", $"no answer within {http.Timeout.TotalSeconds:0.###} s");
        }
        catch (Exception e) when (e is HttpRequestException or InvalidOperationException or UriFormatException)
        {
            var detail = e.InnerException is { } inner && !e.Message.Contains(inner.Message, StringComparison.Ordinal) ? $" ({inner.Message})" : "";
            return new HttpTextReply(false, "", e.Message + detail);
        }
    }
}
