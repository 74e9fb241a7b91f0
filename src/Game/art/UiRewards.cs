/*
 * Paints the cups, gifts, coins, checkboxes and other status pictures, and the lucky wheel. The
 * 128 × 128 ones are reached through a table of names and actions, which UiArt copies into its
 * own; the wheel pieces have other sizes, so UiArt refers to their methods directly. Each picture
 * is built from paths and painted back to front, mostly with Sticker.Draw, so the order of the
 * calls decides what covers what. Apart from the fixed colours and the table nothing is shared,
 * and canvas changes are undone with Save and Restore.
 */
using SkiaSharp;

namespace mahjong.art;

/// <summary>Full-colour reward and status pictures, 128 × 128 px unless noted.</summary>
internal static class UiRewards
{
    /// <summary>
    /// UiPanels has private colours with the same names but other values, so a change here does not
    /// carry over to the panels.
    /// </summary>
    private static readonly SKColor Gold = Ink.Hex(0xFFC93C);
    private static readonly SKColor GoldDeep = Ink.Hex(0xB8690C);
    private static readonly SKColor Lacquer = Ink.Hex(0xD7262E);
    private static readonly SKColor LacquerDeep = Ink.Hex(0x8E1016);

    /// <summary>
    /// UiArt gives each entry here a size of 128 × 128, so a picture of another size has to be
    /// listed there by itself. UiPanels.LevelButton also looks up IconLock in this table.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Action<SKCanvas>> All = new Dictionary<string, Action<SKCanvas>>
    {
        ["CupNone"] = c => Cup(c, Ink.Hex(0xE4DED6, 70), Ink.Hex(0xB5ABA0, 70), Ink.Hex(0x8A7F74, 120)),
        ["CupBronze"] = c => Cup(c, Ink.Hex(0xFFD2A1), Ink.Hex(0xB86A2E), Ink.Hex(0x6E3612)),
        ["CupSilver"] = c => Cup(c, Ink.Hex(0xFFFFFF), Ink.Hex(0x9FAAB8), Ink.Hex(0x4F5A68)),
        ["CupGold"] = c => Cup(c, Ink.Hex(0xFFF4A8), Ink.Hex(0xE19A14), GoldDeep),
        ["IconLock"] = Lock,
        ["GiftBox"] = Gift,
        ["Coin"] = Coin,
        ["Heart"] = Heart,
        ["RedPacket"] = RedPacket,
        ["Wallet"] = Wallet,
        ["Star"] = c => EffectArt.DrawStar(c, 128, lit: true),
        ["CheckboxOff"] = c => Checkbox(c, ticked: false),
        ["CheckboxOn"] = c => Checkbox(c, ticked: true),
        ["WheelFlash"] = WheelFlash,
    };

    /// <summary>An ivory box in a gold frame; ticked, a jade tick stands in it.</summary>
    private static void Checkbox(SKCanvas canvas, bool ticked)
    {
        using var box = Shapes.RoundRect(14, 14, 114, 114, 20);
        Sticker.Draw(canvas, box, Ink.Hex(0xFFFBEF), Ink.Hex(0xF1DFB8), GoldDeep, 6, gloss: false);
        // Both states share the box drawn above, so switching between them does not shift the
        // frame.
        if (!ticked) return;
        using var line = new SKPath();
        line.MoveTo(34, 66);
        line.LineTo(56, 88);
        line.LineTo(96, 38);
        using var tick = Shapes.Stroked(line, 18);
        Sticker.Draw(canvas, tick, Ink.Hex(0x3FCB86), Ink.Hex(0x137A4C), Ink.Hex(0x0B3D2E), 3, gloss: false);
    }

    /// <summary>A round burst of white light, brightest at its middle: the flash over the wheel on a prize.</summary>
    private static void WheelFlash(SKCanvas canvas)
    {
        // The fade reaches zero at radius 64, exactly the picture's edge, so no rim shows. It ends
        // in transparent white so that the colour stays white all the way out.
        using var glow = Ink.Radial(new SKPoint(64, 64), 64, SKColors.White, SKColors.White.WithAlpha(0));
        canvas.DrawCircle(64, 64, 64, glow);
    }

    private static void Cup(SKCanvas canvas, SKColor light, SKColor dark, SKColor outline)
    {
        using var bowl = new SKPath();
        bowl.MoveTo(32, 18);
        bowl.LineTo(96, 18);
        bowl.CubicTo(96, 62, 82, 78, 64, 78);
        bowl.CubicTo(46, 78, 32, 62, 32, 18);
        bowl.Close();
        using var handles = new SKPath();
        // The left arc runs from the bottom through the left to the top, the right one from the
        // top through the right to the bottom. Both are open, so stroking them gives two loops
        // that the union joins to the bowl.
        handles.AddArc(new SKRect(14, 26, 42, 58), 90, 180);
        handles.AddArc(new SKRect(86, 26, 114, 58), -90, 180);
        using var shape = Shapes.Union(bowl, Shapes.Stroked(handles, 8), Shapes.RoundRect(57, 74, 71, 96, 3),
            Shapes.RoundRect(38, 94, 90, 112, 5));
        // The shine runs across the cup: dark at x 28, lightest 38% of the way at about x 55, dark
        // again at 100. Clamping keeps the handles beyond those ends dark.
        using var metal = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(28, 0), new SKPoint(100, 0),
                [dark, light, dark], [0f, 0.38f, 1f], SKShaderTileMode.Clamp),
        };
        using var shadow = Ink.Glow(SKColors.Black.WithAlpha(70), 3);
        canvas.Save();
        // Moves the canvas rather than the path, so the same shape serves for the shadow and,
        // after Restore, for the cup 4 px higher.
        canvas.Translate(0, 4);
        canvas.DrawPath(shape, shadow);
        canvas.Restore();
        // The stroke goes under the metal, which hides its inner half and leaves 3.5 px outside.
        // On CupNone the metal is translucent, so the inner half shows through.
        using var edge = Ink.Stroke(outline, 7);
        canvas.DrawPath(shape, edge);
        canvas.DrawPath(shape, metal);
        using var star = Shapes.Star(new SKPoint(64, 44), 15, 7);
        // The star takes the outline's colour at 80% of its opacity, so it fades along with the
        // cup: 120 becomes 96 on CupNone, 255 becomes 204 on the others.
        using var starPaint = Ink.Fill(outline.WithAlpha((byte)Math.Min(255, outline.Alpha * 0.8f)));
        canvas.DrawPath(star, starPaint);
    }

    private static void Lock(SKCanvas canvas)
    {
        // The upper half of a circle from (40, 52) over the top to (88, 52). The straight legs
        // added below start at these two ends.
        using var arc = Shapes.Arc(new SKPoint(64, 52), 24, 180, 180);
        using var shackleLine = new SKPath();
        shackleLine.AddPath(arc);
        shackleLine.MoveTo(40, 52);
        shackleLine.LineTo(40, 62);
        shackleLine.MoveTo(88, 52);
        shackleLine.LineTo(88, 62);
        using var shackle = Shapes.Stroked(shackleLine, 12);
        Sticker.Draw(canvas, shackle, Ink.Hex(0xF2F4F7), Ink.Hex(0x9AA3AF), Ink.Hex(0x3C4450));
        // Painted after the shackle: the legs run down to y 62 and the body starts at 58, so it
        // covers their ends.
        using var body = Shapes.RoundRect(26, 58, 102, 114, 12);
        Sticker.Draw(canvas, body, Ink.Hex(0xFFE07A), Ink.Hex(0xE29A18), GoldDeep);
        using var hole = Shapes.Union(Shapes.Circle(64, 80, 8), Shapes.Polygon(new(60, 82), new(68, 82), new(71, 100), new(57, 100)));
        using var holePaint = Ink.Fill(Ink.Hex(0x6B3A08));
        canvas.DrawPath(hole, holePaint);
    }

    private static void Gift(SKCanvas canvas)
    {
        using var box = Shapes.RoundRect(22, 58, 106, 114, 6);
        Sticker.Draw(canvas, box, Ink.Hex(0xF0474A), LacquerDeep, Ink.Hex(0x5A0A0E));
        using var lid = Shapes.RoundRect(14, 42, 114, 62, 6);
        Sticker.Draw(canvas, lid, Ink.Hex(0xFF6B5E), Lacquer, Ink.Hex(0x5A0A0E));
        // One gradient over the full height serves both strips, so where they cross at y 48 to 56
        // they have the same tone and no seam shows.
        using var ribbon = Ink.Vertical(new SKRect(0, 40, 0, 114), Ink.Hex(0xFFE68A), Ink.Hex(0xE8A21E));
        canvas.DrawRect(new SKRect(56, 44, 72, 112), ribbon);
        canvas.DrawRect(new SKRect(16, 48, 112, 56), ribbon);
        // The two loops mirror each other about x = 64, the middle of the ribbon, and the small
        // circle added in the union is the knot that covers the point where they meet.
        using var bowLeft = new SKPath();
        bowLeft.MoveTo(64, 42);
        bowLeft.CubicTo(40, 10, 20, 30, 40, 42);
        bowLeft.Close();
        using var bowRight = new SKPath();
        bowRight.MoveTo(64, 42);
        bowRight.CubicTo(88, 10, 108, 30, 88, 42);
        bowRight.Close();
        using var bow = Shapes.Union(bowLeft, bowRight, Shapes.Circle(64, 40, 7));
        Sticker.Draw(canvas, bow, Ink.Hex(0xFFEB99), Ink.Hex(0xE8A21E), GoldDeep, 3);
    }

    private static void Coin(SKCanvas canvas)
    {
        using var disc = Shapes.Circle(64, 62, 50);
        Sticker.Draw(canvas, disc, Ink.Hex(0xFFE98A), Ink.Hex(0xE49516), GoldDeep, 4);
        using var ring = Ink.Stroke(Ink.Hex(0xC77A10), 4);
        canvas.DrawCircle(64, 62, 38, ring);
        // The hole is painted, not cut out: a square centred on the coin at (64, 62). Its rim is
        // stroked first, and the dark fill then covers the rim's inner half.
        using var hole = Shapes.RoundRect(52, 50, 76, 74, 3);
        using var holeRim = Ink.Stroke(Ink.Hex(0xC77A10), 7);
        canvas.DrawPath(hole, holeRim);
        using var holeFill = Ink.Fill(Ink.Hex(0x8A4C06));
        canvas.DrawPath(hole, holeFill);
        using var glint = Ink.Fill(SKColors.White.WithAlpha(190));
        canvas.DrawOval(new SKRect(34, 30, 52, 40), glint);
    }

    private static void Heart(SKCanvas canvas)
    {
        using var heart = new SKPath();
        // Starts at the lower tip, goes up the left side to the notch at (64, 36) and comes back
        // down the right. The right-hand points mirror the left ones about x = 64 (14 and 114, 30
        // and 98), so move them in pairs.
        heart.MoveTo(64, 110);
        heart.CubicTo(30, 88, 10, 66, 14, 44);
        heart.CubicTo(18, 20, 50, 12, 64, 36);
        heart.CubicTo(78, 12, 110, 20, 114, 44);
        heart.CubicTo(118, 66, 98, 88, 64, 110);
        heart.Close();
        Sticker.Draw(canvas, heart, Ink.Hex(0xFF6A78), Ink.Hex(0xC8102E), Ink.Hex(0x6A0616));
        using var glint = Ink.Fill(SKColors.White.WithAlpha(200));
        canvas.DrawOval(new SKRect(30, 34, 46, 48), glint);
    }

    private static void RedPacket(SKCanvas canvas)
    {
        using var body = Shapes.RoundRect(26, 12, 102, 116, 10);
        Sticker.Draw(canvas, body, Ink.Hex(0xF03A3A), Ink.Hex(0xB3101A), Ink.Hex(0x5A0A0E), 4, gloss: false);
        using var flap = new SKPath();
        flap.MoveTo(26, 22);
        flap.LineTo(102, 22);
        flap.LineTo(102, 40);
        // The curve's control point is at y 74, but the flap itself comes down only to 57, its
        // lowest point, where the seal at (64, 56) covers it.
        flap.QuadTo(64, 74, 26, 40);
        flap.Close();
        canvas.Save();
        // Keeps the flap inside the packet's rounded corners; without it the rectangle below would
        // fill them out square. The Restore after the two fills ends the clip before the edge and
        // seal are drawn.
        canvas.ClipPath(body, SKClipOperation.Intersect, true);
        using var flapFill = Ink.Vertical(new SKRect(0, 12, 0, 60), Ink.Hex(0xFF5A4E), Ink.Hex(0xD8202A));
        // Fills the strip above the flap and overlaps it by one pixel (23 against 22), so no line
        // shows between the two.
        canvas.DrawRect(new SKRect(26, 12, 102, 23), flapFill);
        canvas.DrawPath(flap, flapFill);
        canvas.Restore();
        using var flapEdge = Ink.Stroke(Ink.Hex(0x8E1016, 160), 2);
        canvas.DrawPath(flap, flapEdge);
        using var seal = Shapes.Circle(64, 56, 17);
        Sticker.Draw(canvas, seal, Ink.Hex(0xFFEB99), Ink.Hex(0xE8A21E), GoldDeep, 2);
        Ink.CentredText(canvas, "福", 64, 56, ArtFonts.Cjk, 22, Ink.Hex(0xB3101A), 1);
        using var trim = Ink.Stroke(Gold.WithAlpha(200), 2);
        canvas.DrawRoundRect(new SKRect(32, 18, 96, 110), 7, 7, trim);
    }

    private static void Wallet(SKCanvas canvas)
    {
        using var note = Shapes.RoundRect(26, 22, 96, 56, 4);
        // Turned 8° anticlockwise about a point near its centre. The note is painted first, so the
        // wallet, which starts at y 40, hides its lower part and it seems to stick out.
        note.Transform(SKMatrix.CreateRotationDegrees(-8, 60, 40));
        Sticker.Draw(canvas, note, Ink.Hex(0xB7F0C4), Ink.Hex(0x4FB36A), Ink.Hex(0x1E5A2C), 3, gloss: false);
        using var body = Shapes.RoundRect(14, 40, 110, 110, 12);
        Sticker.Draw(canvas, body, Ink.Hex(0xC9804A), Ink.Hex(0x7A4322), Ink.Hex(0x3A1C0A));
        using var strap = Shapes.RoundRect(74, 60, 118, 90, 8);
        Sticker.Draw(canvas, strap, Ink.Hex(0xA8622F), Ink.Hex(0x6A3618), Ink.Hex(0x3A1C0A), 3, gloss: false);
        using var clasp = Shapes.Circle(96, 75, 7);
        Sticker.Draw(canvas, clasp, Ink.Hex(0xFFEB99), Ink.Hex(0xE8A21E), GoldDeep, 2, gloss: false);
        using var stitch = Ink.Stroke(Ink.Hex(0xF3D2A8, 150), 2);
        // Dashes of 6 px with gaps of 5 px turn the plain outline into stitching.
        stitch.PathEffect = SKPathEffect.CreateDash([6, 5], 0);
        canvas.DrawRoundRect(new SKRect(20, 46, 104, 104), 8, 8, stitch);
    }

    /// <summary>The lucky wheel, 256 × 256: eight lacquer and gold segments, a bulb rim and a pointer.</summary>
    public static void Wheel(SKCanvas canvas)
    {
        WheelDisc(canvas);
        canvas.Save();
        // The 64 px pointer shrinks to 32 px wide at x 112, which puts its tip at (128, 45): on
        // the wheel's centre line and 9 px inside the segments, whose outer edge is at y 36.
        canvas.Translate(112, 6);
        canvas.Scale(0.5f, 0.65f);
        WheelPointer(canvas);
        canvas.Restore();
    }

    /// <summary>The wheel without its pointer, centred on its picture, segment 0 at the top: what turns.</summary>
    public static void WheelDisc(SKCanvas canvas)
    {
        // The middle of the 256 px picture. It has to stay there, so that turning the picture
        // about its own centre turns the wheel without a wobble.
        var c = new SKPoint(128, 128);
        using var shadow = Ink.Glow(SKColors.Black.WithAlpha(90), 6);
        canvas.DrawCircle(c.X, c.Y + 6, 112, shadow);
        using var rim = Ink.Vertical(new SKRect(0, 22, 0, 246), Ink.Hex(0xE8463E), Ink.Hex(0x8E1016));
        canvas.DrawCircle(c, 112, rim);
        using var rimEdge = Ink.Stroke(Ink.Hex(0xFFD56A), 4);
        canvas.DrawCircle(c, 110, rimEdge);
        var r = 92f;
        for (var i = 0; i < 8; i++)
        {
            using var wedge = new SKPath();
            wedge.MoveTo(c);
            // Segment i starts at -112.5° + 45° × i, so segment 0 spans -112.5° to -67.5° around
            // the top and the numbers go clockwise. Passing false joins the arc to the centre with
            // a line, which forms the wedge's first side.
            wedge.ArcTo(new SKRect(c.X - r, c.Y - r, c.X + r, c.Y + r), -90 - 22.5f + i * 45, 45, false);
            wedge.Close();
            // Even segments are gold and odd ones red. The colours still alternate where the last
            // meets the first because the number of segments is even.
            using var fill = Ink.Radial(c, r, i % 2 == 0 ? Ink.Hex(0xFFF1B8) : Ink.Hex(0xFF8A7A),
                i % 2 == 0 ? Ink.Hex(0xF5B935) : Ink.Hex(0xD22A2E));
            canvas.DrawPath(wedge, fill);
            using var line = Ink.Stroke(Ink.Hex(0xFFE9A8), 2);
            canvas.DrawPath(wedge, line);
        }
        // The gradient is centred on the origin, so one paint serves all the bulbs as long as the
        // canvas is moved to each. Drawn at its own coordinates, a bulb would lie outside the
        // gradient and get the outer colour only.
        using var bulb = Ink.Radial(new SKPoint(0, 0), 6, SKColors.White, Ink.Hex(0xFFD24A));
        for (var i = 0; i < 16; i++)
        {
            var a = i * MathF.PI / 8;
            // The bulbs sit 22.5° apart at radius 102, midway between the segments' edge at 92 and
            // the rim's at 112. The first is at the right, (230, 128).
            var p = new SKPoint(c.X + MathF.Cos(a) * 102, c.Y + MathF.Sin(a) * 102);
            canvas.Save();
            canvas.Translate(p);
            canvas.DrawCircle(0, 0, 5, bulb);
            canvas.Restore();
        }
        // Comes last so that it covers the centre, where the tips and outlines of the wedges meet.
        using var hub = Shapes.Circle(c.X, c.Y, 20);
        Sticker.Draw(canvas, hub, Ink.Hex(0xFFEB99), Ink.Hex(0xE8A21E), GoldDeep, 3);
    }

    /// <summary>The wheel's pointer, 64 × 64, its tip at the bottom: what stands still over the turning disc.</summary>
    public static void WheelPointer(SKCanvas canvas)
    {
        // The tip is at x 32, the middle of the picture, so centring the picture over the disc
        // also centres the tip. Wheel relies on these coordinates when it places its scaled
        // pointer.
        using var pointer = Shapes.Polygon(new(6, 4), new(58, 4), new(32, 60));
        Sticker.Draw(canvas, pointer, Ink.Hex(0xFFEB99), Ink.Hex(0xE8A21E), GoldDeep, 3);
}
}
