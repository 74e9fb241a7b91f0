using System.Numerics;
using Engine.Desktop;
using Engine.Hosting;
using Engine.Input;
using Microsoft.Xna.Framework.Input;

namespace Desktop.Tests;

/// <summary>Mouse and keyboard states turned into the runtime's input, with the mouse in canvas units.</summary>
public sealed class InputTests : IDisposable
{
    private static readonly Letterbox Wide = Letterbox.Fit(800, 600);
    private readonly HeadlessHost _host = new(contentRoot: Path.GetTempPath());
    private readonly DesktopInput _input = new();

    public void Dispose() => _host.Dispose();

    private static MouseState MouseAt(Vector2 canvas, bool pressed = false, int wheel = 0)
    {
        var p = Wide.ToPixels(canvas);
        return new MouseState((int)MathF.Round(p.X), (int)MathF.Round(p.Y), wheel,
            pressed ? ButtonState.Pressed : ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);
    }

    private bool Frame(KeyboardState keyboard, MouseState mouse, bool active = true)
    {
        var f11 = _input.Queue(_host.Runtime.Input, Wide, active, keyboard, mouse);
        _host.Runtime.Step(HeadlessHost.Step);
        return f11;
    }

    [Fact]
    public void Mouse_press_move_and_release_arrive_in_canvas_units()
    {
        var input = _host.Runtime.Input;
        Frame(default, MouseAt(new Vector2(0, 0)));
        Frame(default, MouseAt(new Vector2(100, 400), pressed: true));
        Assert.True(input.IsPointerDown);
        // One window pixel is 1920/600 = 3.2 canvas units here, so rounding to pixels moves the point by under 2.
        Assert.InRange(Vector2.Distance(input.PointerPosition, new Vector2(100, 400)), 0, 2);
        Frame(default, MouseAt(new Vector2(-300, -800), pressed: true));
        Assert.InRange(Vector2.Distance(input.PointerPosition, new Vector2(-300, -800)), 0, 2);
        Frame(default, MouseAt(new Vector2(-300, -800)));
        Assert.False(input.IsPointerDown);
    }

    [Fact]
    public void Keys_go_down_and_up_once_and_F11_is_reported_to_the_host()
    {
        var input = _host.Runtime.Input;
        Assert.False(Frame(new KeyboardState(Keys.Escape, Keys.A), default));
        Assert.True(input.GetKeyDown(Key.Escape) && input.GetKeyDown(Key.A));
        Assert.False(Frame(new KeyboardState(Keys.Escape, Keys.A), default));
        Assert.False(input.GetKeyDown(Key.Escape));
        Assert.True(input.GetKey(Key.Escape));
        Assert.True(Frame(new KeyboardState(Keys.F11), default));
        Assert.True(input.GetKeyUp(Key.Escape) && input.GetKeyDown(Key.F11));
    }

    private sealed class WheelLog : Engine.Core.Component, IScrollHandler
    {
        public List<float> Turns { get; } = [];
        public void OnScroll(PointerEvent e) => Turns.Add(e.Wheel);
    }

    [Fact]
    public void Wheel_notches_reach_the_scroll_handler_under_the_pointer_with_away_positive()
    {
        var panel = new Engine.Core.SceneObject(_host.Runtime, "Panel") { SizeDelta = new Vector2(400, 400) };
        panel.AddComponent<Engine.UI.Image>();
        var log = panel.AddComponent<WheelLog>();
        Frame(default, MouseAt(Vector2.Zero, wheel: 0));
        Frame(default, MouseAt(Vector2.Zero, wheel: 240));
        Frame(default, MouseAt(Vector2.Zero, wheel: 120));
        Frame(default, MouseAt(new Vector2(0, 700), wheel: 0));
        Assert.Equal([2f, -1f], log.Turns);
    }

    [Fact]
    public void Inactive_window_ignores_keys_and_presses()
    {
        var input = _host.Runtime.Input;
        Frame(new KeyboardState(Keys.Enter), MouseAt(Vector2.Zero, pressed: true), active: false);
        Assert.False(input.GetKeyDown(Key.Enter));
        Assert.False(input.IsPointerDown);
    }
}
