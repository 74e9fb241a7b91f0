/*
 * Starts every test on a level 1 board that has just been cleared, in the short wait before the
 * win is declared. One test leaves the board in that wait and the other pauses it, each by several
 * routes, and both then let three seconds pass, longer than the wait itself. After leaving, the
 * win must never come; after a pause, it must come once the pause ends.
 */
using Engine.Input;
using Engine.UI;
using mahjong;

namespace Game.Tests.LevelFlow;

/// <summary>
/// The second between the last pair and the win: a board left then is not won behind the next screen, and a pause
/// opened then is let finish before the win shows, with nothing of it left under the win.
/// </summary>
public sealed class WinSecondTests : IDisposable
{
    private readonly LevelFlowGame _game = new();

    public WinSecondTests()
    {
        _game.Play(1);
        _game.ClearBoard();
    }

    public void Dispose() => _game.Dispose();

    private PlayGameController Board => _game.Board;

    /// <summary>
    /// Press and release fall in separate frames, so a later press of the same key counts as a new
    /// one. Each call therefore uses up two frames of the wait.
    /// </summary>
    private void PressKey(Key key)
    {
        _game.Runtime.Input.KeyDown(key);
        _game.Frame();
        _game.Runtime.Input.KeyUp(key);
        _game.Frame();
    }

    /// <summary>
    /// Calls the button itself without going through pointer input, and names the path when no
    /// object is found there.
    /// </summary>
    private void Click(string path) => (_game.Runtime.Find(path) ?? throw new InvalidOperationException($"no object at {path}")).RequireComponent<Button>().Click();

    [Theory]
    [InlineData("exit popup")]
    [InlineData("back key")]
    [InlineData("pause panel")]
    public void A_board_left_in_that_second_is_not_won_and_the_loading_ends_where_the_level_was_chosen(string way)
    {
        switch (way)
        {
            case "exit popup":
                Board.OnPauseClick();
                _game.TopPopup<InGameSettingsPopup>().OnExitClick();
                _game.TopPopup<ExitGamePopup>().OnExitClick();
                break;
            case "back key":
                PressKey(Key.Escape);
                _game.TopPopup<InGameSettingsPopup>().OnExitClick();
                _game.TopPopup<ExitGamePopup>().OnExitClick();
                break;
            default:
                // The pause panel is a separate screen from the pause popup, but its Back button
                // leads to the same exit question.
                Board.OnPauseGameClick();
                Click("Canvas/PlayGame/Pause/Window/Back");
                _game.TopPopup<ExitGamePopup>().OnExitClick();
                break;
        }
        _game.Advance(3);
        Assert.NotEqual(GameStatus.Win, Board.CurrentStatus);
        Assert.False(LoadingController.instance!.IsShowing);
        // The level was started on the level map, so leaving it goes back there.
        Assert.True(MapList.Instance!.IsShowing);
        Assert.False(LevelController.instance!.IsShowing);
        Assert.False(_game.Win.IsShowing);
        Assert.Equal(0, _game.OpenPopups);
        // A win would have marked level 1 in the map data, so a 0 shows that none was recorded
        // behind the map.
        Assert.Equal(0, _game.Scene.AllMapData[0].Star);
    }

    /// <summary>
    /// The second value is the number of open popups during the pause: the popup and the P key give
    /// 1, while the pause panel and the settings screen are not counted as popups and give 0.
    /// </summary>
    [Theory]
    [InlineData("pause popup", 1)]
    [InlineData("pause key", 1)]
    [InlineData("pause panel", 0)]
    [InlineData("settings", 0)]
    public void A_pause_opened_in_that_second_holds_the_win_until_it_ends_and_leaves_nothing_under_it(string pause, int pausePopups)
    {
        // Holds the way to end the pause that fits the way it was opened, so the checks after the
        // switch serve all four cases.
        Action resume;
        switch (pause)
        {
            case "pause popup":
                Board.OnPauseClick();
                var popup = _game.TopPopup<InGameSettingsPopup>();
                resume = popup.OnCancelClick;
                break;
            case "pause key":
                PressKey(Key.P);
                // The same key opens and closes the pause.
                resume = () => PressKey(Key.P);
                break;
            case "pause panel":
                Board.OnPauseGameClick();
                resume = () => Click("Canvas/PlayGame/Pause/Window/Resume");
                break;
            default:
                Board.OnSettingClick();
                resume = () => Click("Canvas/Setting/Window/Back");
                break;
        }
        _game.Advance(3);
        Assert.Equal(GameStatus.Pause, Board.CurrentStatus);
        Assert.False(_game.Win.IsShowing);
        Assert.Equal(pausePopups, _game.OpenPopups);

        resume();
        _game.TopPopup<WinPopup>();
        _game.Advance(1);
        Assert.Equal(GameStatus.Win, Board.CurrentStatus);
        Assert.True(_game.Win.IsShowing);
        Assert.False(Board.Pause!.IsShowing);
        // The one popup left is the win's; a pause popup still open beneath it would make two.
        Assert.Equal(1, _game.OpenPopups);
        var host = PuzzleMatchManager.instance!.BaseScene!;
        Assert.Single(host.currentPanels);
        // Checks the scene tree as well as the list, since a panel dropped from the list could
        // still be standing on the canvas.
        Assert.Single(host.canvas!.Children, c => c.Name == "Panel");
    }
}
