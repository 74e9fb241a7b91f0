namespace Game.Tests.LevelFlow;

/// <summary>A win's keys reach the store in one batch, so a crash part-way cannot leave them disagreeing.</summary>
public sealed class WinBatchTests
{
    [Fact]
    public void Every_key_a_first_win_writes_is_written_in_one_batch()
    {
        var prefs = new BatchRecordingPreferences();
        using var game = new LevelFlowGame(prefs);
        game.Play(1);
        game.Board.SetClock(100);
        var before = prefs.Writes.Count;

        game.Board.WinGame();
        game.TopPopup<mahjong.WinPopup>();
        game.Advance(2);

        var win = prefs.Writes.Skip(before).ToArray();
        Assert.Subset(win.Select(w => w.Key).ToHashSet(), new HashSet<string> { "USER_DATA", "level_stars_1", "level_time_1", "num_stars", "next_level", "USER_ACHI" });
        var batch = Assert.Single(win.Select(w => w.Batch).Distinct());
        Assert.NotEqual(0, batch);
    }
}
