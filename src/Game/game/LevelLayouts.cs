using Engine.Resources;

namespace mahjong;

/// <summary>
/// Every level layout and then the daily packs, in level order, as plain lists: read on the main thread when the
/// scene manager starts, or ahead of time on a worker thread (<see cref="ReadAhead"/>) while the window opens.
/// </summary>
public sealed class LevelLayouts
{
    private static readonly string[] DailyFolders = ["Daily1-10", "Daily11-20", "Daily21-30", "Daily31-40"];
    private static Ahead? ahead;

    public List<List<int>> X { get; } = [];
    public List<List<int>> Y { get; } = [];
    public List<List<int>> Z { get; } = [];
    public List<List<int>> XDaily { get; } = [];
    public List<List<int>> YDaily { get; } = [];
    public List<List<int>> ZDaily { get; } = [];

    /// <summary>Why reading stopped early (what was read before stays); null when every file was read.</summary>
    public string? StoppedBy { get; private set; }

    /// <summary>
    /// Reads the layouts of levels 1 to <paramref name="maxLevel"/> (in folders of ten) and the daily packs. A name
    /// without a level key throws; a read error ends the reading with what was read so far.
    /// </summary>
    public static LevelLayouts Read(ResourceStore resources, int maxLevel)
    {
        var layouts = new LevelLayouts();
        try
        {
            for (var a = 1; a < maxLevel; a += 10)
                ReadFolder(resources, $"Level/{a}-{a + 9}", layouts.X, layouts.Y, layouts.Z);
            for (var k = 1; k <= 4; k++)
                foreach (var sub in DailyFolders)
                    ReadFolder(resources, $"Daily/Daily-Pack{k}/{sub}", layouts.XDaily, layouts.YDaily, layouts.ZDaily);
        }
        catch (IOException e)
        {
            layouts.StoppedBy = e.Message;
        }
        return layouts;
    }

    /// <summary>
    /// Starts reading the layouts of a content folder on a worker thread; the next <see cref="Take"/> for the same
    /// folder and level count waits for them instead of reading them again. The worker uses a store of its own.
    /// </summary>
    public static void ReadAhead(string contentRoot, int maxLevel)
    {
        var root = Path.GetFullPath(contentRoot);
        ahead = new Ahead(root, maxLevel, Task.Run(() => Read(new ResourceStore(root), maxLevel)));
    }

    /// <summary>The layouts read ahead for this store and level count, once; otherwise they are read now.</summary>
    public static LevelLayouts Take(ResourceStore resources, int maxLevel)
    {
        var started = Interlocked.Exchange(ref ahead, null);
        return started is not null && started.ContentRoot == resources.ContentRoot && started.MaxLevel == maxLevel
            ? started.Reading.GetAwaiter().GetResult()
            : Read(resources, maxLevel);
    }

    private static void ReadFolder(ResourceStore resources, string folder, List<List<int>> xs, List<List<int>> ys, List<List<int>> zs)
    {
        var names = resources.List(folder).ToList();
        // Ascending by key; the x, y and z files of one level share a key and go to different lists.
        names.Sort((a, b) => LayoutText.NameKey(a).CompareTo(LayoutText.NameKey(b)));
        foreach (var name in names)
        {
            var text = resources.LoadText(folder + "/" + name);
            if (text is null) continue;
            var list = LayoutText.ParseIntList(text);
            if (name.Contains("position_x", StringComparison.Ordinal)) xs.Add(list);
            else if (name.Contains("position_y", StringComparison.Ordinal)) ys.Add(list);
            else zs.Add(list);
        }
    }

    private sealed record Ahead(string ContentRoot, int MaxLevel, Task<LevelLayouts> Reading);
}
