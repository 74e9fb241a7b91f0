using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Lays its object out for the canvas's shape: the layout runs once when attached and again whenever the canvas takes
/// another size (a resize, full screen), whether or not the object is showing, so a popup opened later is already
/// laid out for the window it opens in.
/// </summary>
public sealed class ShapeLayout : Component
{
    private Action<Runtime> _layOut = _ => { };
    private Runtime? _runtime;

    /// <summary>Attaches <paramref name="layOut"/> to <paramref name="owner"/> and runs it for the canvas of the moment.</summary>
    public static ShapeLayout On(SceneObject owner, Action<Runtime> layOut)
    {
        var layout = owner.AddComponent<ShapeLayout>();
        layout._layOut = layOut;
        layout._runtime = owner.Runtime;
        owner.Runtime.CanvasChanged += layout.Relayout;
        layOut(owner.Runtime);
        return layout;
    }

    /// <summary>
    /// The object's rect as built (its portrait form) and <paramref name="landscape"/> for canvases wider than tall:
    /// each canvas change puts the one for the new shape back.
    /// </summary>
    public static ShapeLayout Forms(SceneObject owner, RectForm landscape) => Forms(owner, _ => landscape);

    /// <summary>
    /// As <see cref="Forms(SceneObject, RectForm)"/>, the landscape form made for the canvas's size: a part that
    /// keeps to a share of the width (a column) moves with every widening, not only with the change of shape.
    /// </summary>
    public static ShapeLayout Forms(SceneObject owner, Func<Vector2, RectForm> landscape)
    {
        var portrait = RectForm.Of(owner);
        return On(owner, runtime => (runtime.IsLandscape ? landscape(runtime.CanvasSize) : portrait).ApplyTo(owner));
    }

    /// <summary>A layout destroyed before its object was ever shown gets no <see cref="OnDestroy"/>: it lets go here.</summary>
    private void Relayout()
    {
        if (_runtime is null) return;
        if (IsDestroyed) Forget();
        else _layOut(_runtime);
    }

    protected internal override void OnDestroy() => Forget();

    private void Forget()
    {
        if (_runtime is not null) _runtime.CanvasChanged -= Relayout;
        _runtime = null;
    }
}

/// <summary>One form of a rect: anchors, pivot, anchored position, size delta and scale.</summary>
public readonly record struct RectForm(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 SizeDelta, Vector3 Scale)
{
    public static RectForm Of(SceneObject o) => new(o.AnchorMin, o.AnchorMax, o.Pivot, o.AnchoredPosition, o.SizeDelta, o.LocalScale);

    /// <summary>A centred rect of a fixed size at <paramref name="position"/> from the parent's centre.</summary>
    public static RectForm Centred(Vector2 position, Vector2 size, float scale = 1) =>
        new(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), position, size, new Vector3(scale, scale, 1));

    public void ApplyTo(SceneObject o)
    {
        o.AnchorMin = AnchorMin;
        o.AnchorMax = AnchorMax;
        o.Pivot = Pivot;
        o.AnchoredPosition = Position;
        o.SizeDelta = SizeDelta;
        o.LocalScale = Scale;
    }
}
