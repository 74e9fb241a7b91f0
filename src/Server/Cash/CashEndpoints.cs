/*
 * Wires the cash routes to the services behind them. AddCash registers settings, database, store,
 * key ring and message handlers as container services, and MapCash binds each POST path to one
 * CashMessages operation. A POST passes through CashWire.HandleAsync, which supplies the player
 * and fields that the operation receives. The red packet configuration is served by GET straight
 * from the settings, without the store.
 */
using System.Text.RegularExpressions;
using Mahjong.Server.Analytics;
using Mahjong.Server.Hosting;
using Microsoft.Extensions.DependencyInjection.Extensions;

namespace Mahjong.Server.Cash;

public static partial class CashEndpoints
{
    /// <summary>The connection string that moves the store to PostgreSQL (ConnectionStrings:Cash).</summary>
    public const string ConnectionName = "Cash";

    public static IServiceCollection AddCash(this IServiceCollection services, IConfiguration configuration, IHostEnvironment env)
    {
        // Built on first use from the container's configuration; Validate runs before any consumer
        // sees the values, so a bad setting fails that first resolve.
        services.AddSingleton(sp =>
        {
            var settings = new CashSettings();
            sp.GetRequiredService<IConfiguration>().GetSection(CashSettings.Section).Bind(settings);
            settings.Validate();
            return settings;
        });
        // TryAdd keeps a clock registered earlier, so a caller can substitute its own time.
        services.TryAddSingleton(TimeProvider.System);
        services.AddSingleton<CashRules>();
        // A missing or empty connection string both select SQLite.
        services.AddSingleton<CashDatabase>(sp => sp.GetRequiredService<IConfiguration>().GetConnectionString(ConnectionName) is { Length: > 0 } postgres
            ? new PostgresCashDatabase(postgres, sp.GetRequiredService<CashSettings>().PostgresMaxConnections)
            : new SqliteCashDatabase(BesideAnalytics(sp, sp.GetRequiredService<CashSettings>().SqlitePath, "cash.db")));
        // Container factories cannot await, so opening the store blocks here. As a singleton it is
        // opened once, when first resolved.
        services.AddSingleton<ICashStore>(sp => SqlCashStore.OpenAsync(
            sp.GetRequiredService<CashDatabase>(), sp.GetRequiredService<TimeProvider>(), CancellationToken.None).GetAwaiter().GetResult());

        // The folder is worked out in a callback because CashSettings exists only once the
        // container is built.
        services.AddKeyRing(configuration, env, sp => BesideAnalytics(sp, sp.GetRequiredService<CashSettings>().KeyFolder, "keys"));
        services.AddSingleton<PayeeProtector>();
        services.AddSingleton<CashMessages>();
        return services;
    }

    /// <summary>A configured path, or by default the named entry in the analytics database's folder (the server's data folder).</summary>
    private static string BesideAnalytics(IServiceProvider sp, string? configured, string name)
    {
        var env = sp.GetRequiredService<IHostEnvironment>();
        if (configured is not null)
            return ContentPaths.Resolve(env, configured);
        // Follows the analytics path setting even when analytics records go to PostgreSQL: a
        // resolved /data/analytics.db puts the cash file at /data/cash.db.
        var analytics = ContentPaths.Resolve(env, sp.GetRequiredService<IConfiguration>()[AnalyticsEndpoints.PathSetting] ?? AnalyticsEndpoints.DefaultPath);
        return Path.Combine(Path.GetDirectoryName(analytics)!, name);
    }

    public static void MapCash(this IEndpointRouteBuilder routes)
    {
        Map(routes, "/login", (m, p, f, c) => m.LoginAsync(p, f, c));
        Map(routes, "/look/ad/v2", (m, p, f, c) => m.LookAdAsync(p, f, c));
        Map(routes, "/cash/v2", (m, p, f, c) => m.OpenRedPacketAsync(p, f, c));
        Map(routes, "/cash/trigger/v2", (m, p, f, c) => m.WithdrawAsync(p, f, c));
        Map(routes, "/cash/record/v2", (m, p, f, c) => m.CashRecordAsync(p, f, c));
        Map(routes, "/game/pass/v2", (m, p, f, c) => m.GamePassAsync(p, f, c));
        Map(routes, "/turntable/trigger/v2", (m, p, f, c) => m.TurntableAsync(p, f, c));
        routes.MapGet("/korvid/redpacket/{version}.json", RedPacketConfig);
        routes.MapGet("/korvid/redpacket/test/{version}.json", RedPacketConfig);
    }

    /// <summary>
    /// Taking the raw HttpRequest leaves the body unread by parameter binding, for CashWire to
    /// handle. The same request token reaches both the wire code and the operation.
    /// </summary>
    private static void Map(IEndpointRouteBuilder routes, string path, Func<CashMessages, PlayerKey, CashFields, CancellationToken, Task<IResult>> handle) =>
        routes.MapPost(path, (HttpRequest request, CashMessages messages, CancellationToken cancel) =>
            CashWire.HandleAsync(request, cancel, (player, fields) => handle(messages, player, fields, cancel)));

    /// <summary>
    /// The version is only checked for shape; every accepted version gets the same reply.
    /// </summary>
    private static IResult RedPacketConfig(string version, CashSettings settings) =>
        Version().IsMatch(version)
            ? Results.Json(new RedPacketConfigReply(settings.ServerUrls, settings.WithdrawLimit))
            : ErrorReply.With(StatusCodes.Status400BadRequest, "version must be numbers separated by dots, such as 1.0.0");

    /// <summary>
    /// One to four groups of one to five digits: 1.0.0 passes, while 1..0 and 1.0.0.0.0 do not.
    /// </summary>
    [GeneratedRegex(@"^[0-9]{1,5}(\.[0-9]{1,5}){0,3}$")]
    private static partial Regex Version();
}
