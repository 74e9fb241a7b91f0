using Engine.Prefs;

namespace Mahjong;

internal static class WindowRun
{
    public static int Run(CommandLine options, IPreferences prefs)
    {
        Console.Error.WriteLine("the window host is not built yet; use --headless");
        return 2;
    }
}
