/*
 * Writes the complete art sheet into a fresh temporary folder and compares the files with the
 * counts and names the art classes publish. Contact sheets are told from single pictures by their
 * file name, then each group is checked by itself.
 */
using mahjong.art;
using SkiaSharp;

namespace Game.Tests.Art;

public class ArtSheetTests
{
    [Fact]
    public void Writes_every_picture_and_the_contact_sheets()
    {
        var dir = Path.Combine(Path.GetTempPath(), "art-sheet-" + Guid.NewGuid().ToString("N"));
        try
        {
            ArtSheet.Write(dir);
            var files = Directory.GetFiles(dir, "*.png", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(dir, f)).ToList();

            var sheets = files.Where(f => Path.GetFileName(f).Contains("sheet")).Select(Path.GetFileName).ToList();
            for (var set = 0; set < TileArt.SetCount; set++)
                Assert.Contains($"tiles-{set}-{TileArt.SetNames[set]}-sheet.png", sheets);
            Assert.Contains("ui-sheet.png", sheets);
            Assert.Contains("backgrounds-sheet.png", sheets);
            Assert.Contains("maps-sheet.png", sheets);

            // Each map design is written with the land beside it, as a wide window shows it.
            var pictures = files.Count - sheets.Count;
            // The total follows the art classes' own counts, so new art passes only if the writer
            // also saves it. Maps count twice, once plain and once with the land beside them.
            Assert.Equal(TileArt.SetCount * TileArt.ImagesPerSet + UiArt.Names.Count + EffectArt.Names.Count + BackgroundArt.Count + MapArt.Count * 2, pictures);

            using var close = SKBitmap.Decode(Path.Combine(dir, "ui", "Close.png"));
            Assert.Equal((UiArt.Render("Close").Image.Width, UiArt.Render("Close").Image.Height), (close.Width, close.Height));
            // Tile sets lie in separate folders, so the first face must turn up once per set.
            var first = Directory.GetFiles(Path.Combine(dir, "tiles"), $"00-{TileArt.FaceNames[0]}.png", SearchOption.AllDirectories);
            Assert.Equal(TileArt.SetCount, first.Length);
        }
        finally
        {
            // The folder may not exist if writing failed early, and deleting it then would hide
            // the real error.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
