using Mahjong.Server.Hosting;

namespace Mahjong.Server.Config;

public static class GameConfigEndpoints
{
    public static IServiceCollection AddGameConfig(this IServiceCollection services) =>
        services.AddSingleton(sp => new GameConfigFiles(ContentPaths.Resolve(
            sp.GetRequiredService<IHostEnvironment>(),
            sp.GetRequiredService<IConfiguration>()["ConfigFolder"] ?? "config")));

    /// <summary>
    /// <c>GET /config/{lang}</c>. The game adds <c>version</c> and <c>t</c> to defeat caches on its side;
    /// every variant is served from the same file, so they are not read here.
    /// </summary>
    public static void MapGameConfig(this IEndpointRouteBuilder routes) =>
        routes.MapGet("/config/{lang}", async (string lang, GameConfigFiles files, HttpResponse response, CancellationToken cancel) =>
        {
            if (!GameConfigFiles.IsWellFormedLanguage(lang))
                return ErrorReply.With(StatusCodes.Status400BadRequest, "language must be 2 to 8 lowercase letters");
            var text = await files.ReadAsync(lang, cancel);
            if (text is null)
                return ErrorReply.With(StatusCodes.Status404NotFound, "no configuration for this language");
            response.Headers.CacheControl = "no-store";
            return Results.Text(text, "application/json");
        });
}
