/*
 * Drives a BoardState through its public calls and checks what its lists, counters and events show
 * afterwards. Boards.Make turns a short text layout into a board whose tile ids follow the order
 * of the places, so the ids in the assertions can be read off the layout string. Each test builds
 * its own board, and seeded draws make the shuffles repeatable. The order of calls matters within
 * a test, because undo and redo depend on the moves made before them.
 */
using mahjong;

namespace Board.Tests;

/// <summary>Taking pairs, undo, redo, the shuffles and the board's data.</summary>
public sealed class BoardStateTests
{
    // A row of six on layer 0 (ids 0 to 5) and two tiles over its third and fifth (6 and 7). The pairs come off in
    // the order (6,7) (0,5) (1,4) (2,3): 0 and 5 are free at the ends, 6 and 7 on top.
    private const string Row = "3,5,0 5,5,0 7,5,0 9,5,0 11,5,0 13,5,0 7,5,1 11,5,1";

    /// <summary>
    /// Indexed by tile id. The mirrored 0, 1, 2, 2, 1, 0 makes the row clear from its ends inwards,
    /// and the two upper tiles share face 3.
    /// </summary>
    private static int[] Faces => [0, 1, 2, 2, 1, 0, 3, 3];

    [Fact]
    public void A_pair_taken_and_undone_comes_back_to_the_end_of_its_layer()
    {
        var board = Boards.Make(Row, Faces);
        var removed = new List<(int, int)>();
        var restored = new List<(int, int)>();
        board.PairRemoved += (a, b) => removed.Add((a, b));
        board.PairRestored += (a, b) => restored.Add((a, b));
        // Taken as (7, 6), not (6, 7), so the later assertions also show that the order within a
        // pair survives in Gone, in the events and in the restored layer.
        board.RemovePair(7, 6);
        board.RemovePair(0, 5);
        Assert.Equal([1, 2, 3, 4], board.Layer(0));
        Assert.True(board.Undo());
        // Undo appends the pair instead of putting it back in its old slots, so layer order
        // depends on history: 0 and 5 now follow 4.
        Assert.Equal([1, 2, 3, 4, 0, 5], board.Layer(0));
        Assert.Equal([(7, 6), (0, 5)], removed);
        Assert.Equal([(0, 5)], restored);
        Assert.Equal([(7, 6)], board.Gone);
        Assert.True(board.Undo());
        Assert.Equal([7, 6], board.Layer(1));
        Assert.False(board.Undo());
    }

    [Fact]
    public void A_pair_that_is_not_a_free_match_is_refused()
    {
        var board = Boards.Make(Row, Faces);
        // Tiles 2 and 3 share face 2 but 2 lies under 6; 0 and 2 have different faces; 0 with
        // itself is one tile, not a pair.
        Assert.False(board.CanRemove(2, 3));
        Assert.False(board.CanRemove(0, 2));
        Assert.False(board.CanRemove(0, 0));
        Assert.Throws<InvalidOperationException>(() => board.RemovePair(2, 3));
        Assert.Equal(8, board.OnBoardCount);
    }

    [Fact]
    public void Redo_takes_undone_pairs_again_until_a_new_move_forgets_them()
    {
        var board = Boards.Make(Row, Faces);
        board.RemovePair(6, 7);
        board.RemovePair(0, 5);
        board.Undo();
        board.Undo();
        Assert.Equal(2, board.Redoable);
        Assert.True(board.Redo());
        Assert.Equal([(6, 7)], board.Gone);
        // This is the very pair the next redo would take, yet a move made through RemovePair still
        // empties the redo list.
        board.RemovePair(0, 5);
        Assert.Equal(0, board.Redoable);
        Assert.False(board.Redo());
        Assert.Equal([(6, 7), (0, 5)], board.Gone);
    }

    [Fact]
    public void Moves_left_count_the_free_pairs_after_every_change()
    {
        var board = Boards.Make(Row, Faces);
        // Free at the start are 0, 5, 6 and 7, which match as (0,5) and (6,7). Taking a pair uses
        // one up and may uncover another: once 0 and 5 go, 1 and 4 become the ends.
        Assert.Equal(2, board.MovesLeft);
        board.RemovePair(6, 7);
        Assert.Equal(1, board.MovesLeft);
        board.RemovePair(0, 5);
        Assert.Equal(1, board.MovesLeft);
        board.Undo();
        board.Undo();
        Assert.Equal(2, board.MovesLeft);
        var four = Boards.Make("1,1,0 5,1,0 9,1,0 13,1,0", 4, 4, 4, 4);
        // Four free tiles of one face count as every possible pairing, 4 * 3 / 2 = 6, not as two
        // pairs.
        Assert.Equal(6, four.MovesLeft);
    }

    [Fact]
    public void The_board_data_gives_the_same_board_back()
    {
        var board = Boards.Make(Row, Faces);
        board.RemovePair(6, 7);
        board.RemovePair(0, 5);
        board.RemovePair(1, 4);
        // Leaves 1 and 4 at the end of layer 0 and two pairs still undoable, so the copy must
        // carry over both the changed order and the history.
        board.Undo();
        var copy = BoardState.FromData(board.ToData(), board.TileCount);
        Assert.Equal(board.OnBoard, copy.OnBoard);
        Assert.Equal(board.Gone, copy.Gone);
        Assert.Equal(board.Undoable, copy.Undoable);
        Assert.Equal(board.FreeTiles, copy.FreeTiles);
        for (var id = 0; id < board.TileCount; id++)
        {
            Assert.Equal(board.Face(id), copy.Face(id));
            Assert.Equal(board.CellOf(id), copy.CellOf(id));
        }
        Assert.True(copy.Undo());
        Assert.True(copy.Undo());
        Assert.False(copy.Undo());
        Assert.Equal([2, 3, 1, 4, 0, 5], copy.Layer(0));
    }

    [Fact]
    public void Board_data_with_a_tile_both_on_the_board_and_taken_is_refused()
    {
        var board = Boards.Make(Row, Faces);
        var data = board.ToData();
        // Undoable = 1 agrees with the single pair in Gone, which leaves the two tiles listed
        // twice as the contradiction.
        var bad = data with { Gone = [(data.OnBoard[0], data.OnBoard[1])], Undoable = 1 };
        Assert.Throws<InvalidOperationException>(() => BoardState.FromData(bad, board.TileCount));
    }

    [Fact]
    public void A_shuffle_keeps_the_faces_on_the_board_and_forgets_undo_and_redo()
    {
        var board = Boards.Make(Row, Faces);
        board.RemovePair(6, 7);
        board.RemovePair(0, 5);
        // One pair is now undoable and one redoable, so the zeros checked after the shuffle are
        // real changes.
        board.Undo();
        // Sorted, because a shuffle may change which tile carries a face but not how many of each
        // there are.
        var before = board.OnBoard.Select(board.Face).Order().ToList();
        var changed = 0;
        board.FacesChanged += () => changed++;
        board.Shuffle(Boards.Seeded(3));
        Assert.Equal(before, board.OnBoard.Select(board.Face).Order().ToList());
        Assert.True(changed > 0);
        Assert.Equal(0, board.Undoable);
        Assert.Equal(0, board.Redoable);
        Assert.False(board.Undo());
        Assert.False(board.IsDeadEnd);
    }

    [Fact]
    public void The_redeal_pairs_free_tile_j_with_free_tile_h_plus_j()
    {
        for (var seed = 0; seed < 8; seed++)
        {
            // Tiles 5 and 7 are covered, leaving eight free, so h is 4 and free[0] must match
            // free[4], free[1] free[5], and so on.
            var board = Boards.Make("1,1,0 5,1,0 9,1,0 13,1,0 17,1,0 1,5,0 1,5,1 5,5,0 5,5,1 9,5,0");
            board.RedealFaces(Boards.Seeded(seed));
            var free = board.FreeTiles;
            var h = free.Count / 2;
            for (var j = 0; j < h; j++) Assert.Equal(board.Face(free[j]), board.Face(free[h + j]));
        }
    }

    [Fact]
    public void A_board_with_one_free_tile_is_spread_over_layer_0_without_overlaps()
    {
        // A stack of four: only the top tile is free, so no change of faces alone could give a
        // pair.
        var board = Boards.Make("5,2,0 5,2,1 5,2,2 5,2,3");
        var moved = 0;
        board.TilesMoved += () => moved++;
        Assert.Single(board.FreeTiles);
        board.Shuffle(Boards.Seeded(5));
        Assert.Equal(1, moved);
        Assert.Equal(1, board.Layers);
        var cells = board.OnBoard.Select(id => board.CellOf(id)).ToList();
        Assert.All(cells, c => Assert.Equal(0, c.Layer));
        Assert.All(cells, c => Assert.InRange(c.Position, 1, Spread.Cells));
        for (var a = 0; a < cells.Count; a++)
            for (var b = a + 1; b < cells.Count; b++)
            {
                var (p, q) = (cells[a].Position, cells[b].Position);
                // Positions count along rows of 20, and two tiles overlap when both column and row
                // differ by at most 1. Positions 21 and 42 (column 1, row 1 and column 2, row 2)
                // would clash; 21 and 23 would not.
                Assert.False(Math.Abs(p % 20 - q % 20) <= 1 && Math.Abs(p / 20 - q / 20) <= 1, $"cells {p} and {q} overlap");
            }
    }

    [Fact]
    public void A_spread_of_more_tiles_than_the_first_cells_seat_opens_rows_below()
    {
        var (cells, extended) = Spread.Draw(80, Boards.Seeded(1));
        Assert.True(extended);
        Assert.Equal(80, cells.Distinct().Count());
        Assert.Contains(cells, c => c > Spread.Cells);
    }

    [Fact]
    public void Two_last_tiles_blocking_each_other_are_laid_side_by_side_as_a_pair()
    {
        // The faces differ as well, so CanRemove holds at the end only if the shuffle also gives
        // both tiles the same face.
        var board = Boards.Make("5,5,0 5,5,1", 0, 1);
        board.Shuffle(Boards.Seeded(1));
        Assert.Equal([new Cell(0, BoardState.LastPairLeft), new Cell(0, BoardState.LastPairRight)], board.OnBoard.Select(board.CellOf));
        Assert.True(board.CanRemove(0, 1));
    }
}
