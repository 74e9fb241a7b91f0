namespace mahjong;

/// <summary>
/// Faces dealt so that the board can be cleared: tiles are taken off two at a time, each two free at that moment,
/// and each two given one face drawn from the board's pairs of faces; taking the twos in the order they were given
/// clears the board, so the board is winnable by its making. As in <see cref="BoardState.RedealFaces"/>, free tile j
/// and free tile h + j (h half the free tiles) are the first twos; when that leaves tiles of which only one is free
/// (the last free tile on a stack, say), the twos are all drawn from the free tiles instead.
/// </summary>
/// <remarks>
/// When both ways corner themselves, or a face lies on an odd number of tiles, nothing is changed and the caller
/// deals another way. The faces on the board stay the same, only where they lie changes.
/// </remarks>
public static class WinningFaces
{
    /// <summary>Gives the board's tiles winning faces; the order of twos that clears it, or null (board unchanged) when none was found.</summary>
    public static IReadOnlyList<(int First, int Second)>? Deal(BoardState board, RandomDraw draw) =>
        Make(board, draw, pairFreeTilesFirst: true) ?? Make(board, draw, pairFreeTilesFirst: false);

    private static IReadOnlyList<(int First, int Second)>? Make(BoardState board, RandomDraw draw, bool pairFreeTilesFirst)
    {
        var left = board.OnBoard.ToList();
        if (PairsOfFaces(board, left) is not { } pairs) return null;
        var occupancy = new Occupancy(board.Layers);
        foreach (var id in left) occupancy.Add(board.CellOf(id));
        var faces = new List<(int Id, int Face)>(left.Count);
        var line = new List<(int, int)>(pairs.Count);
        void Give(int a, int b)
        {
            var r = draw(0, pairs.Count);
            foreach (var id in new[] { a, b })
            {
                faces.Add((id, pairs[r]));
                left.Remove(id);
                occupancy.Remove(board.CellOf(id));
            }
            pairs.RemoveAt(r);
            line.Add((a, b));
        }
        var free = board.FreeTiles.ToList();
        var h = pairFreeTilesFirst ? free.Count / 2 : 0;
        for (var j = 0; j < h; j++) Give(free[j], free[h + j]);
        while (left.Count > 0)
        {
            free.Clear();
            foreach (var id in left)
                if (occupancy.IsFree(board.CellOf(id))) free.Add(id);
            if (free.Count < 2) return null;
            var a = free[draw(0, free.Count)];
            free.Remove(a);
            Give(a, free[draw(0, free.Count)]);
        }
        board.GiveFaces(faces);
        return line;
    }

    /// <summary>One entry per two tiles of a face among <paramref name="tiles"/> (a face on four tiles is there twice); null when a face is on an odd number.</summary>
    private static List<int>? PairsOfFaces(BoardState board, List<int> tiles)
    {
        var pairs = new List<int>(tiles.Count / 2);
        foreach (var group in tiles.GroupBy(board.Face))
        {
            var count = group.Count();
            if (count % 2 != 0) return null;
            for (var k = 0; k < count / 2; k++) pairs.Add(group.Key);
        }
        return pairs;
    }
}
