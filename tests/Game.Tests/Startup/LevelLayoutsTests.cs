/*
 * Covers how layouts read at start-up reach the scene manager: GameStartup keeps them under a
 * content folder and level count, and hands them over once to a request that matches both. Whether
 * kept layouts were used is judged by reference, with Assert.Same and Assert.NotSame, because a
 * new read of the same folder gives equal numbers. The last test checks the file reading itself on
 * unusual but valid text.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Resources;
using mahjong;

namespace Game.Tests.Startup;

public sealed class LevelLayoutsTests
{
    /// <summary>
    /// The order is main x, y, z and then daily x, y, z; the counts expected in the first test
    /// follow it.
    /// </summary>
    private static List<List<int>>[] Lists(SceneManager m) => [m.X_Pos, m.Y_Pos, m.Z_Pos, m.X_PosDaily, m.Y_PosDaily, m.Z_PosDaily];

    /// <summary>A scene manager started on the shipped content with the host's start-up (or none); its lists once it has started.</summary>
    private static List<List<int>>[] StartedSceneManager(GameStartup? startup)
    {
        using var host = new HeadlessHost(new Engine.Prefs.MemoryPreferences(), contentRoot: mahjong.MahjongIdentity.Identity.FindContentRoot());
        // The service has to be registered before the step below, in which the scene manager
        // starts and fills its lists.
        if (startup is not null) host.Runtime.SetService(startup);
        var root = new SceneObject(host.Runtime, "SceneManager");
        // MaxLevel is set before the scene manager is added, so the level count is in place when
        // it starts.
        root.AddComponent<Config>().MaxLevel = GameBoot.MaxLevel;
        var manager = root.AddComponent<SceneManager>();
        host.Runtime.Step(HeadlessHost.Step);
        return Lists(manager);
    }

    [Fact]
    public void A_scene_manager_holds_the_same_layouts_whether_the_start_up_check_read_them_or_not()
    {
        var readNow = StartedSceneManager(null);
        var kept = StartedSceneManager(GameStartup.Prepare(mahjong.MahjongIdentity.Identity.FindContentRoot()));
        // One entry per layout: 360 levels in each main list and 160 in each daily list. Without
        // these counts, two runs that both came back empty would still compare equal.
        Assert.Equal([360, 360, 360, 160, 160, 160], kept.Select(l => l.Count));
        Assert.Equal(readNow, kept);
    }

    [Fact]
    public void Another_game_in_the_process_does_not_take_the_layouts_kept_for_this_one()
    {
        var store = new ResourceStore(mahjong.MahjongIdentity.Identity.FindContentRoot());
        var kept = LevelLayouts.Read(store, GameBoot.MaxLevel);
        var mine = new GameStartup();
        mine.KeepLayouts(store.ContentRoot, GameBoot.MaxLevel, kept);
        // This game runs on the same folder with no start-up object of its own. If kept layouts
        // were shared across the process, it would use them up and the next line would get a
        // different object.
        StartedSceneManager(null);
        Assert.Same(kept, mine.TakeLayouts(store, GameBoot.MaxLevel));
    }

    [Fact]
    public void Layouts_kept_are_taken_once_then_read_again_from_disk()
    {
        using var content = new ContentCopy();
        var store = new ResourceStore(content.Root);
        var kept = LevelLayouts.Read(store, ContentCopy.Levels);
        var startup = new GameStartup();
        startup.KeepLayouts(content.Root, ContentCopy.Levels, kept);
        Assert.Same(kept, startup.TakeLayouts(store, ContentCopy.Levels));
        var again = startup.TakeLayouts(store, ContentCopy.Levels);
        // A different object with the same x lists shows that the second call read the files anew.
        Assert.NotSame(kept, again);
        Assert.Equal(kept.X, again.X);
    }

    /// <summary>
    /// Each case changes one half of the key: the first keeps the layouts under another folder with
    /// the same count of 10, the second asks for 20 levels where 10 were kept.
    /// </summary>
    [Theory]
    [InlineData("other folder", 10)]
    [InlineData("same folder", 20)]
    public void Layouts_kept_for_another_folder_or_level_count_are_not_taken(string folder, int maxLevel)
    {
        using var content = new ContentCopy();
        var kept = LevelLayouts.Read(new ResourceStore(content.Root), ContentCopy.Levels);
        var startup = new GameStartup();
        startup.KeepLayouts(folder == "same folder" ? content.Root : TestGame.ContentRoot, ContentCopy.Levels, kept);
        Assert.NotSame(kept, startup.TakeLayouts(new ResourceStore(content.Root), maxLevel));
    }

    [Fact]
    public void A_layout_file_saved_with_a_byte_order_mark_or_longer_than_a_read_reads_as_its_numbers()
    {
        using var content = new ContentCopy();
        var sound = LevelLayouts.Read(new ResourceStore(content.Root), ContentCopy.Levels);
        var bom = System.Text.Encoding.UTF8.Preamble.ToArray();
        // Index 1 is level 2. Its own numbers are written back behind the three-byte UTF-8 mark,
        // so only the encoding differs.
        content.Write("Level/1-10/Level_2_position_x.txt", [.. bom, .. System.Text.Encoding.UTF8.GetBytes("[" + string.Join(",", sound.X[1]) + "]")]);
        // Blanks are allowed around the numbers: this one is over 5 kB long.
        var blanks = new string(' ', 5000 / sound.Y[1].Count + 1);
        // The blanks before each number add up to more than 5000 characters: 30 numbers would get
        // 5000 / 30 + 1 = 167 each, 5010 in all.
        content.Write("Level/1-10/Level_2_position_y.txt", "[" + string.Join(",", sound.Y[1].Select(v => blanks + v)) + "]");
        var read = LevelLayouts.Read(new ResourceStore(content.Root), ContentCopy.Levels);
        // A read that stops at a fault still returns the layouts before it, so the absence of a
        // fault is checked as well as the numbers.
        Assert.Null(read.Fault);
        Assert.Equal(sound.X, read.X);
        Assert.Equal(sound.Y, read.Y);
    }
}
