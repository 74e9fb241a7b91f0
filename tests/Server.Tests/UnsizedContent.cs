using System.Net;

namespace Mahjong.Server.Tests;

/// <summary>A body sent without a Content-Length, so it goes out chunked and only its bytes tell its size.</summary>
public sealed class UnsizedContent(byte[] body) : HttpContent
{
    protected override Task SerializeToStreamAsync(Stream stream, TransportContext? context) => stream.WriteAsync(body).AsTask();

    protected override bool TryComputeLength(out long length)
    {
        length = 0;
        return false;
    }
}
