using Engine.Diagnostics;

namespace mahjong;

public sealed partial class SceneManager
{
    public List<List<int>> X_Pos = [];
    public List<List<int>> Y_Pos = [];
    public List<List<int>> Z_Pos = [];
    public List<List<int>> X_PosDaily = [];
    public List<List<int>> Y_PosDaily = [];
    public List<List<int>> Z_PosDaily = [];

    private static readonly string[] DailyFolders = ["Daily1-10", "Daily11-20", "Daily21-30", "Daily31-40"];

    /// <summary>Reads every level layout, then the daily packs, in level order.</summary>
    public void LoadMapData()
    {
        try
        {
            for (var a = 1; a < Config.MaxLevel; a += 10)
                LoadFolder($"Level/{a}-{a + 9}", X_Pos, Y_Pos, Z_Pos);
            for (var k = 1; k <= 4; k++)
                foreach (var sub in DailyFolders)
                    LoadFolder($"Daily/Daily-Pack{k}/{sub}", X_PosDaily, Y_PosDaily, Z_PosDaily);
        }
        catch (IOException e)
        {
            // A read error ends the loading with what was read so far.
            Log.Warning("level layouts: loading stopped: " + e.Message);
        }
    }

    private void LoadFolder(string folder, List<List<int>> xs, List<List<int>> ys, List<List<int>> zs)
    {
        var names = Runtime.Resources.List(folder).ToList();
        // Ascending by key; the x, y and z files of one level share a key and go to different lists.
        names.Sort((a, b) => LayoutText.NameKey(a).CompareTo(LayoutText.NameKey(b)));
        foreach (var name in names)
        {
            var text = Runtime.Resources.LoadText(folder + "/" + name);
            if (text is null) continue;
            var list = LayoutText.ParseIntList(text);
            if (name.Contains("position_x", StringComparison.Ordinal)) xs.Add(list);
            else if (name.Contains("position_y", StringComparison.Ordinal)) ys.Add(list);
            else zs.Add(list);
        }
    }
}
