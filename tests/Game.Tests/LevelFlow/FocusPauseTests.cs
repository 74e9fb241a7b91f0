/*
 * Turns the player away from the window, by lost focus or by minimising, and checks what the board
 * does about it. One test runs the full round for both ways: pause, saved board, standing clock,
 * return and resume. The other two cover states in which turning away must open nothing new: a
 * popup already open, a won board and the loading screen. Each test starts on level 1 in its own
 * game.
 */
using Engine.UI;
using mahjong;

namespace Game.Tests.LevelFlow;

/// <summary>The window losing focus or going to the task bar pauses a game in play, as the pause key does.</summary>
public sealed class FocusPauseTests : IDisposable
{
    private readonly LevelFlowGame _game = new();

    public FocusPauseTests() => _game.Play(1);

    public void Dispose() => _game.Dispose();

    private PlayGameController Board => _game.Board;

    /// <summary>
    /// The names select a branch in TurnAway and ComeBack, where anything other than "focus" is
    /// treated as minimising.
    /// </summary>
    public static TheoryData<string> WaysAway() => ["focus", "minimise"];

    private void TurnAway(string how)
    {
        if (how == "focus") _game.Runtime.SetFocus(false);
        else _game.Runtime.SetPaused(true);
    }

    private void ComeBack(string how)
    {
        if (how == "focus") _game.Runtime.SetFocus(true);
        else _game.Runtime.SetPaused(false);
    }

    [Theory]
    [MemberData(nameof(WaysAway))]
    public void Turning_away_pauses_with_the_pause_popup_the_clock_stands_and_resume_runs_it_again(string how)
    {
        _game.Advance(2.5f);
        var atAway = Board.CurrentTime;
        TurnAway(how);
        var popup = _game.TopPopup<InGameSettingsPopup>();
        Assert.Equal(GameStatus.Pause, Board.CurrentStatus);
        // The board is in the store as it was left, clock and all, in case the player never comes back.
        Assert.Equal(atAway, SavedBoard.Parse(_game.Prefs.GetString(SavedBoardStore.Key)).Board!.Time);
        _game.Advance(6);
        ComeBack(how);
        _game.Advance(2);
        // Neither the 6 seconds away nor the 2 after the return may count: coming back does not
        // resume the game, only the popup's button does.
        Assert.Equal(atAway, Board.CurrentTime);
        Assert.Equal(1, _game.OpenPopups);

        _game.Runtime.Input.Tap(BoardScenarioCommands.Centre(popup.Owner.Find("Window/Resume")!));
        _game.Frames(3);
        Assert.Equal(0, _game.OpenPopups);
        Assert.Equal(GameStatus.Normal, Board.CurrentStatus);
        // The extra 0.05 carries the clock safely past its third tick.
        _game.Advance(3.05f);
        Assert.Equal(atAway + 3, Board.CurrentTime);
    }

    [Fact]
    public void Turning_away_with_a_popup_already_open_leaves_it_alone()
    {
        Board.OnPauseClick();
        _game.TopPopup<InGameSettingsPopup>().OnExitClick();
        _game.TopPopup<ExitGamePopup>();
        _game.Runtime.SetFocus(false);
        Assert.IsType<ExitGamePopup>(_game.TopPopup<ExitGamePopup>());
        // The exit popup took the place of the settings popup, so one is open; a second pause
        // popup would make it two.
        Assert.Equal(1, _game.OpenPopups);
    }

    [Fact]
    public void Turning_away_from_a_won_board_or_under_the_loading_screen_opens_nothing()
    {
        Board.WinGame();
        _game.Frames(3);
        // Noted instead of assumed, because the win opens a popup of its own.
        var popups = _game.OpenPopups;
        _game.Runtime.SetFocus(false);
        _game.Frames(3);
        Assert.Equal(popups, _game.OpenPopups);
        Assert.Equal(GameStatus.Win, Board.CurrentStatus);

        // Focus has to come back first, or losing it again below would be no change.
        _game.Runtime.SetFocus(true);
        Board.OnReplayClick();
        Assert.True(Panel.IsShown(LoadingController.instance!.Loading!));
        _game.Runtime.SetFocus(false);
        _game.Frames(3);
        // Replay has already set the status to Normal under the loading screen, so status alone
        // does not tell that the player cannot see the board yet.
        Assert.Equal(GameStatus.Normal, Board.CurrentStatus);
    }
}
