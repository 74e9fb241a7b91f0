using mahjong;

namespace Game.Tests.Levels;

/// <summary>The checks behind the shipped-content tests must catch each kind of broken layout.</summary>
public sealed class LayoutRulesTests
{
    public static TheoryData<string, (int x, int y, int z)[], string> Broken => new()
    {
        { "odd count", [(5, 5, 0), (7, 5, 0), (9, 5, 0)], "not a positive even number" },
        { "column 20 runs off the grid", [(5, 5, 0), (20, 5, 0)], "column 20" },
        { "row 0", [(5, 0, 0), (7, 0, 0)], "row 0" },
        { "rows span 17", [(5, 1, 0), (7, 16, 0)], "rows span 17" },
        { "half overlap on one layer", [(5, 5, 0), (6, 6, 0)], "overlap" },
        { "tile half over air", [(5, 5, 0), (7, 5, 0), (8, 6, 1), (11, 5, 0)], "hangs over air" },
        // Small boards get the 1.7 scale; on the top row they rise past the top of the safe area.
        { "small board too high", [(5, 1, 0), (7, 1, 0)], "outside the safe area" },
        { "one free tile", [(5, 5, 0), (5, 5, 1)], "only 1 tile(s) free" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Each_broken_rule_is_reported(string name, (int x, int y, int z)[] tiles, string message)
    {
        var problems = LayoutRules.Violations(tiles.Select(t => t.x).ToList(), tiles.Select(t => t.y).ToList(), tiles.Select(t => t.z).ToList());
        Assert.True(problems.Any(p => p.Contains(message, StringComparison.Ordinal)), $"{name}: got [{string.Join(" | ", problems)}]");
    }

    [Fact]
    public void A_tile_centred_on_four_tiles_is_sound()
    {
        (int x, int y, int z)[] tiles = [(5, 5, 0), (7, 5, 0), (5, 7, 0), (7, 7, 0), (6, 6, 1), (9, 6, 0)];
        Assert.Empty(LayoutRules.Violations(tiles.Select(t => t.x).ToList(), tiles.Select(t => t.y).ToList(), tiles.Select(t => t.z).ToList()));
    }

    [Theory]
    [InlineData("x 3 and 5: both free", new[] { 3, 5 }, new[] { 5, 5 }, new[] { 0, 0 }, 2)]
    [InlineData("x 5, 7, 9: the middle is locked", new[] { 5, 7, 9 }, new[] { 5, 5, 5 }, new[] { 0, 0, 0 }, 2)]
    [InlineData("x 1, 3, 5: left side of x 3 is never tested", new[] { 1, 3, 5 }, new[] { 5, 5, 5 }, new[] { 0, 0, 0 }, 3)]
    [InlineData("neighbours a row lower and a row higher lock x 5", new[] { 5, 3, 7 }, new[] { 5, 6, 4 }, new[] { 0, 0, 0 }, 2)]
    [InlineData("a half-overlapping tile above covers the lower one", new[] { 5, 6 }, new[] { 5, 5 }, new[] { 0, 1 }, 1)]
    // Cell numbers wrap into the next row; the right side of x 19 is never tested, so x 1 does not block it.
    [InlineData("x 17, 19 and 1 of one row: all three free", new[] { 17, 19, 1 }, new[] { 5, 5, 5 }, new[] { 0, 0, 0 }, 3)]
    public void Free_tiles_follow_the_free_tile_rule(string name, int[] x, int[] y, int[] z, int free)
    {
        Assert.True(LayoutRules.FreeTileCount(x, y, z) == free, name);
    }
}
