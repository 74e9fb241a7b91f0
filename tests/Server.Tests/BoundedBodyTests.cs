/*
 * Calls BoundedBody.ReadAsync on a bare DefaultHttpContext, with no server involved, for a body of
 * exactly MaxBytes and for one a single byte longer.
 */
using Mahjong.Server.Hosting;
using Microsoft.AspNetCore.Http;

namespace Mahjong.Server.Tests;

/// <summary>The size guard on its own, with bodies that do and do not announce their length.</summary>
public sealed class BoundedBodyTests
{
    [Theory]
    [InlineData(BoundedBody.MaxBytes, true, true)]
    [InlineData(BoundedBody.MaxBytes, false, true)]
    [InlineData(BoundedBody.MaxBytes + 1, true, false)]
    [InlineData(BoundedBody.MaxBytes + 1, false, false)]
    public async Task ABodyIsReadUpToTheLimitAndNoFurther(int size, bool announcesLength, bool accepted)
    {
        var context = new DefaultHttpContext();
        context.Request.Body = new MemoryStream(new byte[size]);
        // With no Content-Length set, the excess can only be found by reading the stream, so both
        // ways of noticing it are covered.
        if (announcesLength)
            context.Request.ContentLength = size;

        var body = await BoundedBody.ReadAsync(context.Request, CancellationToken.None);

        // A refused body comes back as null, not as a shortened array, so the expected length is
        // then null too.
        Assert.Equal(accepted ? size : null, body?.Length);
    }
}
