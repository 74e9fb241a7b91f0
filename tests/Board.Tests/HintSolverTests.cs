/*
 * Pins down when HintSolver answers from what it already holds and when it searches again, read
 * from its Solves counter. The usual round asks Now about the position, reports a pair through
 * Offered while that pair is still on the board, removes it and asks again. The OnLine flag then
 * tells whether the new position was reached along a line the solver knows.
 */
using mahjong;

namespace Board.Tests;

/// <summary>What the hint's solver keeps between hints, counted in searches.</summary>
public sealed class HintSolverTests
{
    private static BoardState Dealt(int level, int seed)
    {
        var (x, y, z) = Boards.Level(level);
        return Deal.Make(x, y, z, Boards.Faces, Boards.Seeded(seed)).Board;
    }

    /// <summary>
    /// Keeping a &lt; b lists each pair once, lower id first; callers that compare with a hint's
    /// pair must therefore try both orders.
    /// </summary>
    private static List<(int A, int B)> FreePairs(BoardState board) =>
        [.. board.FreeTiles.SelectMany(a => board.FreeTiles.Where(b => a < b && board.CanRemove(a, b)).Select(b => (a, b)))];

    /// <summary>The pair the hint offers now, told to the solver as offered.</summary>
    private static (int, int) Offer(HintSolver hints, BoardState board)
    {
        var (now, _) = hints.Now(board);
        // Without a win the first pair of the longest way to play on is taken, so a position with
        // no pair left would throw here.
        var pair = now.Outcome == Outcome.Winnable ? now.Next!.Value : now.Longest[0];
        hints.Offered(board, pair.Item1, pair.Item2);
        return pair;
    }

    [Theory]
    [InlineData(40)]
    [InlineData(200)]
    [InlineData(360)]
    public void Taking_every_pair_the_hint_offers_clears_the_board_on_one_search(int level)
    {
        var board = Dealt(level, 1);
        var hints = new HintSolver();
        var along = 0;
        while (board.OnBoardCount > 0)
        {
            var (a, b) = Offer(hints, board);
            // The ids go in reversed, so the solver has to recognise its offered pair in either
            // order.
            board.RemovePair(b, a);
            if (board.OnBoardCount > 0 && hints.Now(board).OnLine) along++;
        }
        Assert.Equal(1, hints.Solves);
        // The removal that empties the board is not asked about, hence one less than the number of
        // pairs: four tiles would give 1.
        Assert.Equal(board.TileCount / 2 - 1, along);
    }

    [Fact]
    public void A_pair_other_than_the_offered_one_is_searched_afresh_and_so_is_a_shuffled_board()
    {
        var board = Dealt(40, 1);
        var hints = new HintSolver();
        var offered = Offer(hints, board);
        var other = FreePairs(board).First(p => p != offered && (p.B, p.A) != offered);
        board.RemovePair(other.A, other.B);
        Assert.False(hints.Now(board).OnLine);
        // One search was for the opening position and one for the position after the pair that was
        // not offered.
        Assert.Equal(2, hints.Solves);
        // The same position asked again is known already.
        hints.Now(board);
        Assert.Equal(2, hints.Solves);
        // Offering again gives the solver a current line, which the shuffle must then make it
        // drop.
        Offer(hints, board);
        board.Shuffle(Boards.Seeded(2));
        Assert.False(hints.Now(board).OnLine);
        Assert.True(hints.Solves > 2);
    }

    [Fact]
    public void A_pair_the_walk_tried_and_offered_leads_onto_that_pairs_line()
    {
        var board = Dealt(40, 1);
        var hints = new HintSolver();
        var (now, _) = hints.Now(board);
        var next = now.Next!.Value;
        var (a, b) = FreePairs(board).First(p => p != next && (p.B, p.A) != next && hints.Keeps(board, p.A, p.B));
        // Read after the pair is chosen, so that any searches Keeps made while candidates were
        // tried are not counted against the step onto the line.
        var searched = hints.Solves;
        hints.Offered(board, a, b);
        board.RemovePair(a, b);
        Assert.True(hints.Now(board).OnLine);
        Assert.Equal(searched, hints.Solves);
    }

    /// <summary>
    /// A lost position is searched once: the pairs played on from it, offered or not, and an undo back to it, are known
    /// lost without a search, until a shuffle deals the board anew.
    /// </summary>
    [Fact]
    public void A_lost_position_costs_one_search_until_the_board_is_shuffled()
    {
        var (x, y, z) = Boards.Level(311);
        // Dealt without the winning check, because this test needs a board that starts out lost.
        var board = Deal.Once(x, y, z, Boards.Faces, Boards.Seeded(1), toWin: false).Board;
        var hints = new HintSolver();
        var (first, _) = hints.Now(board);
        Assert.NotEqual(Outcome.Winnable, first.Outcome);
        for (var k = 0; k < 4; k++)
        {
            // Even rounds play the offered pair and odd rounds the last free pair, so both kinds
            // of move must carry the lost verdict forward.
            var (a, b) = k % 2 == 0 ? Offer(hints, board) : FreePairs(board)[^1];
            board.RemovePair(a, b);
            var (now, _) = hints.Now(board);
            Assert.Equal(first.Outcome, now.Outcome);
            Assert.NotEmpty(now.Longest);
        }
        Assert.Equal(1, hints.Solves);
        // Undo returns false once nothing is left to take back, which brings the board to the
        // position first searched.
        while (board.Undo()) { }
        hints.Now(board);
        Assert.Equal(1, hints.Solves);
        board.Shuffle(Boards.Seeded(7));
        Assert.Equal(Outcome.Winnable, hints.Now(board).Solution.Outcome);
        Assert.Equal(2, hints.Solves);
    }

    [Fact]
    public void An_undo_back_past_a_lost_position_searches_again()
    {
        // Taking the two ends of face 0 leaves face 0 on face 0 in the middle stack: lost; before it, winnable.
        var board = Boards.Make("3,5,0 7,5,0 11,5,0 7,5,1 7,5,2 15,5,0", 0, 1, 1, 0, 0, 0);
        var hints = new HintSolver();
        Assert.Equal(Outcome.Winnable, hints.Now(board).Solution.Outcome);
        board.RemovePair(0, 5);
        Assert.Equal(Outcome.Dead, hints.Now(board).Solution.Outcome);
        Assert.Equal(2, hints.Solves);
        board.Undo();
        Assert.Equal(Outcome.Winnable, hints.Now(board).Solution.Outcome);
        // The lost verdict belongs to the position after the pair, so it must not be carried back.
        // Here 4 with 0, 3 with 5, then 1 with 2 still clears the board.
        Assert.Equal(3, hints.Solves);
    }
}
