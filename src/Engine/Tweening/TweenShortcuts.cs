using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>
/// Tweens of a scene object's transform and of UI alpha and colour. Each starts at once, is owned by the
/// animated object and returns the tween for chaining.
/// </summary>
public static class TweenShortcuts
{
    /// <summary>Moves the local position (canvas units, relative to the parent).</summary>
    public static ValueTween<Vector3> TweenLocalMove(this SceneObject obj, Vector3 to, float seconds) =>
        Tweens.To(() => obj.LocalPosition, v => obj.LocalPosition = v, to, seconds, obj);

    /// <summary>Moves the local x only; y and z stay free for others to change meanwhile.</summary>
    public static ValueTween<float> TweenLocalMoveX(this SceneObject obj, float to, float seconds) =>
        Tweens.To(() => obj.LocalPosition.X, x => obj.LocalPosition = obj.LocalPosition with { X = x }, to, seconds, obj);

    /// <summary>Moves the local y only; x and z stay free for others to change meanwhile.</summary>
    public static ValueTween<float> TweenLocalMoveY(this SceneObject obj, float to, float seconds) =>
        Tweens.To(() => obj.LocalPosition.Y, y => obj.LocalPosition = obj.LocalPosition with { Y = y }, to, seconds, obj);

    /// <summary>Moves the world position (canvas units ÷ 100).</summary>
    public static ValueTween<Vector3> TweenMove(this SceneObject obj, Vector3 to, float seconds) =>
        Tweens.To(() => obj.Position, v => obj.Position = v, to, seconds, obj);

    public static ValueTween<Vector3> TweenScale(this SceneObject obj, Vector3 to, float seconds) =>
        Tweens.To(() => obj.LocalScale, v => obj.LocalScale = v, to, seconds, obj);

    /// <summary>Scales all three axes to <paramref name="to"/>.</summary>
    public static ValueTween<Vector3> TweenScale(this SceneObject obj, float to, float seconds) =>
        obj.TweenScale(new Vector3(to), seconds);

    /// <summary>Turns the local rotation (degrees about z, counter-clockwise) to <paramref name="toDegrees"/>.</summary>
    public static ValueTween<float> TweenRotate(this SceneObject obj, float toDegrees, float seconds) =>
        Tweens.To(() => obj.LocalRotation, r => obj.LocalRotation = r, toDegrees, seconds, obj);

    public static ValueTween<float> TweenFade(this CanvasGroup group, float to, float seconds) =>
        Tweens.To(() => group.Alpha, a => group.Alpha = a, to, seconds, group.Owner);

    /// <summary>Fades the colour's alpha; red, green and blue stay free for others to change meanwhile.</summary>
    public static ValueTween<float> TweenFade(this Graphic graphic, float to, float seconds) =>
        Tweens.To(() => graphic.Color.A, a => graphic.Color = graphic.Color with { A = a }, to, seconds, graphic.Owner);

    public static ValueTween<Color> TweenColor(this Graphic graphic, Color to, float seconds) =>
        Tweens.To(() => graphic.Color, c => graphic.Color = c, to, seconds, graphic.Owner);
}
