using Mahjong.Server.Hosting;

namespace Mahjong.Server.Analytics;

/// <summary>
/// Which store the collector writes to: the PostgreSQL database named by the "Analytics" connection string, which
/// several instances can share, else the SQLite file of Storage:SqlitePath (the rule the cash store follows too).
/// </summary>
public static class AnalyticsStorage
{
    /// <summary>The connection string that moves the records to PostgreSQL (ConnectionStrings:Analytics).</summary>
    public const string ConnectionName = "Analytics";

    /// <summary>Connections one instance opens to the analytics database at most.</summary>
    public const string MaxConnectionsSetting = "Storage:PostgresMaxConnections";

    public static IAnalyticsStore Open(IServiceProvider services)
    {
        var configuration = services.GetRequiredService<IConfiguration>();
        if (configuration.GetConnectionString(ConnectionName) is { Length: > 0 } postgres)
        {
            var max = configuration.GetValue(MaxConnectionsSetting, 10);
            if (max is < 1 or > 1000)
                throw new InvalidOperationException($"setting {MaxConnectionsSetting} must be 1 to 1000");
            return new PostgresAnalyticsStore(postgres, max);
        }
        return new SqliteAnalyticsStore(ContentPaths.Resolve(services.GetRequiredService<IHostEnvironment>(),
            configuration[AnalyticsEndpoints.PathSetting] ?? AnalyticsEndpoints.DefaultPath));
    }
}
