namespace LevelGen;

/// <summary>A named layer-0 footprint, moved so its top-left tile cell is (0, 0).</summary>
public sealed class Shape
{
    public Shape(string family, IEnumerable<Spot> spots)
    {
        var list = spots.Distinct().ToList();
        var minX = list.Min(s => s.X);
        var minY = list.Min(s => s.Y);
        Family = family;
        Spots = list.Select(s => new Spot(s.X - minX, s.Y - minY)).OrderBy(s => s.Y).ThenBy(s => s.X).ToList();
        Width = Spots.Max(s => s.X) + 2;
        Height = Spots.Max(s => s.Y) + 2;
    }

    /// <summary>What the shape shows; sizes and mirror images of one drawing share it.</summary>
    public string Family { get; }

    public IReadOnlyList<Spot> Spots { get; }

    /// <summary>Grid columns and rows covered.</summary>
    public int Width { get; }
    public int Height { get; }

    /// <summary>A text key of the footprint, equal for equal footprints.</summary>
    public string Key => string.Join(";", Spots.Select(s => $"{s.X},{s.Y}"));

    public Shape Mirrored() => new(Family, Spots.Select(s => new Spot(-s.X, s.Y)));

    public Shape Flipped() => new(Family, Spots.Select(s => new Spot(s.X, -s.Y)));

    /// <summary>Every other tile row moved half a tile to the right: a brick pattern of the same outline.</summary>
    public Shape Bricked() => new(Family, Spots.Select(s => new Spot(s.X + (s.Y / 2 % 2), s.Y)));

    /// <summary>
    /// Reads a drawing in which every tile is written "[]": the column of "[" is the tile's grid column
    /// (so a row may sit half a tile off its neighbours) and each text line is one tile row.
    /// </summary>
    public static Shape FromArt(string family, params string[] lines)
    {
        var spots = new List<Spot>();
        for (var row = 0; row < lines.Length; row++)
        {
            var line = lines[row];
            for (var column = 0; column < line.Length; column++)
            {
                if (line[column] != '[') continue;
                if (column + 1 >= line.Length || line[column + 1] != ']')
                    throw new FormatException($"{family}: unclosed tile at line {row}, column {column}");
                spots.Add(new Spot(column, 2 * row));
            }
        }
        return new Shape(family, spots);
    }

    /// <summary>Tiles on a plain tile grid (cols × rows, side by side) wherever <paramref name="inside"/> holds.</summary>
    public static Shape FromGrid(string family, int cols, int rows, Func<int, int, bool> inside)
    {
        var spots = new List<Spot>();
        for (var j = 0; j < rows; j++)
            for (var i = 0; i < cols; i++)
                if (inside(i, j)) spots.Add(new Spot(2 * i, 2 * j));
        return new Shape(family, spots);
    }
}
