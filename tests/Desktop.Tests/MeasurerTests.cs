using System.Numerics;
using Engine.Desktop;
using Engine.UI;
using Engine.Resources;

namespace Desktop.Tests;

/// <summary>Text measured with the real fonts and no graphics device at all (the headless host can use it).</summary>
public sealed class MeasurerTests
{
    private static readonly FontStashTextMeasurer Measurer = new(DesktopFonts.FromContent(mahjong.MahjongIdentity.Identity.FindContentRoot()));

    [Theory]
    [InlineData("Mahjong", 20)]
    [InlineData("Mahjong", 37)]
    [InlineData("麻将接龙", 50)]
    [InlineData("Level 12 — 你好", 90)]
    public void Width_grows_in_proportion_to_the_font_size(string text, float size)
    {
        var small = Measurer.MeasureWidth(text, size);
        var large = Measurer.MeasureWidth(text, size * 2);
        Assert.True(small > 0);
        Assert.InRange(large / small, 1.95f, 2.05f);
    }

    [Fact]
    public void Font_size_is_the_em_Chinese_from_the_fallback_font_and_Latin_proportional()
    {
        // Ideographs are an em wide: four at 50 are about 200 (the Latin font alone has no such glyphs).
        Assert.InRange(Measurer.MeasureWidth("麻将接龙", 50), 190f, 210f);
        // Open Sans's "M" advances 0.9 em (without the em correction it would measure about 66).
        Assert.InRange(Measurer.MeasureWidth("M", 100), 87f, 93f);
        Assert.True(Measurer.MeasureWidth("WWWW", 40) > 2 * Measurer.MeasureWidth("iiii", 40));
        Assert.Equal(0f, Measurer.MeasureWidth("", 40));
        Assert.InRange(Measurer.LineHeight(40), 40f, 70f);
        Assert.InRange(Measurer.LineHeight(80) / Measurer.LineHeight(40), 1.95f, 2.05f);
    }

    [Fact]
    public void Bold_labels_are_laid_out_with_the_bold_face_which_runs_wider()
    {
        const string text = "Never ask again";
        var regular = Measurer.MeasureWidth(text, 40, bold: false);
        Assert.Equal(regular, Measurer.MeasureWidth(text, 40));
        Assert.True(Measurer.MeasureWidth(text, 40, bold: true) > regular * 1.03f);

        // A place just wide enough for the regular face: the bold label breaks, or with best fit shrinks, to stay inside.
        var place = new Vector2(regular + 1, 60);
        TextLayout Lay(bool bold, bool bestFit) => TextLayout.Build(text, 40, place, TextAlign.MiddleCenter, true, bestFit, 14, Measurer, bold);
        Assert.Single(Lay(bold: false, bestFit: false).Runs.Select(r => r.Position.Y).Distinct());
        Assert.Equal(2, Lay(bold: true, bestFit: false).Runs.Select(r => r.Position.Y).Distinct().Count());
        var fitted = Lay(bold: true, bestFit: true);
        Assert.True(fitted.FontSize < 40);
        Assert.True(fitted.Extent.X <= place.X);
    }
}
