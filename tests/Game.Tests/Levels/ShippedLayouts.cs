using mahjong;

namespace Game.Tests.Levels;

/// <summary>The layouts committed under content/, read with the game's own text parse.</summary>
public static class ShippedLayouts
{
    public sealed record Entry(string Name, string Folder, List<int> X, List<int> Y, List<int> Z);

    public const int LevelCount = 360;
    public const int DailyCount = 160;

    public static readonly string ContentRoot = Path.Combine(FindRepoRoot(), "content");

    public static readonly Lazy<List<Entry>> Levels = new(() =>
        Enumerable.Range(1, LevelCount).Select(level =>
        {
            var first = (level - 1) / 10 * 10 + 1;
            return Read($"level {level}", Path.Combine("Level", $"{first}-{first + 9}"), $"Level_{level}");
        }).ToList());

    public static readonly Lazy<List<Entry>> Daily = new(() =>
        Enumerable.Range(0, DailyCount).Select(i =>
        {
            int pack = i / 40 + 1, day = i % 40 + 1, first = (day - 1) / 10 * 10 + 1;
            return Read($"daily pack {pack} day {day}", Path.Combine("Daily", $"Daily-Pack{pack}", $"Daily{first}-{first + 9}"), $"Daily_{day}");
        }).ToList());

    /// <summary>Every layout folder the game loads, relative to content/, with the first of its ten keys.</summary>
    public static IEnumerable<(string folder, int firstKey)> Folders() =>
        Enumerable.Range(0, LevelCount / 10).Select(i => (Path.Combine("Level", $"{10 * i + 1}-{10 * i + 10}"), 10 * i + 1))
            .Concat(from pack in Enumerable.Range(1, 4)
                    from first in new[] { 1, 11, 21, 31 }
                    select (Path.Combine("Daily", $"Daily-Pack{pack}", $"Daily{first}-{first + 9}"), first));

    private static Entry Read(string name, string folder, string stem)
    {
        List<int> Axis(string axis) => LayoutText.ParseIntList(File.ReadAllText(Path.Combine(ContentRoot, folder, $"{stem}_position_{axis}.txt")));
        return new Entry(name, folder, Axis("x"), Axis("y"), Axis("z"));
    }

    private static string FindRepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Mahjong.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no folder holding Mahjong.slnx above " + AppContext.BaseDirectory);
    }
}
