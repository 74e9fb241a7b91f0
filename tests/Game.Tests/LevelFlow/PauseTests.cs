/*
 * Drives a running level 1 game through pausing, leaving, retrying and the board's other buttons,
 * checking status, clock and popups after each step. The constructor deals the level for each test
 * case, since xUnit builds a new instance per case, and Dispose ends the game. Pausing has three
 * entrances with their own ways back: OnPauseClick opens the settings popup, OnPauseGameClick the
 * pause panel, and OnSettingClick the settings window. Handlers are called directly, then time is
 * stepped through `_game` where popups, clock or movement need it; asserts with no step before
 * them demand that the change is made within the call.
 */
using mahjong;

namespace Game.Tests.LevelFlow;

/// <summary>Pausing from the board's pause button and its two popups, the settings button, and the board's notices.</summary>
public sealed class PauseTests : IDisposable
{
    private readonly LevelFlowGame _game = new();

    public PauseTests() => _game.Play(1);

    public void Dispose() => _game.Dispose();

    private PlayGameController Board => _game.Board;

    [Fact]
    public void Pause_opens_the_settings_popup_and_stops_the_clock_and_its_resume_runs_it_on()
    {
        _game.Advance(0.5f);
        var before = Board.CurrentTime;
        Board.OnPauseClick();
        Assert.Equal(GameStatus.Pause, Board.CurrentStatus);
        var popup = _game.TopPopup<InGameSettingsPopup>();
        // A clock still running would gain five seconds here, so equality with the earlier reading
        // proves that it stood still.
        _game.Advance(5);
        // The clock stands where the pause found it: the second the popup shows.
        Assert.Equal(before, Board.CurrentTime);

        popup.OnCancelClick();
        _game.Frames(2);
        Assert.Equal(GameStatus.Normal, Board.CurrentStatus);
        // Three whole seconds plus a small margin, so that the third tick has landed; a lost tick
        // or a fourth one breaks the exact comparison.
        _game.Advance(3.05f);
        Assert.Equal(before + 3, Board.CurrentTime);
    }

    [Fact]
    public void Resuming_from_the_popup_closes_it_and_the_game_goes_on()
    {
        Board.OnPauseClick();
        _game.TopPopup<InGameSettingsPopup>().OnCancelClick();
        _game.Frames(2);
        Assert.Equal(0, _game.OpenPopups);
        Assert.Equal(GameStatus.Normal, Board.CurrentStatus);
        // The flag is checked apart from the status, because a resume that restored only the
        // status could leave it raised.
        Assert.False(Board.isClickPause);
    }

    [Fact]
    public void Leaving_through_the_exit_popup_hides_the_board_and_loads_the_level_screen()
    {
        Board.OnPauseClick();
        _game.TopPopup<InGameSettingsPopup>().OnExitClick();
        var exit = _game.TopPopup<ExitGamePopup>();
        // One open popup means that the exit question has taken the settings popup's place instead
        // of stacking on it.
        Assert.Equal(1, _game.OpenPopups);
        exit.OnExitClick();
        Assert.False(Board.IsShowing);
        Assert.True(Panel.IsShown(LoadingController.instance!.Loading!));
        Assert.Equal(BackgroundMusic.LevelSceneTrack, BackgroundMusic.instance!.CurrentTrack);
        Assert.NotEqual(GameStatus.Normal, Board.CurrentStatus);
    }

    [Theory]
    [InlineData("en", "life")]
    [InlineData("cn", "体力")]
    public void The_exit_question_says_that_leaving_costs_a_life(string language, string life)
    {
        // The language is chosen before the popups open, so their texts are made in it.
        Lang.Instance.Choose(language);
        Board.OnPauseClick();
        _game.TopPopup<InGameSettingsPopup>().OnExitClick();
        var exit = _game.TopPopup<ExitGamePopup>();
        // Only active texts beneath the exit popup count; the same word elsewhere on the screen,
        // or in a hidden label, must not satisfy the test.
        var shown = _game.Runtime.FindAll<Engine.UI.Text>().Where(t => t.Owner.IsDescendantOf(exit.Owner) && t.Owner.ActiveInHierarchy)
            .Select(t => t.Value).ToList();
        Assert.Contains(shown, text => text.Contains(life, StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void Resuming_from_the_exit_popup_goes_back_to_the_game()
    {
        Board.OnPauseClick();
        _game.TopPopup<InGameSettingsPopup>().OnExitClick();
        _game.TopPopup<ExitGamePopup>().OnResumeClick();
        _game.Frames(2);
        Assert.Equal(GameStatus.Normal, Board.CurrentStatus);
        Assert.Equal(0, _game.OpenPopups);
        Assert.True(Board.IsShowing);
    }

    [Theory]
    [InlineData(null, "on")]
    [InlineData("FALSE", "on")]
    [InlineData("TRUE", "off")]
    public void The_tips_label_shows_the_stored_state_from_its_first_showing_and_only_a_tap_changes_it(string? stored, string shown)
    {
        // The stored value is the reverse of the label: "TRUE" means tips off, while "FALSE" or no
        // value means on. It is written after the constructor has started the level, so the panel
        // must read it later than that.
        if (stored is not null) _game.Prefs.SetString("TIP_DATA", stored);
        var label = Board.Pause!.TipState!;
        // Opens and closes the pause panel n times and reads the label while it is open. The
        // collection expression runs the query at once, so the showings are over before the
        // asserts look at them.
        string[] Showings(int n) => [.. Enumerable.Range(0, n).Select(_ =>
        {
            Board.OnPauseGameClick();
            var text = label.Value;
            Board.Pause.OnResumeClick();
            return text;
        })];
        // Two showings are needed: if opening the panel flipped the state, the second text would
        // differ from the first.
        Assert.All(Showings(2), text => Assert.EndsWith("Tips: " + shown, text));

        Board.OnPauseGameClick();
        // Goes through the button component and not the handler, so the button's wiring is tested
        // as well.
        _game.Runtime.Find("Canvas/PlayGame/Pause/Window/Tip")!.RequireComponent<Engine.UI.Button>().Click();
        var flipped = shown == "on" ? "off" : "on";
        Assert.EndsWith("Tips: " + flipped, label.Value);
        Board.Pause.OnResumeClick();
        Assert.All(Showings(2), text => Assert.EndsWith("Tips: " + flipped, text));
        Assert.Equal(flipped == "off" ? "TRUE" : "FALSE", _game.Prefs.GetString("TIP_DATA"));
    }

    [Fact]
    public void The_pause_panel_pauses_and_its_resume_restarts_the_clock()
    {
        Board.OnPauseGameClick();
        Assert.True(Board.Pause!.IsShowing);
        Assert.Equal(GameStatus.Pause, Board.CurrentStatus);
        var paused = Board.CurrentTime;
        _game.Advance(3);
        // One tick may still land after the pause; a running clock would have added three.
        Assert.True(Board.CurrentTime <= paused + 1);
        Board.Pause.OnResumeClick();
        Assert.False(Board.Pause.IsShowing);
        // Two seconds and a margin. The comparison is "at least", because the tick allowed during
        // the pause may have been counted already.
        _game.Advance(2.05f);
        Assert.True(Board.CurrentTime >= paused + 2);
    }

    [Fact]
    public void More_in_the_pause_popup_hands_the_pause_to_the_panel_and_after_its_resume_the_pause_button_pauses_again()
    {
        Board.OnPauseClick();
        _game.TopPopup<InGameSettingsPopup>().OnMoreClick();
        _game.Frames(2);
        // The popup has gone but the status is still Pause: the panel takes the pause over, and
        // the game must not run in between.
        Assert.Equal(0, _game.OpenPopups);
        Assert.True(Board.Pause!.IsShowing);
        Assert.Equal(GameStatus.Pause, Board.CurrentStatus);

        Board.Pause.OnResumeClick();
        Assert.Equal(GameStatus.Normal, Board.CurrentStatus);
        Board.OnPauseClick();
        Assert.Equal(GameStatus.Pause, Board.CurrentStatus);
        // The returned popup is not used; the lookup itself stands for the check that the settings
        // popup is on top again.
        _game.TopPopup<InGameSettingsPopup>();
    }

    [Fact]
    public void Retry_on_the_pause_panel_starts_the_level_again_under_the_loading_screen()
    {
        ClockAndStarBarTests.TakeFreePair(Board);
        _game.Advance(1.5f);
        // Counted with one pair gone, so the full deal expected after the retry is two tiles more.
        var tiles = Board.TilesOnBoard().Count;
        Board.OnPauseGameClick();
        Board.Pause!.OnRetryClick();
        Assert.False(Board.Pause.IsShowing);
        // Read before any frame is stepped: the new deal and the zero clock must be in place while
        // the loading screen still covers the board.
        Assert.Equal(tiles + 2, Board.TilesOnBoard().Count);
        Assert.Equal(0, Board.CurrentTime);
        Assert.True(Panel.IsShown(LoadingController.instance!.Loading!));
        _game.Advance(1.2f);
        Assert.True(Board.IsShowing);
        Assert.Equal(GameStatus.Normal, Board.CurrentStatus);
    }

    [Fact]
    public void The_sound_button_flips_the_effects_and_dims_its_icon()
    {
        // A new game starts with effects on, so the first click turns them off and the second
        // brings them back.
        Board.OnSoundClick();
        Assert.False(SettingsStore.Of(_game.Runtime).Effects);
        Assert.Equal(0, SoundManager.instance!.currentSound);
        Assert.Equal(PlayGameController.SoundOffColor, Board.SoundIcon!.Color);
        Board.OnSoundClick();
        Assert.Equal(PlayGameController.SoundOnColor, Board.SoundIcon.Color);
    }

    [Fact]
    public void The_settings_button_moves_the_board_away_pauses_and_comes_back_running()
    {
        Board.OnSettingClick();
        Assert.Equal(GameStatus.Pause, Board.CurrentStatus);
        Assert.True(SettingController.instance!.IsShowing);
        // The board is moved aside, not hidden, so coming back has to restore its position to
        // exactly zero. No frames are stepped, so both moves must happen within the click.
        Assert.NotEqual(System.Numerics.Vector3.Zero, Board.PlayGame!.Owner.LocalPosition);
        SettingController.instance.OnBackClick();
        Assert.Equal(GameStatus.Normal, Board.CurrentStatus);
        Assert.Equal(System.Numerics.Vector3.Zero, Board.PlayGame.Owner.LocalPosition);
    }

    [Fact]
    public void The_button_bar_folds_down_and_comes_back()
    {
        var bar = Board.BtnList!;
        var up = bar.LocalPosition.Y;
        Board.OnHideBtnListClick();
        // Gives the bar time to travel; its height is then compared within 0.01. The button shows
        // Up while the bar is folded and Down once it is raised.
        _game.Advance(0.3f);
        Assert.Equal(up - PlayGameController.BarFoldDrop, bar.LocalPosition.Y, 0.01f);
        Assert.Same(Board.Up, Board.MoveBtnImg!.Sprite);
        Board.OnHideBtnListClick();
        _game.Advance(0.3f);
        Assert.Equal(up, bar.LocalPosition.Y, 0.01f);
        Assert.Same(Board.Down, Board.MoveBtnImg.Sprite);
    }

    [Fact]
    public void The_daily_notice_writes_the_date_month_first_and_keeps_it_day_first()
    {
        // With 3 May, day and month differ and both could be months, so a swapped order shows: 5/3
        // on the label, 3/5 in the kept value.
        Board.showDaily(new DateTime(2026, 5, 3));
        Assert.EndsWith("5/3/2026", Board.DailyText!.Value);
        Assert.StartsWith("3/5/", Board.CurrentDaily);
        Assert.True(Board.DailyNotif!.ActiveSelf);
        Board.delayHideDailyNotif();
        // The wait starts at delayHideDailyNotif, and the extra tenth of a second carries the test
        // past its end.
        _game.Advance(Board.TimeDelayHideDaily + 0.1f);
        Assert.False(Board.DailyNotif.ActiveSelf);
    }
}
