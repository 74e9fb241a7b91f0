/*
 * Plays level 40 and presses the board's keys through the input system, checking hints, shuffles,
 * undo and redo, pausing and Escape by the state of the board. The constructor starts the level
 * for each test, and Press sends single keys or chords. Advance and Frames run the game on between
 * keys, because moves, shuffles and popups take time to finish. TopPopup also serves as an
 * assertion, since it throws when the popup on top is of another type.
 */
using Engine.Input;
using mahjong;

namespace Game.Tests.LevelFlow;

/// <summary>The board's desktop keys do what their buttons do, and nothing while the game is not in play.</summary>
public sealed class BoardKeysTests : IDisposable
{
    private readonly LevelFlowGame _game = new();

    public BoardKeysTests()
    {
        // Stored before the level starts, so the hint tests can count from a known 5.
        _game.Prefs.SetInt("HINT", 5);
        _game.Play(40);
    }

    public void Dispose() => _game.Dispose();

    private PlayGameController Board => _game.Board;

    /// <summary>
    /// The keys go down together before one frame and come up together before the next, so a
    /// modifier is held while the key after it is seen.
    /// </summary>
    private void Press(params Key[] keys)
    {
        foreach (var key in keys) _game.Runtime.Input.KeyDown(key);
        _game.Frame();
        foreach (var key in keys) _game.Runtime.Input.KeyUp(key);
        _game.Frame();
    }

    [Fact]
    public void H_shows_a_hint_and_spends_one()
    {
        Press(Key.H);
        Assert.Equal(4, _game.Scene.GetHint());
        Assert.True(Board.isAnimHightlight);
    }

    [Fact]
    public void S_shuffles()
    {
        var shuffles = 0;
        Board.OnShuffleStarted += () => shuffles++;
        Press(Key.S);
        _game.Advance(0.6f);
        Assert.Equal(1, shuffles);
    }

    [Fact]
    public void With_the_shuffle_switch_off_S_does_not_shuffle_even_after_a_dead_end_reshuffled_the_board()
    {
        Board.OnSettingClick();
        _game.Runtime.Find("Canvas/Setting/Window/Switch3/Off")!.RequireComponent<Engine.UI.Button>().Click();
        _game.Runtime.Find("Canvas/Setting/Window/Back")!.RequireComponent<Engine.UI.Button>().Click();
        Assert.False(Board.ShuffleBtn!.Interactable);
        var shuffles = 0;
        Board.OnShuffleStarted += () => shuffles++;
        // The reshuffle after a dead end runs even with the switch off, which makes the count 1.
        // The button must still be disabled once it has finished.
        Board.OnShuffleLose();
        _game.Advance(1.5f);
        Assert.Equal(1, shuffles);
        Assert.False(Board.ShuffleBtn.Interactable);
        Press(Key.S);
        _game.Advance(1.5f);
        // Still 1, the dead end's own shuffle: S added none.
        Assert.Equal(1, shuffles);
    }

    [Fact]
    public void Ctrl_Z_undoes_the_last_pair_and_Z_alone_does_not()
    {
        var tiles = Board.TilesOnBoard().Count;
        ClockAndStarBarTests.TakeFreePair(Board);
        _game.Advance(1.5f);
        // Z without Control must leave the pair off the board, so the count stays two short until
        // the chord below.
        Press(Key.Z);
        _game.Advance(0.5f);
        Assert.Equal(tiles - 2, Board.TilesOnBoard().Count);
        Press(Key.LeftControl, Key.Z);
        _game.Advance(0.5f);
        Assert.Equal(tiles, Board.TilesOnBoard().Count);
    }

    [Theory]
    [InlineData(new[] { Key.LeftControl, Key.Y })]
    [InlineData(new[] { Key.RightControl, Key.LeftShift, Key.Z })]
    public void Redo_takes_the_undone_pair_again_until_a_new_move_forgets_it(Key[] redo)
    {
        var tiles = Board.TilesOnBoard().Count;
        ClockAndStarBarTests.TakeFreePair(Board);
        // Kept so that the redo can be checked to take this very pair and not merely some two
        // tiles.
        var taken = Board.RemovedPairs[^1];
        _game.Advance(1.5f);
        Press(Key.LeftControl, Key.Z);
        _game.Advance(0.5f);
        Assert.Equal(tiles, Board.TilesOnBoard().Count);
        Press(redo);
        _game.Advance(1.5f);
        Assert.Equal(tiles - 2, Board.TilesOnBoard().Count);
        Assert.Equal(taken, Board.RemovedPairs[^1]);
        // Undoing again makes a redo available, and the new pair taken next must discard it. The
        // redo chord then changes nothing: the count stays at tiles - 2, where a redo that still
        // worked would give tiles - 4.
        Press(Key.LeftControl, Key.Z);
        _game.Advance(0.5f);
        ClockAndStarBarTests.TakeFreePair(Board);
        _game.Advance(1.5f);
        Press(redo);
        _game.Advance(1.5f);
        Assert.Equal(tiles - 2, Board.TilesOnBoard().Count);
        Assert.Empty(Board.RedoPairs);
    }

    [Theory]
    [InlineData(Key.P)]
    [InlineData(Key.Space)]
    public void The_pause_key_pauses_with_the_popup_and_resumes_closing_it(Key key)
    {
        Press(key);
        Assert.Equal(GameStatus.Pause, Board.CurrentStatus);
        _game.TopPopup<InGameSettingsPopup>();
        Press(key);
        // The popup needs these frames to close before it is counted.
        _game.Frames(2);
        Assert.Equal(GameStatus.Normal, Board.CurrentStatus);
        Assert.Equal(0, _game.OpenPopups);
    }

    [Theory]
    [InlineData(Key.P)]
    [InlineData(Key.Space)]
    public void The_pause_key_resumes_from_the_pause_panel_and_then_pauses_again(Key key)
    {
        // This opens the pause panel, not the popup. The first key press has to close the panel
        // and resume, and only the second brings up the popup.
        Board.OnPauseGameClick();
        Press(key);
        Assert.False(Board.Pause!.IsShowing);
        Assert.Equal(GameStatus.Normal, Board.CurrentStatus);
        Press(key);
        Assert.Equal(GameStatus.Pause, Board.CurrentStatus);
        _game.TopPopup<InGameSettingsPopup>();
    }

    [Fact]
    public void Escape_over_the_settings_opened_from_the_board_returns_to_the_game_instead_of_leaving()
    {
        Board.OnSettingClick();
        Press(Key.Escape);
        Assert.False(SettingController.instance!.IsShowing);
        Assert.True(Board.IsShowing);
        // The board must be back at its own place as well as showing, and the hidden loading panel
        // shows that no change of screen has begun.
        Assert.Equal(System.Numerics.Vector3.Zero, Board.PlayGame!.Owner.LocalPosition);
        Assert.Equal(GameStatus.Normal, Board.CurrentStatus);
        Assert.False(Panel.IsShown(LoadingController.instance!.Loading!));
    }

    [Fact]
    public void Play_keys_do_nothing_while_paused()
    {
        Press(Key.P);
        _game.TopPopup<InGameSettingsPopup>();
        Press(Key.H);
        // Still the 5 stored by the constructor, so the key spent nothing.
        Assert.Equal(5, _game.Scene.GetHint());
    }

    [Fact]
    public void Escape_on_the_bare_board_pauses_as_P_does()
    {
        Press(Key.Escape);
        _game.TopPopup<InGameSettingsPopup>();
        Assert.True(Board.IsShowing);
        Assert.Equal(GameStatus.Pause, Board.CurrentStatus);
        Assert.False(Panel.IsShown(LoadingController.instance!.Loading!));
    }

    [Fact]
    public void Escape_over_the_pause_popup_resumes_the_game_instead_of_leaving()
    {
        Press(Key.P);
        _game.TopPopup<InGameSettingsPopup>();
        Press(Key.Escape);
        _game.Frames(2);
        Assert.True(Board.IsShowing);
        Assert.Equal(GameStatus.Normal, Board.CurrentStatus);
        Assert.Equal(0, _game.OpenPopups);
    }

    [Fact]
    public void Escape_over_the_win_goes_home_and_takes_the_popup_and_panel_away()
    {
        // Wins directly instead of clearing all the tiles of level 40.
        Board.WinGame();
        _game.TopPopup<WinPopup>();
        Press(Key.Escape);
        _game.Frames(2);
        Assert.False(Board.IsShowing);
        Assert.False(_game.Win.IsShowing);
        Assert.Equal(0, _game.OpenPopups);
        // Escape here is used up by going home and must not also ask the program to quit.
        Assert.False(_game.Runtime.QuitRequested);
    }
}
