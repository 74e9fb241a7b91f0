/*
 * Checks TextLayout.Build without a runtime, as layout depends only on its arguments and a
 * measurer. Lay supplies defaults so that a test names only what it varies, and Lines regroups the
 * resulting runs into lines by their y. The rectangle is centred on the origin with y upwards, so
 * lower lines have smaller y. Expected numbers follow from the measurer's fixed widths.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// Line breaking, tags, best fit and alignment, measured with the headless metrics: at size 10 a lower-case
/// letter is 5.2 wide, a space 2.8, a CJK character 10, and a line 12.5 high.
/// </summary>
public sealed class TextLayoutTests
{
    private static readonly ApproximateTextMeasurer Measurer = new();

    private static TextLayout Lay(string text, Vector2 rect, TextAlign align = TextAlign.UpperLeft, bool wrap = true,
        bool bestFit = false, float size = 10f, float minSize = 4f) =>
        TextLayout.Build(text, size, rect, align, wrap, bestFit, minSize, Measurer);

    /// <summary>The text of each line, in order, read from the runs' vertical positions.</summary>
    private static string[] Lines(TextLayout layout) =>
        layout.Runs.GroupBy(r => r.Position.Y).OrderByDescending(g => g.Key).Select(g => string.Concat(g.Select(r => r.Text))).ToArray();

    /// <summary>
    /// In the first case "aaaa bbbb" is 8 × 5.2 + 2.8 = 44.4 wide and fits in 50, but adding "
    /// cccc" makes 68, so the line breaks and the space there is dropped. In the fourth, "ab一" is
    /// 20.4 wide and one more character would make 30.4, over 28. An empty line has no run and so
    /// is missing from the last case's result; the next test checks its height.
    /// </summary>
    public static TheoryData<string, string, float, string[]> Breaks => new()
    {
        { "words wrap at spaces", "aaaa bbbb cccc", 50f, ["aaaa bbbb", "cccc"] },
        { "a long word stays whole on its own line", "aa bbbbbbbbbbbb cc", 30f, ["aa", "bbbbbbbbbbbb", "cc"] },
        { "Chinese wraps at any character", "一二三四五", 25f, ["一二", "三四", "五"] },
        { "Chinese after a word", "ab一二三", 28f, ["ab一", "二三"] },
        { "a line break always breaks", "ab\ncd", 500f, ["ab", "cd"] },
        { "an empty line keeps its place", "ab\n\ncd", 500f, ["ab", "cd"] },
    };

    [Theory, MemberData(nameof(Breaks))]
    public void Lines_break_where_expected(string name, string text, float width, string[] lines)
    {
        // The name only labels the case in the test output.
        _ = name;
        Assert.Equal(lines, Lines(Lay(text, new Vector2(width, 500))));
    }

    [Fact]
    public void An_empty_line_takes_a_line_of_height()
    {
        var layout = Lay("ab\n\ncd", new Vector2(500, 500));
        Assert.Equal(12.5f * 3, layout.Extent.Y, 3);
        // The second text sits two lines of 12.5 below the first, as the empty line is between
        // them.
        Assert.Equal(-25f, layout.Runs[^1].Position.Y - layout.Runs[0].Position.Y, 3);
    }

    [Fact]
    public void Without_wrapping_a_long_line_stays_one_line()
    {
        Assert.Equal(["aaaa bbbb cccc"], Lines(Lay("aaaa bbbb cccc", new Vector2(20, 500), wrap: false)));
    }

    [Fact]
    public void Size_and_colour_tags_make_styled_runs_and_leave_the_text()
    {
        var layout = Lay("a<size=20>b<color=#FF0000>c</color></size>d", new Vector2(500, 100));
        Assert.Equal("abcd", layout.PlainText);
        var red = new Color(1, 0, 0);
        // Tags nest: "c" keeps size 20 from the outer tag and adds red, and "d" falls back to the
        // base size. A null colour means that no tag set one.
        Assert.Equal([("a", 10f, (Color?)null), ("b", 20f, null), ("c", 20f, red), ("d", 10f, null)],
            layout.Runs.Select(r => (r.Text, r.FontSize, r.Color)));
        Assert.Equal(Measurer.MeasureWidth("b", 20), layout.Runs[1].Width, 3);
        // Runs of one line must touch, each starting where the one before it ends.
        Assert.Equal(layout.Runs[1].Position.X + layout.Runs[1].Width, layout.Runs[2].Position.X, 3);
    }

    /// <summary>
    /// Covers an unknown tag, a known tag with an unreadable value, and loose angle brackets.
    /// </summary>
    [Theory]
    [InlineData("<b>x</b>")]
    [InlineData("<size=big>x")]
    [InlineData("a < b > c")]
    public void Anything_that_is_not_a_known_tag_is_shown_as_text(string text)
    {
        Assert.Equal(text, Lay(text, new Vector2(1000, 100), wrap: false).PlainText);
    }

    [Fact]
    public void Best_fit_shrinks_the_size_until_the_text_fits()
    {
        var rect = new Vector2(100, 40);
        const string text = "many words that do not fit at this size";
        var fixedSize = Lay(text, rect, size: 20f);
        var fitted = Lay(text, rect, bestFit: true, size: 20f);

        Assert.Equal(20f, fixedSize.FontSize);
        Assert.True(fixedSize.Extent.Y > rect.Y);
        Assert.True(fitted.FontSize < 20f);
        Assert.True(fitted.Extent.Y <= rect.Y && fitted.Extent.X <= rect.X, $"extent {fitted.Extent}");
        // Laying out at 2 above the fitted size must overflow, which proves that the fit did not
        // shrink further than needed.
        var oneStepLarger = Lay(text, rect, size: fitted.FontSize + 2f);
        Assert.True(oneStepLarger.Extent.Y > rect.Y || oneStepLarger.Extent.X > rect.X);
    }

    [Fact]
    public void Best_fit_stops_at_the_minimum_size()
    {
        var fitted = Lay("far too much text for a tiny box", new Vector2(20, 10), bestFit: true, size: 20f, minSize: 8f);
        // The minimum wins over fitting: the text still overflows this box at 8.
        Assert.Equal(8f, fitted.FontSize);
    }

    /// <summary>
    /// Position is the line's top left corner. Right alignment gives 50 - 10.4 = 39.6, the middle
    /// puts the top at 12.5 / 2 = 6.25, and the lower edge gives -50 + 12.5 = -37.5.
    /// </summary>
    [Theory]
    [InlineData(TextAlign.UpperLeft, -50f, 50f)]
    [InlineData(TextAlign.UpperCenter, -5.2f, 50f)]
    [InlineData(TextAlign.MiddleRight, 39.6f, 6.25f)]
    [InlineData(TextAlign.MiddleCenter, -5.2f, 6.25f)]
    [InlineData(TextAlign.LowerLeft, -50f, -37.5f)]
    [InlineData(TextAlign.LowerRight, 39.6f, -37.5f)]
    public void Alignment_places_the_line_in_the_rect(TextAlign align, float x, float top)
    {
        // "ab" is 10.4 wide and 12.5 high in a 100 × 100 rect centred on the origin.
        var run = Assert.Single(Lay("ab", new Vector2(100, 100), align).Runs);
        Assert.Equal(x, run.Position.X, 3);
        Assert.Equal(top, run.Position.Y, 3);
    }

    [Fact]
    public void Each_line_is_aligned_on_its_own()
    {
        var layout = Lay("a\nbbb", new Vector2(100, 100), TextAlign.UpperRight);
        // Both lines must end at the right edge, so "a" starts at 44.8 and "bbb" at 34.4.
        Assert.All(layout.Runs, r => Assert.Equal(50f, r.Position.X + r.Width, 3));
    }
}
