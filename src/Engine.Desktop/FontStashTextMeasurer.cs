using System.Text;
using Engine.Graphics;

namespace Engine.Desktop;

/// <summary>
/// Measures text with the fonts the window draws with, in canvas units (a font size of 40 is 40 units
/// tall). Needs no graphics device: glyph metrics come from the font files alone, so the headless host
/// can lay text out exactly as the window will.
/// </summary>
public sealed class FontStashTextMeasurer(DesktopFonts fonts) : ITextMeasurer
{
    private readonly StringBuilder _scratch = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => MeasureWidth(text, fontSize, bold: false);

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        if (text.IsEmpty || fontSize <= 0) return 0;
        var font = fonts.Get(fontSize, bold, out var scale);
        _scratch.Clear().Append(text);
        return font.MeasureString(_scratch).X * scale;
    }

    public float LineHeight(float fontSize)
    {
        if (fontSize <= 0) return 0;
        var font = fonts.Get(fontSize, bold: false, out var scale);
        return font.LineHeight * scale;
    }
}
