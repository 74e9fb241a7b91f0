/*
 * Holds a table of named pictures, each pairing a canvas size with a callback that paints in those
 * pixel coordinates; nothing is painted until a caller runs the callback. The day cells share
 * Cell, which Covered paints first and then puts a lock on, while the two round seals share Tick.
 * The button icons take another path: a shape method builds one combined outline, and Icon paints
 * it and frees it.
 */
using SkiaSharp;

namespace mahjong.art;

/// <summary>
/// The daily challenge's and the achievements' pieces: calendar day cells (open, covered, the chosen day's gold
/// frame, the red seal of a solved day), the achievement badges, and the icons of the calendar, trophy and
/// achievement buttons.
/// </summary>
internal static class DailyArt
{
    public const int CellWidth = 124, CellHeight = 112;

    private static readonly SKColor Gold = Ink.Hex(0xF4C452);
    private static readonly SKColor GoldDeep = Ink.Hex(0xA8650E);

    /// <summary>
    /// A picture's coordinates are written for the size beside it, so changing a size here means
    /// reworking its draw method too. The icon entries build a new path on every call because Icon
    /// disposes the one it is given.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, (int Width, int Height, Action<SKCanvas> Draw)> All =
        new Dictionary<string, (int, int, Action<SKCanvas>)>
        {
            ["DayCell"] = (CellWidth, CellHeight, c => Cell(c, Ink.Hex(0x2E9E72), Ink.Hex(0x11664A), Ink.Hex(0x0A3F2F))),
            ["DayBlock"] = (CellWidth, CellHeight, Covered),
            ["DaySelect"] = (CellWidth + 20, CellHeight + 20, Selection),
            ["DayComplete"] = (84, 84, Seal),
            ["AchiNew"] = (96, 96, NewBadge),
            ["AchiTaken"] = (96, 96, TakenMark),
            ["IconCalendar"] = (UiIcons.Size, UiIcons.Size, c => Icon(c, CalendarShape())),
            ["IconTrophy"] = (UiIcons.Size, UiIcons.Size, c => Icon(c, TrophyShape())),
            ["IconMedal"] = (UiIcons.Size, UiIcons.Size, c => Icon(c, MedalShape())),
        };

    /// <summary>
    /// Takes ownership of the shape: it is disposed once painted, so callers must not pass a shared
    /// or cached path.
    /// </summary>
    private static void Icon(SKCanvas canvas, SKPath shape)
    {
        Sticker.Icon(canvas, shape);
        shape.Dispose();
    }

    /// <summary>A jade tile of the calendar with a soft bevel and a gold hairline.</summary>
    private static void Cell(SKCanvas canvas, SKColor top, SKColor bottom, SKColor lip)
    {
        // The face is 116 × 102 px, ending at y = 105. The space left below it holds the lip,
        // which ends at 108, and the shadow, which ends at 109 before its blur.
        var r = new SKRect(4, 3, CellWidth - 4, CellHeight - 7);
        using var shadow = Ink.Glow(SKColors.Black.WithAlpha(70), 3);
        canvas.DrawRoundRect(new SKRect(r.Left, r.Top + 4, r.Right, r.Bottom + 4), 18, 18, shadow);
        using var lipPaint = Ink.Fill(lip);
        // Painted before the face and reaching 3 px below it, so only a thin strip stays visible
        // as the tile's thickness.
        canvas.DrawRoundRect(new SKRect(r.Left, r.Top + 4, r.Right, r.Bottom + 3), 18, 18, lipPaint);
        using var face = Ink.Vertical(r, top, bottom);
        canvas.DrawRoundRect(r, 18, 18, face);
        using var trim = Ink.Stroke(Gold.WithAlpha(200), 2.5f);
        // The inset of 5 px is also taken off the corner radius, 18 to 13, which keeps the trim
        // parallel to the face's edge round the corners.
        canvas.DrawRoundRect(new SKRect(r.Left + 5, r.Top + 5, r.Right - 5, r.Bottom - 5), 13, 13, trim);
    }

    /// <summary>A day still to come: a stone cell with a small lock.</summary>
    private static void Covered(SKCanvas canvas)
    {
        Cell(canvas, Ink.Hex(0xCFC8BE), Ink.Hex(0x9A9288), Ink.Hex(0x5E574F));
        canvas.Save();
        // The scale turns 128 units into 60 px, so the lock's square starts at (32, 22) and is
        // centred across the cell but 4 px above the canvas's middle. Save and Restore keep the
        // shift from leaking out.
        canvas.Translate(CellWidth / 2f - 30, CellHeight / 2f - 34);
        canvas.Scale(60 / 128f);
        UiRewards.All["IconLock"](canvas);
        canvas.Restore();
    }

    private static void Selection(SKCanvas canvas)
    {
        // The canvas is 20 px larger than a cell, so a cell centred under it spans x 10 to 134.
        // The 7 px ring round this rectangle covers 1.5 to 8.5 and therefore stays outside the
        // cell.
        var r = new SKRect(5, 5, CellWidth + 15, CellHeight + 15);
        using var glow = Ink.Glow(Ink.Hex(0xFFD25A, 200), 4);
        // Switched to a stroke so the glow follows the outline and leaves the middle clear for the
        // day beneath.
        glow.Style = SKPaintStyle.Stroke;
        glow.StrokeWidth = 10;
        canvas.DrawRoundRect(r, 24, 24, glow);
        using var ring = Ink.Stroke(Gold, 7);
        canvas.DrawRoundRect(r, 24, 24, ring);
        using var inner = Ink.Stroke(GoldDeep, 2);
        canvas.DrawRoundRect(new SKRect(r.Left + 4, r.Top + 4, r.Right - 4, r.Bottom - 4), 20, 20, inner);
    }

    /// <summary>A solved day: a lacquer seal with a cream tick.</summary>
    private static void Seal(SKCanvas canvas)
    {
        using var disc = Shapes.Circle(42, 41, 36);
        Sticker.Draw(canvas, disc, Ink.Hex(0xF0474A), Ink.Hex(0xA8121A), Ink.Hex(0x5A0A0E), 3);
        using var ring = Ink.Stroke(Gold, 3);
        canvas.DrawCircle(42, 41, 29, ring);
        Tick(canvas, new SKPoint(25, 42), new SKPoint(37, 54), new SKPoint(60, 28), 8);
    }

    /// <summary>A reached achievement: a red burst with a gold star.</summary>
    private static void NewBadge(SKCanvas canvas)
    {
        using var burst = Shapes.Star(new SKPoint(48, 48), 44, 34, 12);
        // The burst goes down first because the star is laid over its middle.
        Sticker.Draw(canvas, burst, Ink.Hex(0xFF6B5E), Ink.Hex(0xC41820), Ink.Hex(0x5A0A0E), 3);
        using var star = Shapes.Star(new SKPoint(48, 49), 22, 10);
        Sticker.Draw(canvas, star, Ink.Hex(0xFFF1A8), Ink.Hex(0xE8A21E), GoldDeep, 2);
    }

    /// <summary>A taken achievement: a jade seal with a cream tick.</summary>
    private static void TakenMark(SKCanvas canvas)
    {
        using var disc = Shapes.Circle(48, 47, 40);
        Sticker.Draw(canvas, disc, Ink.Hex(0x5ACF9A), Ink.Hex(0x14785A), Ink.Hex(0x0B4536), 3);
        Tick(canvas, new SKPoint(28, 48), new SKPoint(42, 62), new SKPoint(68, 32), 9);
    }

    /// <summary>A cream tick from <paramref name="start"/> down to <paramref name="corner"/> and up to <paramref name="end"/>.</summary>
    private static void Tick(SKCanvas canvas, SKPoint start, SKPoint corner, SKPoint end, float width)
    {
        using var tick = new SKPath();
        tick.MoveTo(start);
        tick.LineTo(corner);
        tick.LineTo(end);
        using var paint = Ink.Stroke(Ink.Hex(0xFFF6E0), width);
        canvas.DrawPath(tick, paint);
    }

    /// <summary>
    /// The caller owns the returned path; the pieces it is built from are disposed here.
    /// </summary>
    private static SKPath CalendarShape()
    {
        using var page = Shapes.RoundRect(18, 28, 110, 110, 12);
        using var rings = Shapes.Union(Shapes.RoundRect(36, 14, 48, 40, 5), Shapes.RoundRect(80, 14, 92, 40, 5));
        using var holes = new SKPath();
        holes.AddRect(new SKRect(26, 46, 102, 52));
        // Twelve day holes, each 12 × 10 px, at steps of 18 and 15 px; the last one ends at (96,
        // 100), inside the page's edge at 110.
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 4; col++)
                holes.AddRoundRect(new SKRect(30 + col * 18, 60 + row * 15, 42 + col * 18, 70 + row * 15), 2, 2);
        using var sheet = Shapes.Minus(page, holes);
        // The rings start above the page at y = 14 and reach 12 px into it, so the union joins
        // them to the sheet.
        return Shapes.Union(sheet, rings);
    }

    private static SKPath TrophyShape()
    {
        using var bowl = new SKPath();
        bowl.MoveTo(34, 20);
        bowl.LineTo(94, 20);
        bowl.CubicTo(94, 62, 80, 76, 64, 76);
        bowl.CubicTo(48, 76, 34, 62, 34, 20);
        bowl.Close();
        using var handles = new SKPath();
        // Skia measures angles clockwise from the right, so 90 with a sweep of 180 gives the left
        // half of the oval and -90 gives the right half.
        handles.AddArc(new SKRect(16, 28, 44, 58), 90, 180);
        handles.AddArc(new SKRect(84, 28, 112, 58), -90, 180);
        // The open arcs have no body of their own, so they become 8 px wide outlines before the
        // union. The stem overlaps the bowl by 4 px and the base by 2 px, which makes them one
        // piece without seams.
        return Shapes.Union(bowl, Shapes.Stroked(handles, 8), Shapes.RoundRect(57, 72, 71, 94, 3), Shapes.RoundRect(38, 92, 90, 110, 5));
    }

    private static SKPath MedalShape()
    {
        // Two slanted bands mirrored about x = 64; they cross above the disc and end at y = 56,
        // inside the disc, whose top is at 48.
        using var ribbon = Shapes.Union(Shapes.Polygon(new(36, 12), new(56, 12), new(72, 56), new(52, 56)),
            Shapes.Polygon(new(92, 12), new(72, 12), new(56, 56), new(76, 56)));
        using var disc = Shapes.Circle(64, 80, 32);
        using var star = Shapes.Star(new SKPoint(64, 81), 17, 8);
        // The star is cut out as a hole. Its highest point is 81 - 17 = 64, below the ribbon's end
        // at 56, so the union that follows does not fill it again.
        using var medal = Shapes.Minus(disc, star);
        return Shapes.Union(ribbon, medal);
    }
}
