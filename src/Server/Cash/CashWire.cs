using System.Text.Json;
using Mahjong.Server.Hosting;

namespace Mahjong.Server.Cash;

/// <summary>
/// The game-server messages as they arrive: a POST whose headers "deviceudid" and "gamePackage" name the player
/// (and "playerSecret", once a login handed one out, proves it is them) and whose body is a JSON object, usually
/// followed by four zero bytes that the game's channel appends.
/// </summary>
public static class CashWire
{
    /// <summary>The largest message accepted; the biggest, a withdrawal form, is a few hundred bytes.</summary>
    public const int MaxBodyBytes = 4 * 1024;
    public const int MaxHeaderLength = 128;
    private const int TrailerLength = 4;

    /// <summary>Reads the message and runs <paramref name="handle"/> on it, or refuses it with a reason.</summary>
    public static async Task<IResult> HandleAsync(HttpRequest request, CancellationToken cancel, Func<PlayerKey, CashFields, Task<IResult>> handle)
    {
        if (Header(request, "gamePackage") is not { } package || Header(request, "deviceudid") is not { } udid)
            return ErrorReply.With(StatusCodes.Status400BadRequest,
                $"headers gamePackage and deviceudid must each be 1 to {MaxHeaderLength} visible ASCII characters");
        var secret = Header(request, PlayerSecret.Header);
        if (secret is null && request.Headers.ContainsKey(PlayerSecret.Header))
            return ErrorReply.With(StatusCodes.Status400BadRequest, $"header {PlayerSecret.Header} must be 1 to {MaxHeaderLength} visible ASCII characters");
        var body = await BoundedBody.ReadAsync(request, cancel, MaxBodyBytes);
        if (body is null)
            return ErrorReply.With(StatusCodes.Status413PayloadTooLarge, $"body larger than {MaxBodyBytes} bytes");
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(WithoutTrailer(body));
        }
        catch (JsonException)
        {
            return ErrorReply.With(StatusCodes.Status400BadRequest, "body must be a JSON object, optionally followed by four zero bytes");
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return ErrorReply.With(StatusCodes.Status400BadRequest, "body must be a JSON object");
            try
            {
                return await handle(new PlayerKey(package, udid, secret), new CashFields(document.RootElement));
            }
            catch (PlayerSecretRefusedException refused)
            {
                return ErrorReply.With(StatusCodes.Status403Forbidden, refused.Message);
            }
        }
    }

    /// <summary>The JSON text: the body less the four zero bytes that end it, when they do.</summary>
    private static ReadOnlyMemory<byte> WithoutTrailer(byte[] body) =>
        body.Length >= TrailerLength && body.AsSpan(body.Length - TrailerLength).IndexOfAnyExcept((byte)0) < 0
            ? body.AsMemory(0, body.Length - TrailerLength)
            : body;

    private static string? Header(HttpRequest request, string name) =>
        request.Headers[name] is [{ Length: > 0 and <= MaxHeaderLength } value] && value.All(c => c is > ' ' and <= '~') ? value : null;
}
