/*
 * Builds the colours and paints that the drawings share, and sets centred text. The paint makers
 * each return a new SKPaint with its shader or blur already set; the caller owns it and disposes
 * it, as CentredText does with the one it takes from Fill. Lighter and Darker both go through Mix,
 * so its rounding applies to them too.
 */
using SkiaSharp;

namespace mahjong.art;

/// <summary>Small colour and paint helpers shared by the drawings.</summary>
internal static class Ink
{
    /// <summary>
    /// Each cast to byte keeps the low eight bits, so 0x4A0A0E splits into 0x4A, 0x0A and 0x0E;
    /// opacity comes from alpha alone.
    /// </summary>
    public static SKColor Hex(uint rgb, byte alpha = 255) =>
        new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    /// <summary>
    /// Expects t from 0 (a) to 1 (b) and does not check it. The casts cut fractions off: 155 mixed
    /// 0.22 of the way to 0 gives 120.9 and becomes 120.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>
    /// White takes the alpha of c first, so the mix leaves the opacity as it was.
    /// </summary>
    public static SKColor Lighter(SKColor c, float t) => Mix(c, SKColors.White.WithAlpha(c.Alpha), t);

    public static SKColor Darker(SKColor c, float t) => Mix(c, SKColors.Black.WithAlpha(c.Alpha), t);

    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Color = color, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        IsAntialias = true, Color = color, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    public static SKPaint Vertical(SKRect r, SKColor top, SKColor bottom) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(r.MidX, r.Top), new SKPoint(r.MidX, r.Bottom),
            [top, bottom], SKShaderTileMode.Clamp),
    };

    public static SKPaint Diagonal(SKRect r, SKColor topLeft, SKColor bottomRight) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(r.Left, r.Top), new SKPoint(r.Right, r.Bottom),
            [topLeft, bottomRight], SKShaderTileMode.Clamp),
    };

    public static SKPaint Radial(SKPoint centre, float radius, SKColor inner, SKColor outer) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(centre, radius, [inner, outer], SKShaderTileMode.Clamp),
    };

    public static SKPaint Glow(SKColor color, float sigma) => new()
    {
        IsAntialias = true, Color = color, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma),
    };

    /// <summary>Draws text centred on (x, y) by its ink bounds; an outline of the same colour makes it bolder.</summary>
    public static void CentredText(SKCanvas canvas, string text, float x, float y, SKTypeface face, float size,
        SKColor color, float embolden = 0)
    {
        using var font = new SKFont(face, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
        font.MeasureText(text, out var bounds);
        // The bounds are measured from the pen's start on the baseline: ink from 20 above it down
        // to 0 has a MidY of -10, so the baseline lands 10 below y.
        var baseX = x - bounds.MidX;
        var baseY = y - bounds.MidY;
        using var paint = Fill(color);
        if (embolden > 0)
        {
            paint.Style = SKPaintStyle.StrokeAndFill;
            paint.StrokeWidth = embolden;
            paint.StrokeJoin = SKStrokeJoin.Round;
        }
        canvas.DrawText(text, baseX, baseY, SKTextAlign.Left, font, paint);
    }
}
