using System.Numerics;
using SkiaSharp;

namespace mahjong.art;

/// <summary>
/// The level map's designs, 1080 × 1920 px each: a meadow, a lake with its river and bridge, the mountains and a
/// village by a temple, each with a sandy path winding up through it (<see cref="MapPath"/>) and its own scenery
/// kept off the path. The top and bottom edges of every design fade to one shared grass colour, so the designs
/// stack in any order without a seam. Every call draws afresh.
/// </summary>
public static class MapArt
{
    public const int ButtonsPerDesign = 15;

    private sealed record Design(string Name, MapPath Path, SKColor Ground, Action<SKCanvas, MapPath> Scenery, Action<SKCanvas, MapPath>? OverPath = null);

    private static readonly SKColor Seam = Ink.Hex(0x8CCB6E);

    private static readonly Design[] designs =
    [
        new("meadow", new MapPath(300, 0, ButtonsPerDesign), Ink.Hex(0x9BD67A), MapScenery.Meadow),
        new("lake", new MapPath(-60, 180, ButtonsPerDesign), Ink.Hex(0x86C98A), MapScenery.Lake, MapScenery.LakeBridge),
        new("mountains", new MapPath(380, -40, ButtonsPerDesign), Ink.Hex(0x7FB07A), MapScenery.Mountains),
        new("village", new MapPath(150, 75, ButtonsPerDesign), Ink.Hex(0xA9CF7C), MapScenery.Village, MapScenery.VillageLanterns),
    ];

    public static int Count => designs.Length;

    public static IReadOnlyList<string> Names { get; } = designs.Select(d => d.Name).ToArray();

    /// <summary>The level buttons' centres of design <paramref name="design"/>, from its bottom centre, y up.</summary>
    public static IReadOnlyList<Vector2> Buttons(int design) => designs[design].Path.Buttons;

    public static ArtImage Render(int design) => Render(design, 1f);

    /// <summary>Design <paramref name="design"/> drawn <paramref name="scale"/> times its full-HD size.</summary>
    public static ArtImage Render(int design, float scale) => Render(design, scale, withPath: true);

    /// <summary>
    /// Design <paramref name="design"/>'s land without its path: the ground, grass and scenery as the design has them,
    /// for the country beside the map where a wide window has room for it (the scenery keeps the path's clearing).
    /// </summary>
    public static ArtImage RenderSide(int design, float scale) => Render(design, scale, withPath: false);

    private static ArtImage Render(int design, float scale, bool withPath)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(design);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(design, Count);
        var d = designs[design];
        return ArtImage.Drawn((withPath ? "Map" : "MapSide") + design, MapPath.Width, MapPath.Height, canvas =>
        {
            Ground(canvas, d.Ground);
            Tufts(canvas, d.Path, Ink.Darker(d.Ground, 0.22f), seed: design * 7 + 1);
            d.Scenery(canvas, d.Path);
            if (!withPath) return;
            Trail(canvas, d.Path);
            d.OverPath?.Invoke(canvas, d.Path);
        }, scale);
    }

    /// <summary>A canvas-unit point (origin bottom centre, y up) as a pixel of the picture.</summary>
    internal static SKPoint Px(Vector2 p) => new(p.X + MapPath.Width / 2f, MapPath.Height - p.Y);

    private static void Ground(SKCanvas canvas, SKColor ground)
    {
        var all = new SKRect(0, 0, MapPath.Width, MapPath.Height);
        using var paint = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, MapPath.Height),
                [Seam, ground, Ink.Lighter(ground, 0.06f), ground, Seam], [0f, 0.1f, 0.5f, 0.9f, 1f], SKShaderTileMode.Clamp),
        };
        canvas.DrawRect(all, paint);
    }

    // Short blades of grass scattered over the ground, thinner near the path.
    private static void Tufts(SKCanvas canvas, MapPath path, SKColor colour, int seed)
    {
        var random = new Random(seed);
        using var blade = Ink.Stroke(colour.WithAlpha(150), 3);
        for (var i = 0; i < 320; i++)
        {
            var p = new Vector2(random.NextSingle() * MapPath.Width - MapPath.Width / 2f, random.NextSingle() * MapPath.Height);
            if (path.Distance(p) < MapPath.Clearance * 0.75f) continue;
            var at = Px(p);
            canvas.DrawLine(at.X - 6, at.Y, at.X - 9, at.Y - 12, blade);
            canvas.DrawLine(at.X, at.Y, at.X, at.Y - 15, blade);
            canvas.DrawLine(at.X + 6, at.Y, at.X + 9, at.Y - 12, blade);
        }
    }

    // The path itself: a dark rim, sand, a paler middle and a few pebbles along it.
    private static void Trail(SKCanvas canvas, MapPath path)
    {
        using var line = new SKPath();
        line.MoveTo(Px(path.Points[0]));
        foreach (var p in path.Points.Skip(1)) line.LineTo(Px(p));
        using (var shadow = Ink.Stroke(SKColors.Black.WithAlpha(40), 112)) canvas.DrawPath(line, shadow);
        using (var rim = Ink.Stroke(Ink.Hex(0xB08A52), 100)) canvas.DrawPath(line, rim);
        using (var sand = Ink.Stroke(Ink.Hex(0xEBD39C), 86)) canvas.DrawPath(line, sand);
        using (var middle = Ink.Stroke(Ink.Hex(0xF6E6BE), 40)) canvas.DrawPath(line, middle);
        var random = new Random(91);
        using var pebble = Ink.Fill(Ink.Hex(0xC9AD78));
        for (var i = 0; i < path.Points.Count; i += 5)
        {
            var at = Px(path.Points[i]);
            canvas.DrawCircle(at.X + (random.NextSingle() - 0.5f) * 70, at.Y + (random.NextSingle() - 0.5f) * 10, 2 + random.NextSingle() * 3, pebble);
        }
    }
}
