namespace mahjong;

/// <summary>The outcome of one request: its status (−1 for a failure), the body of a 200, or the failure's text.</summary>
public sealed class HTTPResponse
{
    public int statusCode;
    public byte[]? responseBytes;
    public string? error;
}
