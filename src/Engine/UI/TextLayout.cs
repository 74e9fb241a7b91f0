/*
 * Turns a tagged string into positioned runs of text for a given rectangle. Build parses the tags
 * once into styled spans; Lay then cuts the spans into tokens, fills lines with them, merges
 * neighbours of equal style and places the runs. With best fit on, Lay is repeated at a smaller
 * base size while it reports overflow. Widths and line heights come from the measurer passed in,
 * and nothing is kept between calls to Build. Positions are counted from the rectangle's centre.
 */
using System.Globalization;
using System.Numerics;
using Engine.Graphics;

namespace Engine.UI;

/// <summary>A piece of one line in one style. Position is the run's top-left in the text's local rect space (y up).</summary>
public readonly record struct TextRun(string Text, float FontSize, Color? Color, Vector2 Position, float Width);

/// <summary>
/// Lines of a label, broken to fit its width: words wrap at spaces, Chinese characters at any character,
/// "\n" always breaks. The tags &lt;size=N&gt; … &lt;/size&gt; and &lt;color=#RRGGBB&gt; … &lt;/color&gt; nest.
/// </summary>
public sealed class TextLayout
{
    private TextLayout(List<TextRun> runs, float usedSize, Vector2 extent)
    {
        Runs = runs;
        FontSize = usedSize;
        Extent = extent;
    }

    /// <summary>
    /// Runs are in reading order, line by line and left to right; an empty line adds none.
    /// </summary>
    public IReadOnlyList<TextRun> Runs { get; }

    /// <summary>The base font size used after best fit.</summary>
    public float FontSize { get; }

    /// <summary>Width of the widest line and total height.</summary>
    public Vector2 Extent { get; }

    /// <summary>The text without its tags.</summary>
    public string PlainText => string.Concat(Runs.Select(r => r.Text));

    private readonly record struct Span(string Text, float Scale, float? AbsoluteSize, Color? Color);

    /// <summary>
    /// Text leaves bold at false and passes a BoldTextMeasurer instead.
    /// </summary>
    public static TextLayout Build(string text, float fontSize, Vector2 rect, TextAlign align, bool wrap, bool bestFit,
        float minFontSize, ITextMeasurer measurer, bool bold = false)
    {
        var spans = Parse(text);
        var size = fontSize;
        // Each pass takes 2 off the base size but stops at the minimum, so 17 with a minimum of 14
        // tries 17, 15 and 14. The last layout is returned even if it still overflows, and a size
        // already at or below the minimum gets one pass.
        while (true)
        {
            var layout = Lay(spans, size, rect, align, wrap, bold, measurer, out var overflow);
            if (!bestFit || !overflow || size <= minFontSize) return layout;
            size = MathF.Max(minFontSize, size - 2f);
        }
    }

    private static List<Span> Parse(string text)
    {
        var spans = new List<Span>();
        // Sizes and colours have separate stacks, so their tags may close in either order, and an
        // unclosed tag holds to the end of the text.
        var sizes = new Stack<float>();
        var colors = new Stack<Color>();
        var sb = new System.Text.StringBuilder();
        void Flush()
        {
            if (sb.Length == 0) return;
            // A null size means no size tag is open. Such text follows the base size and shrinks
            // with best fit, while tagged text keeps its own size.
            spans.Add(new Span(sb.ToString(), 1f, sizes.Count > 0 ? sizes.Peek() : null, colors.Count > 0 ? colors.Peek() : null));
            sb.Clear();
        }
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '<')
            {
                var close = text.IndexOf('>', i);
                if (close > i)
                {
                    var tag = text.AsSpan(i + 1, close - i - 1);
                    // A tag that is not recognised stays in the text: only its '<' is consumed
                    // here and the scan goes on with the next character. In "1<2<size=20>x" the
                    // first '<' is kept as text and the size tag after it still works.
                    if (TryTag(tag, sizes, colors, Flush))
                    {
                        i = close;
                        continue;
                    }
                }
            }
            sb.Append(text[i]);
        }
        Flush();
        return spans;
    }

    private static bool TryTag(ReadOnlySpan<char> tag, Stack<float> sizes, Stack<Color> colors, Action flush)
    {
        if (tag.StartsWith("size=") && float.TryParse(tag[5..], NumberStyles.Float, CultureInfo.InvariantCulture, out var s))
        {
            // The flush must come before the stack changes, because it gives the collected text
            // the style on top of the stacks.
            flush();
            sizes.Push(s);
            return true;
        }
        if (tag.StartsWith("color=") && Color.TryParseHex(tag[6..], out var c))
        {
            flush();
            colors.Push(c);
            return true;
        }
        // A closing tag with nothing open falls through and is shown as text.
        if (tag.SequenceEqual("/size") && sizes.Count > 0)
        {
            flush();
            sizes.Pop();
            return true;
        }
        if (tag.SequenceEqual("/color") && colors.Count > 0)
        {
            flush();
            colors.Pop();
            return true;
        }
        return false;
    }

    private readonly record struct Piece(string Text, float Size, Color? Color, float Width, bool IsSpace, bool IsBreak);

    private static TextLayout Lay(List<Span> spans, float baseSize, Vector2 rect, TextAlign align, bool wrap, bool bold,
        ITextMeasurer measurer, out bool overflow)
    {
        overflow = false;
        var lines = new List<List<Piece>>();
        var line = new List<Piece>();
        var lineWidth = 0f;
        foreach (var span in spans)
        {
            var size = span.AbsoluteSize ?? baseSize;
            foreach (var token in Tokens(span.Text))
            {
                if (token == "\n")
                {
                    lines.Add(line);
                    line = [];
                    lineWidth = 0;
                    continue;
                }
                var width = measurer.MeasureWidth(token, size, bold);
                var isSpace = token == " ";
                // Half a unit of slack absorbs rounding: at width 100, a line of 80 takes a word
                // of 20.4 but wraps one of 30. The count check lets a token wider than the rect go
                // on an empty line instead of leaving a blank one above it.
                if (wrap && !isSpace && lineWidth + width > rect.X + 0.5f && line.Count > 0)
                {
                    TrimTrailingSpace(line);
                    lines.Add(line);
                    line = [];
                    lineWidth = 0;
                }
                // Spaces are dropped at the start of every line but the first, so wrapped text
                // lines up; leading spaces of the whole text stay.
                if (isSpace && line.Count == 0 && lines.Count > 0) continue;
                if (width > rect.X + 0.5f) overflow = true;
                line.Add(new Piece(token, size, span.Color, width, isSpace, false));
                lineWidth += width;
            }
        }
        lines.Add(line);

        var runs = new List<TextRun>();
        // An empty line is as high as the base size, so blank lines take up room and an empty text
        // still has one line's height.
        var heights = lines.Select(l => measurer.LineHeight(l.Count == 0 ? baseSize : l.Max(p => p.Size))).ToArray();
        var total = heights.Sum();
        if (total > rect.Y + 0.5f) overflow = true;
        var widest = 0f;
        var top = VerticalStart(align, rect.Y, total);
        for (var li = 0; li < lines.Count; li++)
        {
            var pieces = Merge(lines[li]);
            var width = pieces.Sum(p => p.Width);
            widest = MathF.Max(widest, width);
            var x = HorizontalStart(align, rect.X, width);
            foreach (var p in pieces)
            {
                // Smaller runs sit on the line's baseline, not its top.
                var drop = heights[li] - measurer.LineHeight(p.Size);
                // With a line height of 50 and a run height of 30 the drop is 20, and the two
                // bottoms meet.
                runs.Add(new TextRun(p.Text, p.Size, p.Color, new Vector2(x, top - drop), p.Width));
                x += p.Width;
            }
            top -= heights[li];
        }
        return new TextLayout(runs, baseSize, new Vector2(widest, total));
    }

    private static void TrimTrailingSpace(List<Piece> line)
    {
        while (line.Count > 0 && line[^1].IsSpace) line.RemoveAt(line.Count - 1);
    }

    /// <summary>Joins neighbouring pieces of one style so a line draws as few runs as possible.</summary>
    private static List<Piece> Merge(List<Piece> line)
    {
        var merged = new List<Piece>();
        foreach (var p in line)
        {
            if (merged.Count > 0 && merged[^1].Size == p.Size && merged[^1].Color == p.Color)
            {
                var last = merged[^1];
                // Widths are added, not measured again, so the run stays as wide as the pieces
                // that were fitted to the line.
                merged[^1] = last with { Text = last.Text + p.Text, Width = last.Width + p.Width };
            }
            else merged.Add(p);
        }
        return merged;
    }

    /// <summary>Words, single spaces, single CJK characters and line breaks.</summary>
    private static IEnumerable<string> Tokens(string text)
    {
        // Start is the index where the current word began, or -1 outside a word. "ab cd" gives
        // "ab", " " and "cd", the last one from the return after the loop.
        var start = -1;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            var breaksAlone = c == ' ' || c == '\n' || c >= 0x2E80;
            if (!breaksAlone)
            {
                if (start < 0) start = i;
                continue;
            }
            if (start >= 0)
            {
                yield return text[start..i];
                start = -1;
            }
            if (c != '\r') yield return c.ToString();
        }
        if (start >= 0) yield return text[start..];
    }

    /// <summary>
    /// Gives the top of the first line. For height 100 and total 40 that is 50 for upper, 20 for
    /// middle and -10 for lower, where the last line ends at -50.
    /// </summary>
    private static float VerticalStart(TextAlign align, float height, float total) => align switch
    {
        TextAlign.UpperLeft or TextAlign.UpperCenter or TextAlign.UpperRight => height / 2,
        TextAlign.LowerLeft or TextAlign.LowerCenter or TextAlign.LowerRight => -height / 2 + total,
        _ => total / 2,
    };

    /// <summary>
    /// Called per line with that line's own width: in a width of 200, a line of 60 starts at -100,
    /// -30 or 40 for left, centre or right.
    /// </summary>
    private static float HorizontalStart(TextAlign align, float width, float lineWidth) => align switch
    {
        TextAlign.UpperLeft or TextAlign.MiddleLeft or TextAlign.LowerLeft => -width / 2,
        TextAlign.UpperRight or TextAlign.MiddleRight or TextAlign.LowerRight => width / 2 - lineWidth,
        _ => -lineWidth / 2,
    };
}
