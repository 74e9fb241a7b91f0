namespace Mahjong.Server.Hosting;

/// <summary>Settings name folders and files relative to the content root, so a default works wherever the server is installed.</summary>
public static class ContentPaths
{
    public static string Resolve(IHostEnvironment env, string configured) =>
        Path.GetFullPath(Path.Combine(env.ContentRootPath, configured));
}
