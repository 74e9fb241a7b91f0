using System.Runtime.InteropServices;
using System.Text;

namespace Engine.Desktop;

/// <summary>
/// Sees every SDL event as SDL queues it (an event watch), before MonoGame reads the queue once a frame, and
/// adds the mouse, keyboard, text and window events to a <see cref="WindowEventQueue"/> in the order they
/// happened. MonoGame only offers the mouse buttons as a state read once a frame, which loses a click made
/// between two frames; taking keys and text from the same stream keeps them in order with the clicks.
/// </summary>
internal sealed class SdlEventWatch : IDisposable
{
    // SDL_EventType values and the byte offsets of the fields read, from SDL2's SDL_events.h.
    private const uint WindowEventType = 0x200, KeyDownType = 0x300, KeyUpType = 0x301, TextInputType = 0x303;
    private const uint MouseMotionType = 0x400, MouseButtonDownType = 0x401, MouseButtonUpType = 0x402, MouseWheelType = 0x403;
    private const int LeftButton = 1;
    private const uint WheelFlipped = 1;

    private static readonly AddWatch? Add = SdlLibrary.Function<AddWatch>("SDL_AddEventWatch");
    private static readonly AddWatch? Remove = SdlLibrary.Function<AddWatch>("SDL_DelEventWatch");
    private static readonly WaitTimeout? Wait = SdlLibrary.Function<WaitTimeout>("SDL_WaitEventTimeout");

    private readonly EventFilter _filter;
    private bool _installed;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void AddWatch(EventFilter filter, IntPtr userData);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int WaitTimeout(IntPtr sdlEvent, int milliseconds);

    public SdlEventWatch(WindowEventQueue queue)
    {
        Queue = queue;
        // The delegate is a field so the collector keeps it while SDL holds a pointer to it.
        _filter = OnEvent;
        if (Add is null || Remove is null) return;
        Add(_filter, IntPtr.Zero);
        _installed = true;
    }

    public WindowEventQueue Queue { get; }

    /// <summary>
    /// Blocks until SDL has an event or <paramref name="timeout"/> passed, leaving the event queued for
    /// MonoGame (the watch has seen it by then). Returns at once when SDL cannot be reached.
    /// </summary>
    public static void WaitForEvent(TimeSpan timeout) => Wait?.Invoke(IntPtr.Zero, (int)timeout.TotalMilliseconds);

    private int OnEvent(IntPtr userData, IntPtr e)
    {
        if (Decode(e) is { } decoded) Queue.Add(decoded);
        return 0;
    }

    private WindowEvent? Decode(IntPtr e)
    {
        var type = (uint)Marshal.ReadInt32(e, 0);
        switch (type)
        {
            case MouseMotionType:
                return new WindowEvent(WindowEventKind.PointerMove, Marshal.ReadInt32(e, 20), Marshal.ReadInt32(e, 24));
            case MouseButtonDownType or MouseButtonUpType when Marshal.ReadByte(e, 16) == LeftButton:
                return new WindowEvent(type == MouseButtonDownType ? WindowEventKind.PointerDown : WindowEventKind.PointerUp,
                    Marshal.ReadInt32(e, 20), Marshal.ReadInt32(e, 24));
            case MouseWheelType:
                var notches = (float)Marshal.ReadInt32(e, 20);
                if ((uint)Marshal.ReadInt32(e, 24) == WheelFlipped) notches = -notches;
                // The pointer's position at the turn: SDL 2.26 and later put it in the event.
                return notches == 0 ? null : new WindowEvent(WindowEventKind.Wheel, Marshal.ReadInt32(e, 36), Marshal.ReadInt32(e, 40), Wheel: notches);
            case KeyDownType or KeyUpType:
                // Held keys repeat as further key-downs; the game wants one press per press.
                if (type == KeyDownType && Marshal.ReadByte(e, 13) != 0) return null;
                var key = SdlKeys.ToKey(Marshal.ReadInt32(e, 20));
                return key == Input.Key.None ? null : new WindowEvent(type == KeyDownType ? WindowEventKind.KeyDown : WindowEventKind.KeyUp, Key: key);
            case TextInputType:
                AddText(e);
                return null;
            case WindowEventType:
                return new WindowEvent(WindowEventKind.WindowChanged);
            default:
                return null;
        }
    }

    /// <summary>A text event holds UTF-8, zero-terminated, in 32 bytes: one event a character.</summary>
    private void AddText(IntPtr e)
    {
        Span<byte> text = stackalloc byte[32];
        var length = 0;
        while (length < text.Length && (text[length] = Marshal.ReadByte(e, 12 + length)) != 0) length++;
        foreach (var c in Encoding.UTF8.GetString(text[..length]))
            if (!char.IsControl(c)) Queue.Add(new WindowEvent(WindowEventKind.Text, Char: c));
    }

    public void Dispose()
    {
        if (!_installed) return;
        _installed = false;
        Remove!(_filter, IntPtr.Zero);
    }
}
