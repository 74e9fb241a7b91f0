using SkiaSharp;

namespace mahjong.art;

/// <summary>The red-packet panels' pictures: a lacquer-red envelope with gold trim, and its round gold seal.</summary>
internal static class RedEnvelopeArt
{
    public const int PanelWidth = 720, PanelHeight = 960, SealSize = 240;

    /// <summary>Where the flap's edge meets the sides, and how low its curve's control points pull it (it dips to about 535 px, where the seal sits).</summary>
    private const float FlapSide = 400, FlapDip = 580;

    private static readonly SKColor Gold = Ink.Hex(0xFFD36A);
    private static readonly SKColor GoldDeep = Ink.Hex(0xC07A12);
    private static readonly SKColor Lacquer = Ink.Hex(0xE8333A);
    private static readonly SKColor LacquerDeep = Ink.Hex(0xA30F19);
    private static readonly SKColor LacquerDark = Ink.Hex(0x5A0A0E);

    /// <summary>The envelope seen from the front: its body, the curved flap over the top third and a double gold border.</summary>
    public static void Panel(SKCanvas canvas)
    {
        const float inset = 14, w = PanelWidth, h = PanelHeight;
        using var body = Shapes.RoundRect(inset, inset, w - inset, h - inset - 6, 44);
        Sticker.Draw(canvas, body, Lacquer, LacquerDeep, LacquerDark, 5, gloss: false);

        canvas.Save();
        canvas.ClipPath(body, SKClipOperation.Intersect, true);
        // A faint lattice of gold coins pressed into the lacquer.
        using var coin = Ink.Stroke(Gold.WithAlpha(28), 3);
        for (var y = 420f; y < h; y += 120)
            for (var x = (y / 120 % 2 == 0) ? 60f : 120f; x < w; x += 120)
                canvas.DrawCircle(x, y, 34, coin);
        using var flap = new SKPath();
        flap.MoveTo(0, 0);
        flap.LineTo(w, 0);
        flap.LineTo(w, FlapSide);
        flap.CubicTo(w * 0.7f, FlapDip, w * 0.3f, FlapDip, 0, FlapSide);
        flap.Close();
        using var flapFill = Ink.Vertical(new SKRect(0, 0, w, FlapDip), Ink.Hex(0xFF5B50), Ink.Hex(0xD3222B));
        canvas.DrawPath(flap, flapFill);
        using var flapShadow = Ink.Glow(SKColors.Black.WithAlpha(70), 8);
        canvas.Save();
        canvas.Translate(0, 8);
        using var flapEdgeLine = new SKPath();
        flapEdgeLine.MoveTo(0, FlapSide);
        flapEdgeLine.CubicTo(w * 0.3f, FlapDip, w * 0.7f, FlapDip, w, FlapSide);
        using var shadowStroke = Ink.Stroke(SKColors.Black.WithAlpha(60), 10);
        shadowStroke.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
        canvas.DrawPath(flapEdgeLine, shadowStroke);
        canvas.Restore();
        using var flapEdge = Ink.Stroke(Gold, 5);
        canvas.DrawPath(flapEdgeLine, flapEdge);
        canvas.Restore();

        using var outer = Ink.Stroke(Gold, 6);
        canvas.DrawRoundRect(new SKRect(inset + 22, inset + 22, w - inset - 22, h - inset - 28), 28, 28, outer);
        using var inner = Ink.Stroke(Gold.WithAlpha(150), 2);
        canvas.DrawRoundRect(new SKRect(inset + 36, inset + 36, w - inset - 36, h - inset - 42), 20, 20, inner);
        Corners(canvas, inset + 22, inset + 22, w - inset - 22, h - inset - 28);
    }

    /// <summary>Small gold cloud-hooks in the border's corners.</summary>
    private static void Corners(SKCanvas canvas, float left, float top, float right, float bottom)
    {
        using var hook = Ink.Stroke(Gold, 5);
        foreach (var (x, y, sx, sy) in new[] { (left, top, 1f, 1f), (right, top, -1f, 1f), (left, bottom, 1f, -1f), (right, bottom, -1f, -1f) })
        {
            using var path = new SKPath();
            path.MoveTo(x + sx * 18, y + sy * 64);
            path.LineTo(x + sx * 18, y + sy * 18);
            path.LineTo(x + sx * 64, y + sy * 18);
            path.AddCircle(x + sx * 40, y + sy * 40, 9);
            canvas.DrawPath(path, hook);
        }
    }

    /// <summary>The round gold seal that opens the envelope, with its character.</summary>
    public static void Seal(SKCanvas canvas)
    {
        const float c = SealSize / 2f;
        using var disc = Shapes.Circle(c, c, c - 16);
        Sticker.Draw(canvas, disc, Ink.Hex(0xFFF0A8), Ink.Hex(0xE9A21C), GoldDeep, 4);
        using var ring = Ink.Stroke(Ink.Hex(0xB86A0C, 200), 4);
        canvas.DrawCircle(c, c, c - 34, ring);
        Ink.CentredText(canvas, "開", c, c + 2, ArtFonts.Cjk, 104, LacquerDeep, 2);
    }

    /// <summary>A white field with a soft inner shade and a warm rim, for typing into.</summary>
    public static void InputBox(SKCanvas canvas, int width, int height)
    {
        using var box = Shapes.RoundRect(4, 4, width - 4, height - 4, 22);
        using var fill = Ink.Vertical(box.Bounds, Ink.Hex(0xF4EEE4), Ink.Hex(0xFFFFFF));
        canvas.DrawPath(box, fill);
        using var rim = Ink.Stroke(Ink.Hex(0xC9A56A), 4);
        canvas.DrawPath(box, rim);
    }
}
