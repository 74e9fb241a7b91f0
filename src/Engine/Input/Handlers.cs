using System.Numerics;

namespace Engine.Input;

/// <summary>A pointer event: where (canvas units), the movement since the last event, and a wheel delta.</summary>
public readonly record struct PointerEvent(Vector2 Position, Vector2 Delta, float Wheel);

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent e);
    void OnPointerUp(PointerEvent e);
}

/// <summary>Gets a click: press and release over the same object without a drag in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);
}

public interface IDragHandler
{
    void OnBeginDrag(PointerEvent e);
    void OnDrag(PointerEvent e);
    void OnEndDrag(PointerEvent e);
}

public interface IScrollHandler
{
    void OnScroll(PointerEvent e);
}

/// <summary>Keys and typed characters for the focused object.</summary>
public interface IKeyHandler
{
    /// <summary>A key went down; true when the focused object took it, so the rest of the game never sees the press.</summary>
    bool OnKey(Key key, bool control);
    void OnText(char c);
}
