using SkiaSharp;

namespace mahjong.art;

/// <summary>
/// The common finish of icons and badges: a soft drop shadow, a dark outline, a vertical gradient fill
/// and a gloss over the top half. It reads on light panels, red buttons and the dark table alike.
/// </summary>
internal static class Sticker
{
    public static readonly SKColor Outline = Ink.Hex(0x5E2A12);
    public static readonly SKColor Cream = Ink.Hex(0xFFFFFF);
    public static readonly SKColor CreamShade = Ink.Hex(0xF3DDB0);

    public static void Draw(SKCanvas canvas, SKPath shape, SKColor top, SKColor bottom, SKColor outline,
        float outlineWidth = 5, bool gloss = true)
    {
        using (var shadow = Ink.Glow(SKColors.Black.WithAlpha(80), 3))
        {
            canvas.Save();
            canvas.Translate(0, 4);
            canvas.DrawPath(shape, shadow);
            using var shadowEdge = Ink.Stroke(SKColors.Black.WithAlpha(80), outlineWidth * 2);
            shadowEdge.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            canvas.DrawPath(shape, shadowEdge);
            canvas.Restore();
        }
        using (var edge = Ink.Stroke(outline, outlineWidth * 2))
            canvas.DrawPath(shape, edge);
        using (var fill = Ink.Vertical(shape.Bounds, top, bottom))
            canvas.DrawPath(shape, fill);
        if (!gloss) return;
        var b = shape.Bounds;
        canvas.Save();
        canvas.ClipPath(shape, SKClipOperation.Intersect, true);
        using var shine = Ink.Vertical(new SKRect(b.Left, b.Top, b.Right, b.MidY), SKColors.White.WithAlpha(120), SKColors.White.WithAlpha(0));
        canvas.DrawOval(new SKRect(b.Left - b.Width * 0.1f, b.Top - b.Height * 0.3f, b.Right + b.Width * 0.1f, b.MidY), shine);
        canvas.Restore();
    }

    /// <summary>The cream icon finish used by every action icon.</summary>
    public static void Icon(SKCanvas canvas, SKPath shape) => Draw(canvas, shape, Cream, CreamShade, Outline);
}
