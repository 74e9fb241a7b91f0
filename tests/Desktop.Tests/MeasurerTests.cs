using Engine.Desktop;
using Engine.Resources;

namespace Desktop.Tests;

/// <summary>Text measured with the real fonts and no graphics device at all (the headless host can use it).</summary>
public sealed class MeasurerTests
{
    private static readonly FontStashTextMeasurer Measurer = new(DesktopFonts.FromContent(ResourceStore.FindContentRoot()));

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
    public void A_bold_label_is_laid_out_at_its_bold_width_so_it_shrinks_where_the_regular_face_would_fit()
    {
        const string text = "Enjoying the game? Give it five stars!";
        var regular = Measurer.MeasureWidth(text, 40, bold: false);
        Assert.True(Measurer.MeasureWidth(text, 40, bold: true) > regular * 1.03f);

        using var host = new Engine.Hosting.HeadlessHost(contentRoot: Path.GetTempPath());
        var holder = new Engine.Core.SceneObject(host.Runtime, "Label") { Size = new System.Numerics.Vector2(regular + 2, 60) };
        var label = holder.AddComponent<Engine.UI.Text>();
        (label.Value, label.FontSize, label.BestFit) = (text, 40, true);

        Assert.Equal(40f, label.Layout(Measurer).FontSize);
        label.Bold = true;
        Assert.True(label.Layout(Measurer).FontSize < 40f);
    }
}
