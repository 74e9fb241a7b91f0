/*
 * Computes the sheet's pixel size from the item count and the cell size, then paints the title and
 * all cells in one pass over the items, row by row. The size formula and the cell positions use
 * the same paddings, so a change to one must be made to the other.
 */
using Engine.Graphics;
using SkiaSharp;

namespace mahjong.art;

/// <summary>Lays images out in a labelled grid for review: each image is scaled down to fit its cell.</summary>
internal static class ContactSheet
{
    private const int Pad = 16;
    private const int LabelHeight = 44;
    private const int TitleHeight = 64;

    public static PixelImage Build(string title, IReadOnlyList<(string Label, PixelImage Image)> items,
        int columns, int cellWidth, int cellHeight, SKColor backdrop, SKColor labelColor, bool showSize = true)
    {
        // Rounds up, so 7 items in 3 columns give (7 + 2) / 3 = 3 rows; no items give a sheet with
        // only the title, and columns must not be zero.
        var rows = (items.Count + columns - 1) / columns;
        var width = Pad + columns * (cellWidth + Pad);
        var height = TitleHeight + rows * (cellHeight + LabelHeight + Pad) + Pad;
        return ArtCanvas.Draw(width, height, canvas =>
        {
            canvas.Clear(backdrop);
            using var titleFont = new SKFont(ArtFonts.Bold, 30);
            using var labelFont = new SKFont(ArtFonts.Regular, 15);
            using var ink = Ink.Fill(labelColor);
            canvas.DrawText(title, Pad, 44, SKTextAlign.Left, titleFont, ink);
            using var sampling = new SKPaint { IsAntialias = true };
            for (var i = 0; i < items.Count; i++)
            {
                var (label, image) = items[i];
                var x = Pad + i % columns * (cellWidth + Pad);
                var y = TitleHeight + i / columns * (cellHeight + LabelHeight + Pad);
                // The tighter axis decides, and the cap of 1 keeps small images at their own size:
                // 200 × 100 in a 100 × 100 cell gets 0.5 and is centred as 100 × 50.
                var scale = Math.Min(1f, Math.Min(cellWidth / (float)image.Width, cellHeight / (float)image.Height));
                var w = image.Width * scale;
                var h = image.Height * scale;
                var dest = SKRect.Create(x + (cellWidth - w) / 2, y + (cellHeight - h) / 2, w, h);
                using var sk = ArtCanvas.ToSkImage(image);
                canvas.DrawImage(sk, dest, new SKSamplingOptions(SKCubicResampler.Mitchell), sampling);
                canvas.DrawText(label, x + cellWidth / 2f, y + cellHeight + 20, SKTextAlign.Center, labelFont, ink);
                if (showSize)
                    canvas.DrawText($"{image.Width}×{image.Height}", x + cellWidth / 2f, y + cellHeight + 38, SKTextAlign.Center, labelFont, ink);
            }
        });
    }
}
