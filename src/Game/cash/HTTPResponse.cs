namespace mahjong;

/// <summary>
/// The outcome of one request: its status (−1 for a failure), the body of a 200, or the failure's text, and the
/// player's secret when a 200 handed one out.
/// </summary>
public sealed class HTTPResponse
{
    public int statusCode;
    public byte[]? responseBytes;
    public string? error;
    public string? playerSecret;
}
