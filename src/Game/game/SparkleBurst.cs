using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Tweening;
using Engine.UI;

namespace mahjong;

/// <summary>
/// A small burst of sparkles around its object: each spark flies out from the centre, spins and fades.
/// Switched off, it plays nothing.
/// </summary>
public sealed class SparkleBurst : Component
{
    public const float Seconds = 0.6f;

    public Sprite? spark;
    public Color tint = Color.White;
    public int count = 8;
    public float radius = 120;
    public float sparkSize = 44;

    /// <summary>Throws the sparks once.</summary>
    public void Play()
    {
        if (!Enabled || spark is null) return;
        for (var i = 0; i < count; i++)
        {
            var o = new SceneObject("Spark" + i, Owner) { SizeDelta = new Vector2(sparkSize, sparkSize) };
            var image = o.AddComponent<Image>();
            image.Sprite = spark;
            image.Color = tint;
            image.RaycastTarget = false;
            var angle = MathF.Tau * (i + 0.5f * (i % 2)) / count;
            var reach = radius * (i % 2 == 0 ? 1f : 0.65f);
            o.LocalScale = new Vector3(0.4f);
            o.TweenLocalMove(new Vector3(MathF.Cos(angle) * reach, MathF.Sin(angle) * reach, 0), Seconds).SetEase(Ease.OutCubic);
            o.TweenScale(1f, Seconds * 0.4f).SetEase(Ease.OutQuad);
            o.TweenRotate(180, Seconds);
            image.TweenFade(0, Seconds).SetEase(Ease.InQuad).OnCompleted(o.Destroy);
        }
    }
}
