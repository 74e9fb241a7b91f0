using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;

namespace Engine.Desktop;

/// <summary>
/// The window's size as the X server has it, which is what software GL draws into. SDL takes a full-screen window (or
/// one it was asked to resize) to have its new size at once, and says nothing when the window manager really resizes
/// it later: the frames drawn in between go into a drawable of the old size, and a still screen would keep showing
/// one. Anywhere but X11 (or where a call cannot be found) there is no such size, and null is returned.
/// </summary>
internal static class X11WindowSize
{
    private const int SysWmX11 = 2;
    private static readonly GetVersion? SdlVersion = SdlLibrary.Function<GetVersion>("SDL_GetVersion");
    private static readonly GetWmInfo? WmInfo = SdlLibrary.Function<GetWmInfo>("SDL_GetWindowWMInfo");
    private static readonly Geometry? GetGeometry = LoadGeometry();

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void GetVersion(IntPtr version);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetWmInfo(IntPtr window, IntPtr info);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int Geometry(IntPtr display, IntPtr drawable, out IntPtr root, out int x, out int y,
        out uint width, out uint height, out uint border, out uint depth);

    /// <summary>The X display and window of an SDL window, or nothing when it is not an X11 window.</summary>
    public static (IntPtr Display, IntPtr Window)? Find(IntPtr sdlWindow)
    {
        if (SdlVersion is null || WmInfo is null || GetGeometry is null || sdlWindow == IntPtr.Zero) return null;
        // SDL_SysWMinfo: the version (three bytes), the subsystem (an int at 4), then for X11 the Display* and Window.
        var info = Marshal.AllocHGlobal(256);
        try
        {
            for (var i = 0; i < 256; i++) Marshal.WriteByte(info, i, 0);
            SdlVersion(info);
            if (WmInfo(sdlWindow, info) == 0 || Marshal.ReadInt32(info, 4) != SysWmX11) return null;
            return (Marshal.ReadIntPtr(info, 8), Marshal.ReadIntPtr(info, 8 + IntPtr.Size));
        }
        finally
        {
            Marshal.FreeHGlobal(info);
        }
    }

    /// <summary>The window's size on the X server now (a round trip to it), or null when it cannot be asked.</summary>
    public static Point? Of((IntPtr Display, IntPtr Window) window) =>
        GetGeometry!(window.Display, window.Window, out _, out _, out _, out var width, out var height, out _, out _) != 0
            ? new Point((int)width, (int)height)
            : null;

    private static Geometry? LoadGeometry() =>
        OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()
            ? NativeLibrary.TryLoad("libX11.so.6", out var lib) && NativeLibrary.TryGetExport(lib, "XGetGeometry", out var fn)
                ? Marshal.GetDelegateForFunctionPointer<Geometry>(fn) : null
            : null;
}
