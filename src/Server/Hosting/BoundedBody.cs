namespace Mahjong.Server.Hosting;

/// <summary>
/// Reads a request body into memory only up to a fixed size. Kestrel enforces the same limit, but the test host
/// and chunked uploads do not announce a length, so the count is kept here as well.
/// </summary>
public static class BoundedBody
{
    public const int MaxBytes = 1024 * 1024;

    /// <returns>The body, or null when it is larger than <paramref name="maxBytes"/> (at most <see cref="MaxBytes"/>).</returns>
    public static async Task<byte[]?> ReadAsync(HttpRequest request, CancellationToken cancel, int maxBytes = MaxBytes)
    {
        if (request.ContentLength > maxBytes)
            return null;
        var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        try
        {
            int read;
            while ((read = await request.Body.ReadAsync(chunk, cancel)) > 0)
            {
                if (buffer.Length + read > maxBytes)
                    return null;
                buffer.Write(chunk, 0, read);
            }
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return null;
        }
        return buffer.ToArray();
    }
}
