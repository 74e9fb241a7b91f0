using System.Numerics;

namespace mahjong;

/// <summary>
/// Scales and shifts a freshly placed board so it fits the portrait screen: the scale comes from the
/// spread of column and row indices, the board root's height from the top row. A wide screen then fits the board
/// as placed to the room between its side columns (<see cref="Into"/>).
/// </summary>
public static class BoardFitting
{
    /// <summary>
    /// Fits a layout given as parallel lists of columns, rows and layers (the layout's x, y, z values).
    /// <paramref name="layerLists"/> is the number of layer lists the board holds (highest z + 1).
    /// <paramref name="previousScale"/> is kept for boards wider than the scale table reaches.
    /// Returns the layer containers' scale and the board root's local position.
    /// </summary>
    public static (float boardScale, Vector3 tablePosition) Fit(
        IReadOnlyList<int> x, IReadOnlyList<int> y, IReadOnlyList<int> z, int layerLists, float previousScale = 1f)
    {
        int columnMin = 1000, columnMax = 0, rowMin = 1000, rowMax = 0, edgeLayers = 0;
        for (var i = 0; i < x.Count; i++)
        {
            var column = x[i] - 1;
            var row = y[i] - 1;
            // A tile moves at most one end of each range; a tile level with the left edge counts as an edge tile.
            if (column <= columnMin)
            {
                columnMin = column;
                edgeLayers = Math.Max(edgeLayers, z[i] + 1);
            }
            else if (column >= columnMax)
            {
                columnMax = column;
                edgeLayers = Math.Max(edgeLayers, z[i] + 1);
            }

            if (row < rowMin) rowMin = row;
            else if (row > rowMax) rowMax = row;
        }

        var width = columnMax - columnMin;
        var height = rowMax - rowMin;
        var extra = edgeLayers == layerLists ? layerLists : 0;
        return (ScaleFor(width, height, extra, previousScale), TablePositionFor(rowMin));
    }

    /// <summary>
    /// The board root's own scale and place that make a board spanning <paramref name="extent"/> (in the root's units,
    /// from the root's origin) as large as <paramref name="area"/> allows, at most <paramref name="maxScale"/>, centred in it.
    /// </summary>
    public static (float Scale, Vector2 Position) Into(BoardBox extent, BoardBox area, float maxScale)
    {
        var size = extent.Size;
        var room = area.Size;
        var scale = MathF.Min(maxScale, MathF.Min(room.X / MathF.Max(size.X, 1), room.Y / MathF.Max(size.Y, 1)));
        return (scale, area.Centre - extent.Centre * scale);
    }

    private static float ScaleFor(int width, int height, int extra, float previousScale)
    {
        if (width <= 8 && height <= 8) return 1.7f;
        var n = extra + Math.Max(width, height);
        return n switch
        {
            < 13 => 1.5f,
            < 15 => 1.3f,
            < 17 => 1.15f,
            < 19 => 1.1f,
            < 21 => 1.0f,
            < 25 => 0.9f,
            <= 28 => 0.8f,
            _ => previousScale,
        };
    }

    /// <summary>The nearer a board's top row is to the top of the grid, the further the root is lowered, so the top row stays clear of the top bar.</summary>
    private static Vector3 TablePositionFor(int rowMin)
    {
        var restY = BoardGeometry.defaultBoardPos.Y;
        var lowered = rowMin switch
        {
            -1 => 120f,
            0 or 1 => 80f,
            2 or < -1 => 40f,
            _ => 0f,
        };
        return new Vector3(0, restY - lowered, 0);
    }
}
