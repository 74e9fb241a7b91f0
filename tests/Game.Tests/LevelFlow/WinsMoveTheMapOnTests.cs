using Engine.Input;
using mahjong;

namespace Game.Tests.LevelFlow;

/// <summary>
/// Wins one after another through the win popup's Next: each moves the map's next level on at the win, so every way
/// of leaving the last one finds the map past all of them.
/// </summary>
public sealed class WinsMoveTheMapOnTests : IDisposable
{
    private readonly LevelFlowGame _game = new();

    public void Dispose() => _game.Dispose();

    private PlayGameController Board => _game.Board;

    private WinPopup WinOnBoard()
    {
        Board.SetClock(30);
        Board.WinGame();
        return _game.TopPopup<WinPopup>();
    }

    private void Press(Key key)
    {
        _game.Runtime.Input.KeyDown(key);
        _game.Frame();
        _game.Runtime.Input.KeyUp(key);
        _game.Frame();
    }

    /// <summary>Map level <paramref name="first"/> won from its start popup, then the next two through Next; the third popup left.</summary>
    [Theory]
    [InlineData(1, "next")]
    [InlineData(1, "home")]
    [InlineData(1, "escape")]
    [InlineData(361, "home")]
    public void Each_win_through_next_moves_the_map_on_however_the_last_popup_is_left(int first, string leave)
    {
        _game.Prefs.SetInt(ProgressStore.NextLevelKey, first);
        LevelButtonPress.Open(first, FakerLevels.IsFaker(first));
        _game.TopPopup<StartGamePopup>().OnPlayButtonPressed();
        Assert.True(_game.Runtime.StepUntil(() => Board.IsShowing, 120));
        var popup = WinOnBoard();
        for (var won = first + 1; won <= first + 2; won++)
        {
            Assert.Equal(won, _game.Prefs.GetInt(ProgressStore.NextLevelKey));
            _game.Frames(120);
            popup.OnNextClick();
            Assert.True(_game.Runtime.StepUntil(() => Board.IsShowing && Board.CurrentStatus == GameStatus.Normal, 120));
            Assert.Equal(FakerLevels.RealLevelOf(_game.Runtime, won), Board.CurrentLevel);
            popup = WinOnBoard();
        }
        var next = first + 3;
        Assert.Equal(next, _game.Prefs.GetInt(ProgressStore.NextLevelKey));

        _game.Frames(120);
        switch (leave)
        {
            case "next":
                popup.OnNextClick();
                Assert.True(_game.Runtime.StepUntil(() => Board.IsShowing && Board.CurrentStatus == GameStatus.Normal, 120));
                Assert.Equal(next, Board.CurrentLevel);
                break;
            case "home":
                popup.onButtonHomeClick();
                break;
            default:
                Press(Key.Escape);
                break;
        }
        Assert.Equal(next, _game.Prefs.GetInt(ProgressStore.NextLevelKey));
        if (leave == "next") return;

        var map = MapList.Instance!;
        Assert.True(_game.Runtime.StepUntil(() => map.IsShowing && map.ButtonFor(next) is not null, 240));
        Assert.True(map.ButtonFor(next)!.IsNext);
        Assert.False(map.ButtonFor(next - 1)!.IsLocked);
    }
}
