using System.Runtime.InteropServices;
using Engine.Desktop;

namespace Desktop.Tests;

/// <summary>Puts real events on SDL's queue, laid out as SDL2's SDL_events.h has them, as the window system would.</summary>
internal static class SdlPush
{
    private const int EventSize = 56;
    private static readonly PushEvent Push = SdlLibrary.Function<PushEvent>("SDL_PushEvent") ?? throw new InvalidOperationException("no SDL_PushEvent");

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int PushEvent(IntPtr sdlEvent);

    /// <summary>A left-button press or release at a window pixel.</summary>
    public static void Button(bool down, int x, int y) => Send(e =>
    {
        Marshal.WriteInt32(e, 0, down ? 0x401 : 0x402);
        Marshal.WriteByte(e, 16, 1);
        Marshal.WriteByte(e, 17, (byte)(down ? 1 : 0));
        Marshal.WriteByte(e, 18, 1);
        Marshal.WriteInt32(e, 20, x);
        Marshal.WriteInt32(e, 24, y);
    });

    /// <summary>A key going down or up, by SDL scan code and key code.</summary>
    public static void Key(bool down, int scancode, int keycode) => Send(e =>
    {
        Marshal.WriteInt32(e, 0, down ? 0x300 : 0x301);
        Marshal.WriteByte(e, 12, (byte)(down ? 1 : 0));
        Marshal.WriteInt32(e, 16, scancode);
        Marshal.WriteInt32(e, 20, keycode);
    });

    private static void Send(Action<IntPtr> fill)
    {
        var e = Marshal.AllocHGlobal(EventSize);
        try
        {
            for (var i = 0; i < EventSize; i++) Marshal.WriteByte(e, i, 0);
            fill(e);
            if (Push(e) != 1) throw new InvalidOperationException("SDL did not queue the event");
        }
        finally
        {
            Marshal.FreeHGlobal(e);
        }
    }
}
