/*
 * Plays level 2, takes a pair, restarts from the pause popup and compares the new board with a
 * text snapshot of the first deal. Tiles() makes that snapshot, so it must be read before the pair
 * is taken and again after the restart has finished loading.
 */
using mahjong;

namespace Game.Tests.LevelFlow;

/// <summary>The pause popup's restart plays the same deal again from its first move: the clock from nought, no life spent, nothing recorded.</summary>
public sealed class RestartDealTests : IDisposable
{
    private readonly LevelFlowGame _game = new();

    public void Dispose() => _game.Dispose();

    private PlayGameController Board => _game.Board;

    /// <summary>
    /// Sorting by name with ordinal comparison makes the text independent of list order, so two
    /// snapshots differ only if a tile's face, layer or cell does.
    /// </summary>
    private string Tiles() => string.Join(" ", Board.AllCardTemplateHandler.Concat(Board.RemovedPairs.SelectMany(p => new[] { p.First, p.Second }))
        .Where(t => Board.TilesOnBoard().Contains(t))
        .OrderBy(t => t.Owner.Name, StringComparer.Ordinal)
        .Select(t => $"{t.Owner.Name}:{t.CurrentCard.CardIndex}@{t.CurrentCard.CardLayer}/{t.CurrentCard.Position}"));

    [Fact]
    public void Restart_from_the_pause_popup_deals_the_same_board_with_the_clock_from_nought()
    {
        _game.Play(2);
        _game.Advance(1f);
        var dealt = Tiles();
        var tiles = Board.TilesOnBoard().Count;
        // Read once the level is running, so whatever starting it cost is already included and
        // only the restart's own effect can show.
        var lives = _game.Prefs.GetInt(LivesStore.LivesKey);
        var records = _game.Prefs.GetString("USER_DATA");
        ClockAndStarBarTests.TakeFreePair(Board);
        _game.Advance(3.5f);
        Assert.Equal(tiles - 2, Board.TilesOnBoard().Count);
        // The clock has had 1 + 3.5 = 4.5 seconds, hence at least 4.
        Assert.True(Board.CurrentTime >= 4, $"the clock read {Board.CurrentTime}");
        Board.OnPauseClick();
        _game.TopPopup<InGameSettingsPopup>().OnRestartClick();
        Assert.True(_game.Runtime.StepUntil(() => Board.IsShowing && Board.CurrentStatus == GameStatus.Normal, 300));
        _game.Advance(1f);
        Assert.Equal(dealt, Tiles());
        Assert.Equal(tiles, Board.TilesOnBoard().Count);
        Assert.Empty(Board.RemovedPairs);
        Assert.InRange(Board.CurrentTime, 0, 1);
        // Proves that the restarted clock is running and not merely reset.
        _game.Advance(3f);
        Assert.InRange(Board.CurrentTime, 2, 4);
        Assert.Equal(lives, _game.Prefs.GetInt(LivesStore.LivesKey));
        Assert.Equal(records, _game.Prefs.GetString("USER_DATA"));
    }
}
