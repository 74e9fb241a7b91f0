using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Asks SDL, which MonoGame's desktop window is built on, whether the window is minimised: MonoGame itself
/// only reports focus. If the library or the call cannot be found, the window never counts as minimised.
/// </summary>
internal static class SdlWindowState
{
    private const uint Minimized = 0x40;
    private static readonly GetWindowFlags? Flags = SdlLibrary.Function<GetWindowFlags>("SDL_GetWindowFlags");

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate uint GetWindowFlags(IntPtr window);

    public static bool IsMinimized(IntPtr window) => Flags is not null && window != IntPtr.Zero && (Flags(window) & Minimized) != 0;
}
