/*
 * Registers the analytics services and serves two routes: one takes in batches of records, the
 * other reports event counts per service. A posted batch passes the service name check, the
 * bounded read, the parse and the capacity check before it reaches the store, and each step that
 * fails answers with its own status. The summary reads the same store, but only for a request that
 * presents the operator key from the settings.
 */
using System.Security.Cryptography;
using System.Text;
using Mahjong.Server.Hosting;

namespace Mahjong.Server.Analytics;

public static class AnalyticsEndpoints
{
    public const string PathSetting = "Storage:SqlitePath";
    public const string DefaultPath = "data/server.db";

    public static IServiceCollection AddAnalytics(this IServiceCollection services)
    {
        // The factory runs when the settings are first resolved, not at registration; binding
        // comes before validation so that the configured values are the ones checked.
        services.AddSingleton(sp =>
        {
            var settings = new AnalyticsSettings();
            sp.GetRequiredService<IConfiguration>().GetSection(AnalyticsSettings.Section).Bind(settings);
            settings.Validate();
            return settings;
        });
        services.AddSingleton(AnalyticsStorage.Open);
        services.AddSingleton<AnalyticsCapacity>();
        return services.AddAnalyticsRateLimits();
    }

    public static void MapAnalytics(this IEndpointRouteBuilder routes)
    {
        routes.MapGet("/analytics/summary", Summary);
        routes.MapPost("/analytics/{service}", Collect);
    }

    private static async Task<IResult> Collect(string service, HttpRequest request, IAnalyticsStore store, AnalyticsCapacity capacity, CancellationToken cancel)
    {
        if (!AnalyticsServices.IsKnown(service))
            return ErrorReply.With(StatusCodes.Status400BadRequest, "unknown service");
        var body = await BoundedBody.ReadAsync(request, cancel);
        if (body is null)
            return ErrorReply.With(StatusCodes.Status413PayloadTooLarge, $"body larger than {BoundedBody.MaxBytes} bytes");
        var (records, error) = AnalyticsBatch.Parse(body);
        // Parse gives an error text whenever the records are null, which is what makes error!
        // hold.
        if (records is null)
            return ErrorReply.With(StatusCodes.Status400BadRequest, error!);
        // Asked after parsing because a refusal also counts the records lost, and only once per
        // batch because each refusal adds to the counters. The body's length stands for the space
        // the batch will take.
        if (capacity.Refusal(body.Length, records.Count) is { } full)
            return ErrorReply.With(StatusCodes.Status507InsufficientStorage, full);
        return Results.Json(new { stored = await store.StoreAsync(service, records, cancel) });
    }

    private static async Task<IResult> Summary(HttpRequest request, AnalyticsSettings settings, IAnalyticsStore store, CancellationToken cancel)
    {
        // Without an operator key the route is not there at all; with one, only its holder learns what is collected.
        if (string.IsNullOrEmpty(settings.OperatorKey))
            return Results.NotFound();
        if (!HoldsKey(request, settings.OperatorKey))
        {
            // Set before the result is returned, while the response headers can still change.
            request.HttpContext.Response.Headers.WWWAuthenticate = "Bearer";
            return ErrorReply.With(StatusCodes.Status401Unauthorized, "the summary needs the operator key: Authorization: Bearer KEY");
        }
        // Every service is listed, so a dashboard sees "nothing yet" rather than a missing key.
        var summary = AnalyticsServices.All.ToDictionary(s => s, _ => new SortedDictionary<string, long>(StringComparer.Ordinal));
        // Counts stored under a service that is not in AnalyticsServices.All are left out of the
        // reply.
        foreach (var (service, name, count) in await store.CountEventsAsync(cancel))
            if (summary.TryGetValue(service, out var events))
                events[name] = count;
        return Results.Json(summary);
    }

    /// <summary>Compares hashes of equal length, in time that does not depend on where the keys differ or how long the guess is.</summary>
    private static bool HoldsKey(HttpRequest request, string key)
    {
        const string scheme = "Bearer ";
        // A key is taken only from a single Authorization header that begins with "Bearer " in
        // exactly that case: "Bearer abc" presents abc, while "bearer abc" or two headers present
        // none.
        var presented = request.Headers.Authorization is [{ } header] && header.StartsWith(scheme, StringComparison.Ordinal) ? header[scheme.Length..] : "";
        return CryptographicOperations.FixedTimeEquals(SHA256.HashData(Encoding.UTF8.GetBytes(presented)), SHA256.HashData(Encoding.UTF8.GetBytes(key)));
    }
}
