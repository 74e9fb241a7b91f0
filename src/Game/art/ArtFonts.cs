using SkiaSharp;

namespace mahjong.art;

/// <summary>
/// The shipped typefaces, loaded from their files: the platform font manager finds almost nothing
/// on a bare Linux box, so nothing here asks it for a family by name.
/// </summary>
public static class ArtFonts
{
    private static readonly Lazy<SKTypeface> regular = new(() => Load("OpenSans-Regular.ttf"));
    private static readonly Lazy<SKTypeface> bold = new(() => Load("OpenSans-Bold.ttf"));
    private static readonly Lazy<SKTypeface> cjk = new(() => Load("DroidSansFallbackFull.ttf"));

    /// <summary>Latin text.</summary>
    public static SKTypeface Regular => regular.Value;

    /// <summary>Latin labels, digits and numerals on buttons.</summary>
    public static SKTypeface Bold => bold.Value;

    /// <summary>The Chinese glyphs on the tiles.</summary>
    public static SKTypeface Cjk => cjk.Value;

    /// <summary>
    /// The folder holding the shipped fonts: content/Fonts beside the executable, or, when running from a
    /// build folder such as a test's, the one in the source tree found by walking up to Mahjong.slnx.
    /// </summary>
    public static string FontsDirectory()
    {
        var besideExe = Path.Combine(AppContext.BaseDirectory, "content", "Fonts");
        if (Directory.Exists(besideExe)) return besideExe;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Mahjong.slnx")))
                return Path.Combine(dir.FullName, "content", "Fonts");
        }
        throw new DirectoryNotFoundException($"content/Fonts not found beside {AppContext.BaseDirectory} nor above it");
    }

    private static SKTypeface Load(string file)
    {
        var path = Path.Combine(FontsDirectory(), file);
        return SKTypeface.FromFile(path) ?? throw new InvalidDataException($"cannot read font {path}");
    }
}
