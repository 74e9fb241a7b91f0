/*
 * Checks the committed layouts as a set: their number, how size grows over the levels, and how
 * varied their ground shapes are. The data comes from ShippedLayouts, which loads it once for the
 * tests to share.
 */
using mahjong;

namespace Game.Tests.Levels;

public sealed class ShippedLayoutTests
{
    /// <summary>The check every start runs passes on the shipped content, and finds every level and daily layout.</summary>
    [Fact]
    public void The_shipped_content_passes_the_start_up_check_with_every_layout()
    {
        Assert.Equal(ShippedLayouts.LevelCount, ShippedLayouts.Levels.Value.Count);
        Assert.Equal(ShippedLayouts.DailyCount, ShippedLayouts.Daily.Value.Count);
    }

    [Fact]
    public void Level_sizes_start_gentle_and_climb_to_full_boards()
    {
        var levels = ShippedLayouts.Levels.Value;
        Assert.InRange(levels[0].X.Count, 16, 24);
        // Layers count from 0, so the highest z plus 1 is the number of layers.
        Assert.InRange(levels[0].Z.Max() + 1, 1, 2);

        // 360 levels in chunks of 60 give six averages. Single levels may dip, but each average
        // must be above the one before.
        var blockMeans = levels.Chunk(60).Select(block => block.Average(l => l.X.Count)).ToList();
        for (var i = 1; i < blockMeans.Count; i++)
            Assert.True(blockMeans[i] > blockMeans[i - 1], $"levels {60 * i + 1}-{60 * i + 60} average {blockMeans[i]:0.#} tiles, not above {blockMeans[i - 1]:0.#}");

        // 54 of 60 leaves room for six levels outside the range.
        var last = levels.TakeLast(60).ToList();
        Assert.True(last.Count(l => l.X.Count is >= 100 and <= 128) >= 54, "the last 60 levels are not mostly 100-128 tiles");
        Assert.All(last, l => Assert.InRange(l.Z.Max() + 1, 2, 5));
    }

    [Fact]
    public void Levels_show_many_shapes_and_never_the_same_outline_twice_in_a_row()
    {
        var outlines = ShippedLayouts.Levels.Value.Select(l => GroundOutline(l.X, l.Y, l.Z)).ToList();
        Assert.True(outlines.Distinct().Count() >= 30, $"only {outlines.Distinct().Count()} distinct ground outlines");
        for (var i = 1; i < outlines.Count; i++)
            Assert.True(outlines[i] != outlines[i - 1], $"levels {i} and {i + 1} share their ground outline");
    }

    /// <summary>The layer-0 tiles moved to the top-left corner, as text.</summary>
    private static string GroundOutline(List<int> x, List<int> y, List<int> z)
    {
        var ground = Enumerable.Range(0, x.Count).Where(i => z[i] == 0).ToList();
        int minX = ground.Min(i => x[i]), minY = ground.Min(i => y[i]);
        // Sorting makes the text independent of the order in which tiles are stored, and the shift
        // makes it independent of their place on the grid.
        return string.Join(";", ground.Select(i => (x[i] - minX, y[i] - minY)).Order());
    }
}
