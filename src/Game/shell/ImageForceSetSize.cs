using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace mahjong;

/// <summary>
/// Scales an image to the screen each time it is enabled: to its height, to its width, or (neither or both
/// switches) just enough to cover it; with <see cref="isDontBig"/> it may shrink but never grow.
/// </summary>
/// <remarks>The window letterboxes the canvas, so the screen the image must fill is the canvas itself.</remarks>
public sealed class ImageForceSetSize : Component
{
    public bool isMatchHeight;
    public bool isMatchWidth;
    public bool isDontBig;

    protected override void OnEnable()
    {
        var image = Owner.RequireComponent<Image>();
        if (image.Type == ImageType.Simple) image.SetNativeSize();
        var f = Factor(Owner.Size, Runtime.CanvasSize, isMatchHeight, isMatchWidth, isDontBig);
        Owner.LocalScale = new Vector3(f);
    }

    /// <summary>The uniform scale for an image of <paramref name="image"/> size on a screen of <paramref name="screen"/> size.</summary>
    public static float Factor(Vector2 image, Vector2 screen, bool matchHeight, bool matchWidth, bool dontBig)
    {
        var a = image.X / screen.X;
        var b = image.Y / screen.Y;
        var f = (matchHeight, matchWidth) switch
        {
            (true, false) => 1 / b,
            (false, true) => 1 / a,
            _ => 1 / MathF.Min(a, b),
        };
        return dontBig && f > 1 ? 1 : f;
    }
}
