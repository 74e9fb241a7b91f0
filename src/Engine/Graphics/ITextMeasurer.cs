namespace Engine.Graphics;

/// <summary>Measures text in canvas units for layout. The desktop host measures with its real fonts.</summary>
public interface ITextMeasurer
{
    /// <summary>Width of a single line (no line breaks) at a font size, in canvas units.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Width of a single line in the bold or the regular face; a measurer without a bold face measures both alike.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => MeasureWidth(text, fontSize);

    /// <summary>Distance between baselines at a font size.</summary>
    float LineHeight(float fontSize);
}

/// <summary>
/// Metrics for headless runs: Latin about half an em wide, CJK a full em. Close enough that layouts
/// wrap like the real fonts and tests stay deterministic.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        var w = 0f;
        foreach (var c in text) w += (c >= 0x2E80 ? 1.0f : c == ' ' ? 0.28f : char.IsUpper(c) || char.IsDigit(c) ? 0.62f : 0.52f) * fontSize;
        return w;
    }

    public float LineHeight(float fontSize) => fontSize * 1.25f;
}

/// <summary>Measures with another measurer's bold face, so that bold labels wrap and shrink to the width they are drawn at.</summary>
internal sealed class BoldTextMeasurer(ITextMeasurer regular) : ITextMeasurer
{
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => regular.MeasureWidth(text, fontSize, bold: true);

    public float LineHeight(float fontSize) => regular.LineHeight(fontSize);
}
