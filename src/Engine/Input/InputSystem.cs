using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Input;

public enum Key
{
    None, Escape, Enter, Space, Backspace, Delete, Tab, Left, Right, Up, Down, Home, End, PageUp, PageDown,
    F11, LeftControl, RightControl, LeftShift, RightShift,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
}

/// <summary>
/// Input from the host, queued at any time on the main thread and dispatched at the start of the next
/// frame: pointer presses go to the topmost raycast target under the pointer whose canvas groups let
/// them through; keys are readable with <see cref="GetKeyDown"/> during the frame they went down, except those the
/// focused object (a text box) takes: typing a space or an H into a field never also pauses or hints.
/// </summary>
public sealed class InputSystem(Runtime runtime)
{
    /// <summary>Movement in canvas units after which a press becomes a drag instead of a click.</summary>
    public const float DragThreshold = 10f;

    private readonly Queue<InputEvent> _queue = new();
    private readonly HashSet<Key> _held = [];
    private readonly HashSet<Key> _down = [];
    private readonly HashSet<Key> _up = [];
    private readonly List<char> _typed = [];
    private PointerState? _pointer;

    private readonly record struct InputEvent(InputKind Kind, Vector2 Point, Key Key, char Char, float Delta);

    private enum InputKind { PointerDown, PointerMove, PointerUp, KeyDown, KeyUp, Text, Wheel }

    private sealed class PointerState
    {
        public Vector2 PressPoint;
        public Vector2 LastPoint;
        public SceneObject? PressTarget;
        public SceneObject? DragTarget;
        public bool Dragging;
    }

    /// <summary>Where the pointer last was, in canvas units.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool IsPointerDown => _pointer is not null;

    /// <summary>The object that has keyboard focus (an input field), if any.</summary>
    public SceneObject? Focused { get; set; }

    public IReadOnlyList<char> TypedThisFrame => _typed;

    /// <summary>Pointer presses, moves, releases and wheel turns dispatched so far; a change means the mouse was used.</summary>
    public long PointerEventCount { get; private set; }

    public void PointerDown(Vector2 canvasPoint) => _queue.Enqueue(new(InputKind.PointerDown, canvasPoint, Key.None, '\0', 0));
    public void PointerMove(Vector2 canvasPoint) => _queue.Enqueue(new(InputKind.PointerMove, canvasPoint, Key.None, '\0', 0));
    public void PointerUp(Vector2 canvasPoint) => _queue.Enqueue(new(InputKind.PointerUp, canvasPoint, Key.None, '\0', 0));
    public void KeyDown(Key key) => _queue.Enqueue(new(InputKind.KeyDown, default, key, '\0', 0));
    public void KeyUp(Key key) => _queue.Enqueue(new(InputKind.KeyUp, default, key, '\0', 0));
    public void TextInput(char c) => _queue.Enqueue(new(InputKind.Text, default, Key.None, c, 0));

    /// <summary>
    /// A character typed as a keyboard gives it: the key that types it goes down, the text comes, the key goes up (a
    /// character with no key of its own comes as text alone).
    /// </summary>
    public void Type(char c)
    {
        var key = KeyTyping(c);
        if (key != Key.None) KeyDown(key);
        TextInput(c);
        if (key != Key.None) KeyUp(key);
    }

    /// <summary>The key that types <paramref name="c"/> (either case for a letter), or <see cref="Key.None"/>.</summary>
    public static Key KeyTyping(char c) => c switch
    {
        >= 'a' and <= 'z' => Key.A + (c - 'a'),
        >= 'A' and <= 'Z' => Key.A + (c - 'A'),
        >= '0' and <= '9' => Key.D0 + (c - '0'),
        ' ' => Key.Space,
        _ => Key.None,
    };

    /// <summary>A mouse-wheel turn over a point; positive is away from the user.</summary>
    public void Wheel(Vector2 canvasPoint, float delta) => _queue.Enqueue(new(InputKind.Wheel, canvasPoint, Key.None, '\0', delta));

    /// <summary>Press and release at one point (the two land in the same frame).</summary>
    public void Tap(Vector2 canvasPoint)
    {
        PointerDown(canvasPoint);
        PointerUp(canvasPoint);
    }

    public bool GetKey(Key key) => _held.Contains(key);
    public bool GetKeyDown(Key key) => _down.Contains(key);
    public bool GetKeyUp(Key key) => _up.Contains(key);
    public bool Control => _held.Contains(Key.LeftControl) || _held.Contains(Key.RightControl);
    public bool Shift => _held.Contains(Key.LeftShift) || _held.Contains(Key.RightShift);

    /// <summary>Takes a press out of this frame, so that no later reader acts on the same key a second time.</summary>
    public void Consume(Key key) => _down.Remove(key);

    internal void BeginFrame()
    {
        _down.Clear();
        _up.Clear();
        _typed.Clear();
        while (_queue.Count > 0) Dispatch(_queue.Dequeue());
    }

    private void Dispatch(InputEvent e)
    {
        if (e.Kind is not (InputKind.KeyDown or InputKind.KeyUp or InputKind.Text)) PointerEventCount++;
        switch (e.Kind)
        {
            case InputKind.KeyDown:
                var fresh = _held.Add(e.Key);
                var taken = FocusedKeyHandler()?.OnKey(e.Key, Control) ?? false;
                if (fresh && !taken) _down.Add(e.Key);
                break;
            case InputKind.KeyUp:
                _held.Remove(e.Key);
                _up.Add(e.Key);
                break;
            case InputKind.Text:
                _typed.Add(e.Char);
                FocusedKeyHandler()?.OnText(e.Char);
                break;
            case InputKind.PointerDown: OnPointerDown(e.Point); break;
            case InputKind.PointerMove: OnPointerMove(e.Point); break;
            case InputKind.PointerUp: OnPointerUp(e.Point); break;
            case InputKind.Wheel:
                PointerPosition = e.Point;
                var hit = Raycaster.Raycast(runtime, e.Point);
                FindHandler<IScrollHandler>(hit)?.Handler.OnScroll(new PointerEvent(e.Point, Vector2.Zero, e.Delta));
                break;
        }
    }

    /// <summary>The focused object's key handler, while that object is on screen.</summary>
    private IKeyHandler? FocusedKeyHandler() => Focused is { ActiveInHierarchy: true } f ? f.GetComponent<IKeyHandler>() : null;

    private void OnPointerDown(Vector2 p)
    {
        PointerPosition = p;
        var hit = Raycaster.Raycast(runtime, p);
        var state = new PointerState { PressPoint = p, LastPoint = p };
        _pointer = state;
        var press = FindHandler<IPointerDownHandler>(hit);
        press?.Handler.OnPointerDown(new PointerEvent(p, Vector2.Zero, 0));
        state.PressTarget = FindHandler<IPointerClickHandler>(hit)?.Owner ?? press?.Owner;
        state.DragTarget = FindHandler<IDragHandler>(hit)?.Owner;
        if (Focused is not null && Focused != hit && hit?.GetComponentInParent<IKeyHandler>() is null) Focused = null;
    }

    private void OnPointerMove(Vector2 p)
    {
        PointerPosition = p;
        var state = _pointer;
        if (state is null) return;
        var delta = p - state.LastPoint;
        state.LastPoint = p;
        if (state.DragTarget is null || state.DragTarget.IsDestroyed) return;
        var drag = state.DragTarget.GetComponent<IDragHandler>();
        if (drag is null) return;
        if (!state.Dragging)
        {
            if (Vector2.Distance(p, state.PressPoint) < DragThreshold) return;
            state.Dragging = true;
            drag.OnBeginDrag(new PointerEvent(p, p - state.PressPoint, 0));
            return;
        }
        drag.OnDrag(new PointerEvent(p, delta, 0));
    }

    private void OnPointerUp(Vector2 p)
    {
        var state = _pointer;
        if (state is null) return;
        if (p != state.LastPoint) OnPointerMove(p);
        _pointer = null;
        PointerPosition = p;
        var ev = new PointerEvent(p, Vector2.Zero, 0);
        state.PressTarget?.GetComponent<IPointerDownHandler>()?.OnPointerUp(ev);
        if (state.Dragging)
        {
            state.DragTarget?.GetComponent<IDragHandler>()?.OnEndDrag(ev);
            return;
        }
        if (state.PressTarget is null || state.PressTarget.IsDestroyed || !state.PressTarget.ActiveInHierarchy) return;
        var hit = Raycaster.Raycast(runtime, p);
        var click = FindHandler<IPointerClickHandler>(hit);
        if (click?.Owner == state.PressTarget) click.Value.Handler.OnPointerClick(ev);
    }

    private static (SceneObject Owner, T Handler)? FindHandler<T>(SceneObject? hit) where T : class
    {
        for (var o = hit; o is not null; o = o.Parent)
        {
            var h = o.GetComponent<T>();
            if (h is not null && (h is not Component c || c.Enabled)) return (o, h);
        }
        return null;
    }
}
