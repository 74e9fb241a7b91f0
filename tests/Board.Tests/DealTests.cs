using mahjong;

namespace Board.Tests;

/// <summary>
/// The deal: the same seed deals the same board as the game always has when that board could be won, every shipped
/// layout's deal can be won, and the solver's answers on the deals as they come before its check hold.
/// </summary>
public sealed class DealTests
{
    /// <summary>Layout place i's tile, as "name:face", dealt with the default tile design from a fresh generator of the seed.</summary>
    /// <remarks>
    /// Level 1 from seed 1 was once "2:0 1:7 5:4 8:9 6aa:9 4:2 3:5 9aa:7 0aa:3 7:0 0:2 3aa:4 4aa:3 9:8 7aa:1 6:6 2aa:8
    /// 5aa:1 8aa:5 1aa:6", a board no order of pairs clears: the deal now skips lost boards, and this is the next deal
    /// of the same draws. Levels 2 and 57 were winnable as dealt, and are dealt as they always were.
    /// </remarks>
    [Theory]
    [InlineData(1, 1, "0aa:5 5:9 5aa:9 2aa:4 9aa:1 7:4 3aa:3 4:6 7aa:5 6aa:1 3:3 1aa:6 2:2 6:0 1:8 4aa:7 8aa:0 8:8 0:2 9:7")]
    [InlineData(2, 7, "4:5 9aa:7 7:8 0:2 3aa:6 7aa:8 0aa:3 10aa:3 8aa:7 9:1 4aa:5 10:2 3:1 1aa:6 8:0 2aa:10 6:9 2:4 6aa:0 1:10 5aa:9 5:4")]
    [InlineData(57, 3, "7:14 16aa:8 20aa:15 4:6 13:9 3aa:18 6:8 22aa:10 8aa:3 9aa:20 12aa:19 19:17 17:11 0aa:5 1aa:5 21aa:21 2aa:2 20:13 17aa:16 11:21 5aa:18 14:12 11aa:15 2:12 23aa:23 10aa:22 13aa:0 14aa:7 8:1 12:14 6aa:6 5:4 15aa:23 0:9 18aa:20 22:11 15:4 9:19 21:13 16:17 19aa:2 7aa:3 23:10 10:16 3:22 4aa:0 1:7 18:1")]
    public void A_seed_deals_the_board_it_always_dealt(int level, int seed, string expected)
    {
        var (x, y, z) = Boards.Level(level);
        var board = Deal.Make(x, y, z, Boards.Faces, Boards.Seeded(seed)).Board;
        var byCell = board.OnBoard.ToDictionary(board.CellOf);
        var dealt = Enumerable.Range(0, x.Count).Select(i =>
        {
            var id = byCell[Cell.OfLayout(x[i], y[i], z[i])];
            return $"{TileNames.Of(id)}:{board.Face(id)}";
        });
        Assert.Equal(expected, string.Join(" ", dealt));
    }

    /// <summary>
    /// Level 10 from seed 1 opens with the automatic shuffle: its pool showed no free pair. Level 1 from seed 1 once did
    /// too, but that deal could not be won, and the deal dealt instead showed a free pair in its pool.
    /// </summary>
    [Theory]
    [InlineData(10, 1, true)]
    [InlineData(1, 1, false)]
    [InlineData(2, 1, false)]
    [InlineData(3, 1, false)]
    public void The_deal_tells_when_the_pool_showed_no_free_pair(int level, int seed, bool expected)
    {
        var (x, y, z) = Boards.Level(level);
        Assert.Equal(expected, Deal.Make(x, y, z, Boards.Faces, Boards.Seeded(seed)).PoolHadNoFreePair);
    }

    [Fact]
    public void Every_face_comes_in_pairs_and_the_free_tiles_hold_a_pair()
    {
        var (x, y, z) = Boards.Level(360);
        var board = Deal.Make(x, y, z, 6, Boards.Seeded(9)).Board;
        Assert.All(board.OnBoard.GroupBy(board.Face), g => Assert.Equal(0, g.Count() % 2));
        Assert.False(board.IsDeadEnd);
        Assert.Equal(x.Count, board.OnBoardCount);
    }

    [Fact]
    public void Tile_names_go_with_their_ids()
    {
        Assert.Equal(["0", "0aa", "1", "1aa", "12", "12aa"], new[] { 0, 1, 2, 3, 24, 25 }.Select(TileNames.Of));
        Assert.Equal([0, 1, 25, -1, -1, -1, -1], new[] { "0", "0aa", "12aa", "aa", "x1", "01", "-1" }.Select(TileNames.IdOf));
    }

    /// <summary>
    /// Every level layout dealt from seed 1, once and unchecked (as the deal comes before the solver's check): a line
    /// the solver calls winning clears the board when played move by move on the board, a position it calls dead has
    /// no free pair whose taking it calls winnable, and the search budget settles all but a few.
    /// </summary>
    [Fact]
    public void The_shipped_levels_deals_are_solved()
    {
        var outcomes = new Dictionary<Outcome, int>();
        for (var level = 1; level <= Boards.Levels; level++)
        {
            var (x, y, z) = Boards.Level(level);
            var board = Deal.Once(x, y, z, Boards.Faces, Boards.Seeded(1), toWin: false).Board;
            var solution = Solver.Solve(board);
            outcomes[solution.Outcome] = outcomes.GetValueOrDefault(solution.Outcome) + 1;
            if (solution.Outcome == Outcome.Dead) AssertNoPairWins(board, $"level {level} seed 1");
            if (solution.Outcome != Outcome.Winnable) continue;
            foreach (var (a, b) in solution.Line) board.RemovePair(a, b);
            Assert.True(board.OnBoardCount == 0, $"level {level} seed 1: the line left {board.OnBoardCount} tiles");
        }
        Assert.True(outcomes.GetValueOrDefault(Outcome.Unknown) < Boards.Levels / 20, string.Join(", ", outcomes));
        Assert.True(outcomes.GetValueOrDefault(Outcome.Winnable) > 0 && outcomes.GetValueOrDefault(Outcome.Dead) > 0, string.Join(", ", outcomes));
    }

    /// <summary>Every level layout's seed-1 deal is won by playing the solver's line on it, pair by pair.</summary>
    [Fact]
    public void Every_level_layouts_seed_1_deal_can_be_won()
    {
        var lost = new List<int>();
        for (var level = 1; level <= Boards.Levels; level++)
        {
            var (x, y, z) = Boards.Level(level);
            var board = Deal.Make(x, y, z, Boards.Faces, Boards.Seeded(1)).Board;
            var solution = Solver.Solve(board);
            if (solution.Outcome != Outcome.Winnable)
            {
                lost.Add(level);
                continue;
            }
            foreach (var (a, b) in solution.Line) board.RemovePair(a, b);
            Assert.Equal(0, board.OnBoardCount);
        }
        Assert.Empty(lost);
    }

    /// <summary>
    /// A deal the solver finds winnable as it comes is the game's deal unchanged, and the draws after it are the ones
    /// that came after it before the check: the check draws nothing.
    /// </summary>
    [Fact]
    public void A_deal_winnable_as_it_comes_is_left_as_it_was()
    {
        var kept = 0;
        for (var level = 1; level <= Boards.Levels; level += 7)
        {
            var (x, y, z) = Boards.Level(level);
            var (before, after) = (Boards.Seeded(level), Boards.Seeded(level));
            var once = Deal.Once(x, y, z, Boards.Faces, before, toWin: false);
            if (!Winnable.Holds(once.Board)) continue;
            kept++;
            var made = Deal.Make(x, y, z, Boards.Faces, after);
            Assert.Equal(Faces(once.Board), Faces(made.Board));
            Assert.Equal(once.PoolHadNoFreePair, made.PoolHadNoFreePair);
            Assert.Equal(before(0, 1_000_000), after(0, 1_000_000));
        }
        Assert.True(kept > 5, $"only {kept} of the levels tried were winnable as dealt");
    }

    /// <summary>A board no order clears is dealt again, from the draws after it.</summary>
    [Fact]
    public void A_lost_deal_is_dealt_again_from_the_next_draws()
    {
        var (x, y, z) = Boards.Level(1);
        var once = Deal.Once(x, y, z, Boards.Faces, Boards.Seeded(1), toWin: false);
        Assert.Equal(Outcome.Dead, Solver.Solve(once.Board).Outcome);
        var made = Deal.Make(x, y, z, Boards.Faces, Boards.Seeded(1));
        Assert.NotEqual(Faces(once.Board), Faces(made.Board));
        Assert.True(Winnable.Holds(made.Board));
    }

    private static string Faces(BoardState board) => string.Join(" ", board.OnBoard.Select(id => $"{id}:{board.Face(id)}@{board.CellOf(id)}"));

    private static void AssertNoPairWins(BoardState board, string what)
    {
        var free = board.FreeTiles.ToList();
        foreach (var a in free)
            foreach (var b in free)
                if (a < b && board.CanRemove(a, b))
                {
                    board.RemovePair(a, b);
                    Assert.True(Solver.Solve(board).Outcome != Outcome.Winnable, $"{what}: taking {a}, {b} wins though the position was called dead");
                    board.Undo();
                }
    }
}
