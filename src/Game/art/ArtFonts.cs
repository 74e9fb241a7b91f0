using Engine.Resources;
using SkiaSharp;

namespace mahjong.art;

/// <summary>
/// The shipped typefaces, loaded from their files: the platform font manager finds almost nothing
/// on a bare Linux box, so nothing here asks it for a family by name.
/// </summary>
public static class ArtFonts
{
    /// <summary>The shipped font files, all checked at start-up before any font parser reads one.</summary>
    public static readonly string[] Files = ["OpenSans-Regular.ttf", "OpenSans-Bold.ttf", "DroidSansFallbackFull.ttf"];

    private static readonly Lazy<SKTypeface> regular = new(() => Load(Files[0]));
    private static readonly Lazy<SKTypeface> bold = new(() => Load(Files[1]));
    private static readonly Lazy<SKTypeface> cjk = new(() => Load(Files[2]));

    /// <summary>Latin text.</summary>
    public static SKTypeface Regular => regular.Value;

    /// <summary>Latin labels, digits and numerals on buttons.</summary>
    public static SKTypeface Bold => bold.Value;

    /// <summary>The Chinese glyphs on the tiles.</summary>
    public static SKTypeface Cjk => cjk.Value;

    /// <summary>The folder holding the shipped fonts: the content folder's Fonts.</summary>
    public static string FontsDirectory() => Path.Combine(MahjongIdentity.Identity.FindContentRoot(), "Fonts");

    private static SKTypeface Load(string file)
    {
        // Skia's parser trusts the file's offsets: a damaged file must be refused before it gets there.
        var path = Path.Combine(FontsDirectory(), file);
        FontFileCheck.ReadChecked(path);
        return SKTypeface.FromFile(path) ?? throw new ContentFaultException(path, "the font parser refused it");
    }
}
