namespace mahjong;

/// <summary>
/// The cells of the spread shuffle: every tile left goes to layer 0 at a random cell, no two overlapping. The
/// candidates are cells 1 … <see cref="Cells"/>; when they run out before every tile has a cell, further rows are
/// opened below the ones used.
/// </summary>
public static class Spread
{
    /// <summary>Candidate cells: 1 … 225 (the first eleven rows and a bit).</summary>
    public const int Cells = 225;

    /// <summary>Rows added to the candidates each time they run out before every tile has a cell.</summary>
    public const int ExtraRows = 6;

    private const int W = BoardGeometry.MAX_SIZE_TABLE;

    /// <summary>A cell for each of <paramref name="tiles"/> tiles, in order, and whether rows had to be opened.</summary>
    public static (List<int> Cells, bool Extended) Draw(int tiles, RandomDraw draw)
    {
        var candidates = new List<int>(Cells);
        for (var cell = 1; cell <= Cells; cell++) candidates.Add(cell);
        var cells = new List<int>(tiles);
        var extended = false;
        while (cells.Count < tiles)
        {
            if (candidates.Count == 0)
            {
                OpenRowsBelow(cells, candidates);
                extended = true;
            }
            for (var n = 0; n < tiles && cells.Count < tiles && candidates.Count > 0; n++)
            {
                var cell = candidates[draw(0, candidates.Count)];
                cells.Add(cell);
                Exclude(cell, candidates);
            }
        }
        return (cells, extended);
    }

    /// <summary>Removes a cell and every cell a tile on it would overlap from the candidates.</summary>
    private static void Exclude(int c, List<int> candidates)
    {
        if ((c + 1) % W != 0)
        {
            candidates.Remove(c + 1);
            candidates.Remove(c + 1 + W);
            candidates.Remove(c + 1 - W);
        }
        candidates.Remove(c - W);
        candidates.Remove(c + W);
        if (c % W != 0)
        {
            candidates.Remove(c + W - 1);
            candidates.Remove(c - 1);
            candidates.Remove(c - W - 1);
        }
        candidates.Remove(c);
    }

    /// <summary>Opens the next rows, starting two rows below the lowest drawn cell so none of them overlaps it.</summary>
    private static void OpenRowsBelow(List<int> drawn, List<int> candidates)
    {
        var lowestRow = drawn.Count == 0 ? -2 : drawn.Max() / W;
        var first = (lowestRow + 2) * W;
        for (var cell = first; cell < first + ExtraRows * W; cell++) candidates.Add(cell);
    }
}
