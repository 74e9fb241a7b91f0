using System.Diagnostics;

namespace Mahjong.Server.Hosting;

/// <summary>
/// One line per request: method, route template, status and time. The template is logged rather than the path,
/// and never the query or the body, so nothing a player's device sends ends up in the log.
/// </summary>
public sealed class RequestLogging(RequestDelegate next, ILogger<RequestLogging> log)
{
    public async Task InvokeAsync(HttpContext context)
    {
        var clock = Stopwatch.StartNew();
        try
        {
            await next(context);
        }
        finally
        {
            var route = (context.GetEndpoint() as RouteEndpoint)?.RoutePattern.RawText ?? "(no route)";
            log.LogInformation("{Method} {Route} -> {Status} in {Elapsed:F1} ms",
                context.Request.Method, route, context.Response.StatusCode, clock.Elapsed.TotalMilliseconds);
        }
    }
}
