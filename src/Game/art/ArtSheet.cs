/*
 * Renders each kind of art through its own class, saves the pictures one by one as PNG, then
 * passes the same in-memory pictures to ContactSheet for a labelled sheet. Write runs the kinds in
 * turn on the calling thread, and an exception in one stops those after it. Every PNG goes through
 * SavePng, which needs its folder to exist, so each step creates its folder first. Files of the
 * same name are overwritten, but nothing is deleted, so pictures of renamed art stay behind.
 */
using Engine.Graphics;
using SkiaSharp;

namespace mahjong.art;

/// <summary>
/// Writes every generated picture as PNG for review, one folder per kind, plus contact sheets:
/// one per tile set, one for the UI art and one for the backgrounds.
/// </summary>
public static class ArtSheet
{
    public static void Write(string dir)
    {
        Directory.CreateDirectory(dir);
        WriteTiles(Path.Combine(dir, "tiles"));
        // ToList draws all the effects before WriteNamed starts, so a failed drawing leaves this
        // folder untouched.
        WriteNamed(Path.Combine(dir, "effects"), "effects-sheet.png", "Frames and effects",
            EffectArt.Names.Select(name => EffectArt.Render(name)).ToList(), Ink.Hex(0x1E5A46), Ink.Hex(0xF3EBD6));
        WriteNamed(Path.Combine(dir, "ui"), "ui-sheet.png", "UI art (full-HD pixels; 9-slice insets in brackets)",
            UiArt.Names.Select(name => UiArt.Render(name)).ToList(), Ink.Hex(0x6E8F84), Ink.Hex(0xFFFFFF));
        WriteBackgrounds(Path.Combine(dir, "backgrounds"));
        WriteMaps(Path.Combine(dir, "maps"));
    }

    /// <summary>
    /// Art names serve as file names here, so they must be unique within the list and differ from
    /// the sheet's name.
    /// </summary>
    private static void WriteNamed(string dir, string sheetName, string title, IReadOnlyList<ArtImage> images,
        SKColor backdrop, SKColor labelColor)
    {
        Directory.CreateDirectory(dir);
        var items = new List<(string, PixelImage)>();
        foreach (var art in images)
        {
            SavePng(art.Image, Path.Combine(dir, art.Name + ".png"));
            // Insets read left, top, right, bottom: StarBarBg is labelled "StarBarBg
            // [28,24,28,24]".
            var label = art.IsNineSlice ? $"{art.Name} [{art.Left},{art.Top},{art.Right},{art.Bottom}]" : art.Name;
            items.Add((label, art.Image));
        }
        var sheet = ContactSheet.Build(title, items, 8, 200, 200, backdrop, labelColor);
        SavePng(sheet, Path.Combine(dir, sheetName));
    }

    private static void WriteBackgrounds(string dir)
    {
        Directory.CreateDirectory(dir);
        // Holds every full-size picture until the sheet is built, about 8 MB each (1080 × 1920 × 4
        // bytes).
        var items = new List<(string, PixelImage)>();
        for (var i = 0; i < BackgroundArt.Count; i++)
        {
            var image = BackgroundArt.Render(i);
            var name = $"{i}-{BackgroundArt.Names[i]}";
            SavePng(image, Path.Combine(dir, name + ".png"));
            items.Add((name, image));
        }
        var sheet = ContactSheet.Build("Backgrounds", items, BackgroundArt.Count, 360, 640, Ink.Hex(0x2B2B2B), Ink.Hex(0xEEEEEE));
        SavePng(sheet, Path.Combine(dir, "backgrounds-sheet.png"));
    }

    private static void WriteMaps(string dir)
    {
        Directory.CreateDirectory(dir);
        var items = new List<(string, PixelImage)>();
        // Each map adds two neighbouring items, the design and then its side, hence the doubled
        // count passed to the sheet below.
        for (var i = 0; i < MapArt.Count; i++)
            foreach (var (image, name) in new[] { (MapArt.Render(i).Image, $"{i}-{MapArt.Names[i]}"), (MapArt.RenderSide(i, 1f).Image, $"{i}-{MapArt.Names[i]}-side") })
            {
                SavePng(image, Path.Combine(dir, name + ".png"));
                items.Add((name, image));
            }
        SavePng(ContactSheet.Build("Map designs and the land beside them", items, MapArt.Count * 2, 360, 640, Ink.Hex(0x2B2B2B), Ink.Hex(0xEEEEEE)), Path.Combine(dir, "maps-sheet.png"));
    }

    private static void WriteTiles(string dir)
    {
        Directory.CreateDirectory(dir);
        for (var set = 0; set < TileArt.SetCount; set++)
        {
            var images = TileArt.Render(set);
            var stem = $"tiles-{set}-{TileArt.SetNames[set]}";
            var setDir = Path.Combine(dir, stem);
            Directory.CreateDirectory(setDir);
            var items = new List<(string, PixelImage)>();
            for (var i = 0; i < images.Count; i++)
            {
                // Pictures and face names are matched by index, so both must keep the same order.
                // Two digits keep files sorted: 7 gives "07-".
                var name = $"{i:D2}-{TileArt.FaceNames[i]}";
                SavePng(images[i], Path.Combine(setDir, name + ".png"));
                items.Add((name, images[i]));
            }
            var sheet = ContactSheet.Build($"Tile set {set}: {TileArt.SetNames[set]}, {TileShape.Width}×{TileShape.Height} px", items, 9,
                TileShape.Width, TileShape.Height, Ink.Hex(0x1E5A46), Ink.Hex(0xF3EBD6), showSize: false);
            // The sheet lies beside the set's folder, not inside it.
            SavePng(sheet, Path.Combine(dir, stem + "-sheet.png"));
        }
    }

    /// <summary>
    /// Encoding comes before the file is opened, so a failed encoding leaves an earlier PNG at this
    /// path intact.
    /// </summary>
    public static void SavePng(PixelImage image, string path)
    {
        using var sk = ArtCanvas.ToSkImage(image);
        using var data = sk.Encode(SKEncodedImageFormat.Png, 100)
            ?? throw new InvalidOperationException($"PNG encoding failed for {path}");
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}
