using mahjong;

namespace Board.Tests;

/// <summary>Small boards for the tests, written as "x,y,z x,y,z ..." layout places, and the shipped layouts.</summary>
public static class Boards
{
    public static (int X, int Y, int Z)[] Parse(string layout) =>
        [.. layout.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(p =>
        {
            var v = p.Split(',').Select(int.Parse).ToArray();
            return (v[0], v[1], v[2]);
        })];

    /// <summary>A board with tile i at place i and face <paramref name="faces"/>[i] (pairs of ids by default).</summary>
    public static BoardState Make(string layout, params int[] faces)
    {
        var places = Parse(layout);
        var board = new BoardState(places.Length, places.Max(p => p.Z) + 1);
        for (var i = 0; i < places.Length; i++)
            board.Place(i, faces.Length > 0 ? faces[i] : i / 2, Cell.OfLayout(places[i].X, places[i].Y, places[i].Z));
        return board;
    }

    public static (int X, int Y, int Z) PlaceOf(BoardState board, int id)
    {
        var cell = board.CellOf(id);
        return (cell.Position % BoardGeometry.MAX_SIZE_TABLE + 1, cell.Position / BoardGeometry.MAX_SIZE_TABLE + 1, cell.Layer);
    }

    private static string ContentRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (Directory.Exists(Path.Combine(dir.FullName, "content", "Level"))) return Path.Combine(dir.FullName, "content");
            throw new DirectoryNotFoundException("no content/Level above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>Level <paramref name="level"/>'s shipped layout (levels come in folders of ten).</summary>
    public static (List<int> X, List<int> Y, List<int> Z) Level(int level)
    {
        var first = (level - 1) / 10 * 10 + 1;
        var dir = Path.Combine(ContentRoot, "Level", $"{first}-{first + 9}");
        List<int> Axis(string axis) => LayoutText.ParseIntList(File.ReadAllText(Path.Combine(dir, $"Level_{level}_position_{axis}.txt")));
        return (Axis("x"), Axis("y"), Axis("z"));
    }

    /// <summary>Every shipped daily layout, as (pack, key, layout).</summary>
    public static IEnumerable<(string Name, List<int> X, List<int> Y, List<int> Z)> Dailies()
    {
        foreach (var file in Directory.EnumerateFiles(Path.Combine(ContentRoot, "Daily"), "*_position_x.txt", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            List<int> Axis(string axis) => LayoutText.ParseIntList(File.ReadAllText(file[..^"x.txt".Length] + axis + ".txt"));
            yield return (Path.GetFileName(file), Axis("x"), Axis("y"), Axis("z"));
        }
    }

    public const int Levels = 360;

    /// <summary>The face count of the board's default tile design.</summary>
    public const int Faces = 42;

    public static RandomDraw Seeded(int seed)
    {
        var random = new Random(seed);
        return (min, max) => max <= min ? min : random.Next(min, max);
    }
}
