/*
 * Paints the panels, frames, buttons, switches, level medallions, digits and page dots straight
 * onto a canvas. Each painter works from the back forwards: shadow or lip first, then the body,
 * then trim and highlights, so a later layer hides the inner part of an earlier one. DropShadow,
 * Inset and Offset hold the steps they share, and Sticker finishes the round pieces. The 9-slice
 * painters keep their corner detail within the insets that UiArt lists, so the two must be changed
 * together.
 */
using SkiaSharp;

namespace mahjong.art;

/// <summary>Panels, frames, buttons, toggles and the level-map pieces.</summary>
internal static class UiPanels
{
    private static readonly SKColor Gold = Ink.Hex(0xF4C452);
    private static readonly SKColor GoldDeep = Ink.Hex(0xA8650E);
    private static readonly SKColor Cream = Ink.Hex(0xFFF8E8);
    private static readonly SKColor CreamShade = Ink.Hex(0xF1E2C2);

    /// <summary>A cream panel with a soft border and shadow (9-slice, 320 × 320).</summary>
    public static void Panel(SKCanvas canvas, int w, int h)
    {
        // The body stops 18 px above the bottom but only 8 px below the top, because DropShadow
        // paints 7 px lower and blurs beyond that.
        var r = new SKRect(12, 8, w - 12, h - 18);
        DropShadow(canvas, r, 36);
        using var fill = Ink.Vertical(r, Cream, CreamShade);
        canvas.DrawRoundRect(r, 36, 36, fill);
        using var border = Ink.Stroke(Ink.Hex(0xC9A46A), 4);
        // A stroke lies half on each side of its path, so a 4 px line inset by 2 ends flush with
        // the panel's edge. The radius shrinks by the same 2 to keep the curves parallel.
        canvas.DrawRoundRect(Inset(r, 2), 34, 34, border);
        using var inner = Ink.Stroke(Ink.Hex(0xFFFFFF, 170), 2);
        canvas.DrawRoundRect(Inset(r, 9), 27, 27, inner);
    }

    /// <summary>The popup frame: lacquer red band with gold trim around a cream field (9-slice, 480 × 480).</summary>
    public static void PopupFrame(SKCanvas canvas, int w, int h)
    {
        var r = new SKRect(14, 10, w - 14, h - 22);
        DropShadow(canvas, r, 48);
        using var band = Ink.Vertical(r, Ink.Hex(0xD8323A), Ink.Hex(0x97141C));
        canvas.DrawRoundRect(r, 48, 48, band);
        using var outerTrim = Ink.Stroke(Gold, 5);
        canvas.DrawRoundRect(Inset(r, 8), 40, 40, outerTrim);
        // The field starts 26 px in, and what stays visible of the first fill around it is the red
        // band.
        var field = Inset(r, 26);
        using var fill = Ink.Vertical(field, Cream, CreamShade);
        canvas.DrawRoundRect(field, 28, 28, fill);
        using var fieldTrim = Ink.Stroke(GoldDeep, 3);
        canvas.DrawRoundRect(field, 28, 28, fieldTrim);
        // Gold studs in the band's corners, the one ornament of the frame.
        foreach (var (x, y) in new[] { (r.Left + 17, r.Top + 17), (r.Right - 17, r.Top + 17), (r.Left + 17, r.Bottom - 17), (r.Right - 17, r.Bottom - 17) })
        {
            // A diamond 14 px across. In the 480 px frame the left studs reach x 38, well inside
            // the 84 px inset, so stretching the frame does not distort them.
            using var stud = Shapes.Polygon(new(x, y - 7), new(x + 7, y), new(x, y + 7), new(x - 7, y));
            using var studPaint = Ink.Fill(Gold);
            canvas.DrawPath(stud, studPaint);
        }
    }

    /// <summary>A map card: parchment with a red inner line and a gold edge (9-slice, 720 × 400).</summary>
    public static void MapCard(SKCanvas canvas, int w, int h)
    {
        var r = new SKRect(10, 8, w - 10, h - 16);
        DropShadow(canvas, r, 30);
        using var fill = Ink.Vertical(r, Ink.Hex(0xFDF1D6), Ink.Hex(0xEBD3A4));
        canvas.DrawRoundRect(r, 30, 30, fill);
        using var edge = Ink.Stroke(Gold, 6);
        // The 6 px line is inset by half its width, so it ends flush with the card.
        canvas.DrawRoundRect(Inset(r, 3), 27, 27, edge);
        using var line = Ink.Stroke(Ink.Hex(0xB52A2A, 170), 2);
        canvas.DrawRoundRect(Inset(r, 16), 18, 18, line);
    }

    /// <summary>A raised button with a darker lip below, trim and gloss (9-slice).</summary>
    public static void Button(SKCanvas canvas, int w, int h, SKColor top, SKColor bottom, SKColor lip, SKColor trim)
    {
        var face = new SKRect(6, 4, w - 6, h - 16);
        // The radius follows the height: at 400 × 140 the face is 120 high and the radius 43.2.
        // The curves then end 49.2 px from the sides and 47.2 px from the top, just within UiArt's
        // insets of 60 and 48.
        var radius = face.Height * 0.36f;
        var under = face;
        // SKRect is a struct, so moving this copy leaves the face where it is. At height 140 the
        // lip ends at y 133 and the shadow at 136, with 4 px left for blur.
        under.Offset(0, 9);
        using var shadow = Ink.Glow(SKColors.Black.WithAlpha(70), 4);
        canvas.DrawRoundRect(Offset(under, 0, 3), radius, radius, shadow);
        using var lipPaint = Ink.Fill(lip);
        canvas.DrawRoundRect(under, radius, radius, lipPaint);
        using var fill = Ink.Vertical(face, top, bottom);
        canvas.DrawRoundRect(face, radius, radius, fill);
        using var trimPaint = Ink.Stroke(trim, 4);
        canvas.DrawRoundRect(Inset(face, 5), radius - 5, radius - 5, trimPaint);
        // The gloss keeps to the upper half and is shortened by half a radius at each end, so it
        // stays clear of the round corners: x 27.6 to 372.4 on a 400 px button.
        var gloss = new SKRect(face.Left + radius * 0.5f, face.Top + 7, face.Right - radius * 0.5f, face.MidY - 2);
        using var glossPaint = Ink.Vertical(gloss, SKColors.White.WithAlpha(110), SKColors.White.WithAlpha(10));
        canvas.DrawRoundRect(gloss, gloss.Height / 2, gloss.Height / 2, glossPaint);
    }

    public static void Close(SKCanvas canvas)
    {
        // The centre is 2 px above the middle of the 112 px picture, which leaves more room below
        // the disc than above.
        using var disc = Shapes.Circle(56, 54, 46);
        Sticker.Draw(canvas, disc, Ink.Hex(0xF0474A), Ink.Hex(0xA8121C), Ink.Hex(0x5A0A0E), 4);
        using var ring = Ink.Stroke(Gold, 4);
        canvas.DrawCircle(56, 54, 40, ring);
        using var cross = new SKPath();
        cross.MoveTo(40, 38);
        cross.LineTo(72, 70);
        cross.MoveTo(72, 38);
        cross.LineTo(40, 70);
        using var crossShape = Shapes.Stroked(cross, 11);
        Sticker.Draw(canvas, crossShape, SKColors.White, Ink.Hex(0xF3DDB0), Ink.Hex(0x7A0E14), 2, gloss: false);
    }

    /// <summary>One half of a two-way switch: lacquer red with a gold rim when chosen, cream when not; the word is drawn over it.</summary>
    public static void Toggle(SKCanvas canvas, int w, int h, bool on, bool chosen)
    {
        // The "On" half is round on the left, the "Off" half on the right: side by side they make one control.
        var face = new SKRect(2, 4, w - 2, h - 10);
        var radius = face.Height / 2;
        // The radii go clockwise from the top left: top left, top right, bottom right, bottom
        // left. Only the outer side of each half is round; the inner side keeps 4 px corners.
        SKPoint[] corners = on
            ? [new(radius, radius), new(4, 4), new(4, 4), new(radius, radius)]
            : [new(4, 4), new(radius, radius), new(radius, radius), new(4, 4)];
        using var shape = new SKRoundRect();
        shape.SetRectRadii(face, corners);
        using var lipShape = new SKRoundRect();
        lipShape.SetRectRadii(Offset(face, 0, 6), corners);
        var (top, bottom, lip) = chosen
            ? (Ink.Hex(0xD8323A), Ink.Hex(0x97141C), Ink.Hex(0x5E0A10))
            : (Cream, CreamShade, Ink.Hex(0xC9AE80));
        using var lipPaint = Ink.Fill(lip);
        canvas.DrawRoundRect(lipShape, lipPaint);
        using var fill = Ink.Vertical(face, top, bottom);
        canvas.DrawRoundRect(shape, fill);
        // The chosen rim is 4 px wide and centred on the face's edge, so it uses up the 2 px
        // margin at the left and right.
        using var rim = Ink.Stroke(chosen ? Gold : GoldDeep.WithAlpha(120), chosen ? 4 : 2);
        canvas.DrawRoundRect(shape, rim);
    }

    /// <summary>A round level medallion: jade when open, stone with a lock when locked, gold when won.</summary>
    public static void LevelButton(SKCanvas canvas, int kind)
    {
        // Any kind other than 0 and 1 gets the gold colours; UiArt passes 0, 1 and 2.
        var (top, bottom, edge) = kind switch
        {
            0 => (Ink.Hex(0x5ACF9A), Ink.Hex(0x14785A), Ink.Hex(0x0B4536)),
            1 => (Ink.Hex(0xC9C3BA), Ink.Hex(0x8E867C), Ink.Hex(0x4E4740)),
            _ => (Ink.Hex(0xFFE27A), Ink.Hex(0xE08A12), Ink.Hex(0x8A4A06)),
        };
        using var disc = Shapes.Circle(80, 76, 66);
        Sticker.Draw(canvas, disc, top, bottom, edge, 5);
        using var ring = Ink.Stroke(kind == 1 ? Ink.Hex(0xE8E3DC, 180) : Gold, 5);
        canvas.DrawCircle(80, 76, 57, ring);
        if (kind != 1) return;
        canvas.Save();
        // The 128 px lock is scaled by 0.625 to 80 px and spans x 40 to 120 and y 34 to 114. Save
        // and Restore keep that transform from reaching later drawing.
        canvas.Translate(80 - 40, 76 - 42);
        canvas.Scale(80 / 128f);
        // Found by name at drawing time, so renaming the entry in UiRewards would make the locked
        // medallion throw here.
        UiRewards.All["IconLock"](canvas);
        canvas.Restore();
    }

    /// <summary>A level-number digit: white with a dark outline, to be set in a row on a level button.</summary>
    public static void Digit(SKCanvas canvas, int w, int h, int digit)
    {
        using var font = new SKFont(ArtFonts.Bold, 76) { Edging = SKFontEdging.Antialias };
        var text = digit.ToString();
        var width = font.MeasureText(text);
        var x = (w - width) / 2;
        // The baseline: 70 in an 84 px cell. It is the same for all digits, so they line up in a
        // row.
        var y = h - 14;
        using var shadow = Ink.Fill(SKColors.Black.WithAlpha(80));
        shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2);
        canvas.DrawText(text, x, y + 4, SKTextAlign.Left, font, shadow);
        // Drawn before the fill, which covers the inner half of the 10 px stroke and leaves about
        // 5 px visible around the digit.
        using var outline = Ink.Stroke(Ink.Hex(0x4A200C), 10);
        canvas.DrawText(text, x, y, SKTextAlign.Left, font, outline);
        using var fill = Ink.Vertical(new SKRect(0, 10, 0, y), SKColors.White, Ink.Hex(0xFFE7B0));
        canvas.DrawText(text, x, y, SKTextAlign.Left, font, fill);
    }

    public static void PageDot(SKCanvas canvas, bool on)
    {
        if (on)
        {
            // The glow's radius of 15 exceeds the dot's 11, so a halo still shows once the dot is
            // painted over it.
            using var glow = Ink.Glow(Ink.Hex(0xFFD25A, 150), 4);
            canvas.DrawCircle(20, 20, 15, glow);
            using var dot = Shapes.Circle(20, 20, 11);
            Sticker.Draw(canvas, dot, Ink.Hex(0xFFF1A8), Ink.Hex(0xE8A21E), Ink.Hex(0x8A4A06), 2);
            return;
        }
        using var off = Ink.Fill(Ink.Hex(0xFFFFFF, 110));
        canvas.DrawCircle(20, 20, 9, off);
        using var rim = Ink.Stroke(Ink.Hex(0x000000, 60), 2);
        canvas.DrawCircle(20, 20, 9, rim);
    }

    /// <summary>
    /// Call it before painting the body, with the body's own rectangle and radius; the body then
    /// hides all but the part that falls outside it.
    /// </summary>
    private static void DropShadow(SKCanvas canvas, SKRect r, float radius)
    {
        using var shadow = Ink.Glow(SKColors.Black.WithAlpha(90), 6);
        canvas.DrawRoundRect(Offset(r, 0, 7), radius, radius, shadow);
    }

    /// <summary>
    /// The rectangle arrives as a copy, so the caller's own is unchanged. Each side moves in by the
    /// given amount: (12, 8, 308, 302) inset by 2 gives (14, 10, 306, 300).
    /// </summary>
    private static SKRect Inset(SKRect r, float by)
    {
        r.Inflate(-by, -by);
        return r;
    }

    private static SKRect Offset(SKRect r, float dx, float dy)
    {
        r.Offset(dx, dy);
        return r;
    }
}
