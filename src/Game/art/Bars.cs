/*
 * Paints the two layers of a progress bar and keeps no state; EffectArt draws the trough at 640 ×
 * 56 and the fill at 624 × 40, leaving 8 px all round when the fill is centred.
 */
using SkiaSharp;

namespace mahjong.art;

/// <summary>Rounded progress bars: a dark inset trough with a gold edge, and a glossy fill.</summary>
internal static class Bars
{
    public static void Trough(SKCanvas canvas, int width, int height)
    {
        var r = new SKRect(1, 1, width - 1, height - 1);
        var radius = height / 2f - 1;
        using var bed = Ink.Vertical(r, Ink.Hex(0x2A1A12, 220), Ink.Hex(0x4A3226, 220));
        canvas.DrawRoundRect(r, radius, radius, bed);
        // Half the 3 px stroke inward, with the radius cut alike, so the stroke's outer side meets
        // the bed's rim.
        r.Inflate(-1.5f, -1.5f);
        using var edge = Ink.Stroke(Ink.Hex(0xE8C26A), 3);
        canvas.DrawRoundRect(r, radius - 1.5f, radius - 1.5f, edge);
    }

    public static void Fill(SKCanvas canvas, int width, int height, SKColor top, SKColor bottom)
    {
        var r = new SKRect(1, 1, width - 1, height - 1);
        var radius = height / 2f - 1;
        using var fill = Ink.Vertical(r, top, bottom);
        canvas.DrawRoundRect(r, radius, radius, fill);
        // At height 40 the radius is 19 and the gloss spans y 4 to 19, the upper half.
        var gloss = new SKRect(r.Left + radius * 0.6f, r.Top + 3, r.Right - radius * 0.6f, r.MidY - 1);
        using var glossPaint = Ink.Fill(SKColors.White.WithAlpha(110));
        canvas.DrawRoundRect(gloss, gloss.Height / 2, gloss.Height / 2, glossPaint);
    }
}
