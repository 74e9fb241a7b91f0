using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Functions of the SDL library that MonoGame's desktop window is built on, for what MonoGame itself does not
/// report. A function that cannot be found comes back null, and its callers carry on without it.
/// </summary>
internal static class SdlLibrary
{
    private static readonly IntPtr Handle = Load();

    public static T? Function<T>(string name) where T : Delegate =>
        Handle != IntPtr.Zero && NativeLibrary.TryGetExport(Handle, name, out var fn) ? Marshal.GetDelegateForFunctionPointer<T>(fn) : null;

    private static IntPtr Load()
    {
        string[] names = OperatingSystem.IsWindows() ? ["SDL2.dll"] : OperatingSystem.IsMacOS() ? ["libSDL2.dylib", "libSDL2-2.0.0.dylib"] : ["libSDL2-2.0.so.0", "libSDL2.so"];
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, typeof(Microsoft.Xna.Framework.Game).Assembly, null, out var lib)) return lib;
        return IntPtr.Zero;
    }
}
