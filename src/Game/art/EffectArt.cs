using SkiaSharp;

namespace mahjong.art;

/// <summary>
/// Board frames and small effects. The frames are <see cref="TileShape.Width"/> + 2 × <see cref="FrameMargin"/>
/// by <see cref="TileShape.Height"/> + 2 × <see cref="FrameMargin"/> px with the tile outline
/// <see cref="FrameMargin"/> px in from each edge, so centred on a tile and scaled with the board they hug it.
/// </summary>
public static class EffectArt
{
    /// <summary>Room around the tile outline for the glow.</summary>
    public const int FrameMargin = 14;

    public static IReadOnlyList<string> Names { get; } =
        ["Selected", "HightLight1", "HightLight2", "KeyFocus", "blastparticle1", "blastparticle2", "StarOn", "StarOff", "StarBarBg", "StarBarFill"];

    /// <summary>The named frame or effect, drawn afresh on every call.</summary>
    public static ArtImage Render(string name) => Render(name, 1f);

    /// <summary>The named frame or effect drawn <paramref name="scale"/> times its size, insets scaled alike.</summary>
    public static ArtImage Render(string name, float scale) => name switch
    {
        "Selected" => Frame(name, Ink.Hex(0xFFC83D), Ink.Hex(0xFFF4C2), tint: null, scale),
        // The hint's two frames are one look: the two tiles are one pair, neither is first.
        "HightLight1" or "HightLight2" => Frame(name, Ink.Hex(0x3FE0B5), Ink.Hex(0xDFFFF3), tint: null, scale),
        "KeyFocus" => FocusArt.TileRing(name, scale),
        "blastparticle1" => ArtImage.Drawn(name, 64, 64, Sparkle, scale),
        "blastparticle2" => ArtImage.Drawn(name, 64, 64, StarParticle, scale),
        "StarOn" => ArtImage.Drawn(name, 96, 96, c => DrawStar(c, 96, lit: true), scale),
        "StarOff" => ArtImage.Drawn(name, 96, 96, c => DrawStar(c, 96, lit: false), scale),
        "StarBarBg" => ArtImage.Drawn(name, 640, 56, c => Bars.Trough(c, 640, 56), scale, 28, 24, 28, 24),
        "StarBarFill" => ArtImage.Drawn(name, 624, 40, c => Bars.Fill(c, 624, 40, Ink.Hex(0xFFE27A), Ink.Hex(0xF29A1A)), scale, 20, 16, 20, 16),
        _ => throw new ArgumentException($"no effect art named {name}", nameof(name)),
    };

    private static ArtImage Frame(string name, SKColor glow, SKColor core, SKColor? tint, float scale)
    {
        return ArtImage.Drawn(name, TileShape.Width + 2 * FrameMargin, TileShape.Height + 2 * FrameMargin, canvas =>
        {
            canvas.Translate(FrameMargin, FrameMargin);
            var outline = TileShape.TileOutline;
            if (tint is { } fill)
            {
                using var wash = Ink.Fill(fill);
                canvas.DrawPath(outline, wash);
            }
            using var halo = Ink.Stroke(glow.WithAlpha(170), 14);
            halo.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5);
            canvas.DrawPath(outline, halo);
            using var band = Ink.Stroke(glow, 6);
            canvas.DrawPath(outline, band);
            using var shine = Ink.Stroke(core, 2);
            canvas.DrawPath(outline, shine);
        }, scale);
    }

    private static void Sparkle(SKCanvas canvas)
    {
        var c = new SKPoint(32, 32);
        using var soft = Ink.Radial(c, 30, Ink.Hex(0xFFF3B0, 230), Ink.Hex(0xFFB23D, 0));
        canvas.DrawCircle(c, 30, soft);
        using var rays = Shapes.Star(c, 30, 4, 4);
        using var rayPaint = Ink.Radial(c, 30, SKColors.White, Ink.Hex(0xFFE08A, 0));
        canvas.DrawPath(rays, rayPaint);
        using var core = Ink.Radial(c, 9, SKColors.White, SKColors.White.WithAlpha(0));
        canvas.DrawCircle(c, 9, core);
    }

    private static void StarParticle(SKCanvas canvas)
    {
        var c = new SKPoint(32, 34);
        using var glow = Ink.Glow(Ink.Hex(0xFFC640, 160), 5);
        using var halo = Shapes.Star(c, 26, 12);
        canvas.DrawPath(halo, glow);
        using var star = Shapes.Star(c, 22, 10);
        using var fill = Ink.Radial(new SKPoint(28, 28), 26, Ink.Hex(0xFFFBE0), Ink.Hex(0xFFB51F));
        canvas.DrawPath(star, fill);
    }

    /// <summary>A fat five-point star: gold with an orange rim when lit, a dim recess when not.</summary>
    internal static void DrawStar(SKCanvas canvas, float size, bool lit)
    {
        var s = size / 96f;
        canvas.Save();
        canvas.Scale(s);
        var c = new SKPoint(48, 52);
        using var outer = Shapes.Star(c, 44, 21);
        using var shadow = Ink.Glow(SKColors.Black.WithAlpha((byte)(lit ? 70 : 40)), 3);
        canvas.Save();
        canvas.Translate(0, 3);
        canvas.DrawPath(outer, shadow);
        canvas.Restore();
        using var rim = Ink.Stroke(lit ? Ink.Hex(0xC8631A) : Ink.Hex(0x6E5A48), 7);
        canvas.DrawPath(outer, rim);
        using var body = lit
            ? Ink.Vertical(outer.Bounds, Ink.Hex(0xFFF08A), Ink.Hex(0xFFA81E))
            : Ink.Vertical(outer.Bounds, Ink.Hex(0x9C8A78), Ink.Hex(0x7A6858));
        canvas.DrawPath(outer, body);
        using var inner = Shapes.Star(new SKPoint(48, 50), 26, 12);
        using var facet = Ink.Fill(lit ? Ink.Hex(0xFFFFFF, 90) : Ink.Hex(0x000000, 35));
        canvas.DrawPath(inner, facet);
        if (lit)
        {
            using var gleam = Ink.Fill(SKColors.White.WithAlpha(200));
            canvas.DrawOval(new SKRect(30, 30, 44, 38), gleam);
        }
        canvas.Restore();
    }
}
