using Mahjong.Server.Analytics;
using Mahjong.Server.Cash;
using Mahjong.Server.Config;

namespace Mahjong.Server.Hosting;

/// <summary>Wires the companion server's services and routes; Program only runs what this builds.</summary>
public static class ServerApp
{
    public static WebApplication Build(string[] args)
    {
        var builder = WebApplication.CreateBuilder(args);
        // The largest body any route accepts is an analytics batch; nothing bigger is ever read.
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Limits.MaxRequestBodySize = BoundedBody.MaxBytes);
        builder.Services.AddGameConfig();
        builder.Services.AddAnalytics();
        builder.Services.AddCash(builder.Configuration, builder.Environment);

        var app = builder.Build();
        // Open the store now so the database file and schema exist from the first start, and a bad path fails loudly.
        app.Services.GetRequiredService<AnalyticsSettings>();
        app.Services.GetRequiredService<IAnalyticsStore>();
        app.Services.GetRequiredService<ICashStore>();
        // The key ring's folder and certificate too: a certificate that cannot be read stops the start, not a withdrawal.
        app.Services.GetRequiredService<Microsoft.Extensions.Options.IOptions<Microsoft.AspNetCore.DataProtection.KeyManagement.KeyManagementOptions>>().Value.ToString();

        app.UseMiddleware<RequestLogging>();
        app.UseRateLimiter();
        app.MapGet("/health", () => Results.Json(new { status = "ok" }));
        app.MapGameConfig();
        app.MapAnalytics();
        app.MapCash();
        return app;
    }
}
