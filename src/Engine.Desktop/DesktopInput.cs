using Engine.Input;
using Microsoft.Xna.Framework.Input;
using NVector2 = System.Numerics.Vector2;

namespace Engine.Desktop;

/// <summary>
/// Polls the mouse and keyboard once a frame and queues what changed into the runtime's input, with the
/// mouse in canvas units. Typed characters arrive separately from the window's text event.
/// </summary>
internal sealed class DesktopInput
{
    private const float WheelNotch = 120f;
    private readonly bool[] _held = new bool[KeyMap.Pairs.Length];
    private int _lastX, _lastY, _lastWheel;
    private bool _pressed;
    private bool _hasMouse;

    /// <summary>Queues this frame's changes. Returns true when F11 went down (the host toggles full screen).</summary>
    public bool Poll(InputSystem input, Letterbox box, bool windowActive) =>
        Queue(input, box, windowActive, Keyboard.GetState(), Mouse.GetState());

    /// <summary>Queues the changes between the last states seen and these.</summary>
    public bool Queue(InputSystem input, Letterbox box, bool windowActive, KeyboardState keyboard, MouseState mouse)
    {
        var f11 = false;
        for (var i = 0; i < _held.Length; i++)
        {
            var (xna, key) = KeyMap.Pairs[i];
            var down = windowActive && keyboard.IsKeyDown(xna);
            if (down == _held[i]) continue;
            _held[i] = down;
            if (down)
            {
                input.KeyDown(key);
                f11 |= key == Key.F11;
            }
            else input.KeyUp(key);
        }

        if (!_hasMouse)
        {
            (_lastX, _lastY, _lastWheel) = (mouse.X, mouse.Y, mouse.ScrollWheelValue);
            _hasMouse = true;
        }
        var point = box.ToCanvas(new NVector2(mouse.X, mouse.Y));
        var pressed = windowActive && mouse.LeftButton == ButtonState.Pressed;
        if (mouse.X != _lastX || mouse.Y != _lastY) input.PointerMove(point);
        if (pressed && !_pressed) input.PointerDown(point);
        else if (!pressed && _pressed) input.PointerUp(point);
        var wheel = mouse.ScrollWheelValue - _lastWheel;
        if (wheel != 0 && windowActive) input.Wheel(point, wheel / WheelNotch);
        (_lastX, _lastY, _lastWheel, _pressed) = (mouse.X, mouse.Y, mouse.ScrollWheelValue, pressed);
        return f11;
    }
}
