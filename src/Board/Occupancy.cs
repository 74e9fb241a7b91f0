namespace mahjong;

/// <summary>
/// Which cells hold a tile, one bit set per layer, and the free-tile rule over them. A tile is free when nothing
/// on any higher layer touches its cell or one of the eight around it (a tile half over it covers it too), and
/// not both long sides are blocked on its own layer: a side is blocked by a tile two columns over, level with it
/// or a row up or down. A side next to the grid's edge columns is never tested (a tile in the last two columns
/// has its right side open, one in the first three its left).
/// </summary>
/// <remarks>
/// Cell numbers run along rows of <see cref="BoardGeometry.MAX_SIZE_TABLE"/>; the neighbourhood is taken in cell
/// numbers, so a step past the last column lands at the start of the next row, as the game has always counted it.
/// </remarks>
public sealed class Occupancy
{
    private const int W = BoardGeometry.MAX_SIZE_TABLE;

    /// <summary>Bits before cell 0, so the row above a cell of the first row is still inside the set.</summary>
    private const int Margin = W + 2;

    private ulong[][] _layers;

    /// <param name="layers">Layers the board has.</param>
    /// <param name="highestCell">The highest cell number expected; the sets grow past it when needed.</param>
    public Occupancy(int layers, int highestCell = 16 * W)
    {
        _layers = new ulong[layers][];
        var words = WordsFor(highestCell);
        for (var l = 0; l < layers; l++) _layers[l] = new ulong[words];
    }

    public int Layers => _layers.Length;

    public void Add(Cell cell)
    {
        Grow(cell);
        var i = cell.Position + Margin;
        _layers[cell.Layer][i >> 6] |= 1UL << (i & 63);
    }

    public void Remove(Cell cell)
    {
        var i = cell.Position + Margin;
        var set = _layers[cell.Layer];
        if (i >> 6 < set.Length) set[i >> 6] &= ~(1UL << (i & 63));
    }

    public bool Contains(int layer, int position)
    {
        var i = position + Margin;
        var set = _layers[layer];
        return i >= 0 && i >> 6 < set.Length && (set[i >> 6] >> (i & 63) & 1) != 0;
    }

    /// <summary>Empties every layer (their number stays).</summary>
    public void Clear()
    {
        foreach (var set in _layers) Array.Clear(set);
    }

    /// <summary>The free-tile rule for a tile lying at <paramref name="cell"/>.</summary>
    public bool IsFree(Cell cell)
    {
        var p = cell.Position;
        for (var layer = cell.Layer + 1; layer < _layers.Length; layer++)
            if (Any3(layer, p - W - 1) || Any3(layer, p - 1) || Any3(layer, p + W - 1)) return false;
        var column = p % W;
        if (column > W - 3 || column < 3) return true;
        var l = cell.Layer;
        var right = Contains(l, p + 2) || Contains(l, p + 2 + W) || Contains(l, p + 2 - W);
        return !right || !(Contains(l, p - 2) || Contains(l, p - 2 + W) || Contains(l, p - 2 - W));
    }

    /// <summary>Whether any of three cells in a row of cell numbers, from <paramref name="first"/>, is taken.</summary>
    private bool Any3(int layer, int first)
    {
        var i = first + Margin;
        var set = _layers[layer];
        var word = i >> 6;
        if (word >= set.Length) return false;
        var bit = i & 63;
        var bits = set[word] >> bit;
        if (bit > 61 && word + 1 < set.Length) bits |= set[word + 1] << (64 - bit);
        return (bits & 7) != 0;
    }

    private void Grow(Cell cell)
    {
        var words = WordsFor(cell.Position);
        if (cell.Position + Margin < 0) throw new ArgumentOutOfRangeException(nameof(cell), cell, "no cell lies before cell 0");
        if (_layers[cell.Layer].Length >= words) return;
        for (var l = 0; l < _layers.Length; l++) Array.Resize(ref _layers[l], words);
    }

    /// <summary>Words to hold cells up to <paramref name="highestCell"/> with a row to spare below it.</summary>
    private static int WordsFor(int highestCell) => (highestCell + Margin + W + 2) / 64 + 1;
}

/// <summary>Where a tile lies: its layer (0 = bottom) and its cell number, (column − 1) + grid width × (row − 1).</summary>
public readonly record struct Cell(int Layer, int Position)
{
    /// <summary>The cell of a layout entry (1-based column and row).</summary>
    public static Cell OfLayout(int x, int y, int z) => new(z, x - 1 + BoardGeometry.MAX_SIZE_TABLE * (y - 1));
}
