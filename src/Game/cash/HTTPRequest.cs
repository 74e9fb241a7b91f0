using System.Globalization;
using System.Net;
using Engine.Diagnostics;

namespace mahjong;

/// <summary>
/// One HTTP exchange of the game-server channel: built on the main thread, started on a thread-pool thread, and
/// reported to <see cref="callback"/> exactly once per start, on a worker thread.
/// </summary>
/// <remarks>
/// The whole exchange (connecting, sending the body, reading the reply) must end within <see cref="timeout"/>
/// milliseconds. Certificates pass the platform's standard validation or the request fails. A failure of any kind is
/// reported once as <see cref="ERR_EXCEPTION"/>, which also queues the channel's error handler once. A 403 that
/// <see cref="resendForbidden"/> answers with a new request is not reported: that request starts and reports in its place.
/// </remarks>
public sealed class HTTPRequest
{
    /// <summary>The code of a failed request.</summary>
    public const int ERR_EXCEPTION = -1;

    private const int ChunkBytes = 2048;

    public readonly string url;
    public readonly int timeout;
    public readonly Action<HTTPResponse>? callback;
    public HttpRequestMessage? request;
    public readonly string method;
    public byte[]? postBytes;
    public readonly Dictionary<string, string> headers = [];

    /// <summary>The client that carries the request; the channel's shared one.</summary>
    public HttpClient? client;

    /// <summary>Queues the channel's error handler on the main thread; none for a request outside the channel.</summary>
    public Action? queueErrorCallBack;

    /// <summary>
    /// Asked on a 403 (the server wants the player's secret): the request to send in this one's place, or null to report
    /// the failure. Runs on the worker thread within this request's time-out.
    /// </summary>
    public Func<CancellationToken, Task<HTTPRequest?>>? resendForbidden;

    public HTTPRequest(string url, string method, int timeout, Action<HTTPResponse>? callback)
    {
        this.url = url;
        this.method = method.ToUpperInvariant();
        this.timeout = timeout;
        this.callback = callback;
    }

    public void AddHeader(string key, string value) => headers[key] = value;

    /// <summary>The same request with <paramref name="key"/> set to <paramref name="value"/>, reporting to the same callbacks; it asks no resend of its own.</summary>
    public HTTPRequest With(string key, string value)
    {
        var again = new HTTPRequest(url, method, timeout, callback) { client = client, queueErrorCallBack = queueErrorCallBack, postBytes = postBytes };
        foreach (var (name, header) in headers) again.headers[name] = header;
        again.headers[key] = value;
        return again;
    }

    public void SetPostBytes(byte[] bytes) => postBytes = bytes;

    /// <summary>Runs the exchange; call it on a worker thread.</summary>
    public async Task Start()
    {
        using var cancel = new CancellationTokenSource(timeout);
        PostBody? body = null;
        HttpResponseMessage? response = null;
        try
        {
            var http = client ?? throw new InvalidOperationException("the request has no client");
            request = new HttpRequestMessage(new HttpMethod(method), url);
            foreach (var (key, value) in headers) request.Headers.TryAddWithoutValidation(key, value);
            if (method == "POST" && postBytes is not null) request.Content = body = new PostBody(postBytes);
            response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            await OnResponse(response, cancel.Token).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            if (body?.WriteFailed == true)
            {
                // The one error report of a failed body write is the CallBack below.
                Log.Error("[HTTPRequest] the request body could not be sent: " + e.Message);
                Log.Info("HttpRequest  Time  Out ");
            }
            CallBack(ERR_EXCEPTION, cancel.IsCancellationRequested ? $"no answer within {timeout} ms" : Describe(e));
        }
        finally
        {
            response?.Dispose();
            request?.Dispose();
        }
    }

    private async Task OnResponse(HttpResponseMessage response, CancellationToken cancel)
    {
        var status = (int)response.StatusCode;
        if (response.StatusCode == HttpStatusCode.Forbidden && resendForbidden is { } resend && await resend(cancel).ConfigureAwait(false) is { } again)
        {
            await again.Start().ConfigureAwait(false);
            return;
        }
        if (status >= 400)
        {
            CallBack(ERR_EXCEPTION, $"HTTP {status} {response.ReasonPhrase}");
            return;
        }
        if (response.StatusCode != HttpStatusCode.OK)
        {
            CallBack(status, "");
            return;
        }
        await using var stream = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var all = new MemoryStream();
        var chunk = new byte[ChunkBytes];
        int read;
        while ((read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            all.Write(chunk, 0, read);
            if (all.Length > GameHttp.MaxReplyBytes) throw new InvalidDataException($"the reply is longer than {GameHttp.MaxReplyBytes} bytes");
        }
        CallBack(status, all.ToArray(), response.Headers.TryGetValues(NetworkManager.SecretHeader, out var secrets) ? secrets.FirstOrDefault() : null);
    }

    private void CallBack(int code, string text)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Handle Http Callback, code:{0} content:{1}", code, text));
        if (code == ERR_EXCEPTION) queueErrorCallBack?.Invoke();
        callback?.Invoke(new HTTPResponse { statusCode = code, error = text });
    }

    private void CallBack(int code, byte[] bytes, string? secret) =>
        callback?.Invoke(new HTTPResponse { statusCode = code, responseBytes = bytes, playerSecret = secret });

    private static string Describe(Exception e) =>
        e.InnerException is { } inner && !e.Message.Contains(inner.Message, StringComparison.Ordinal) ? $"{e.Message} ({inner.Message})" : e.Message;

    /// <summary>The request body, sent as it is with no content type; remembers whether writing it failed.</summary>
    private sealed class PostBody(byte[] bytes) : HttpContent
    {
        public bool WriteFailed { get; private set; }

        protected override async Task SerializeToStreamAsync(Stream stream, TransportContext? context)
        {
            try
            {
                await stream.WriteAsync(bytes).ConfigureAwait(false);
            }
            catch
            {
                WriteFailed = true;
                throw;
            }
        }

        protected override bool TryComputeLength(out long length)
        {
            length = bytes.Length;
            return true;
        }
    }
}
