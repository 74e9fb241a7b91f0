namespace mahjong;

/// <summary>
/// The solver's word on a new arrangement: the deal and the shuffle try again, from the next draws, while the
/// solver does not find the board winnable, up to <see cref="Tries"/> arrangements in all, and keep the last.
/// </summary>
/// <remarks>
/// The check searches at most <see cref="Budget"/> positions: a lost deal takes the search longest, and most are
/// settled well within it (the winnable seed-1 deals of every level are found within 16,000), while a board found
/// within it is quick for the hint's searches too.
/// </remarks>
public static class Winnable
{
    /// <summary>Arrangements made at most, the first included.</summary>
    public const int Tries = 8;

    /// <summary>Positions the check's search may visit.</summary>
    public const int Budget = 20_000;

    /// <summary>Whether the solver finds a line that clears the board within <see cref="Budget"/> positions.</summary>
    public static bool Holds(BoardState board) => Solver.Solve(board, Budget).Outcome == Outcome.Winnable;
}
