/*
 * Turns a frame's window events into calls on the runtime's input, remembering held keys and the
 * pointer press between frames so that downs and ups reach it in pairs. The host calls Dispatch
 * before it steps the runtime, then acts on the returned outcome itself.
 */
using System.Numerics;
using Engine.Input;

namespace Engine.Desktop;

/// <summary>
/// Hands the window's events to the runtime's input in the order they came, with the mouse in canvas units.
/// While the window is inactive, keys and presses are dropped, and whatever was held is let go.
/// </summary>
internal sealed class DesktopInput
{
    private readonly HashSet<Key> _held = [];
    /// <summary>
    /// Last pointer position in canvas units, kept because a forced release has no event to take
    /// one from.
    /// </summary>
    private Vector2 _pointer;
    private bool _pressed;

    /// <summary>What the host itself acts on in a frame's events.</summary>
    public readonly record struct Outcome(bool ToggleFullScreen, bool WindowChanged, bool AnyInput);

    public Outcome Dispatch(IReadOnlyList<WindowEvent> events, InputSystem input, Letterbox box, bool windowActive)
    {
        bool fullScreen = false, windowChanged = false;
        // Runs before the loop, so an up event later in the same batch finds nothing held and is
        // not sent twice.
        if (!windowActive) LetGo(input);
        foreach (var e in events)
        {
            switch (e.Kind)
            {
                case WindowEventKind.PointerMove:
                    _pointer = box.ToCanvas(new Vector2(e.X, e.Y));
                    input.PointerMove(_pointer);
                    break;
                case WindowEventKind.PointerDown when windowActive && !_pressed:
                    _pointer = box.ToCanvas(new Vector2(e.X, e.Y));
                    _pressed = true;
                    input.PointerDown(_pointer);
                    break;
                case WindowEventKind.PointerUp when _pressed:
                    _pointer = box.ToCanvas(new Vector2(e.X, e.Y));
                    _pressed = false;
                    input.PointerUp(_pointer);
                    break;
                case WindowEventKind.Wheel when windowActive:
                    input.Wheel(box.ToCanvas(new Vector2(e.X, e.Y)), e.Wheel);
                    break;
                // The window test comes first, so a dropped key is never recorded as held. Add
                // returns false for a repeat: down, down, up sends one KeyDown and one KeyUp, and
                // holding F11 toggles once.
                case WindowEventKind.KeyDown when windowActive && _held.Add(e.Key):
                    input.KeyDown(e.Key);
                    fullScreen |= e.Key == Key.F11;
                    break;
                case WindowEventKind.KeyUp when _held.Remove(e.Key):
                    input.KeyUp(e.Key);
                    break;
                case WindowEventKind.Text when windowActive:
                    input.TextInput(e.Char);
                    break;
                case WindowEventKind.WindowChanged:
                    windowChanged = true;
                    break;
            }
        }
        // AnyInput counts dropped events too.
        return new Outcome(fullScreen, windowChanged, events.Count > 0);
    }

    /// <summary>
    /// Emptying the state makes later calls during the same inactive spell do nothing.
    /// </summary>
    private void LetGo(InputSystem input)
    {
        foreach (var key in _held) input.KeyUp(key);
        _held.Clear();
        if (!_pressed) return;
        _pressed = false;
        input.PointerUp(_pointer);
    }
}
