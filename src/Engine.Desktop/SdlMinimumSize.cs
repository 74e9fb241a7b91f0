using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;

namespace Engine.Desktop;

/// <summary>
/// Tells SDL (and through it the window manager) the smallest client area the window may be sized to: MonoGame lets a
/// resizable window shrink to nothing. If the call cannot be found, the window goes without.
/// </summary>
internal static class SdlMinimumSize
{
    private static readonly SetMinimumSize? Set = SdlLibrary.Function<SetMinimumSize>("SDL_SetWindowMinimumSize");
    private static readonly GetMinimumSize? Get = SdlLibrary.Function<GetMinimumSize>("SDL_GetWindowMinimumSize");

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void SetMinimumSize(IntPtr window, int width, int height);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void GetMinimumSize(IntPtr window, out int width, out int height);

    public static void Apply(IntPtr window, Point size)
    {
        if (window != IntPtr.Zero) Set?.Invoke(window, size.X, size.Y);
    }

    /// <summary>The smallest size SDL holds for the window, or zero when it cannot say.</summary>
    public static Point Of(IntPtr window)
    {
        if (Get is null || window == IntPtr.Zero) return Point.Zero;
        Get(window, out var width, out var height);
        return new Point(width, height);
    }
}
