/*
 * Records each preference write with the number of its batch, makes the game change several keys,
 * and checks that those keys share one batch. Two changes come from clicking real buttons, one
 * from a new player's start and one from StarsSystem directly. The game tests also refuse batch 0,
 * even when both keys share it.
 */
using Engine.UI;
using Game.Tests.LevelFlow;
using mahjong;

namespace Game.Tests.Saves;

/// <summary>A change that touches several keys is written in one batch, so a crash part-way leaves all of them or none.</summary>
public sealed class MultiKeyChangeTests
{
    /// <summary>The batches <paramref name="keys"/> were written in after the first <paramref name="from"/> writes.</summary>
    private static int[] BatchesOf(BatchRecordingPreferences prefs, int from, params string[] keys) =>
        [.. prefs.Writes.Skip(from).Where(w => keys.Contains(w.Key)).Select(w => w.Batch).Distinct()];

    [Theory]
    [InlineData("Setting", "Switch0/Off", "BG_SOUND", "EFFECT_SOUND")]
    [InlineData("Rate", "Later", "RATE_DATA", "LEVEL_RATING")]
    public void A_button_that_changes_two_keys_writes_them_together(string panel, string button, string first, string second)
    {
        var prefs = new BatchRecordingPreferences();
        using var game = new TestGame(prefs);
        GameBoot.Start(game.Runtime);
        game.Frame();
        if (panel == "Rate") Shell.ShellGame.Instance(RateGameController.instance).ShowRate();
        else Shell.ShellGame.Instance(SettingController.instance).ShowSetting(false);
        // Counted after the panel is open, so writes made while starting and opening stay out of
        // the check.
        var from = prefs.Writes.Count;
        game.Runtime.Find($"Canvas/{panel}/Window/{button}")!.RequireComponent<Button>().Click();
        // Two writes in one batch. The write count matters because a click that stored just one of
        // the keys would also give a single batch.
        Assert.Equal((2, 1), (prefs.Writes.Skip(from).Count(w => w.Key == first || w.Key == second), BatchesOf(prefs, from, first, second).Length));
        Assert.DoesNotContain(0, BatchesOf(prefs, from, first, second));
    }

    [Fact]
    public void A_new_players_hints_and_progress_are_written_together()
    {
        var prefs = new BatchRecordingPreferences();
        using var game = new TestGame(prefs);
        GameBoot.Start(game.Runtime);
        game.Frame();
        // Counts from write 0, because the start itself makes these writes.
        var batches = BatchesOf(prefs, 0, "HINT", "USER_DATA");
        Assert.Equal((5, 1), (prefs.GetInt("HINT"), batches.Length));
        Assert.NotEqual(0, batches[0]);
    }

    [Fact]
    public void A_levels_stars_and_their_total_are_written_together()
    {
        var prefs = new BatchRecordingPreferences();
        new StarsSystem(prefs).AddStar(3, 2);
        // Compares the whole list, so an extra write or the opposite order fails too.
        Assert.Equal([("level_stars_3", 1), ("num_stars", 1)], prefs.Writes);
    }
}
