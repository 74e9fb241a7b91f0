/*
 * Draws the action icons on a 128-pixel grid. Each table entry pairs an icon's name with a
 * delegate that builds its shape when invoked and paints it on the given canvas; nothing is drawn
 * or cached beforehand. The shape methods combine fills and stroked lines into one path, and most
 * entries pass that path to Icon, which paints it and then disposes it. The tick and the palette
 * go around Icon, the first to choose its own colours, the second to paint more on top.
 */
using SkiaSharp;

namespace mahjong.art;

/// <summary>The action icons, 128 × 128 px, cream with a dark outline so they sit on any button.</summary>
internal static class UiIcons
{
    /// <summary>
    /// The shapes use literal coordinates centred near (64, 64), so changing this number alone
    /// would not scale them.
    /// </summary>
    public const int Size = 128;

    /// <summary>
    /// A shape must be built anew inside its delegate: Icon disposes what it is given, so a path
    /// shared between calls would be dead by the second drawing.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Action<SKCanvas>> All = new Dictionary<string, Action<SKCanvas>>
    {
        ["IconHint"] = c => Icon(c, Hint()),
        ["IconShuffle"] = c => Icon(c, Shuffle()),
        ["IconUndo"] = c => Icon(c, Undo()),
        ["IconPause"] = c => Icon(c, Shapes.Union(Shapes.RoundRect(36, 28, 56, 100, 7), Shapes.RoundRect(72, 28, 92, 100, 7))),
        ["IconSoundOn"] = c => Icon(c, Shapes.Union(Speaker(), Waves())),
        ["IconSoundOff"] = c => Icon(c, Shapes.Union(Speaker(), Cross(new SKPoint(98, 64), 13))),
        ["IconMusicOn"] = c => Icon(c, Notes()),
        ["IconMusicOff"] = c => Icon(c, Struck(Notes())),
        ["IconBack"] = c => Icon(c, Shapes.Polygon(new(16, 64), new(58, 24), new(58, 48), new(110, 48), new(110, 80), new(58, 80), new(58, 104))),
        ["IconHome"] = c => Icon(c, Home()),
        ["IconReplay"] = c => Icon(c, Replay()),
        ["IconNext"] = c => Icon(c, Shapes.Union(Shapes.Polygon(new(26, 24), new(82, 64), new(26, 104)), Shapes.RoundRect(86, 24, 104, 104, 6))),
        ["IconSettings"] = c => Icon(c, Gear()),
        ["IconTheme"] = Theme,
        ["IconLanguage"] = c => Icon(c, Globe()),
        ["IconMore"] = c => Icon(c, Shapes.Union(Shapes.RoundRect(22, 22, 58, 58, 9), Shapes.RoundRect(70, 22, 106, 58, 9),
            Shapes.RoundRect(22, 70, 58, 106, 9), Shapes.RoundRect(70, 70, 106, 106, 9))),
        ["IconVideo"] = c => Icon(c, Video()),
        ["IconOffline"] = c => Icon(c, Struck(Signal())),
        ["IconCheck"] = c => Sticker.Draw(c, Check(), Ink.Hex(0x8EF0B8), Ink.Hex(0x1F9A62), Ink.Hex(0x0B3D2E)),
    };

    /// <summary>A screen with a play triangle cut out of it: the sign for a video.</summary>
    private static SKPath Video()
    {
        using var screen = Shapes.RoundRect(14, 28, 114, 100, 14);
        using var play = Shapes.Polygon(new(54, 44), new(84, 64), new(54, 84));
        // The triangle spans y 44 to 84 and so centres on 64, the middle of the screen's 28 to
        // 100.
        return Shapes.Minus(screen, play);
    }

    private static SKPath Check()
    {
        using var tick = new SKPath();
        tick.MoveTo(26, 66);
        tick.LineTo(52, 92);
        tick.LineTo(102, 36);
        return Shapes.Stroked(tick, 22);
    }

    /// <summary>
    /// Takes ownership of the shape: callers must not use it afterwards.
    /// </summary>
    private static void Icon(SKCanvas canvas, SKPath shape)
    {
        Sticker.Icon(canvas, shape);
        shape.Dispose();
    }

    /// <summary>A globe of meridian and parallels: the sign for a choice of language that needs no words.</summary>
    private static SKPath Globe()
    {
        using var lines = new SKPath();
        lines.AddCircle(64, 64, 44);
        // The meridian is as tall as the circle (20 to 108), so the two meet at the poles.
        lines.AddOval(new SKRect(44, 20, 84, 108));
        lines.MoveTo(20, 64);
        lines.LineTo(108, 64);
        // At 22 px from the centre, the inner edge of the 8 px ring (radius 40) lies about 33.4 px
        // to either side, at x 30.6 and 97.4. Running from 30 to 98 therefore just joins the
        // parallels to the ring without poking through it.
        lines.MoveTo(30, 42);
        lines.LineTo(98, 42);
        lines.MoveTo(30, 86);
        lines.LineTo(98, 86);
        return Shapes.Stroked(lines, 8);
    }

    private static SKPath Hint()
    {
        using var line = new SKPath();
        // Y grows downwards, so negative angles point up. The four rays mirror each other about
        // -90; the one at -30 runs from about (98.6, 30) to (109, 24).
        foreach (var degrees in new[] { -150f, -115f, -65f, -30f })
        {
            var a = degrees * MathF.PI / 180;
            line.MoveTo(64 + MathF.Cos(a) * 40, 50 + MathF.Sin(a) * 40);
            line.LineTo(64 + MathF.Cos(a) * 52, 50 + MathF.Sin(a) * 52);
        }
        // The neck starts at 64, inside the bulb, which ends at 79, so they merge. The two bands
        // below stay separate, each after a 3 px gap.
        return Shapes.Union(Shapes.Circle(64, 52, 27), Shapes.RoundRect(50, 64, 78, 94, 6),
            Shapes.RoundRect(50, 97, 78, 104, 3), Shapes.RoundRect(54, 107, 74, 114, 3), Shapes.Stroked(line, 7));
    }

    /// <summary>
    /// Control points level with their ends make both curves start and finish horizontally, in line
    /// with the arrowheads. They cross at (57, 64).
    /// </summary>
    private static SKPath Shuffle()
    {
        using var a = new SKPath();
        a.MoveTo(18, 38);
        a.CubicTo(58, 38, 58, 90, 90, 90);
        using var b = new SKPath();
        b.MoveTo(18, 90);
        b.CubicTo(58, 90, 58, 38, 90, 38);
        return Shapes.Union(Shapes.Stroked(a, 12), Shapes.Stroked(b, 12),
            Shapes.ArrowHead(new SKPoint(114, 38), 0, 28), Shapes.ArrowHead(new SKPoint(114, 90), 0, 28));
    }

    private static SKPath Undo()
    {
        // Starts at the top, (70, 40), and sweeps clockwise past the bottom; the lead carries the
        // top end on to the left, towards the arrowhead.
        using var arc = Shapes.Arc(new SKPoint(70, 70), 30, -90, 200);
        using var lead = new SKPath();
        lead.MoveTo(70, 40);
        lead.LineTo(58, 40);
        return Shapes.Union(Shapes.Stroked(arc, 14), Shapes.Stroked(lead, 14, SKStrokeCap.Butt), Shapes.ArrowHead(new SKPoint(26, 40), 180, 30));
    }

    private static SKPath Speaker() =>
        Shapes.Polygon(new(18, 48), new(40, 48), new(66, 24), new(66, 104), new(40, 80), new(18, 80));

    private static SKPath Waves()
    {
        using var inner = Shapes.Arc(new SKPoint(68, 64), 20, -50, 100);
        using var outer = Shapes.Arc(new SKPoint(68, 64), 38, -50, 100);
        // Strokes of 9 px on radii 20 and 38 leave a 9 px gap between the waves.
        return Shapes.Union(Shapes.Stroked(inner, 9), Shapes.Stroked(outer, 9));
    }

    /// <summary>A dot and three arcs rising from it, a signal; struck through, the sign for no connection.</summary>
    private static SKPath Signal()
    {
        var foot = new SKPoint(64, 100);
        using var dot = new SKPath();
        dot.AddCircle(foot.X, foot.Y, 9);
        // Starting at -135 and sweeping 90 centres each arc on straight up.
        using var near = Shapes.Arc(foot, 28, -135, 90);
        using var middle = Shapes.Arc(foot, 50, -135, 90);
        using var far = Shapes.Arc(foot, 72, -135, 90);
        return Shapes.Union(dot, Shapes.Stroked(near, 10), Shapes.Stroked(middle, 10), Shapes.Stroked(far, 10));
    }

    /// <summary>
    /// The reach r is measured along each axis, not along the arms: (98, 64) with 13 spans (85, 51)
    /// to (111, 77).
    /// </summary>
    private static SKPath Cross(SKPoint c, float r)
    {
        using var line = new SKPath();
        line.MoveTo(c.X - r, c.Y - r);
        line.LineTo(c.X + r, c.Y + r);
        line.MoveTo(c.X + r, c.Y - r);
        line.LineTo(c.X - r, c.Y + r);
        return Shapes.Stroked(line, 10);
    }

    // A slash across the shape with a clear gap either side, so both still read.
    private static SKPath Struck(SKPath shape)
    {
        using var line = new SKPath();
        line.MoveTo(18, 18);
        line.LineTo(110, 110);
        // The 26 px cut less the 11 px slash leaves 7.5 px clear on each side.
        using var gap = Shapes.Stroked(line, 26);
        using var cut = Shapes.Minus(shape, gap);
        // The incoming shape is used up here, once the cut has been made from it, so callers pass
        // a path they no longer need.
        shape.Dispose();
        using var slash = Shapes.Stroked(line, 11);
        return Shapes.Union(cut, slash);
    }

    private static SKPath Notes()
    {
        var headA = new SKPath();
        headA.AddOval(new SKRect(24, 82, 54, 104));
        var headB = new SKPath();
        headB.AddOval(new SKRect(74, 72, 104, 94));
        // Both stems begin inside the slanted beam, so their tops do not show above it.
        return Shapes.Union(headA, headB, Shapes.RoundRect(46, 30, 54, 94, 2), Shapes.RoundRect(96, 20, 104, 84, 2),
            Shapes.Polygon(new(46, 26), new(104, 14), new(104, 32), new(46, 44)));
    }

    private static SKPath Home()
    {
        using var roof = new SKPath();
        roof.MoveTo(16, 62);
        roof.LineTo(64, 20);
        roof.LineTo(112, 62);
        using var body = Shapes.Union(Shapes.Stroked(roof, 13), Shapes.RoundRect(30, 56, 98, 108, 5), Shapes.RoundRect(82, 24, 96, 50, 2));
        // Reaches 109, one pixel below the body's 108, so that the doorway opens through the
        // bottom edge.
        using var door = Shapes.RoundRect(54, 76, 74, 109, 4);
        return Shapes.Minus(body, door);
    }

    private static SKPath Replay()
    {
        using var arc = Shapes.Arc(new SKPoint(64, 68), 34, -60, 290);
        // The angle where the arc starts, which is the end that carries the arrowhead. The offset
        // (14, 24) is about 28 px along 60 degrees, the head's own direction: (81, 38.6) becomes
        // (95, 62.6).
        var end = -60 * MathF.PI / 180;
        var start = new SKPoint(64 + MathF.Cos(end) * 34, 68 + MathF.Sin(end) * 34);
        return Shapes.Union(Shapes.Stroked(arc, 14), Shapes.ArrowHead(new SKPoint(start.X + 14, start.Y + 24), 60, 30));
    }

    private static SKPath Gear()
    {
        var parts = new List<SKPath> { Shapes.Circle(64, 64, 36) };
        for (var i = 0; i < 8; i++)
        {
            // The tooth at twelve o'clock, sunk 12 px into the disc, whose top is at 28, so no gap
            // opens when it is turned about the centre in 45-degree steps.
            var tooth = Shapes.RoundRect(56, 14, 72, 40, 4);
            tooth.Transform(SKMatrix.CreateRotationDegrees(i * 45, 64, 64));
            parts.Add(tooth);
        }
        using var wheel = Shapes.Union([.. parts]);
        foreach (var p in parts) p.Dispose();
        using var hole = Shapes.Circle(64, 64, 15);
        return Shapes.Minus(wheel, hole);
    }

    // The palette keeps its colour dots after the cream finish.
    private static void Theme(SKCanvas canvas)
    {
        using var blob = new SKPath();
        blob.AddOval(new SKRect(14, 20, 114, 108));
        using var thumb = Shapes.Circle(84, 82, 11);
        using var palette = Shapes.Minus(blob, thumb);
        // Must come before the dots, which would otherwise be painted over.
        Sticker.Icon(canvas, palette);
        foreach (var (x, y, color) in new[] { (40f, 56f, 0xD83A34u), (62f, 40f, 0xF2B233u), (88f, 48f, 0x2E9E5Bu), (40f, 84f, 0x2F6FD0u) })
        {
            using var dot = Ink.Fill(Ink.Hex(color));
            canvas.DrawCircle(x, y, 9, dot);
            using var ring = Ink.Stroke(Sticker.Outline.WithAlpha(140), 2);
            canvas.DrawCircle(x, y, 9, ring);
        }
    }
}
