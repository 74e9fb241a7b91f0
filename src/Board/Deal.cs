namespace mahjong;

/// <summary>
/// A new game's board: the pool of pairs (pair k gets face k modulo the face count; its tiles are ids 2k and
/// 2k + 1), a random pool tile put at each layout position in turn, then the faces dealt again so that the free
/// tiles come in matching pairs (<see cref="BoardState.RedealFaces"/>). A board the solver does not find winnable
/// is dealt again from the next draws, its faces then dealt to be won (<see cref="WinningFaces"/>), up to
/// <see cref="Winnable.Tries"/> deals in all; a board found winnable at once is the one the game always dealt.
/// </summary>
/// <remarks>
/// The game looks at the free tiles once between placing the pool and dealing the faces, while they still carry
/// the pool's faces; when no two of them match there, it starts the automatic shuffle of a dead end, which runs on
/// the dealt board. <see cref="Dealt.PoolHadNoFreePair"/> tells when, so the same seed gives the same board.
/// </remarks>
public static class Deal
{
    public static Dealt Make(IReadOnlyList<int> x, IReadOnlyList<int> y, IReadOnlyList<int> z, int faceCount, RandomDraw draw)
    {
        var dealt = Once(x, y, z, faceCount, draw, toWin: false);
        for (var tries = 1; tries < Winnable.Tries && !Winnable.Holds(dealt.Board); tries++)
            dealt = Once(x, y, z, faceCount, draw, toWin: true);
        return dealt;
    }

    /// <summary>
    /// One deal, unchecked: the pool placed, its free pairs looked at, the faces dealt again (to be won when
    /// <paramref name="toWin"/> asks, when the draw does not corner itself).
    /// </summary>
    public static Dealt Once(IReadOnlyList<int> x, IReadOnlyList<int> y, IReadOnlyList<int> z, int faceCount, RandomDraw draw, bool toWin)
    {
        if (faceCount < 1) throw new ArgumentOutOfRangeException(nameof(faceCount), faceCount, "a deal needs a face");
        if (x.Count != y.Count || x.Count != z.Count) throw new ArgumentException($"layout lists differ: x {x.Count}, y {y.Count}, z {z.Count}");
        if (x.Count < 2 || x.Count % 2 != 0) throw new ArgumentException($"a layout of {x.Count} positions cannot be dealt in pairs");
        var board = new BoardState(x.Count, z.Max() + 1);
        var pool = Enumerable.Range(0, x.Count).ToList();
        for (var i = 0; i < x.Count; i++)
        {
            var r = draw(0, pool.Count);
            var id = pool[r];
            pool.RemoveAt(r);
            board.Place(id, id / 2 % faceCount, Cell.OfLayout(x[i], y[i], z[i]));
        }
        var deadBeforeDeal = board.IsDeadEnd;
        if (!toWin || WinningFaces.Deal(board, draw) is null) board.RedealFaces(draw);
        return new(board, deadBeforeDeal);
    }
}

/// <summary>A new game's board, and whether the pool's faces left no free pair before the faces were dealt.</summary>
public sealed record Dealt(BoardState Board, bool PoolHadNoFreePair);
