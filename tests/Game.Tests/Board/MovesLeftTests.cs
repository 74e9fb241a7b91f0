using mahjong;

namespace Game.Tests.Board;

/// <summary>The count under the board of the pairs that can be taken now follows every move, undo and shuffle.</summary>
public sealed class MovesLeftTests
{
    private static string Shown(BoardFixture f) => f.Board.MovesLeftText!.Value;

    [Fact]
    public void The_count_follows_moves_undo_and_shuffles()
    {
        using var f = new BoardFixture();
        f.Runtime.Prefs.SetInt("SHUFFLE", 1);
        // Six isolated tiles; faces A A A A B B give five pairs: six among the four As and one of the Bs.
        f.Open(BoardFixture.Isolated(6));
        var free = f.Board.ListCardCanClick.ToList();
        foreach (var (tile, face) in free.Zip(new[] { 0, 0, 0, 0, 1, 1 }))
        {
            tile.CurrentCard.CardIndex = face;
            tile.ResetImageCardIndex();
        }
        f.Board.OnCheckBlockAllCard();
        Assert.Equal("Moves left: 7", Shown(f));
        f.Board.OnSelectCardClick(free[0]);
        f.Board.OnSelectCardClick(free[1]);
        Assert.Equal("Moves left: 2", Shown(f));
        f.Advance(1f);
        f.Board.OnUndoClick();
        Assert.Equal("Moves left: 7", Shown(f));
        f.Advance(1f);
        f.Board.OnShuffleClick();
        f.Advance(2f);
        Assert.Equal($"Moves left: {f.Board.MovesLeft}", Shown(f));
        Assert.Equal(BoardState.PairsAmong(f.Board.ListCardCanClick.Select(t => t.CurrentCard.CardIndex)), f.Board.MovesLeft);
    }
}
