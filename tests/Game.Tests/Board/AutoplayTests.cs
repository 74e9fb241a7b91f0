/*
 * Tests the two halves of the autoplay tool: LevelRanges, which turns text into a list of levels,
 * and Autoplay.Run, which plays the levels and writes a report. Runs use in-memory preferences and
 * a StringWriter, so status and text can be checked directly. Status is 0 when the levels are all
 * cleared and 1 when one is not.
 */
using Engine.Prefs;
using Mahjong;

namespace Game.Tests.Board;

/// <summary>The autoplay tool: its level ranges and a short run over shipped levels.</summary>
public sealed class AutoplayTests
{
    [Theory]
    [InlineData("5", "5")]
    [InlineData("1-3", "1 2 3")]
    [InlineData("1-3,10", "1 2 3 10")]
    [InlineData("7, 2-3", "7 2 3")]
    [InlineData("359-360", "359 360")]
    public void Level_ranges_parse(string text, string levels)
    {
        var parsed = LevelRanges.Parse(text, 360)!;
        // Levels keep the order in which they were written, so "7, 2-3" gives 7 before 2 and 3.
        Assert.Equal(levels, string.Join(' ', parsed));
        Assert.Equal(levels.Split(' ').Length, parsed.Count);
    }

    /// <summary>
    /// The last case does not fit an int, yet it must give null like the others instead of an
    /// overflow exception.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("0")]
    [InlineData("3-1")]
    [InlineData("a-b")]
    [InlineData("-4")]
    [InlineData("361")]
    [InlineData("1-361")]
    [InlineData("1-2000000000")]
    [InlineData("1-99999999999")]
    public void Bad_level_ranges_are_refused(string text) => Assert.Null(LevelRanges.Parse(text, 360));

    [Fact]
    public void Many_ranges_are_counted_without_being_spelled_out()
    {
        var parsed = LevelRanges.Parse(string.Join(',', Enumerable.Repeat("1-360", 50_000)), 360)!;
        Assert.Equal(18_000_000, parsed.Count);
        // Skipping 358 lands on the end of the first range, so these four levels cross the joint
        // into the second copy.
        Assert.Equal([359, 360, 1, 2], parsed.Skip(358).Take(4));
    }

    [Fact]
    public void Autoplay_clears_levels_and_reports_each_one()
    {
        var output = new StringWriter();
        var status = Autoplay.Run([1, 2, 360], 3, new MemoryPreferences(), output);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(0, status);
        var last = System.Text.RegularExpressions.Regex.Match(lines[2].Trim(), @"^level 360: (\d+) tiles, (\d+) moves, \d+ shuffles, \d+\.\d s$");
        Assert.True(last.Success, lines[2]);
        // Each move removes a pair, so a cleared level has twice as many tiles as moves.
        Assert.Equal(int.Parse(last.Groups[1].Value), 2 * int.Parse(last.Groups[2].Value));
        Assert.Equal("cleared 3/3 levels", lines[^1].Trim());
    }

    [Fact]
    public void A_map_s_last_level_won_on_the_way_leads_to_the_next_map_s_first_level()
    {
        // Winning level 60 with the stars for map 2 opens map 2's level pages, not the next board: the run goes on from
        // there, as a player taps level 61.
        var output = new StringWriter();
        var status = Autoplay.Run([.. Enumerable.Range(1, 61)], 1, new MemoryPreferences(), output);
        Assert.True(status == 0, output.ToString());
        Assert.EndsWith("cleared 61/61 levels", output.ToString().Trim());
    }

    [Fact]
    public void A_level_beyond_the_layouts_counts_as_not_cleared()
    {
        var output = new StringWriter();
        // Level 999 has no layout; the run must still reach its summary line and return 1.
        Assert.Equal(1, Autoplay.Run([1, 999], 1, new MemoryPreferences(), output));
        Assert.Contains("level 999: not cleared", output.ToString());
        Assert.Contains("cleared 1/2 levels", output.ToString());
    }
}
