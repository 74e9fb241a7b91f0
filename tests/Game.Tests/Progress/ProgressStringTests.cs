/*
 * Pins down how ProgressString reads and writes a player's progress as text. Parse takes the text
 * and the number of levels, and gives one record per level, the last level reached and any text
 * beyond the limit. Write turns records back into the same form, so the tests can check a round
 * trip.
 */
using mahjong;

namespace Game.Tests.Progress;

/// <summary>
/// A record is a plus sign and three fields: open (1) or locked (0), stars, score. "+1-1-95" is an
/// open level with one star and 95 points, and its place in the text gives its level, from 1.
/// </summary>
public sealed class ProgressStringTests
{
    [Fact]
    public void A_new_player_has_level_one_open_and_the_rest_locked()
    {
        Assert.Equal("+1-0-0+0-0-0+0-0-0", ProgressString.NewPlayer(3));
        var p = ProgressString.Parse(ProgressString.NewPlayer(3), 3);
        Assert.Equal([false, true, true], p.Records.Select(r => r.IsLock));
        Assert.Equal((0, 0), (p.LastLevel, p.MaxUserLevel));
    }

    /// <summary>
    /// With three levels, level 2 as the highest open one gives 1, but level 3, the last, gives 3
    /// although it has no star yet. Text before the first plus sign is skipped.
    /// </summary>
    [Theory]
    [InlineData("+1-1-95+1-0-0+0-0-0", 3, 1)]
    [InlineData("+1-1-95+1-1-80+1-0-0", 3, 3)]
    [InlineData("junk+1-1-95+1-0-0+0-0-0", 3, 1)]
    public void The_highest_unlocked_record_sets_the_last_level(string text, int maxLevel, int lastLevel)
    {
        var p = ProgressString.Parse(text, maxLevel);
        Assert.Equal(lastLevel, p.LastLevel);
        Assert.Equal(lastLevel, p.MaxUserLevel);
        Assert.Equal(95, p.Records[0].Score);
    }

    [Fact]
    public void Levels_added_by_an_update_open_only_after_a_won_open_level()
    {
        // The text holds two records for four levels. Level 3 opens because level 2 is open and
        // has a star; level 4 stays locked because level 3 has none.
        var p = ProgressString.Parse("+1-1-50+1-1-60", 4);
        Assert.Equal(4, p.Records.Count);
        Assert.False(p.Records[2].IsLock);
        Assert.True(p.Records[3].IsLock);
        Assert.Equal([1, 2, 3, 4], p.Records.Select(r => r.Level));
    }

    [Theory]
    [InlineData("+1-1-50+1-1-60+1-0-0", "+1-1-50+1-1-60", "+1-0-0", 2)]
    [InlineData("+1-1-50+1-1-60+1-1-70+1-0-0", "+1-1-50+1-1-60", "+1-1-70+1-0-0", 2)]
    [InlineData("+1-1-50+1-1-60", "+1-1-50+1-1-60", "", 2)]
    public void Records_beyond_the_last_level_are_left_out_and_handed_back_whole(string text, string records, string beyond, int lastLevel)
    {
        var p = ProgressString.Parse(text, 2);
        Assert.Equal(records, ProgressString.Write(p.Records));
        Assert.Equal(beyond, p.BeyondLastLevel);
        // Records and remainder joined give the input again, so no progress is lost when the limit
        // is lower than the text's count.
        Assert.Equal(text, ProgressString.Write(p.Records) + p.BeyondLastLevel);
        Assert.Equal((lastLevel, lastLevel), (p.LastLevel, p.MaxUserLevel));
    }

    [Fact]
    public void A_star_field_reads_as_at_most_three()
    {
        var p = ProgressString.Parse("+1-7-42+1-3-50", 2);
        Assert.Equal([3, 3], p.Records.Select(r => r.Star));
    }

    [Theory]
    [InlineData("+1-0-0+x-0-0")]
    [InlineData("+1-0")]
    [InlineData("+1-0--1")]
    [InlineData("")]
    public void Unreadable_strings_are_refused(string text) =>
        Assert.Throws<FormatException>(() => ProgressString.Parse(text, 3));
}
