/*
 * Feeds hand-made window events through DesktopInput into a headless runtime and checks what its
 * input system, UI components and the returned outcome show afterwards. Each test calls Frame,
 * which dispatches a batch of events and then steps the runtime once, so events in one call fall
 * between the same two frames. Mouse positions are written in canvas units, turned into whole
 * window pixels by Pixel, and mapped back during dispatch through the same letterbox. xUnit builds
 * a new instance for each test, so the host and the held keys start fresh.
 */
using System.Numerics;
using Engine.Desktop;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;

namespace Desktop.Tests;

/// <summary>Window events turned into the runtime's input, in the order they came, with the mouse in canvas units.</summary>
public sealed class InputTests : IDisposable
{
    /// <summary>
    /// A window wider than the canvas: the scale is 600/1920 = 0.3125, so the canvas is 337.5
    /// pixels wide with bars of 231.25 on either side.
    /// </summary>
    private static readonly Letterbox Wide = Letterbox.Fit(800, 600);
    private readonly HeadlessHost _host = new(contentRoot: Path.GetTempPath());
    private readonly DesktopInput _input = new();

    public void Dispose() => _host.Dispose();

    private InputSystem Input => _host.Runtime.Input;

    /// <summary>
    /// Rounds because window events carry whole pixels. Canvas (100, 400) maps to (431.25, 175) and
    /// is sent as (431, 175), which reads back as about (99.2, 400).
    /// </summary>
    private static (int X, int Y) Pixel(Vector2 canvas)
    {
        var p = Wide.ToPixels(canvas);
        return ((int)MathF.Round(p.X), (int)MathF.Round(p.Y));
    }

    private static WindowEvent Mouse(WindowEventKind kind, Vector2 canvas) => new(kind, Pixel(canvas).X, Pixel(canvas).Y);
    private static WindowEvent Down(Key key) => new(WindowEventKind.KeyDown, Key: key);
    private static WindowEvent Up(Key key) => new(WindowEventKind.KeyUp, Key: key);

    /// <summary>Everything that happened between two frames, then the frame.</summary>
    private DesktopInput.Outcome Frame(bool active = true, params WindowEvent[] events)
    {
        // Dispatch has to come before the step: the tests read the per-frame key states after
        // Step, which must already have seen these events.
        var outcome = _input.Dispatch(events, Input, Wide, active);
        _host.Runtime.Step(HeadlessHost.Step);
        return outcome;
    }

    private DesktopInput.Outcome Frame(params WindowEvent[] events) => Frame(true, events);

    [Fact]
    public void Mouse_press_move_and_release_arrive_in_canvas_units()
    {
        Frame(Mouse(WindowEventKind.PointerDown, new Vector2(100, 400)));
        Assert.True(Input.IsPointerDown);
        // One window pixel is 1920/600 = 3.2 canvas units here, so rounding to pixels moves the point by under 2.
        Assert.InRange(Vector2.Distance(Input.PointerPosition, new Vector2(100, 400)), 0, 2);
        Frame(Mouse(WindowEventKind.PointerMove, new Vector2(-300, -800)));
        Assert.InRange(Vector2.Distance(Input.PointerPosition, new Vector2(-300, -800)), 0, 2);
        Frame(Mouse(WindowEventKind.PointerUp, new Vector2(-300, -800)));
        Assert.False(Input.IsPointerDown);
    }

    [Fact]
    public void Ten_clicks_each_pressed_and_released_between_two_frames_flip_a_toggle_ten_times()
    {
        var toggle = Scenes.Rect(_host.Runtime, "Toggle", Vector2.Zero, new Vector2(200, 200), Scenes.Red).AddComponent<Toggle>();
        var flips = 0;
        toggle.AddListener(_ => flips++);
        Frame();
        // Press and release share one frame, so looking only at the button's state at each step
        // would miss all ten clicks.
        for (var i = 0; i < 10; i++) Frame(Mouse(WindowEventKind.PointerDown, Vector2.Zero), Mouse(WindowEventKind.PointerUp, Vector2.Zero));
        Assert.Equal(10, flips);
    }

    [Fact]
    public void A_key_pressed_and_released_between_two_frames_goes_down_in_the_next_frame_every_time()
    {
        var downs = 0;
        for (var i = 0; i < 10; i++)
        {
            // The key is already up again when the frame runs, yet its down edge must still show
            // for that frame.
            Frame(Down(Key.PageDown), Up(Key.PageDown));
            if (Input.GetKeyDown(Key.PageDown)) downs++;
        }
        Assert.Equal(10, downs);
        Assert.False(Input.GetKey(Key.PageDown));
    }

    [Fact]
    public void Keys_go_down_and_up_once_and_F11_is_reported_to_the_host()
    {
        Assert.False(Frame(Down(Key.Escape), Down(Key.A)).ToggleFullScreen);
        Assert.True(Input.GetKeyDown(Key.Escape) && Input.GetKeyDown(Key.A));
        // A second key-down with no key-up between, as a held key repeats: the key stays held but
        // gives no new down edge.
        Assert.False(Frame(Down(Key.Escape)).ToggleFullScreen);
        Assert.False(Input.GetKeyDown(Key.Escape));
        Assert.True(Input.GetKey(Key.Escape));
        // F11 is both reported in the outcome and passed on to the runtime as an ordinary key.
        Assert.True(Frame(Up(Key.Escape), Down(Key.F11)).ToggleFullScreen);
        Assert.True(Input.GetKeyUp(Key.Escape) && Input.GetKeyDown(Key.F11));
    }

    [Fact]
    public void Typing_and_erasing_between_two_frames_edits_a_field_in_the_order_it_was_typed()
    {
        var o = new Engine.Core.SceneObject(_host.Runtime, "Field") { SizeDelta = new Vector2(600, 80) };
        o.AddComponent<Image>();
        var label = new Engine.Core.SceneObject(_host.Runtime, "Text", o);
        var field = o.AddComponent<InputField>();
        field.TextComponent = label.AddComponent<Text>();
        // The click gives the field focus, so the text that follows has somewhere to go.
        Frame(Mouse(WindowEventKind.PointerDown, Vector2.Zero), Mouse(WindowEventKind.PointerUp, Vector2.Zero));
        // Order matters: "ab" loses its b, then gains c, giving "ac". Handling all text before the
        // keys would leave "ab".
        Frame(new WindowEvent(WindowEventKind.Text, Char: 'a'), new WindowEvent(WindowEventKind.Text, Char: 'b'),
            Down(Key.Backspace), Up(Key.Backspace), new WindowEvent(WindowEventKind.Text, Char: 'c'));
        Assert.Equal("ac", field.Value);
    }

    private sealed class WheelLog : Engine.Core.Component, IScrollHandler
    {
        public List<float> Turns { get; } = [];
        public void OnScroll(PointerEvent e) => Turns.Add(e.Wheel);
    }

    [Fact]
    public void Wheel_notches_reach_the_scroll_handler_under_the_pointer()
    {
        var log = Scenes.Rect(_host.Runtime, "Panel", Vector2.Zero, new Vector2(400, 400), Scenes.Red).AddComponent<WheelLog>();
        WindowEvent Turn(Vector2 at, float notches) => new(WindowEventKind.Wheel, Pixel(at).X, Pixel(at).Y, Wheel: notches);
        // The turns stay separate, not summed to 1. The third points 700 units up, outside the
        // panel's half height of 200, so it is not logged.
        Frame(Turn(Vector2.Zero, 2), Turn(Vector2.Zero, -1), Turn(new Vector2(0, 700), 3));
        Assert.Equal([2f, -1f], log.Turns);
    }

    [Fact]
    public void Inactive_window_ignores_keys_and_presses_and_lets_go_of_what_was_held()
    {
        Frame(Down(Key.Enter), Mouse(WindowEventKind.PointerDown, Vector2.Zero));
        Assert.True(Input.GetKey(Key.Enter) && Input.IsPointerDown);
        // No key-up for Enter is sent; the inactive dispatch itself must release it, which is why
        // GetKeyUp is true below.
        Frame(false, Down(Key.Space), Mouse(WindowEventKind.PointerDown, Vector2.Zero));
        Assert.False(Input.GetKey(Key.Enter) || Input.GetKey(Key.Space) || Input.IsPointerDown);
        Assert.True(Input.GetKeyUp(Key.Enter));
    }

    [Fact]
    public void Window_changes_are_reported_so_the_host_draws_again()
    {
        Assert.False(Frame(Mouse(WindowEventKind.PointerMove, Vector2.Zero)).WindowChanged);
        Assert.True(Frame(new WindowEvent(WindowEventKind.WindowChanged)).WindowChanged);
    }
}
