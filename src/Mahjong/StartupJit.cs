using System.Runtime;

namespace Mahjong;

/// <summary>
/// Compiles start-up code ahead on spare cores: each run records which methods it compiled into the data folder,
/// and the next run compiles those on worker threads while the main thread opens the window.
/// </summary>
internal static class StartupJit
{
    public const string ProfileName = "startup.jitprofile";

    public static void Start(string dataDirectory)
    {
        Directory.CreateDirectory(dataDirectory);
        ProfileOptimization.SetProfileRoot(dataDirectory);
        ProfileOptimization.StartProfile(ProfileName);
    }
}
