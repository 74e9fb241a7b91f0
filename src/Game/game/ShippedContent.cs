using Engine.Resources;
using mahjong.art;

namespace mahjong;

/// <summary>
/// The check of the content folder that every start runs before anything reads it: the fonts (before a font parser,
/// which would crash on a damaged file) and every level and daily layout (each must keep <see cref="LayoutRules"/>).
/// </summary>
public static class ShippedContent
{
    /// <summary>
    /// Checks the content folder; throws a <see cref="ContentFaultException"/> naming the first faulty file.
    /// Returns the layouts it read, and hands each font's checked bytes by file name to <paramref name="keepFont"/>, so
    /// the game does not read them again.
    /// </summary>
    public static LevelLayouts Check(string contentRoot, int maxLevel, Action<string, byte[]>? keepFont = null)
    {
        // The fonts are checked beside the layouts; a faulty font is still the one named when both are faulty.
        var fonts = Task.Run(() =>
        {
            foreach (var font in ArtFonts.Files)
            {
                var bytes = FontFileCheck.ReadChecked(Path.Combine(contentRoot, "Fonts", font));
                keepFont?.Invoke(font, bytes);
            }
        });
        var layouts = LevelLayouts.Read(new ResourceStore(contentRoot), maxLevel);
        fonts.GetAwaiter().GetResult();
        return layouts.Fault is { } fault ? throw fault : layouts;
    }
}
