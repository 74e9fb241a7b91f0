using System.Numerics;

namespace mahjong;

/// <summary>
/// The rules every shipped layout keeps. The game checks them on every layout it reads at start-up, and the
/// level generator runs the same checks before it writes a file, so content that breaks a rule is never
/// produced and never played.
/// </summary>
/// <remarks>
/// Support rule: a tile above layer 0 covers four grid cells (its column and the next, its row and the next);
/// each of those cells must be covered by a tile on the layer directly below. A tile may sit squarely on one
/// tile, across two, or centred on four, but never half over air.
/// </remarks>
public static class LayoutRules
{
    public const int MaxTiles = 128;
    public const int MaxLayers = 8;
    public const int MaxColumn = BoardGeometry.MAX_SIZE_TABLE - 1;

    /// <summary>Grid rows a board may cover from its top row to its bottom row, both tile halves included.</summary>
    public const int MaxRowSpan = 16;

    /// <summary>Every broken rule, one message each; empty when the layout is sound.</summary>
    public static List<string> Violations(IReadOnlyList<int> x, IReadOnlyList<int> y, IReadOnlyList<int> z)
    {
        var problems = new List<string>();
        if (x.Count != y.Count || x.Count != z.Count)
        {
            problems.Add($"list lengths differ: x {x.Count}, y {y.Count}, z {z.Count}");
            return problems;
        }
        if (x.Count == 0 || x.Count % 2 != 0) problems.Add($"tile count {x.Count} is not a positive even number");
        if (x.Count > MaxTiles) problems.Add($"tile count {x.Count} is above {MaxTiles}");
        if (x.Count == 0) return problems;

        CheckGrid(x, y, z, problems);
        if (problems.Count > 0) return problems;
        var cells = new CellGrid(x, y, z, problems);
        CheckSupport(x, y, z, cells, problems);
        CheckScreen(x, y, z, problems);
        var free = FreeTileCount(x, y, z);
        if (free < 2) problems.Add($"only {free} tile(s) free at the start");
        return problems;
    }

    private static void CheckGrid(IReadOnlyList<int> x, IReadOnlyList<int> y, IReadOnlyList<int> z, List<string> problems)
    {
        for (var i = 0; i < x.Count; i++)
        {
            if (x[i] < 1 || x[i] > MaxColumn) problems.Add($"tile {i}: column {x[i]} outside 1..{MaxColumn}");
            if (y[i] < 1) problems.Add($"tile {i}: row {y[i]} above row 1");
            if (z[i] < 0 || z[i] >= MaxLayers) problems.Add($"tile {i}: layer {z[i]} outside 0..{MaxLayers - 1}");
        }
        var rowSpan = y.Max() + 1 - y.Min() + 1;
        if (rowSpan > MaxRowSpan) problems.Add($"rows span {rowSpan} grid rows, above {MaxRowSpan}");
    }

    /// <summary>
    /// Which tile covers each grid cell, layer by layer (tile index + 1, 0 for air). Built once the grid check has
    /// passed, so every tile's four cells lie inside: columns 1..20, rows from the top row down, layers 0..7.
    /// Two tiles of one layer overlap exactly when they share a cell (|dx| &lt; 2 and |dy| &lt; 2).
    /// </summary>
    private sealed class CellGrid
    {
        private const int Columns = MaxColumn + 2;
        private readonly int[] _owner;
        private readonly int _firstRow;
        private readonly int _rows;

        public CellGrid(IReadOnlyList<int> x, IReadOnlyList<int> y, IReadOnlyList<int> z, List<string> problems)
        {
            _firstRow = y.Min();
            _rows = y.Max() - _firstRow + 2;
            _owner = new int[MaxLayers * _rows * Columns];
            for (var i = 0; i < x.Count; i++)
            {
                var overlapping = -1;
                for (var dx = 0; dx < 2; dx++)
                    for (var dy = 0; dy < 2; dy++)
                    {
                        ref var cell = ref _owner[Index(x[i] + dx, y[i] + dy, z[i])];
                        if (cell == 0) cell = i + 1;
                        else if (overlapping < 0) overlapping = cell - 1;
                    }
                if (overlapping >= 0) problems.Add($"tiles {overlapping} and {i} overlap on layer {z[i]}");
            }
        }

        public bool Covered(int cellX, int cellY, int layer) => _owner[Index(cellX, cellY, layer)] != 0;

        private int Index(int cellX, int cellY, int layer) => (layer * _rows + cellY - _firstRow) * Columns + cellX;
    }

    private static void CheckSupport(IReadOnlyList<int> x, IReadOnlyList<int> y, IReadOnlyList<int> z, CellGrid cells, List<string> problems)
    {
        for (var i = 0; i < x.Count; i++)
        {
            if (z[i] == 0) continue;
            for (var dx = 0; dx < 2; dx++)
                for (var dy = 0; dy < 2; dy++)
                    if (!cells.Covered(x[i] + dx, y[i] + dy, z[i] - 1))
                    {
                        problems.Add($"tile {i} ({x[i]},{y[i]},{z[i]}) hangs over air at cell ({x[i] + dx},{y[i] + dy})");
                        dx = dy = 2;
                    }
        }
    }

    private static void CheckScreen(IReadOnlyList<int> x, IReadOnlyList<int> y, IReadOnlyList<int> z, List<string> problems)
    {
        var bounds = ScreenBounds(x, y, z);
        var safe = BoardGeometry.SafeArea;
        if (bounds.X < safe.X || bounds.Y < safe.Y || bounds.Z > safe.Z || bounds.W > safe.W)
            problems.Add($"board spans ({bounds.X:0.#},{bounds.Y:0.#})..({bounds.Z:0.#},{bounds.W:0.#}), outside the safe area");
    }

    /// <summary>
    /// The union of the tiles' on-screen rectangles (min x, min y, max x, max y) once the board is fitted:
    /// each layer container sits at its layer offset inside the board root and carries the board scale.
    /// </summary>
    public static Vector4 ScreenBounds(IReadOnlyList<int> x, IReadOnlyList<int> y, IReadOnlyList<int> z)
    {
        var layerLists = z.Max() + 1;
        var (scale, table) = BoardFitting.Fit(x, y, z, layerLists);
        var half = BoardGeometry.TileSize * scale / 2;
        var bounds = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        for (var i = 0; i < x.Count; i++)
        {
            var local = new Vector2(
                BoardGeometry.FirstIndex.X + BoardGeometry.WidthPerCard * (x[i] - 1),
                BoardGeometry.FirstIndex.Y - BoardGeometry.HeightPerCard * (y[i] - 1));
            var centre = new Vector2(table.X, table.Y) + BoardGeometry.LayerOffset * z[i] + local * scale;
            bounds = new Vector4(
                Math.Min(bounds.X, centre.X - half.X), Math.Min(bounds.Y, centre.Y - half.Y),
                Math.Max(bounds.Z, centre.X + half.X), Math.Max(bounds.W, centre.Y + half.Y));
        }
        return bounds;
    }

    /// <summary>Tiles free at the start of play, by the free-tile rule (<see cref="Occupancy.IsFree"/>).</summary>
    public static int FreeTileCount(IReadOnlyList<int> x, IReadOnlyList<int> y, IReadOnlyList<int> z)
    {
        var layers = Math.Min(z.Max() + 1, BoardGeometry.LayerCount);
        var cells = new Occupancy(layers);
        for (var i = 0; i < x.Count; i++)
            if (z[i] < layers) cells.Add(Cell.OfLayout(x[i], y[i], z[i]));
        var free = 0;
        for (var i = 0; i < x.Count; i++)
            if (z[i] < layers && cells.IsFree(Cell.OfLayout(x[i], y[i], z[i]))) free++;
        return free;
    }
}
