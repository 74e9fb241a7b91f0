/*
 * Turns a level or daily number into a path stem and stores a layout there as three text files,
 * one per axis. Write and Read add the same suffixes in x, y, z order, so both must be given the
 * same stem to get a layout back.
 */
using mahjong;

namespace LevelGen;

/// <summary>Where the layout files live under content/ and how they are written and read.</summary>
public static class ContentFiles
{
    private static readonly string[] Axes = ["position_x", "position_y", "position_z"];

    /// <summary>content/Level/&lt;a&gt;-&lt;a+9&gt;/Level_&lt;n&gt;_position_?.txt</summary>
    public static string LevelStem(string contentRoot, int level)
    {
        // Integer division finds the first number of the ten: level 10 gives 9 / 10 * 10 + 1 = 1,
        // folder 1-10, while level 11 gives folder 11-20.
        var first = (level - 1) / 10 * 10 + 1;
        return Path.Combine(contentRoot, "Level", $"{first}-{first + 9}", $"Level_{level}");
    }

    /// <summary>content/Daily/Daily-Pack&lt;k&gt;/Daily&lt;a&gt;-&lt;a+9&gt;/Daily_&lt;day&gt;_position_?.txt</summary>
    public static string DailyStem(string contentRoot, int pack, int day)
    {
        var first = (day - 1) / 10 * 10 + 1;
        return Path.Combine(contentRoot, "Daily", $"Daily-Pack{pack}", $"Daily{first}-{first + 9}", $"Daily_{day}");
    }

    /// <summary>Writes the three lists, each as one bracketed list.</summary>
    public static void Write(string stem, Layout layout)
    {
        // The stem ends in a file name prefix, so the folder to create is its parent.
        Directory.CreateDirectory(Path.GetDirectoryName(stem)!);
        List<int>[] lists = [layout.X, layout.Y, layout.Z];
        for (var axis = 0; axis < 3; axis++)
            File.WriteAllText($"{stem}_{Axes[axis]}.txt", "[" + string.Join(",", lists[axis]) + "]");
    }

    public static Layout Read(string stem) => new(
        LayoutText.ParseIntList(File.ReadAllText($"{stem}_{Axes[0]}.txt")),
        LayoutText.ParseIntList(File.ReadAllText($"{stem}_{Axes[1]}.txt")),
        LayoutText.ParseIntList(File.ReadAllText($"{stem}_{Axes[2]}.txt")));
}
