using Mahjong.Server.Hosting;

namespace Mahjong.Server.Analytics;

public static class AnalyticsEndpoints
{
    public const string PathSetting = "Storage:SqlitePath";
    public const string DefaultPath = "data/server.db";

    public static IServiceCollection AddAnalytics(this IServiceCollection services) =>
        services.AddSingleton(AnalyticsStorage.Open);

    public static void MapAnalytics(this IEndpointRouteBuilder routes)
    {
        routes.MapGet("/analytics/summary", Summary);
        routes.MapPost("/analytics/{service}", Collect);
    }

    private static async Task<IResult> Collect(string service, HttpRequest request, IAnalyticsStore store, CancellationToken cancel)
    {
        if (!AnalyticsServices.IsKnown(service))
            return ErrorReply.With(StatusCodes.Status400BadRequest, "unknown service");
        var body = await BoundedBody.ReadAsync(request, cancel);
        if (body is null)
            return ErrorReply.With(StatusCodes.Status413PayloadTooLarge, $"body larger than {BoundedBody.MaxBytes} bytes");
        var (records, error) = AnalyticsBatch.Parse(body);
        if (records is null)
            return ErrorReply.With(StatusCodes.Status400BadRequest, error!);
        return Results.Json(new { stored = await store.StoreAsync(service, records, cancel) });
    }

    private static async Task<IResult> Summary(IAnalyticsStore store, CancellationToken cancel)
    {
        // Every service is listed, so a dashboard sees "nothing yet" rather than a missing key.
        var summary = AnalyticsServices.All.ToDictionary(s => s, _ => new SortedDictionary<string, long>(StringComparer.Ordinal));
        foreach (var (service, name, count) in await store.CountEventsAsync(cancel))
            if (summary.TryGetValue(service, out var events))
                events[name] = count;
        return Results.Json(summary);
    }
}
