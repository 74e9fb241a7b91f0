using System.Net;
using System.Threading.RateLimiting;
using Mahjong.Server.Hosting;
using Microsoft.AspNetCore.RateLimiting;

namespace Mahjong.Server.Analytics;

/// <summary>
/// Per-client limits on the collector's uploads, with ASP.NET Core's rate limiter: a token bucket per client (the
/// install id the upload names in its "deviceudid" header, else its address) and a larger one per address. Only
/// the collector's uploads are counted; the cash routes and the rest are never limited here. A refused upload gets 429.
/// </summary>
public static class AnalyticsRateLimits
{
    public const string InstallIdHeader = "deviceudid";

    public static IServiceCollection AddAnalyticsRateLimits(this IServiceCollection services)
    {
        services.AddRateLimiter(_ => { });
        services.AddSingleton<Microsoft.Extensions.Options.IConfigureOptions<RateLimiterOptions>>(sp =>
            new Microsoft.Extensions.Options.ConfigureOptions<RateLimiterOptions>(options => Configure(options, sp.GetRequiredService<AnalyticsSettings>())));
        return services;
    }

    private static void Configure(RateLimiterOptions options, AnalyticsSettings settings)
    {
        options.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
        options.OnRejected = async (context, cancel) =>
        {
            context.HttpContext.Response.Headers.RetryAfter = "60";
            await ErrorReply.With(StatusCodes.Status429TooManyRequests, "too many uploads from this client; try again later")
                .ExecuteAsync(context.HttpContext);
        };
        var perClient = PartitionedRateLimiter.Create<HttpContext, string>(context => IsUpload(context)
            ? RateLimitPartition.GetTokenBucketLimiter("client:" + Client(context), _ => Bucket(settings.ClientBurst, settings.ClientRequestsPerMinute))
            : RateLimitPartition.GetNoLimiter(""));
        var perAddress = PartitionedRateLimiter.Create<HttpContext, string>(context => IsUpload(context)
            ? RateLimitPartition.GetTokenBucketLimiter("address:" + Address(context), _ => Bucket(settings.AddressRequestsPerMinute, settings.AddressRequestsPerMinute))
            : RateLimitPartition.GetNoLimiter(""));
        options.GlobalLimiter = PartitionedRateLimiter.CreateChained(perClient, perAddress);
    }

    /// <summary>A bucket of <paramref name="burst"/> uploads, refilled by one at a time to <paramref name="perMinute"/> a minute; nothing queues.</summary>
    private static TokenBucketRateLimiterOptions Bucket(int burst, int perMinute) => new()
    {
        TokenLimit = burst,
        TokensPerPeriod = 1,
        ReplenishmentPeriod = TimeSpan.FromMinutes(1) / perMinute,
        QueueLimit = 0,
        AutoReplenishment = true,
    };

    private static bool IsUpload(HttpContext context) =>
        HttpMethods.IsPost(context.Request.Method) && context.Request.Path.StartsWithSegments("/analytics");

    private static string Client(HttpContext context) =>
        context.Request.Headers[InstallIdHeader] is [{ Length: > 0 and <= 128 } id] && id.All(c => c is > ' ' and <= '~')
            ? "id:" + id
            : Address(context);

    private static string Address(HttpContext context) =>
        context.Connection.RemoteIpAddress is { } address ? (address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address).ToString() : IPAddress.None.ToString();
}
