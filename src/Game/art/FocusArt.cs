using SkiaSharp;

namespace mahjong.art;

/// <summary>
/// The keyboard focus, in one look for tiles and buttons: a bright lacquer-red band with an ivory core line, edged in
/// deep lacquer over a soft dark halo, drawn just outside what it rings, so it reads on cream tiles, red and jade
/// buttons and the green table alike and never hides the gold selection frame or the hint glow a tile may wear.
/// </summary>
public static class FocusArt
{
    private static readonly SKColor Edge = Ink.Hex(0x4A0A0E);
    private static readonly SKColor Band = Ink.Hex(0xE8363C);
    private static readonly SKColor Core = Ink.Hex(0xFFF6E0);

    /// <summary>How far outside the tile outline the tile ring's band lies, in image pixels.</summary>
    public const float TileGap = 9;

    /// <summary>Room around the tile outline in the tile ring's image: wider than the frames' margin, for the thicker band.</summary>
    public const int TileMargin = 30;

    /// <summary>The button ring's size and 9-slice border, in pixels (one canvas unit each at full HD).</summary>
    public const int RingSize = 128, RingBorder = 48;

    /// <summary>How far the button ring reaches beyond the button's rect on each side, in canvas units.</summary>
    public const float RingOutset = 14;

    /// <summary>A ring around a tile, centred on the tile image as the frames of <see cref="EffectArt"/> are, so it hugs tiles as they do.</summary>
    public static ArtImage TileRing(string name, float scale) =>
        ArtImage.Drawn(name, TileShape.Width + 2 * TileMargin, TileShape.Height + 2 * TileMargin, canvas =>
        {
            canvas.Translate(TileMargin, TileMargin);
            using var outline = TileShape.Outline(TileGap);
            Ring(canvas, outline, 1.7f);
        }, scale);

    /// <summary>A rounded ring for buttons, stretched over any button's rect by its 9-slice border.</summary>
    public static void ButtonRing(SKCanvas canvas)
    {
        var inset = RingBorder / 3f;
        using var path = new SKPath();
        path.AddRoundRect(new SKRect(inset, inset, RingSize - inset, RingSize - inset), 30, 30);
        Ring(canvas, path, 1.3f);
    }

    private static void Ring(SKCanvas canvas, SKPath path, float weight)
    {
        using var halo = Ink.Stroke(SKColors.Black.WithAlpha(120), 14 * weight);
        halo.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
        canvas.DrawPath(path, halo);
        using var edge = Ink.Stroke(Edge, 10 * weight);
        canvas.DrawPath(path, edge);
        using var band = Ink.Stroke(Band, 6 * weight);
        canvas.DrawPath(path, band);
        using var core = Ink.Stroke(Core, 2 * weight);
        canvas.DrawPath(path, core);
    }
}
