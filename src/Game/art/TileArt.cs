using Engine.Graphics;
using SkiaSharp;

namespace mahjong.art;

/// <summary>
/// The seven tile sets, each a list of complete tile images (body and face) of
/// <see cref="TileShape.Width"/> × <see cref="TileShape.Height"/> px, the 42 faces of <see cref="FaceNames"/>.
/// Every face lies on the same opaque tile body, so any element — the board takes element 0 — tinted
/// black doubles as the locked overlay over a whole tile. Every call draws afresh: the game keeps what it shows
/// as textures, not as these pixels.
/// </summary>
public static class TileArt
{
    /// <summary>Number of tile designs: classic ivory, jade, night, pastel, wood, porcelain, high contrast.</summary>
    public static int SetCount => TileStyle.All.Count;

    /// <summary>Images per set: one per face.</summary>
    public static int ImagesPerSet => TileFaces.All.Count;

    public static IReadOnlyList<string> SetNames { get; } = TileStyle.All.Select(s => s.Name).ToArray();

    /// <summary>Names of the images of a set, in order.</summary>
    public static IReadOnlyList<string> FaceNames { get; } = TileFaces.All.Select(f => f.Name).ToArray();

    /// <summary>Every face of a set, in <see cref="FaceNames"/> order.</summary>
    public static IReadOnlyList<PixelImage> Render(int set) => Render(set, Enumerable.Range(0, ImagesPerSet).ToArray());

    /// <summary>The given faces of a set, in the order asked.</summary>
    public static IReadOnlyList<PixelImage> Render(int set, IReadOnlyList<int> faces)
    {
        var images = new PixelImage[faces.Count];
        Render(set, faces, (i, image) => images[i] = image);
        return images;
    }

    /// <summary>
    /// Draws the given faces of a set one after another, handing each to <paramref name="drawn"/> (with its index
    /// in <paramref name="faces"/>) as soon as it is drawn, so a caller that copies them on need not hold them all.
    /// </summary>
    public static void Render(int set, IReadOnlyList<int> faces, Action<int, PixelImage> drawn) => Render(set, faces, drawn, 1f);

    /// <summary>As <see cref="Render(int, IReadOnlyList{int}, Action{int, PixelImage})"/>, drawn <paramref name="scale"/> times the tile's size.</summary>
    public static void Render(int set, IReadOnlyList<int> faces, Action<int, PixelImage> drawn, float scale)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(set);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(set, SetCount);
        var style = TileStyle.All[set];
        // Every face shares one blank tile, drawn once per call, so all faces cover the same pixels to the
        // last anti-aliased edge and any of them masks the others exactly.
        var blank = ArtCanvas.Draw(TileShape.Width, TileShape.Height, c => TileBody.Draw(c, style), scale);
        using var body = ArtCanvas.ToSkImage(blank);
        for (var i = 0; i < faces.Count; i++)
        {
            var face = TileFaces.All[faces[i]];
            drawn(i, ArtCanvas.Draw(TileShape.Width, TileShape.Height, canvas =>
            {
                // The blank is already drawn at the scale: it goes down pixel for pixel, under the scaled face.
                canvas.Save();
                canvas.ResetMatrix();
                canvas.DrawImage(body, 0, 0);
                canvas.Restore();
                DrawFace(canvas, style, face);
            }, scale));
        }
    }

    /// <summary>One whole tile of a set, body and face, on <paramref name="canvas"/> in tile pixels from its origin.</summary>
    internal static void DrawTile(SKCanvas canvas, int set, string faceName)
    {
        var style = TileStyle.All[set];
        TileBody.Draw(canvas, style);
        DrawFace(canvas, style, TileFaces.All.Single(f => f.Name == faceName));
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
