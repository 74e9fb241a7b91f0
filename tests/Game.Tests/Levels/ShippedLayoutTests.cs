using mahjong;

namespace Game.Tests.Levels;

public sealed class ShippedLayoutTests
{
    public static TheoryData<string> Sets => ["levels", "daily"];

    private static List<ShippedLayouts.Entry> Set(string set) => set == "levels" ? ShippedLayouts.Levels.Value : ShippedLayouts.Daily.Value;

    [Fact]
    public void Every_folder_holds_one_bracketed_x_y_and_z_file_per_key_of_its_ten()
    {
        foreach (var (folder, first) in ShippedLayouts.Folders())
        {
            var files = Directory.GetFiles(Path.Combine(ShippedLayouts.ContentRoot, folder));
            Assert.Equal(30, files.Length);
            var names = files.Select(f => Path.GetFileNameWithoutExtension(f)).ToList();
            Assert.Equal(Enumerable.Range(first, 10), names.Select(LayoutText.NameKey).Distinct().Order());
            foreach (var axis in new[] { "position_x", "position_y", "position_z" })
                Assert.Equal(10, names.Count(n => n.EndsWith(axis, StringComparison.Ordinal)));
            foreach (var file in files)
            {
                var text = File.ReadAllText(file);
                Assert.True(text.StartsWith('[') && text.EndsWith(']'), $"{file} is not one bracketed list");
                // A piece the reader would skip would silently shift every later tile.
                Assert.Equal(text.Count(c => c == ',') + 1, LayoutText.ParseIntList(text).Count);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Sets))]
    public void Every_shipped_layout_keeps_every_rule(string set)
    {
        var layouts = Set(set);
        Assert.Equal(set == "levels" ? ShippedLayouts.LevelCount : ShippedLayouts.DailyCount, layouts.Count);
        var problems = layouts.SelectMany(l => LayoutRules.Violations(l.X, l.Y, l.Z).Select(p => $"{l.Name}: {p}")).ToList();
        Assert.Empty(problems);
    }

    [Fact]
    public void Level_sizes_start_gentle_and_climb_to_full_boards()
    {
        var levels = ShippedLayouts.Levels.Value;
        Assert.InRange(levels[0].X.Count, 16, 24);
        Assert.InRange(levels[0].Z.Max() + 1, 1, 2);

        var blockMeans = levels.Chunk(60).Select(block => block.Average(l => l.X.Count)).ToList();
        for (var i = 1; i < blockMeans.Count; i++)
            Assert.True(blockMeans[i] > blockMeans[i - 1], $"levels {60 * i + 1}-{60 * i + 60} average {blockMeans[i]:0.#} tiles, not above {blockMeans[i - 1]:0.#}");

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
        return string.Join(";", ground.Select(i => (x[i] - minX, y[i] - minY)).Order());
    }
}
