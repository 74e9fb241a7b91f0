/*
 * Plays levels through LevelFlowGame and checks what a win changes: the level records, the stored
 * keys, the win panel and the win popup. Most tests go through Win, which starts a level, sets the
 * clock and calls Board.WinGame directly, so no tiles need taking; one test clears the board to
 * reach the win by play. Records lie in AllMapData from index 0, so level 4 is AllMapData[3] and
 * the level it unlocks is AllMapData[4]. Tests of the panel alone call InitStar or CheckHint after
 * setting the scene fields these read.
 */
using Engine.Tweening;
using Engine.UI;
using mahjong;

namespace Game.Tests.LevelFlow;

/// <summary>The win: the level record and its keys, the win panel's texts and track, the win popup's stars and time.</summary>
public sealed class WinTests : IDisposable
{
    private readonly LevelFlowGame _game = new();

    public void Dispose() => _game.Dispose();

    private PlayGameController Board => _game.Board;

    /// <summary>Level <paramref name="level"/> played for <paramref name="seconds"/> and won.</summary>
    private WinPopup Win(int level, int seconds)
    {
        // The clock is set after Play, which starts the level, and before WinGame, which takes its
        // time from the clock. TopPopup then hands back the win popup the win opened.
        _game.Play(level);
        Board.SetClock(seconds);
        Board.WinGame();
        return _game.TopPopup<WinPopup>();
    }

    [Fact]
    public void A_level_whose_layout_has_no_tiles_is_refused_and_never_won()
    {
        var scene = _game.Scene;
        // Index 3 is level 4. All three axes are emptied together, so the layout has no tile on
        // any of them.
        foreach (var axis in new[] { scene.X_Pos, scene.Y_Pos, scene.Z_Pos }) axis[3] = [];
        var refused = Assert.Throws<InvalidOperationException>(() => LevelStart.Begin(4));
        Assert.Contains("level 4", refused.Message);
        // Clearing a board wins about a second later, so three seconds would bring out a win
        // wrongly set off by the empty board.
        _game.Advance(3f);
        Assert.Equal(0, scene.AllMapData[3].Star);
        Assert.Equal(0, scene.AllMapData[3].Score);
        Assert.NotEqual(GameStatus.Win, Board.CurrentStatus);
    }

    [Fact]
    public void A_first_win_in_95_seconds_records_it_and_unlocks_the_next_level()
    {
        // 95 seconds is 1 × 60 + 35, so both texts read 01:35: on a first win the best time is
        // also the time just played.
        Win(4, 95);
        var scene = _game.Scene;
        Assert.Equal(95, scene.AllMapData[3].Score);
        Assert.Equal(1, scene.AllMapData[3].Star);
        Assert.Equal("01:35", _game.Win.ScoreText!.Value);
        Assert.Equal("01:35", _game.Win.Time!.Value);
        Assert.False(scene.AllMapData[4].IsLock);
        // The stored text must match the records as they stand now, which shows that it was
        // written after both the new record and the unlocking.
        Assert.Equal(ProgressString.Write(scene.AllMapData), _game.Prefs.GetString("USER_DATA"));
        Assert.True(_game.Win.IsShowing);
    }

    [Fact]
    public void A_slower_second_win_keeps_the_best_time_and_shows_both()
    {
        // Score holds the best time in seconds, so lower is better. The win in 120 seconds leaves
        // 95 in place, and the panel shows the best in ScoreText and the game just played in Time.
        _game.Scene.AllMapData[3].Score = 95;
        Win(4, 120);
        Assert.Equal(95, _game.Scene.AllMapData[3].Score);
        Assert.Equal("01:35", _game.Win.ScoreText!.Value);
        Assert.Equal("02:00", _game.Win.Time!.Value);
    }

    /// <summary>
    /// 5939 is 98 × 60 + 59 and 5940 is exactly 99 × 60, so one second carries 98:59 over to 99:00.
    /// 6000 would need a third digit and stays at 99:59.
    /// </summary>
    [Theory]
    [InlineData(95, 95, "01:35", "01:35")]
    [InlineData(6000, 6000, "99:59", "99:59")]
    [InlineData(5939, 5940, "98:59", "99:00")]
    [InlineData(59, 3599, "00:59", "59:59")]
    public void Win_panel_times_show_minutes_and_seconds_up_to_99_minutes(int best, int time, string bestText, string timeText)
    {
        _game.Scene.LastLevelForView = 1;
        _game.Win.InitStar(best, time);
        Assert.Equal(bestText, _game.Win.ScoreText!.Value);
        Assert.Equal(timeText, _game.Win.Time!.Value);
    }

    /// <summary>
    /// The track shows fixed blocks of five, not a window centred on the level. Level 7 lies in 6
    /// to 10 at index 1, as (7 - 1) % 5 is 1; levels 5 and 60 end their blocks at index 4. InitStar
    /// alone leaves Next unusable at 60, while a real win of level 60, tested further down, makes
    /// it usable.
    /// </summary>
    [Theory]
    [InlineData(7, new[] { 6, 7, 8, 9, 10 }, 1, true)]
    [InlineData(5, new[] { 1, 2, 3, 4, 5 }, 4, true)]
    [InlineData(60, new[] { 56, 57, 58, 59, 60 }, 4, false)]
    public void The_track_shows_the_five_levels_around_the_one_won(int view, int[] shown, int framed, bool nextUsable)
    {
        _game.Scene.LastLevelForView = view;
        _game.Win.InitStar(100, 100);
        Assert.Equal(shown.Select(n => n.ToString()), _game.Win.CurrentLevel.Select(t => t.Value));
        // The frame has no level number of its own to check, so its position is compared with that
        // of the number it should surround.
        Assert.Equal(_game.Win.CurrentLevel[framed].Owner.Position, _game.Win.Border!.Position);
        Assert.Equal(nextUsable, _game.Win.NextLevel!.Interactable);
    }

    /// <summary>
    /// With the player's highest level equal to LastLevel, only the 2 icons of HINT_LEVEL light.
    /// With 15 against 10 the player is already past that level, and all five light.
    /// </summary>
    [Theory]
    [InlineData(2, 10, 10, 2)]
    [InlineData(2, 10, 15, 5)]
    public void Hint_icons_light_the_hint_step_on_the_last_group_and_all_on_older_ones(int step, int last, int max, int lit)
    {
        _game.Prefs.SetInt("HINT_LEVEL", step);
        (_game.Scene.LastLevel, _game.Scene.MaxUserLevel, _game.Scene.LastLevelForView) = (last, max, 3);
        _game.Win.CheckHint();
        Assert.Equal(lit, _game.Win.IconHint.Count(i => i.Sprite == _game.Win.Active));
    }

    /// <summary>
    /// Each limit still earns its star: 130 gives three and 131 two, 160 still two, 190 one and 191
    /// none.
    /// </summary>
    [Theory]
    [InlineData(130, 3)]
    [InlineData(131, 2)]
    [InlineData(160, 2)]
    [InlineData(190, 1)]
    [InlineData(191, 0)]
    public void The_popup_shows_the_stars_the_clock_earned(int seconds, int stars)
    {
        var popup = Win(1, seconds);
        // The limits run from the loosest to the tightest, star1 at 190 down to star3 at 130.
        // Checking them here ties the rows above to level 1's own limits.
        Assert.Equal((190, 160, 130), (_game.Bar.star1, _game.Bar.star2, _game.Bar.star3));
        // Waits for the popup's stars to come in before counting the active ones.
        _game.Advance(2);
        Image?[] images = [popup.star1, popup.star2, popup.star3];
        Assert.Equal(stars, images.Count(i => i!.Owner.ActiveInHierarchy));
        Assert.Equal(stars, _game.Prefs.GetInt("level_stars_1"));
        Assert.Equal(seconds, _game.Prefs.GetFloat("level_time_1"));
    }

    [Fact]
    public void The_popup_after_90_seconds_reads_01_30_and_moves_the_map_on()
    {
        // Level 1 is the map's next level in a new game, so winning it moves next_level to 2.
        var popup = Win(1, 90);
        Assert.Equal("01:30", popup.Time!.Value);
        Assert.Equal(2, _game.Prefs.GetInt("next_level"));
        Assert.True(PuzzleMatchManager.instance!.unlockedNextLevel);
    }

    [Fact]
    public void A_slower_win_keeps_the_best_time_key()
    {
        // The retry replays level 1 with 80 already stored. The slower 100 must not replace it, as
        // the key keeps the lowest time.
        Win(1, 80);
        _game.TopPopup<WinPopup>().OnRetryClick();
        _game.Frames(2);
        Board.SetClock(100);
        Board.WinGame();
        _game.TopPopup<WinPopup>();
        Assert.Equal(80, _game.Prefs.GetFloat("level_time_1"));
    }

    [Fact]
    public void A_second_win_request_is_ignored()
    {
        Win(1, 50);
        // The board is already won here, so this call must neither open another popup nor replace
        // the first.
        Board.WinGame();
        _game.Frames(3);
        Assert.Equal(1, _game.OpenPopups);
    }

    [Fact]
    public void A_won_daily_challenge_leaves_the_progress_and_the_last_map_levels_records_alone_and_records_its_day()
    {
        // Level 3 is played as a map level first, so the scene still names it when the mode turns
        // to Daily. A daily win handled as a map win would then write level_stars_3 and
        // level_time_3, the keys checked below.
        _game.Play(3);
        var progress = _game.Prefs.GetString("USER_DATA");
        _game.Scene.m_GameMode = GameMode.Daily;
        // The table is built again after the mode changes, so that the board in play is a daily
        // one.
        Board.InitTable();
        Board.SetClock(40);
        Board.WinGame();
        _game.Frames(3);
        Assert.Equal(progress, _game.Prefs.GetString("USER_DATA"));
        Assert.False(Board.IsShowing);
        Assert.False(_game.Prefs.HasKey("level_stars_3"));
        Assert.False(_game.Prefs.HasKey("level_time_3"));
        Assert.Equal(0, _game.OpenPopups);
        // The calendar holds one entry for each day, parted by '*'. DayOfYear counts from 1 and
        // the array from 0, hence the - 1; the 40 in the entry is the clock set above.
        Assert.Equal("1-40-3", new CalendarStore(_game.Prefs).Calendar.Split('*')[_game.Runtime.Clock.LocalNow.DayOfYear - 1]);
    }

    [Fact]
    public void Clearing_the_board_wins_one_second_later()
    {
        _game.Play(1);
        _game.ClearBoard();
        // Just past the one-second wait between the last tile and the win.
        _game.Advance(1.1f);
        Assert.Equal(GameStatus.Win, Board.CurrentStatus);
        Assert.IsType<WinPopup>(_game.TopPopup<WinPopup>());
    }

    [Fact]
    public void The_win_ends_the_board_s_own_animations_and_no_other()
    {
        _game.Play(1);
        // An object outside the board, with a move and a delayed call of its own. Both must run to
        // their end although the win stops the board's animations.
        var elsewhere = new Engine.Core.SceneObject(_game.Runtime, "Elsewhere");
        var moved = elsewhere.TweenLocalMoveX(100, 0.5f);
        var called = 0;
        Tweens.DelayedCall(0.5f, () => called++, elsewhere);
        // One frame lets the move and the call get under way, so the win meets them running.
        _game.Frame();
        var clock = Board.CurrentTime;
        Board.WinGame();
        // Three seconds outlast both half-second animations. The board's clock must not have moved
        // in that time, as a won game no longer counts.
        _game.Advance(3);
        Assert.Equal(100f, elsewhere.LocalPosition.X);
        Assert.False(moved.IsActive);
        Assert.Equal(1, called);
        Assert.Equal(clock, Board.CurrentTime);
    }

    [Fact]
    public void Next_from_the_popup_starts_the_next_level_under_the_loading_screen()
    {
        // The new level is set up within the click itself, so the next four checks need no frame.
        // The board shows only once the loading is over, which is why IsShowing is awaited for up
        // to 120 steps.
        Win(1, 30).OnNextClick();
        Assert.Equal(2, _game.Scene.CurrentMapData!.Level);
        Assert.Equal(2, Board.CurrentLevel);
        Assert.Equal(GameStatus.Normal, Board.CurrentStatus);
        Assert.False(_game.Win.IsShowing);
        Assert.True(_game.Runtime.StepUntil(() => Board.IsShowing, 120));
        Assert.Equal(0, _game.OpenPopups);
    }

    /// <summary>Levels 1 to <paramref name="won"/> won, the next one open, and the texts in English.</summary>
    private void WonUpTo(int won)
    {
        foreach (var record in _game.Scene.AllMapData.Take(won)) (record.Score, record.Star, record.IsLock) = (100, 1, false);
        // Index won is the level after the last one won. Math.Min keeps it on the last record when
        // every level has been won.
        _game.Scene.AllMapData[Math.Min(won, _game.Scene.AllMapData.Count - 1)].IsLock = false;
        // The language is chosen before init, which loads the texts for it; the map line is
        // compared in English.
        AppConfig.Instance.lang = "en";
        Lang.Instance.init();
    }

    private static string OpenedMapLine(WinPopup popup) => popup.Owner.Find("Window/OpenedMap")!.RequireComponent<Text>().Value;

    private static bool NextUsable(WinPopup popup) => popup.Owner.Find("Window/Next")!.RequireComponent<Button>().Interactable;

    /// <summary>
    /// A map has 60 levels, so levels 60 and 120 each end one. MapIndex counts from 0: after level
    /// 60 it is 1, while the text says Map 2.
    /// </summary>
    [Theory]
    [InlineData(60, 1, "Map 2 is open!")]
    [InlineData(120, 2, "Map 3 is open!")]
    public void Winning_a_map_s_last_level_says_the_next_map_is_open_and_next_leads_to_its_level_pages(int level, int map, string line)
    {
        // Stops one short, so the level under test is open but not yet won and its win is a first
        // one.
        WonUpTo(level - 1);
        var popup = Win(level, 100);
        Assert.Equal(line, OpenedMapLine(popup));
        Assert.True(NextUsable(popup));
        Assert.True(_game.Win.NextLevel!.Interactable);

        popup.OnNextClick();
        var levels = LevelController.instance!;
        Assert.True(_game.Runtime.StepUntil(() => levels.IsShowing, 120));
        Assert.False(Board.IsShowing);
        Assert.Equal(map, _game.Scene.MapIndex);
        // The first button of the first page shows the new map's first level, 61 or 121.
        Assert.Equal(level + 1, levels.PoolListController[1][0].CurrentData!.Level);
        Assert.False(_game.Scene.AllMapData[level].IsLock);
        Assert.Equal(0, _game.OpenPopups);
    }

    /// <summary>
    /// 59 and 61 lie on either side of a map's end, so neither opens a map, and Next leads on as
    /// usual. 360 ends the last map: there is no map to announce and no level to go to.
    /// </summary>
    [Theory]
    [InlineData(59, true)]
    [InlineData(61, true)]
    [InlineData(360, false)]
    public void Other_wins_say_nothing_of_maps_and_only_the_game_s_last_level_has_no_next(int level, bool nextUsable)
    {
        WonUpTo(level - 1);
        var popup = Win(level, 100);
        Assert.Equal("", OpenedMapLine(popup));
        Assert.Equal(nextUsable, NextUsable(popup));
    }

    [Fact]
    public void Home_from_the_popup_leaves_the_board_for_the_first_screen()
    {
        Win(1, 30).onButtonHomeClick();
        // Two frames are enough because Home, unlike Next, is checked without waiting for a
        // loading screen.
        _game.Frames(2);
        Assert.False(Board.IsShowing);
        Assert.False(_game.Win.IsShowing);
        Assert.Equal(0, _game.OpenPopups);
        Assert.Equal(BackgroundMusic.LevelSceneTrack, BackgroundMusic.instance!.CurrentTrack);
    }
}
