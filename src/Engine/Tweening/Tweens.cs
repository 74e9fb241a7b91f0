using System.Numerics;
using Engine.Core;
using Engine.Graphics;

namespace Engine.Tweening;

/// <summary>
/// Starts free-standing tweens on the runtime of their owner, whose destruction kills them. A tween always
/// has an owner, so that it runs in the right runtime when several live side by side. Main thread only.
/// </summary>
public static class Tweens
{
    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float to, float seconds, SceneObject owner) =>
        Start(new ValueTween<float>(getter, setter, to, seconds, Lerp.Float) { Owner = owner });

    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float seconds, SceneObject owner) =>
        Start(new ValueTween<Vector2>(getter, setter, to, seconds, Lerp.Vector2) { Owner = owner });

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float seconds, SceneObject owner) =>
        Start(new ValueTween<Vector3>(getter, setter, to, seconds, Lerp.Vector3) { Owner = owner });

    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color to, float seconds, SceneObject owner) =>
        Start(new ValueTween<Color>(getter, setter, to, seconds, Lerp.Color) { Owner = owner });

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of frame time.</summary>
    public static DelayedCall DelayedCall(float seconds, Action action, SceneObject owner) =>
        Start(new DelayedCall(seconds, action) { Owner = owner });

    /// <summary>An empty sequence, already running: fill it in the same frame.</summary>
    public static Sequence Sequence(SceneObject owner) => Start(new Sequence { Owner = owner });

    /// <summary>Hands a tween to the manager of its owner's runtime.</summary>
    public static T Start<T>(T tween) where T : Tween =>
        (tween.Owner ?? throw new InvalidOperationException("a tween is started without an owner")).Runtime.Tweens.Add(tween);
}
