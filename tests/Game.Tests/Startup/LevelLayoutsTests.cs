using Engine.Core;
using Engine.Hosting;
using Engine.Resources;
using Game.Tests.Foundation;
using mahjong;

namespace Game.Tests.Startup;

public sealed class LevelLayoutsTests
{
    private static List<List<int>>[] Lists(SceneManager m) => [m.X_Pos, m.Y_Pos, m.Z_Pos, m.X_PosDaily, m.Y_PosDaily, m.Z_PosDaily];

    private static List<List<int>>[] Lists(LevelLayouts l) => [l.X, l.Y, l.Z, l.XDaily, l.YDaily, l.ZDaily];

    /// <summary>A scene manager started on the shipped content, as the game starts it; its lists once it has started.</summary>
    private static List<List<int>>[] StartedSceneManager()
    {
        using var host = new HeadlessHost(new Engine.Prefs.MemoryPreferences(), contentRoot: ResourceStore.FindContentRoot());
        var root = new SceneObject(host.Runtime, "SceneManager");
        root.AddComponent<Config>().MaxLevel = GameBoot.MaxLevel;
        var manager = root.AddComponent<SceneManager>();
        host.Runtime.Step(HeadlessHost.Step);
        return Lists(manager);
    }

    [Fact]
    public void A_scene_manager_holds_the_same_layouts_whether_they_were_read_ahead_or_not()
    {
        var readNow = StartedSceneManager();
        LevelLayouts.ReadAhead(ResourceStore.FindContentRoot(), GameBoot.MaxLevel);
        var readAhead = StartedSceneManager();
        Assert.Equal([360, 360, 360, 160, 160, 160], readAhead.Select(l => l.Count));
        Assert.Equal(readNow, readAhead);
    }

    private static TempContent OneLevel(string x) => new TempContent()
        .With("Level/1-10/Level_1_position_x.txt", x)
        .With("Level/1-10/Level_1_position_y.txt", "[0,2]")
        .With("Level/1-10/Level_1_position_z.txt", "[0,0]");

    [Fact]
    public void Layouts_read_ahead_are_taken_once_then_read_again_from_disk()
    {
        using var content = OneLevel("[4,6]");
        var store = new ResourceStore(content.Root);
        LevelLayouts.ReadAhead(content.Root, 10);
        Assert.Equal([4, 6], LevelLayouts.Take(store, 10).X.Single());
        content.With("Level/1-10/Level_1_position_x.txt", "[8,10]");
        Assert.Equal([8, 10], LevelLayouts.Take(store, 10).X.Single());
    }

    [Theory]
    [InlineData("other folder", 10)]
    [InlineData("same folder", 20)]
    public void Layouts_read_ahead_for_another_folder_or_level_count_are_not_taken(string folder, int maxLevel)
    {
        using var ahead = OneLevel("[4,6]");
        using var other = OneLevel("[8,10]").With("Level/11-20/Level_11_position_x.txt", "[1]")
            .With("Level/11-20/Level_11_position_y.txt", "[1]").With("Level/11-20/Level_11_position_z.txt", "[1]");
        LevelLayouts.ReadAhead(folder == "same folder" ? other.Root : ahead.Root, 10);
        var taken = LevelLayouts.Take(new ResourceStore(other.Root), maxLevel);
        Assert.Equal(maxLevel == 10 ? [[8, 10]] : [[8, 10], [1]], Lists(taken)[0]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_name_without_a_level_key_fails_the_same_when_read_ahead_on_a_worker(bool readAhead)
    {
        using var content = OneLevel("[4,6]").With("Level/1-10/Level_one_position_x.txt", "[1]");
        if (readAhead) LevelLayouts.ReadAhead(content.Root, 10);
        var error = Assert.Throws<InvalidOperationException>(() => LevelLayouts.Take(new ResourceStore(content.Root), 10));
        Assert.Contains("Level_one_position_x", Assert.IsType<FormatException>(error.InnerException).Message);
    }
}
