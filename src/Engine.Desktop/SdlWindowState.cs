using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Asks SDL, which MonoGame's desktop window is built on, whether the window is minimised: MonoGame itself
/// only reports focus. If the library or the call cannot be found, the window never counts as minimised.
/// </summary>
internal static class SdlWindowState
{
    private const uint Minimized = 0x40;
    private static readonly GetWindowFlags? Flags = Load();

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate uint GetWindowFlags(IntPtr window);

    public static bool IsMinimized(IntPtr window) => Flags is not null && window != IntPtr.Zero && (Flags(window) & Minimized) != 0;

    private static GetWindowFlags? Load()
    {
        string[] names = OperatingSystem.IsWindows() ? ["SDL2.dll"] : OperatingSystem.IsMacOS() ? ["libSDL2.dylib", "libSDL2-2.0.0.dylib"] : ["libSDL2-2.0.so.0", "libSDL2.so"];
        foreach (var name in names)
        {
            if (!NativeLibrary.TryLoad(name, typeof(Microsoft.Xna.Framework.Game).Assembly, null, out var lib)) continue;
            if (NativeLibrary.TryGetExport(lib, "SDL_GetWindowFlags", out var fn))
                return Marshal.GetDelegateForFunctionPointer<GetWindowFlags>(fn);
        }
        return null;
    }
}
