namespace mahjong;

/// <summary>
/// Whether a saved board can be the board of its level in this game: the level exists, the tiles are that level's
/// pool (names 0 … and 0aa …, each once), every face is in the face set and comes an even number of times on the
/// board, each taken pair shares a face, no two tiles share a cell, and the tiles lie on the level's layout (or,
/// after the spread shuffle, all on the bottom layer).
/// </summary>
public static class SavedBoardCheck
{
    /// <summary>The layout of a level: (x, y, layer) per position, as the level files give them.</summary>
    public readonly record struct Layout(IReadOnlyList<int> X, IReadOnlyList<int> Y, IReadOnlyList<int> Z);

    /// <summary>Why the board cannot be continued here, or null when it can.</summary>
    public static string? Problem(SavedBoard board, Func<int, Layout?> layoutOf, int faces, int layers, int gridWidth)
    {
        if (layoutOf(board.Level) is not { } layout) return $"level {board.Level} does not exist";
        var all = board.AllTiles.ToList();
        if (all.Count != layout.X.Count) return $"{all.Count} tiles, but level {board.Level} has {layout.X.Count}";
        var names = PoolNames(layout.X.Count / 2);
        if (!names.SetEquals(all.Select(t => t.Name)) || all.Count != names.Count) return "the tiles are not the level's";
        if (all.Any(t => t.Face < 0 || t.Face >= faces)) return "a face outside the face set";
        if (board.Layers < 1 || board.Layers > layers) return $"{board.Layers} layers";
        if (all.Any(t => t.Layer < 0 || t.Layer >= layers || t.Cell < 0) || board.Tiles!.Any(t => t.Layer >= board.Layers))
            return "a tile outside the board";
        if (board.Gone!.Any(p => p[0].Face != p[1].Face)) return "a taken pair of two faces";
        if (board.Tiles!.GroupBy(t => t.Face).Any(g => g.Count() % 2 != 0)) return "a face left without its partner";
        if (board.Tiles!.DistinctBy(t => (t.Layer, t.Cell)).Count() != board.Tiles!.Count) return "two tiles in one cell";
        if (board.Undo < 0 || board.Undo > board.Gone!.Count) return "more pairs to undo than were taken";
        if (board.Time < 0 || board.Bonus < 0) return "a negative clock";
        if (!float.IsFinite(board.Scale) || board.Scale <= 0 || !float.IsFinite(board.TableX) || !float.IsFinite(board.TableY))
            return "the board's fitting is not a number";
        var cells = Enumerable.Range(0, layout.X.Count).Select(i => (layout.Z[i], layout.X[i] + gridWidth * (layout.Y[i] - 1) - 1)).ToHashSet();
        var onLayout = all.All(t => cells.Contains((t.Layer, t.Cell)));
        if (!onLayout && board.Tiles!.Any(t => t.Layer != 0)) return "tiles off the level's layout";
        return null;
    }

    private static HashSet<string> PoolNames(int pairs)
    {
        var names = new HashSet<string>();
        for (var k = 0; k < pairs; k++)
        {
            var name = k.ToString(System.Globalization.CultureInfo.InvariantCulture);
            names.Add(name);
            names.Add(name + "aa");
        }
        return names;
    }
}
