/*
 * Plays the achievement window in a headless game and checks its rows against the statuses kept in
 * the USER_ACHI preference. That string holds one status per row, joined by dashes: 0 is open, 1
 * reached, 2 taken. FiveMaps builds the game for each test, and a test that needs stored statuses
 * writes them to a MemoryPreferences beforehand, because the list is already built when the helper
 * returns. The tests then tap scene paths or call the controllers directly, and read the outcome
 * from TemplateList, UserAchi, the hint count and the saved string.
 */
using Engine.Prefs;
using mahjong;

namespace Game.Tests.Daily;

/// <summary>The achievements: the list, the stored statuses, taking hints, and what marks rows reached.</summary>
public sealed class AchievementTests
{
    private const string Rows = "Canvas/Achievement/Window/List/Rows/";

    /// <summary>A game with five maps, its list built once the delay after the first frame has passed.</summary>
    private static DailyGame FiveMaps(IPreferences? prefs = null)
    {
        var game = new DailyGame(new DateTime(2026, 5, 20, 10, 0, 0), prefs);
        // The sixth map has to go before the wait below: the rows are made when the delay runs
        // out, so a later removal would leave the row count of six maps.
        Config.instance!.MapName.RemoveAt(5);
        game.Wait(AchievementController.BuildDelay + 0.1f);
        return game;
    }

    [Fact]
    public void Five_maps_make_23_rows_all_open_while_nothing_is_stored()
    {
        using var game = FiveMaps();
        var achi = game.Achievements;
        // Three first-time rows (win, hint, shuffle) and four milestones for each of five maps, at
        // 10, 20, 40 and 60 levels: 3 + 5 × 4 = 23.
        Assert.Equal(23, achi.TemplateList.Count);
        Assert.Equal(Enumerable.Repeat(0, 23), achi.UserAchi);
        var rows = achi.TemplateList;
        // realLevel is the milestone counted over the whole game: the levels of the earlier maps
        // (blockLevel) plus those asked of this map (currentLevel). The last row asks 60 levels of
        // map five, behind four maps of 60: 240 + 60 = 300.
        Assert.Equal((0, 0, 0), (rows[2].currentLevel, rows[2].blockLevel, rows[2].realLevel));
        Assert.Equal((10, 0, 10), (rows[3].currentLevel, rows[3].blockLevel, rows[3].realLevel));
        Assert.Equal((60, 240, 300), (rows[22].currentLevel, rows[22].blockLevel, rows[22].realLevel));
        Assert.Equal("Clear 40 levels of this map", rows[5].Des!.Value);
        Assert.Equal("Bamboo Grove", rows[5].Title!.Value);
        Assert.Equal("First Shuffle", rows[2].Title!.Value);
    }

    [Fact]
    public void Stored_statuses_one_two_give_a_reached_and_a_taken_row_the_take_all_button_and_2_of_23()
    {
        var prefs = new MemoryPreferences();
        prefs.SetString("USER_ACHI", "1-2");
        using var game = FiveMaps(prefs);
        game.Tap("Canvas/MapStage/Achievement");
        var achi = game.Achievements;
        // A stored string shorter than the list is filled up with zeros, so two statuses still
        // give 23 entries.
        Assert.Equal([1, 2, .. Enumerable.Repeat(0, 21)], achi.UserAchi);
        Assert.True(game.Shown("Canvas/Achievement/Window/GetAll"));
        // Reached and taken rows both count as done, hence 2 although only one hint has been
        // collected.
        Assert.Equal("2/23", game.TextAt("Canvas/Achievement/Window/TotalDone"));
        var (reached, taken) = (achi.TemplateList[0], achi.TemplateList[1]);
        Assert.Equal(1f, reached.New!.Color.A);
        Assert.Equal("Claim", reached.Percent!.Value);
        Assert.Equal(1f, taken.Gift!.Color.A);
        Assert.False(taken.GetObj!.Owner.ActiveSelf);
        Assert.Equal("0/1", achi.TemplateList[2].Percent!.Value);
        // The taken row has sunk to the bottom.
        Assert.Equal(taken.Owner, game.Runtime.Find(Rows + "Row0")!.Parent!.Children[^1]);
    }

    [Fact]
    public void Taking_a_reached_row_gives_one_hint_once_and_it_stays_taken_after_a_restart()
    {
        var prefs = new MemoryPreferences();
        prefs.SetString("USER_ACHI", "1");
        // The first game is disposed before the second starts on the same preferences, so only
        // what was saved can carry over.
        using (var game = FiveMaps(prefs))
        {
            game.Tap("Canvas/MapStage/Achievement");
            var hints = game.Scene.GetHint();
            game.Tap(Rows + "Row0/GetObj/Get");
            Assert.Equal(hints + 1, game.Scene.GetHint());
            Assert.False(game.Shown(Rows + "Row0/GetObj"));
            // The button is hidden by now, so the handler is called directly: the row itself must
            // refuse a second hint, not just its hidden button.
            game.Achievements.TemplateList[0].OnThisGiftClick();
            Assert.Equal(hints + 1, game.Scene.GetHint());
            Assert.StartsWith("2-0-0", prefs.GetString("USER_ACHI"));
            Assert.False(game.Shown("Canvas/Achievement/Window/GetAll"));
        }
        using var again = FiveMaps(prefs);
        again.Tap("Canvas/MapStage/Achievement");
        Assert.Equal(2, again.Achievements.UserAchi[0]);
        Assert.False(again.Achievements.TemplateList[0].GetObj!.Owner.ActiveSelf);
    }

    [Fact]
    public void Take_all_takes_every_reached_row_one_hint_each()
    {
        var prefs = new MemoryPreferences();
        // Rows 0, 1 and 3 are reached and row 2 is already taken, so taking all gives three hints,
        // not four. Row 3 is a level milestone with no level won here: a stored 1 is honoured
        // without being checked against the map data.
        prefs.SetString("USER_ACHI", "1-1-2-1");
        using var game = FiveMaps(prefs);
        game.Tap("Canvas/MapStage/Achievement");
        var hints = game.Scene.GetHint();
        game.Tap("Canvas/Achievement/Window/GetAll");
        Assert.Equal(hints + 3, game.Scene.GetHint());
        Assert.StartsWith("2-2-2-2-0", prefs.GetString("USER_ACHI"));
        Assert.False(game.Shown("Canvas/Achievement/Window/GetAll"));
        Assert.Equal("4/23", game.TextAt("Canvas/Achievement/Window/TotalDone"));
    }

    [Fact]
    public void A_player_at_level_75_has_reached_map_twos_ten_level_milestone_but_not_its_twenty()
    {
        using var game = FiveMaps();
        // 75 wins are all 60 levels of map one and 15 of map two. Map two's first milestones
        // therefore lie at levels 60 + 10 = 70, which is passed, and 60 + 20 = 80, which is not.
        foreach (var record in game.Scene.AllMapData.Take(75)) (record.Score, record.Star, record.IsLock) = (100, 1, false);
        var rows = game.Achievements.TemplateList;
        Assert.True(rows[7].isGet(7, 0));
        Assert.False(rows[8].isGet(8, 0));
        game.Tap("Canvas/MapStage/Achievement");
        // Opening the window brings the statuses up to date: the three first-time rows stay 0, map
        // one's four milestones and map two's first turn 1, and row 8 stays 0.
        Assert.Equal([0, 0, 0, 1, 1, 1, 1, 1, 0], game.Achievements.UserAchi.Take(9));
        // Progress counts within the map, 75 - 60 = 15 of 20, and the bar fills to the same 15 /
        // 20 = 0.75.
        Assert.Equal("15/20", rows[8].Percent!.Value);
        Assert.Equal(0.75f, rows[8].Get!.FillAmount, 3);
    }

    [Fact]
    public void A_level_played_but_not_won_does_not_count_toward_its_maps_milestones()
    {
        using var game = FiveMaps();
        LevelStart.Begin(1);
        Assert.True(game.Runtime.StepUntil(() => game.Board.IsShowing, 180));
        game.Board.WinGame();
        game.Wait(1);
        // Level 2 started from the win popup and left unwon.
        ((WinPopup)PuzzleMatchManager.instance!.BaseScene!.currentPopups.Peek()).OnNextClick();
        // IsShowing alone could be met by level 1's board before level 2 is dealt, so the level
        // number is awaited as well.
        Assert.True(game.Runtime.StepUntil(() => game.Board.IsShowing && game.Board.CurrentLevel == 2, 180));
        game.Board.HidePlayGame();

        game.Achievements.ShowAchi();
        var firstMilestone = game.Achievements.TemplateList[AchievementTemplateController.FirstTimeRows];
        Assert.Equal("Bamboo Grove", firstMilestone.Title!.Value);
        // Only the won level 1 counts; level 2 was opened and left, and would make this 2/10 if
        // playing were enough.
        Assert.Equal("1/10", firstMilestone.Percent!.Value);
        Assert.Equal(0.1f, firstMilestone.Get!.FillAmount, 3);
    }

    [Fact]
    public void The_first_hint_and_shuffle_mark_their_rows_and_the_first_win_is_announced_off_the_board()
    {
        using var game = FiveMaps();
        LevelStart.Begin(1);
        Assert.True(game.Runtime.StepUntil(() => game.Board.IsShowing, 180));
        game.Board.OnHightLightClick();
        game.Board.OnShuffleClick();
        game.Wait(1.5f);
        // The hint marks row 1 and the shuffle row 2 at once, while row 0 waits for the first win.
        Assert.Equal([0, 1, 1], game.Achievements.UserAchi.Take(3));
        game.ClearBoardAndWin();
        Assert.Equal([1, 1, 1], game.Achievements.UserAchi.Take(3));
        Assert.Equal("1-1-1", string.Join("-", game.Prefs.GetString("USER_ACHI").Split('-').Take(3)));
        // The announcement waits for the win popup to go.
        Assert.False(game.Shown("Canvas/AchievementReached/Window"));
        // Leaving through the home button takes the win popup away, which lets the announcement
        // appear within the next few frames.
        var popup = PuzzleMatchManager.instance!.BaseScene!.currentPopups.Peek() as WinPopup;
        popup!.onButtonHomeClick();
        game.Frames(3);
        Assert.True(game.Shown("Canvas/AchievementReached/Window"));
        game.Tap("Canvas/AchievementReached/Window/Ok");
        Assert.False(game.Shown("Canvas/AchievementReached/Window"));
    }
}
