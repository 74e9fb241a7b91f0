using mahjong;

namespace Board.Tests;

/// <summary>The solver's answers against an exhaustive search on boards small enough to try every order.</summary>
public sealed class SolverTests
{
    /// <summary>Whether some order of free pairs clears the board, by trying them all.</summary>
    private static bool BruteForce(BoardState board)
    {
        if (board.OnBoardCount == 0) return true;
        var free = board.FreeTiles.ToList();
        foreach (var a in free)
            foreach (var b in free)
            {
                if (a >= b || !board.CanRemove(a, b)) continue;
                board.RemovePair(a, b);
                var wins = BruteForce(board);
                board.Undo();
                if (wins) return true;
            }
        return false;
    }

    /// <summary>
    /// A random small board: tiles on a 3 × 2 block of places, up to three layers high where the layer below holds
    /// it, faces from a few pairs.
    /// </summary>
    private static BoardState RandomBoard(Random random)
    {
        var places = new List<(int X, int Y, int Z)>();
        var height = new int[6];
        var tiles = 2 * random.Next(2, 7);
        while (places.Count < tiles)
        {
            var spot = random.Next(6);
            if (height[spot] == 3) continue;
            places.Add((3 + 2 * (spot % 3), 3 + 2 * (spot / 3), height[spot]++));
        }
        var kinds = random.Next(1, 4);
        var faces = Enumerable.Range(0, tiles).Select(i => i / 2 % kinds).OrderBy(_ => random.Next()).ToArray();
        var board = new BoardState(tiles, 3);
        for (var i = 0; i < tiles; i++) board.Place(i, faces[i], Cell.OfLayout(places[i].X, places[i].Y, places[i].Z));
        return board;
    }

    [Fact]
    public void The_solver_agrees_with_an_exhaustive_search()
    {
        var random = new Random(12345);
        int winnable = 0, dead = 0;
        for (var n = 0; n < 400; n++)
        {
            var board = RandomBoard(random);
            var expected = BruteForce(board);
            var solution = Solver.Solve(board);
            Assert.Equal(expected ? Outcome.Winnable : Outcome.Dead, solution.Outcome);
            if (expected)
            {
                winnable++;
                var replay = BoardState.FromData(board.ToData(), board.TileCount);
                foreach (var (a, b) in solution.Line) replay.RemovePair(a, b);
                Assert.Equal(0, replay.OnBoardCount);
            }
            else dead++;
        }
        // The sample must hold both kinds, or the agreement shows little.
        Assert.True(winnable > 40 && dead > 40, $"{winnable} winnable, {dead} dead");
    }

    [Fact]
    public void A_pair_that_walks_into_a_dead_end_is_not_the_one_offered()
    {
        // Face 0 four times: the two ends, and two stacked in the middle over a face-1 pair. Taking the two ends
        // first leaves the middle stack with face 0 on face 0 over nothing of its kind: dead. The solver must take a
        // top tile with an end.
        var board = Boards.Make("3,5,0 7,5,0 11,5,0 7,5,1 7,5,2 15,5,0", 0, 1, 1, 0, 0, 0);
        var solution = Solver.Solve(board);
        Assert.Equal(Outcome.Winnable, solution.Outcome);
        var (a, b) = solution.Next!.Value;
        board.RemovePair(a, b);
        Assert.True(BruteForce(board), $"the pair {a}, {b} lost the game");
    }

    [Fact]
    public void A_position_without_a_winning_order_is_called_dead()
    {
        // A face down to two tiles, one over the other, is dead at once; the pairs that can still go make the way to play on.
        var stacked = Boards.Make("5,5,0 5,5,1 9,5,0 13,5,0 3,9,0 7,9,0", 0, 0, 1, 1, 2, 2);
        var dead = Solver.Solve(stacked);
        Assert.Equal(Outcome.Dead, dead.Outcome);
        Assert.Equal(2, dead.Longest.Count);
        // Face 0 stacked on face 0, nothing else: the lower tile can never be freed while its partner sits on it.
        var board = Boards.Make("5,5,0 5,5,1 9,5,0 13,5,0", 0, 0, 1, 1);
        var before = Solver.Solve(board);
        Assert.Equal(Outcome.Dead, before.Outcome);
        Assert.Null(before.Next);
        // The way to play on: the one pair that can still go.
        Assert.Equal([(2, 3)], before.Longest);
        board.RemovePair(2, 3);
        Assert.Equal(Outcome.Dead, Solver.Solve(board).Outcome);
        Assert.Empty(Solver.Solve(board).Longest);
    }

    [Fact]
    public void A_spent_budget_says_unknown_and_still_offers_a_free_pair()
    {
        var board = Boards.Make("1,1,0 5,1,0 9,1,0 13,1,0 17,1,0 1,5,0", 0, 1, 2, 0, 1, 2);
        var solution = Solver.Solve(board, budget: 1);
        Assert.Equal(Outcome.Unknown, solution.Outcome);
        var (a, b) = solution.Next!.Value;
        Assert.True(board.CanRemove(a, b));
    }
}
