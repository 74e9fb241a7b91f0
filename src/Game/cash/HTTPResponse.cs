using System.Text;

namespace mahjong;

/// <summary>The outcome of one request: its status (−1 for a failure), the body of a 200, or the failure's text.</summary>
public sealed class HTTPResponse
{
    public int statusCode;
    public byte[]? responseBytes;
    public string? error;

    /// <summary>The body as UTF-8 text; none without bytes.</summary>
    public string? GetResponseText() => responseBytes is null ? null : Encoding.UTF8.GetString(responseBytes);
}
