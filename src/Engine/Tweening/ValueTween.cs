using System.Numerics;
using Engine.Graphics;

namespace Engine.Tweening;

/// <summary>
/// Tweens a value reached through a getter and a setter: the getter is read once, when the delay is
/// over, and the setter is called in every tween pass with the value between that start and the target.
/// </summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;

    public ValueTween(Func<T> getter, Action<T> setter, T to, float duration, Func<T, T, float, T> lerp)
        : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _lerp = lerp;
        To = to;
    }

    /// <summary>The value read when the tween started (the default until then).</summary>
    public T? From { get; private set; }

    public T To { get; }

    private protected override void Begin() => From = _getter();

    private protected override void Apply(float progress, bool backward) => _setter(_lerp(From!, To, progress));
}

/// <summary>Unclamped interpolation of the value types the shortcuts tween, so back easing can overshoot.</summary>
public static class Lerp
{
    public static readonly Func<float, float, float, float> Float = static (a, b, t) => a + (b - a) * t;
    public static readonly Func<Vector2, Vector2, float, Vector2> Vector2 = static (a, b, t) => a + (b - a) * t;
    public static readonly Func<Vector3, Vector3, float, Vector3> Vector3 = static (a, b, t) => a + (b - a) * t;
    public static readonly Func<Color, Color, float, Color> Color = Engine.Graphics.Color.Lerp;
}
