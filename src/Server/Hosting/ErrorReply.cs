namespace Mahjong.Server.Hosting;

/// <summary>The one shape of a refusal: a status and a short reason the client's developer can act on.</summary>
public static class ErrorReply
{
    public static IResult With(int status, string reason) => Results.Json(new { error = reason }, statusCode: status);
}
