/*
 * Copies the shipped fonts into a temporary folder with one cut short, then expects the
 * DesktopFonts constructor to throw a fault whose message starts with that file's path.
 */
using Engine.Desktop;
using Engine.Resources;

namespace Desktop.Tests;

/// <summary>The window's fonts refuse a damaged file before FontStashSharp's rasteriser, which trusts its offsets, reads it.</summary>
public sealed class DamagedFontTests
{
    [Theory]
    [InlineData("OpenSans-Regular.ttf")]
    [InlineData("DroidSansFallbackFull.ttf")]
    public void A_truncated_font_is_refused_naming_it(string damagedFile)
    {
        var shipped = Path.Combine(mahjong.MahjongIdentity.Identity.FindContentRoot(), "Fonts");
        var folder = Directory.CreateTempSubdirectory("mahjong-fonts-").FullName;
        try
        {
            foreach (var font in Directory.GetFiles(shipped, "*.ttf"))
            {
                var bytes = File.ReadAllBytes(font);
                // Only the named font loses its tail: a 300-byte file would keep its first 100
                // bytes. The others are copied whole, so the fault has to single out the damaged
                // one.
                File.WriteAllBytes(Path.Combine(folder, Path.GetFileName(font)), Path.GetFileName(font) == damagedFile ? bytes[..(bytes.Length / 3)] : bytes);
            }
            var fault = Assert.Throws<ContentFaultException>(() => new DesktopFonts(folder));
            Assert.StartsWith(Path.Combine(folder, damagedFile) + ": damaged font", fault.Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
