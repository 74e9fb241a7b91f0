using mahjong;

namespace Board.Tests;

/// <summary>Faces dealt to be won, and the shuffle that lands on a board the solver can win.</summary>
public sealed class WinnableTests
{
    /// <summary>The unchecked deal of a level from a seed, as the game dealt it before the solver's check.</summary>
    private static BoardState Unchecked(int level, int seed)
    {
        var (x, y, z) = Boards.Level(level);
        return Deal.Once(x, y, z, Boards.Faces, Boards.Seeded(seed), toWin: false).Board;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(120)]
    [InlineData(311)]
    public void Faces_dealt_to_be_won_are_cleared_by_their_own_order_and_keep_the_faces_on_the_board(int level)
    {
        var board = Unchecked(level, 1);
        var faces = board.OnBoard.Select(board.Face).Order().ToList();
        var line = WinningFaces.Deal(board, Boards.Seeded(level));
        Assert.NotNull(line);
        Assert.Equal(faces, board.OnBoard.Select(board.Face).Order().ToList());
        var free = board.FreeTiles;
        for (var j = 0; j < free.Count / 2; j++) Assert.Equal(board.Face(free[j]), board.Face(free[free.Count / 2 + j]));
        foreach (var (a, b) in line) board.RemovePair(a, b);
        Assert.Equal(0, board.OnBoardCount);
    }

    [Fact]
    public void Free_tiles_whose_pairing_would_leave_a_stack_to_itself_are_paired_otherwise()
    {
        // Five free: four isolated and one on top of a sixth. Pairing free tile j with free tile h + j leaves the
        // stack's two tiles to each other, one on the other; the twos are then drawn from the free tiles throughout.
        var board = Boards.Make("1,1,0 1,1,1 5,1,0 9,1,0 13,1,0 17,1,0");
        var line = WinningFaces.Deal(board, Boards.Seeded(1));
        Assert.NotNull(line);
        Assert.NotEqual(board.Face(0), board.Face(1));
        foreach (var (a, b) in line) board.RemovePair(a, b);
        Assert.Equal(0, board.OnBoardCount);
    }

    [Theory]
    [InlineData("one tile on another: only the top is free", "5,5,0 5,5,1", new[] { 0, 0 })]
    [InlineData("a face on three tiles", "1,1,0 5,1,0 9,1,0 13,1,0", new[] { 0, 0, 0, 1 })]
    public void Faces_that_cannot_be_dealt_to_be_won_are_left_as_they_were(string why, string layout, int[] faces)
    {
        var board = Boards.Make(layout, faces);
        var before = board.OnBoard.Select(board.Face).ToList();
        Assert.True(WinningFaces.Deal(board, Boards.Seeded(1)) is null, why);
        Assert.Equal(before, board.OnBoard.Select(board.Face).ToList());
        Assert.Equal(0, board.Rearrangements);
    }

    /// <summary>
    /// Lost boards of the largest layouts, a few pairs played on: the shuffle (the booster's and the automatic one)
    /// leaves a board the solver wins, where dealing the faces at random leaves them lost.
    /// </summary>
    [Theory]
    [InlineData(311)]
    [InlineData(330)]
    [InlineData(340)]
    [InlineData(349)]
    public void A_shuffle_lands_on_a_board_the_solver_can_win(int level)
    {
        var board = Unchecked(level, 1);
        Assert.False(Winnable.Holds(board));
        for (var k = 0; k < 3 && Solver.PlayOn(board) is [var (a, b), ..]; k++) board.RemovePair(a, b);
        var tiles = board.OnBoardCount;
        board.Shuffle(Boards.Seeded(level));
        Assert.Equal(tiles, board.OnBoardCount);
        Assert.Equal(Outcome.Winnable, Solver.Solve(board).Outcome);
    }

    /// <summary>A shuffle whose faces dealt at random can be won is the shuffle it always was: the check takes no draw.</summary>
    [Fact]
    public void A_shuffle_that_can_be_won_as_dealt_is_left_as_it_was()
    {
        var (x, y, z) = Boards.Level(3);
        var shuffled = Deal.Make(x, y, z, Boards.Faces, Boards.Seeded(1)).Board;
        var plain = BoardState.FromData(shuffled.ToData(), shuffled.TileCount);
        var (draw, plainDraw) = (Boards.Seeded(4), Boards.Seeded(4));
        shuffled.Shuffle(draw);
        plain.RedealFaces(plainDraw);
        Assert.True(Winnable.Holds(plain), "the test wants a shuffle winnable as dealt");
        Assert.Equal(plain.OnBoard.Select(plain.Face), shuffled.OnBoard.Select(shuffled.Face));
        Assert.Equal(plainDraw(0, 1_000_000), draw(0, 1_000_000));
    }
}
