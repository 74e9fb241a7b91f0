using Engine.Graphics;

namespace Engine.UI;

public enum TextAlign { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// A label: text with the rich-text tags &lt;size=N&gt; and &lt;color=#RRGGBB&gt;, a font size in canvas units,
/// alignment, wrapping inside the rect, and best fit (shrinks the size until the text fits).
/// </summary>
public sealed class Text : Graphic
{
    private string _value = "";
    private TextLayout? _layout;
    private (string, float, float, float, TextAlign, bool, bool, bool) _layoutKey;

    public Text() => RaycastTarget = false;

    public string Value
    {
        get => _value;
        set => _value = value ?? "";
    }

    public float FontSize { get; set; } = 40f;
    public TextAlign Alignment { get; set; } = TextAlign.MiddleCenter;
    public bool Wrap { get; set; } = true;
    public bool Bold { get; set; }
    public bool BestFit { get; set; }
    public float MinFontSize { get; set; } = 14f;

    /// <summary>An outline drawn behind the glyphs, or none when its alpha is 0.</summary>
    public Color Outline { get; set; } = Color.Clear;

    /// <summary>The laid-out lines for the current text and rect; recomputed only when one of them changes.</summary>
    public TextLayout Layout(ITextMeasurer measurer)
    {
        var size = Owner.Size;
        var key = (_value, FontSize, size.X, size.Y, Alignment, Wrap, BestFit, Bold);
        if (_layout is null || key != _layoutKey)
        {
            _layout = TextLayout.Build(_value, FontSize, size, Alignment, Wrap, BestFit, MinFontSize, Bold ? new BoldTextMeasurer(measurer) : measurer);
            _layoutKey = key;
        }
        return _layout;
    }
}
