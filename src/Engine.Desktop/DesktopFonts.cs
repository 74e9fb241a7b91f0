using Engine.Resources;
using FontStashSharp;

namespace Engine.Desktop;

/// <summary>
/// The game's two font systems, regular and bold: Open Sans for Latin text with Droid Sans Fallback
/// behind it for Chinese. Glyphs are rasterised on demand per pixel size, so sizes are snapped to a
/// small set and the rest of the way is made up by scaling; an animated label then reuses a handful of
/// glyph sets instead of making one per frame.
/// </summary>
public sealed class DesktopFonts : IDisposable
{
    private const string LatinRegular = "OpenSans-Regular.ttf";
    private const string LatinBold = "OpenSans-Bold.ttf";
    private const string Fallback = "DroidSansFallbackFull.ttf";

    private readonly FontSystem _regular;
    private readonly FontSystem _bold;
    private readonly float _regularEm;
    private readonly float _boldEm;

    /// <summary>
    /// The fonts of <paramref name="fontsFolder"/>; <paramref name="checkedFile"/>, when given, hands over a file's bytes
    /// by name already checked (as the start-up check read them), so they are not read twice.
    /// </summary>
    public DesktopFonts(string fontsFolder, Func<string, byte[]>? checkedFile = null)
    {
        // FontStashSharp's rasteriser trusts the file's offsets: a damaged file is refused before it gets there.
        checkedFile ??= file => FontFileCheck.ReadChecked(Path.Combine(fontsFolder, file));
        var fallback = checkedFile(Fallback);
        var regular = checkedFile(LatinRegular);
        var bold = checkedFile(LatinBold);
        _regular = Make(regular, fallback);
        _bold = Make(bold, fallback);
        _regularEm = FontEmScale.Of(regular);
        _boldEm = FontEmScale.Of(bold);
    }

    /// <summary>The fonts in the content folder's Fonts directory.</summary>
    public static DesktopFonts FromContent(string contentRoot, Func<string, byte[]>? checkedFile = null) =>
        new(Path.Combine(contentRoot, "Fonts"), checkedFile);

    private static FontSystem Make(byte[] latin, byte[] fallback)
    {
        // Glyph pages of 512² (1 MB each, in system memory under a software renderer): most screens' text fits one page
        // per weight, the busiest (the red packets' bold amounts) three, where a 1024² page held 4 MB mostly empty;
        // FontStashSharp opens another page when one fills.
        var system = new FontSystem(new FontSystemSettings { TextureWidth = 512, TextureHeight = 512 });
        system.AddFont(latin);
        system.AddFont(fallback);
        return system;
    }

    /// <summary>
    /// The font to draw or measure text with an em of <paramref name="size"/> pixels, and the scale that
    /// brings its snapped size back to the one asked for.
    /// </summary>
    public DynamicSpriteFont Get(float size, bool bold, out float scale)
    {
        size *= bold ? _boldEm : _regularEm;
        var snapped = Snap(size);
        scale = size / snapped;
        return (bold ? _bold : _regular).GetFont(snapped);
    }

    /// <summary>Whole pixels up to 32, then steps of 2 up to 64, then steps of 4: scaling by under 3 % stays sharp.</summary>
    public static int Snap(float size)
    {
        var px = Math.Max(1, (int)MathF.Round(size));
        return px <= 32 ? px : px <= 64 ? (px + 1) / 2 * 2 : (px + 2) / 4 * 4;
    }

    public void Dispose()
    {
        _regular.Dispose();
        _bold.Dispose();
    }
}
