using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// The SDL2 library that MonoGame's desktop window is built on, for the few calls MonoGame does not wrap.
/// Every lookup is allowed to fail (another platform, a renamed library): callers then go without.
/// </summary>
internal static class SdlLibrary
{
    private static readonly IntPtr Handle = Load();

    /// <summary>An exported function as a delegate, or null when the library or the function is missing.</summary>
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
