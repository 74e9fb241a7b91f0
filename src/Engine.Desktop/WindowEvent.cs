using Engine.Input;

namespace Engine.Desktop;

public enum WindowEventKind : byte { PointerDown, PointerUp, PointerMove, Wheel, KeyDown, KeyUp, Text, WindowChanged }

/// <summary>
/// One thing the window system reported, as it came: a mouse position in window pixels, a key, a typed
/// character, a wheel turn in notches (positive away from the user), or a change to the window itself
/// (shown, exposed, resized, focus), after which the frame must be drawn again.
/// </summary>
public readonly record struct WindowEvent(WindowEventKind Kind, int X = 0, int Y = 0, Key Key = Key.None, char Char = '\0', float Wheel = 0);
