using Engine.Graphics;
using SkiaSharp;

namespace mahjong.art;

/// <summary>
/// The program's icon for menus and docks: the red-dragon tile of the classic set standing on a jade tile-table
/// square. Drawn afresh at every size (not scaled down from one picture), so the small ones stay sharp.
/// </summary>
public static class AppIcon
{
    /// <summary>The name desktops look the icon up by (the .desktop entry's Icon=).</summary>
    public const string Name = "mahjong-solitaire";

    /// <summary>The sizes of the freedesktop "hicolor" theme that menus, task bars and software centres ask for.</summary>
    public static IReadOnlyList<int> Sizes { get; } = [16, 24, 32, 48, 64, 128, 256, 512];

    private const int Design = 256;

    public static PixelImage Render(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        return ArtCanvas.Draw(Design, Design, Paint, size / (float)Design);
    }

    /// <summary>Writes DIR/hicolor/NxN/apps/mahjong-solitaire.png for each of <see cref="Sizes"/>, the layout of /usr/share/icons.</summary>
    public static void WriteHicolor(string dir)
    {
        foreach (var size in Sizes)
        {
            var apps = Path.Combine(dir, "hicolor", $"{size}x{size}", "apps");
            Directory.CreateDirectory(apps);
            ArtSheet.SavePng(Render(size), Path.Combine(apps, Name + ".png"));
        }
    }

    private static void Paint(SKCanvas canvas)
    {
        using (var table = Ink.Fill(Ink.Hex(0x1E5A46)))
        using (var square = Shapes.RoundRect(8, 8, Design - 8, Design - 8, 44))
            canvas.DrawPath(square, table);
        // The tile a little taller than half the square's height, so its glyph still reads at 16 px.
        const float scale = 1.1f;
        canvas.Save();
        canvas.Translate((Design - TileShape.Width * scale) / 2, (Design - TileShape.Height * scale) / 2);
        canvas.Scale(scale);
        TileArt.DrawTile(canvas, 0, "dragon-red");
        canvas.Restore();
    }
}
