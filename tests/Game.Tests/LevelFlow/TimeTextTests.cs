/*
 * Sets one number of seconds on a game and expects the same text from the board clock, the pause
 * popup, the win popup and panel, a level button, the continue offer, the lives countdown and the
 * start popup. The theory meets the screens in the order a game allows, so each step relies on the
 * popup before it having been closed.
 */
using Engine.UI;
using mahjong;

namespace Game.Tests.LevelFlow;

/// <summary>Every screen that shows a time writes it one way: "mm:ss", two digits each.</summary>
public sealed class TimeTextTests : IDisposable
{
    private readonly LevelFlowGame _game = new();

    public void Dispose() => _game.Dispose();

    private PlayGameController Board => _game.Board;

    [Fact]
    public void A_new_board_s_clock_reads_00_00()
    {
        _game.Play(2);
        Board.InitTable();
        Assert.Equal("00:00", _game.ClockText);
    }

    /// <summary>
    /// 754 is 12 × 60 + 34, hence 12:34. 5999 is the highest time with a text of its own: 6000 and
    /// 7265 stay at 99:59.
    /// </summary>
    [Theory]
    [InlineData(3, "00:03")]
    [InlineData(754, "12:34")]
    [InlineData(5999, "99:59")]
    [InlineData(6000, "99:59")]
    [InlineData(7265, "99:59")]
    public void The_board_the_pause_popup_the_win_the_level_pages_the_start_popup_the_continue_offer_and_the_lives_write_one_clock(int seconds, string expected)
    {
        _game.Play(2);
        Board.SetClock(seconds);
        Assert.Equal(expected, _game.ClockText);

        Board.OnPauseClick();
        var pause = _game.TopPopup<InGameSettingsPopup>();
        Assert.Equal(expected, pause.Owner.Find("Window/Time")!.RequireComponent<Text>().Value);
        pause.OnCancelClick();
        // Gives the cancelled pause popup time to go before the win asks for its own popup on top.
        _game.Frames(40);

        Board.WinGame();
        var win = _game.TopPopup<WinPopup>();
        Assert.Equal(expected, win.Time!.Value);
        Assert.Equal(expected, _game.Win.Time!.Value);
        Assert.Equal(expected, _game.Win.ScoreText!.Value);

        var button = LevelController.instance!.PoolListController[1][0];
        // An open, won record whose score is the time in seconds, since the button writes its best
        // time only for a won level.
        button.InitData(new MapData(62, 1, 1, seconds));
        Assert.Equal(expected, button.BestTime!.Value);

        Assert.Contains($"·  {expected}  ·", ContinuePopupBuilder.Detail(Lang.Instance, new SavedBoard { Level = 2, Time = seconds, Tiles = [] }));
        Assert.Equal(expected, LivesSystem.CountdownText(TimeSpan.FromSeconds(seconds)));

        win.onButtonHomeClick();
        _game.Frames(40);
        LevelButtonPress.Open(2, false);
        Assert.Equal(expected, _game.TopPopup<StartGamePopup>().Time!.Value);
    }
}
