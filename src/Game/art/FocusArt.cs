using SkiaSharp;

namespace mahjong.art;

/// <summary>
/// The keyboard focus, in one look for tiles and buttons: a wide ivory band over a soft light halo, lined inside with
/// dark ink, drawn just outside what it rings. The light band stands out on red, jade and grey buttons and on the green
/// table, the dark line on cream tiles and panels, so the ring reads on every colour the game puts under it and never
/// hides the gold selection frame or the hint glow a tile may wear.
/// </summary>
public static class FocusArt
{
    private static readonly SKColor Halo = Ink.Hex(0xFFFBEF).WithAlpha(170);
    private static readonly SKColor Band = Ink.Hex(0xFFF8E6);
    private static readonly SKColor Line = Ink.Hex(0x1E0A06);

    /// <summary>How far outside the tile outline the tile ring's band lies, in image pixels.</summary>
    public const float TileGap = 9;

    /// <summary>Room around the tile outline in the tile ring's image: wider than the frames' margin, for the thicker band.</summary>
    public const int TileMargin = 30;

    /// <summary>The button ring's size and 9-slice border, in pixels (one canvas unit each at full HD).</summary>
    public const int RingSize = 128, RingBorder = 48;

    /// <summary>How far the button ring reaches beyond the button's rect on each side, in canvas units: the band lies just outside the button, its dark line on the button's edge.</summary>
    public const float RingOutset = 20;

    /// <summary>A ring around a tile, centred on the tile image as the frames of <see cref="EffectArt"/> are, so it hugs tiles as they do.</summary>
    public static ArtImage TileRing(string name, float scale) =>
        ArtImage.Drawn(name, TileShape.Width + 2 * TileMargin, TileShape.Height + 2 * TileMargin, canvas =>
        {
            canvas.Translate(TileMargin, TileMargin);
            Ring(canvas, grow => TileShape.Outline(TileGap + grow), 1.5f);
        }, scale);

    /// <summary>A rounded ring for buttons, stretched over any button's rect by its 9-slice border.</summary>
    public static void ButtonRing(SKCanvas canvas)
    {
        var inset = RingBorder / 3f;
        Ring(canvas, grow =>
        {
            var path = new SKPath();
            var at = inset - grow;
            path.AddRoundRect(new SKRect(at, at, RingSize - at, RingSize - at), 30 + grow, 30 + grow);
            return path;
        }, 1.3f);
    }

    /// <summary>The ring along the outline <paramref name="outline"/> makes grown by a distance (negative: inside it).</summary>
    private static void Ring(SKCanvas canvas, Func<float, SKPath> outline, float weight)
    {
        using (var path = outline(4 * weight))
        using (var halo = Ink.Stroke(Halo, 9 * weight))
        {
            halo.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f * weight);
            canvas.DrawPath(path, halo);
        }
        using (var path = outline(0))
        using (var band = Ink.Stroke(Band, 6 * weight))
            canvas.DrawPath(path, band);
        using (var path = outline(-5.5f * weight))
        using (var line = Ink.Stroke(Line, 5 * weight))
            canvas.DrawPath(path, line);
    }
}
