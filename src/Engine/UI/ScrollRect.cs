using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Engine.UI;

/// <summary>How a scroll view treats content dragged past its ends.</summary>
public enum ScrollMovement
{
    /// <summary>The content can be pulled past an end against growing resistance and springs back.</summary>
    Elastic,

    /// <summary>The content stops at its ends.</summary>
    Clamped,

    /// <summary>No ends at all.</summary>
    Unrestricted,
}

/// <summary>
/// A scroll view: <see cref="Content"/>, a direct child of <see cref="Viewport"/> (the scroll view's own object
/// unless set; give it a <see cref="RectMask"/> and a raycast-target graphic), follows the pointer while
/// dragged, keeps its speed after release and slows down by <see cref="DecelerationRate"/> per second, and
/// springs back within its ends over about <see cref="Elasticity"/> seconds. The mouse wheel scrolls too.
/// </summary>
/// <remarks>
/// Runs on the main thread. Drags arrive with the input at the start of a frame; the spring, the inertia and
/// <see cref="ValueChanged"/> are handled in Update, so a change made by code, a drag or a tween is reported
/// once, in the first Update that sees it. The first state the view sees is not reported.
/// </remarks>
public sealed class ScrollRect : Component, IDragHandler, IScrollHandler
{
    private const float Tolerance = 0.001f;

    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previousPosition;
    private (Vector2, Vector2, Vector2, Vector2)? _reported;

    public SceneObject? Content { get; set; }

    /// <summary>The visible window; the scroll view's own object when null.</summary>
    public SceneObject? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public ScrollMovement Movement { get; set; } = ScrollMovement.Elastic;

    /// <summary>About how long, in seconds, content pulled past an end takes to spring back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Whether the content keeps moving after a drag is released.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>The share of its speed the content keeps after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 100f;

    /// <summary>The content's speed in viewport units per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging { get; private set; }

    /// <summary>Raised from Update when the content moved or a rect changed, with the new <see cref="NormalizedPosition"/>.</summary>
    public event Action<Vector2>? ValueChanged;

    /// <summary>Raised when a drag on the view begins (after the pointer moved past the drag threshold).</summary>
    public event Action? DragBegan;

    /// <summary>Raised when the pointer that dragged the view is released.</summary>
    public event Action? DragEnded;

    /// <summary>
    /// The scroll position per axis, 0..1: 0 shows the content's left or bottom end, 1 its right or top end.
    /// Setting it moves the content at once.
    /// </summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (!TryParts(out var content, out var view)) return Vector2.Zero;
            var (lo, hi) = ContentBounds(content, ContentPosition(content), view);
            var (viewLo, viewHi) = ViewBounds(view);
            return new Vector2(Normalized(lo.X, hi.X, viewLo.X, viewHi.X), Normalized(lo.Y, hi.Y, viewLo.Y, viewHi.Y));
        }
        set
        {
            if (!TryParts(out var content, out var view)) return;
            var pos = ContentPosition(content);
            var (lo, hi) = ContentBounds(content, pos, view);
            var (viewLo, viewHi) = ViewBounds(view);
            var hidden = hi - lo - (viewHi - viewLo);
            var target = viewLo - value * hidden;
            SetContentPosition(content, pos + (target - lo));
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => NormalizedPosition.X;
        set => NormalizedPosition = NormalizedPosition with { X = value };
    }

    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set => NormalizedPosition = NormalizedPosition with { Y = value };
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEvent e)
    {
        if (!IsActiveAndEnabled || !TryParts(out var content, out var view)) return;
        IsDragging = true;
        Velocity = Vector2.Zero;
        // Measured from the press point, so the content keeps under the finger from the first touch.
        _pointerStart = ToViewLocal(view, e.Position - e.Delta);
        _contentStart = ContentPosition(content);
        DragBegan?.Invoke();
        DragTo(content, view, e.Position);
    }

    public void OnDrag(PointerEvent e)
    {
        if (IsDragging && TryParts(out var content, out var view)) DragTo(content, view, e.Position);
    }

    public void OnEndDrag(PointerEvent e)
    {
        if (!IsDragging) return;
        IsDragging = false;
        DragEnded?.Invoke();
    }

    /// <summary>Wheel away from the user scrolls up (or left); the wheel never pushes the content past an end.</summary>
    public void OnScroll(PointerEvent e)
    {
        if (!IsActiveAndEnabled || !TryParts(out var content, out var view)) return;
        var pos = ContentPosition(content);
        if (Vertical) pos.Y -= e.Wheel * ScrollSensitivity;
        else if (Horizontal) pos.X += e.Wheel * ScrollSensitivity;
        else return;
        Velocity = Vector2.Zero;
        SetContentPosition(content, pos + Offset(content, pos, view));
    }

    protected internal override void OnDisable()
    {
        IsDragging = false;
        Velocity = Vector2.Zero;
    }

    protected internal override void Update(float deltaTime)
    {
        if (deltaTime <= 0 || !TryParts(out var content, out var view)) return;
        var pos = ContentPosition(content);
        if (!IsDragging)
        {
            var offset = Offset(content, pos, view);
            if (offset != Vector2.Zero || Velocity != Vector2.Zero)
            {
                var v = Velocity;
                pos.X = Coast(pos.X, offset.X, ref v.X, deltaTime);
                pos.Y = Coast(pos.Y, offset.Y, ref v.Y, deltaTime);
                if (Movement == ScrollMovement.Clamped) pos += Offset(content, pos, view);
                Velocity = v;
                SetContentPosition(content, pos);
            }
        }
        else if (Inertia)
        {
            var dragSpeed = (pos - _previousPosition) / deltaTime;
            Velocity = Vector2.Lerp(Velocity, dragSpeed, MathF.Min(1f, deltaTime * 10f));
        }
        _previousPosition = ContentPosition(content);
        ReportChange(content, view);
    }

    /// <summary>One axis of a released view: spring back when past an end, otherwise coast and slow down.</summary>
    private float Coast(float position, float offset, ref float velocity, float dt)
    {
        if (Movement == ScrollMovement.Elastic && offset != 0)
        {
            var next = SmoothDamp(position, position + offset, ref velocity, Elasticity, dt);
            if (MathF.Abs(velocity) < 1) velocity = 0;
            return next;
        }
        if (!Inertia)
        {
            velocity = 0;
            return position;
        }
        velocity *= MathF.Pow(DecelerationRate, dt);
        if (MathF.Abs(velocity) < 1) velocity = 0;
        return position + velocity * dt;
    }

    private void DragTo(SceneObject content, SceneObject view, Vector2 canvasPoint)
    {
        var delta = ToViewLocal(view, canvasPoint) - _pointerStart;
        if (!Horizontal) delta.X = 0;
        if (!Vertical) delta.Y = 0;
        var pos = _contentStart + delta;
        var offset = Offset(content, pos, view);
        pos += offset;
        if (Movement == ScrollMovement.Elastic)
        {
            var (viewLo, viewHi) = ViewBounds(view);
            if (offset.X != 0) pos.X -= RubberDelta(offset.X, viewHi.X - viewLo.X);
            if (offset.Y != 0) pos.Y -= RubberDelta(offset.Y, viewHi.Y - viewLo.Y);
        }
        SetContentPosition(content, pos);
    }

    private void ReportChange(SceneObject content, SceneObject view)
    {
        var (lo, hi) = ContentBounds(content, ContentPosition(content), view);
        var (viewLo, viewHi) = ViewBounds(view);
        var state = (lo, hi, viewLo, viewHi);
        if (_reported == state) return;
        var first = _reported is null;
        _reported = state;
        if (!first) ValueChanged?.Invoke(NormalizedPosition);
    }

    private bool TryParts(out SceneObject content, out SceneObject view)
    {
        view = Viewport ?? Owner;
        content = Content!;
        if (Content is null) return false;
        if (Content.Parent != view)
            throw new InvalidOperationException($"scroll view '{Owner.Path}': content '{Content.Path}' must be a child of '{view.Path}'");
        return true;
    }

    /// <summary>How far the content at <paramref name="pos"/> must move on the scrolling axes to be within its ends.</summary>
    private Vector2 Offset(SceneObject content, Vector2 pos, SceneObject view)
    {
        if (Movement == ScrollMovement.Unrestricted) return Vector2.Zero;
        var (lo, hi) = ContentBounds(content, pos, view);
        var (viewLo, viewHi) = ViewBounds(view);
        return new Vector2(Horizontal ? AxisOffset(lo.X, hi.X, viewLo.X, viewHi.X) : 0,
            Vertical ? AxisOffset(lo.Y, hi.Y, viewLo.Y, viewHi.Y) : 0);
    }

    private static float AxisOffset(float lo, float hi, float viewLo, float viewHi)
    {
        var toLow = viewLo - lo;
        var toHigh = viewHi - hi;
        if (toLow < -Tolerance) return toLow;
        if (toHigh > Tolerance) return toHigh;
        return 0;
    }

    private static float Normalized(float lo, float hi, float viewLo, float viewHi)
    {
        var hidden = hi - lo - (viewHi - viewLo);
        if (hidden <= Tolerance) return viewLo > lo + Tolerance ? 1 : 0;
        return (viewLo - lo) / hidden;
    }

    private static Vector2 ContentPosition(SceneObject content)
    {
        var p = content.LocalPosition;
        return new Vector2(p.X, p.Y);
    }

    private static void SetContentPosition(SceneObject content, Vector2 pos) =>
        content.LocalPosition = new Vector3(pos, content.LocalPosition.Z);

    private static Vector2 ToViewLocal(SceneObject view, Vector2 canvasPoint) =>
        Matrix3x2.Invert(view.CanvasMatrix, out var inverse) ? Vector2.Transform(canvasPoint, inverse) : canvasPoint;

    private static (Vector2 Lo, Vector2 Hi) ViewBounds(SceneObject view)
    {
        var (min, size) = view.LocalRect;
        return (min, min + size);
    }

    /// <summary>
    /// The content's rect in the viewport's space with the content at <paramref name="pos"/>. Content smaller
    /// than the view counts as view-sized around its pivot, so it rests where its pivot puts it.
    /// </summary>
    private static (Vector2 Lo, Vector2 Hi) ContentBounds(SceneObject content, Vector2 pos, SceneObject view)
    {
        var (min, size) = content.LocalRect;
        var scale = new Vector2(content.LocalScale.X, content.LocalScale.Y);
        var lo = pos + min * scale;
        var hi = lo + size * scale;
        var (viewLo, viewHi) = ViewBounds(view);
        var excess = Vector2.Max(Vector2.Zero, viewHi - viewLo - (hi - lo));
        return (lo - excess * content.Pivot, hi + excess * (Vector2.One - content.Pivot));
    }

    /// <summary>How much of an overstretch the content shows: less and less as it is pulled further.</summary>
    private static float RubberDelta(float overStretch, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretch) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretch);

    /// <summary>A critically damped spring towards <paramref name="target"/> that never overshoots it.</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        var omega = 2f / MathF.Max(0.0001f, smoothTime);
        var x = omega * dt;
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * decay;
        var output = target + (change + temp) * decay;
        if (target - current > 0 == output > target)
        {
            velocity = 0;
            return target;
        }
        return output;
    }
}
