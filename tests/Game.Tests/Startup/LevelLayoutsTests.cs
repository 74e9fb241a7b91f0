using Engine.Core;
using Engine.Hosting;
using Engine.Resources;
using mahjong;

namespace Game.Tests.Startup;

public sealed class LevelLayoutsTests
{
    private static List<List<int>>[] Lists(SceneManager m) => [m.X_Pos, m.Y_Pos, m.Z_Pos, m.X_PosDaily, m.Y_PosDaily, m.Z_PosDaily];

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
    public void A_scene_manager_holds_the_same_layouts_whether_the_start_up_check_read_them_or_not()
    {
        var readNow = StartedSceneManager();
        GameBoot.PrepareAhead(ResourceStore.FindContentRoot());
        GameBoot.AwaitContentCheck();
        var kept = StartedSceneManager();
        Assert.Equal([360, 360, 360, 160, 160, 160], kept.Select(l => l.Count));
        Assert.Equal(readNow, kept);
    }

    [Fact]
    public void Layouts_kept_are_taken_once_then_read_again_from_disk()
    {
        using var content = new ContentCopy();
        var store = new ResourceStore(content.Root);
        var kept = LevelLayouts.Read(store, ContentCopy.Levels);
        LevelLayouts.Keep(content.Root, ContentCopy.Levels, kept);
        Assert.Same(kept, LevelLayouts.Take(store, ContentCopy.Levels));
        var again = LevelLayouts.Take(store, ContentCopy.Levels);
        Assert.NotSame(kept, again);
        Assert.Equal(kept.X, again.X);
    }

    [Theory]
    [InlineData("other folder", 10)]
    [InlineData("same folder", 20)]
    public void Layouts_kept_for_another_folder_or_level_count_are_not_taken(string folder, int maxLevel)
    {
        using var content = new ContentCopy();
        var kept = LevelLayouts.Read(new ResourceStore(content.Root), ContentCopy.Levels);
        LevelLayouts.Keep(folder == "same folder" ? content.Root : TestGame.ContentRoot, ContentCopy.Levels, kept);
        Assert.NotSame(kept, LevelLayouts.Take(new ResourceStore(content.Root), maxLevel));
    }
}
