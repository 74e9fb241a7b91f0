using Engine.Graphics;
using SkiaSharp;

namespace mahjong.art;

/// <summary>
/// The seven tile sets, each a list of complete tile images (body and face) of
/// <see cref="TileShape.Width"/> × <see cref="TileShape.Height"/> px: element 0 is the silhouette
/// (opaque white over the whole tile, transparent elsewhere), then the 42 faces of <see cref="FaceNames"/>.
/// Each set is drawn the first time it is asked for and kept.
/// </summary>
public static class TileArt
{
    /// <summary>Number of tile designs: classic ivory, jade, night, pastel, wood, porcelain, high contrast.</summary>
    public static int SetCount => TileStyle.All.Count;

    /// <summary>Images per set: the silhouette and the faces.</summary>
    public static int ImagesPerSet => 1 + TileFaces.All.Count;

    public static IReadOnlyList<string> SetNames { get; } = TileStyle.All.Select(s => s.Name).ToArray();

    /// <summary>Names of the images of a set, in order; element 0 is "silhouette".</summary>
    public static IReadOnlyList<string> FaceNames { get; } = ["silhouette", .. TileFaces.All.Select(f => f.Name)];

    private static readonly Lazy<IReadOnlyList<PixelImage>>[] sets =
        TileStyle.All.Select(style => new Lazy<IReadOnlyList<PixelImage>>(() => RenderSet(style))).ToArray();

    public static IReadOnlyList<PixelImage> Render(int set)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(set);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(set, SetCount);
        return sets[set].Value;
    }

    /// <summary>Draws a set afresh, bypassing the cache (for timing).</summary>
    public static IReadOnlyList<PixelImage> RenderUncached(int set) => RenderSet(TileStyle.All[set]);

    private static IReadOnlyList<PixelImage> RenderSet(TileStyle style)
    {
        // Every face shares one blank tile, drawn once per set; the silhouette is that tile in white, so its
        // coverage matches the tiles' to the last anti-aliased edge pixel.
        var blank = ArtCanvas.Draw(TileShape.Width, TileShape.Height, c => TileBody.Draw(c, style));
        var images = new List<PixelImage>(ImagesPerSet) { Silhouette(blank) };
        using var body = ArtCanvas.ToSkImage(blank);
        foreach (var face in TileFaces.All)
            images.Add(ArtCanvas.Draw(TileShape.Width, TileShape.Height, canvas =>
            {
                canvas.DrawImage(body, 0, 0);
                DrawFace(canvas, style, face);
            }));
        return images;
    }

    private static PixelImage Silhouette(PixelImage tile)
    {
        var rgba = new byte[tile.Rgba.Length];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
            rgba[i + 3] = tile.Rgba[i + 3];
        }
        return new PixelImage(tile.Width, tile.Height, rgba);
    }

    private static void DrawFace(SKCanvas canvas, TileStyle style, TileFace face)
    {
        var area = TileShape.Face;
        area.Inflate(-12, -13);
        var painter = new FacePainter(canvas, area, style);
        if (style.CornerIndex && face.Index.Length > 0)
        {
            painter.CornerIndex(face.Index, new SKPoint(area.Left + 7, area.Top + 10), 26);
            painter = painter with { Area = new SKRect(area.Left + 14, area.Top + 22, area.Right, area.Bottom) };
        }
        face.Draw(painter);
    }
}
