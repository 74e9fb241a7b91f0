using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>SDL settings the window needs that MonoGame leaves at SDL's defaults.</summary>
internal static class SdlHints
{
    private static readonly SetHint? Set = SdlLibrary.Function<SetHint>("SDL_SetHint");

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate bool SetHint([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value);

    /// <summary>
    /// SDL drops the click that gives an inactive window the focus; a player clicking back into the game means that
    /// click (the tile or button under the pointer), so it is kept.
    /// </summary>
    public static void KeepFocusClicks() => Set?.Invoke("SDL_MOUSE_FOCUS_CLICKTHROUGH", "1");
}
