/*
 * Starts a SceneManager in a headless host over in-memory preferences and checks how progress,
 * hints, the daily gift and the level layouts are loaded and written back. A test that needs
 * stored progress seeds the preferences first, then calls Boot, and afterwards compares both the
 * manager's state and the raw stored text. That text holds one "+unlocked-star-score" record per
 * level, in level order.
 */
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Prefs;
using Engine.Resources;
using mahjong;

namespace Game.Tests.Progress;

public sealed class SceneManagerDataTests : IDisposable
{
    private readonly MemoryPreferences _prefs = new();
    private readonly MemoryLogSink _log = new();
    private HeadlessHost? _host;

    /// <summary>
    /// The sink is attached before Boot runs, so warnings logged while progress loads are caught;
    /// Dispose detaches it, as Log is shared beyond this test.
    /// </summary>
    public SceneManagerDataTests() => Log.AddFlowSink(_log);

    public void Dispose()
    {
        _host?.Dispose();
        Log.RemoveFlowSink(_log);
    }

    /// <summary>
    /// Call it once per test: a second call would replace the host in the field, and Dispose would
    /// release only the last one.
    /// </summary>
    private SceneManager Boot(int maxLevel = 3)
    {
        _host = new HeadlessHost(_prefs, contentRoot: mahjong.MahjongIdentity.Identity.FindContentRoot());
        var root = new SceneObject(_host.Runtime, "SceneManager");
        // The level count is set before SceneManager is added, so it is in place whenever the
        // manager first reads it.
        root.AddComponent<Config>().MaxLevel = maxLevel;
        var manager = root.AddComponent<SceneManager>();
        _host.Runtime.Step(HeadlessHost.Step);
        return manager;
    }

    [Fact]
    public void First_start_writes_a_new_player_with_five_hints()
    {
        var m = Boot();
        Assert.Equal("+1-0-0+0-0-0+0-0-0", _prefs.GetString("USER_DATA"));
        Assert.Equal(5, m.GetHint());
        Assert.Equal(3, m.AllMapData.Count);
        Assert.Equal((0, 0, 0), (m.LastLevel, m.MaxUserLevel, m.PreLastLevel));
        Assert.Equal(0, _prefs.GetInt("RATE_DATA"));
        Assert.True(_prefs.HasKey("TIMEGIFT"));
    }

    [Fact]
    public void An_unreadable_progress_string_is_kept_aside_before_progress_resets()
    {
        // The x in the second record is not a number. One bad record rejects the whole string, so
        // level 1 is not salvaged from it either.
        _prefs.SetString("USER_DATA", "+1-0-0+x-0-0");
        _prefs.SetInt("HINT", 40);
        var m = Boot();
        Assert.Equal("+1-0-0+x-0-0", _prefs.GetString(ProgressStore.UnreadableProgressKey));
        Assert.Equal("+1-0-0+0-0-0+0-0-0", _prefs.GetString("USER_DATA"));
        // The reset is that of a new player, so the stored 40 hints become 5 too.
        Assert.Equal(5, m.GetHint());
        Assert.Equal(3, m.AllMapData.Count);
        Assert.True(_log.Contains(LogLevel.Warning, ProgressStore.UnreadableProgressKey));
    }

    [Fact]
    public void Records_beyond_the_last_level_are_not_read_and_stay_in_the_text_through_every_write()
    {
        // Five records against three levels: the first three load, and the last two exist only in
        // the text.
        _prefs.SetString("USER_DATA", "+1-1-50+1-1-60+1-0-0+1-1-80+1-0-0");
        var m = Boot();
        Assert.Equal(3, m.AllMapData.Count);
        Assert.Equal([50, 60, 0], m.AllMapData.Select(r => r.Score));
        Assert.True(_log.Contains(LogLevel.Warning, "more records than the 3 levels"));

        m.CurrentMapData = m.AllMapData[2];
        (m.CurrentMapData.Star, m.CurrentMapData.Score) = (1, 70);
        m.SavePoint();
        Assert.Equal("+1-1-50+1-1-60+1-1-70+1-1-80+1-0-0", _prefs.GetString("USER_DATA"));
        // SaveData is a second way to write the text, so it must carry the two trailing records as
        // SavePoint does.
        m.SaveData();
        Assert.Equal("+1-1-50+1-1-60+1-1-70+1-1-80+1-0-0", _prefs.GetString("USER_DATA"));
        Assert.False(_prefs.HasKey(ProgressStore.BeyondLastLevelKey));
    }

    /// <summary>Earlier versions kept the records beyond the last level under their own key and cut them from the text at the next write.</summary>
    [Theory]
    [InlineData("+1-1-50+1-1-60+1-1-70", "+1-1-80+1-0-0", "+1-1-50+1-1-60+1-1-70+1-1-80+1-0-0")]
    [InlineData("+1-1-50+1-1-60+1-1-70+1-1-80+1-0-0", "+1-1-80+1-0-0", "+1-1-50+1-1-60+1-1-70+1-1-80+1-0-0")]
    public void Records_an_earlier_version_cut_from_the_text_are_put_back_once(string stored, string keptAside, string whole)
    {
        // The first case has the cut records missing from the text, the second has them there
        // already; both must end with five records, so the kept ones are not appended twice.
        _prefs.SetString("USER_DATA", stored);
        _prefs.SetString(ProgressStore.BeyondLastLevelKey, keptAside);
        var m = Boot();
        Assert.Equal(whole, _prefs.GetString("USER_DATA"));
        Assert.False(_prefs.HasKey(ProgressStore.BeyondLastLevelKey));
        Assert.Equal([50, 60, 70], m.AllMapData.Select(r => r.Score));

        // A further save, load and save would show the records added again if anything still
        // remembered them as cut.
        m.SaveData();
        m.LoadUserData();
        m.SaveData();
        Assert.Equal(whole, _prefs.GetString("USER_DATA"));
    }

    [Fact]
    public void Save_point_stores_the_record_and_unlocks_the_next_level()
    {
        var m = Boot();
        m.CurrentMapData = m.AllMapData[0];
        m.CurrentMapData.Star = 1;
        m.CurrentMapData.Score = 42;
        m.SavePoint();
        Assert.Equal("+1-1-42+1-0-0+0-0-0", _prefs.GetString("USER_DATA"));
        // Levels count from 0 here: finishing the first turns the second record from 0-0-0 to
        // 1-0-0 and moves the highest level from 0 to 1.
        Assert.Equal(1, m.MaxUserLevel);
        Assert.Equal(1, m.TotalStar());
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(5, 6)]
    [InlineData(6, 1)]
    public void Daily_gift_day_wraps_after_six(int stored, int next)
    {
        var m = Boot();
        // Stored after the start, so the day has to be read from the preferences at the call, not
        // kept from loading.
        _prefs.SetInt("DAILY_GIFT", stored);
        Assert.Equal(next, m.SetCurrentDaily());
        Assert.Equal(next, _prefs.GetInt("DAILY_GIFT"));
    }

    [Fact]
    public void Hint_track_runs_one_to_five()
    {
        var m = Boot();
        // The query is lazy and each element advances the track as it is read, so going through it
        // twice would continue from where the first pass ended.
        var steps = Enumerable.Range(0, 6).Select(_ => { m.SetHintLevel(); return m.GetHintLevel(); });
        Assert.Equal([1, 2, 3, 4, 5, 1], steps);
    }

    [Fact]
    public void Daily_gift_is_due_again_after_a_whole_day_not_a_new_date()
    {
        var m = Boot();
        Assert.True(m.CheckDailyGift());
        m.SetDailyGift();
        // At 23 hours the gift is still held back; one more makes exactly 24, which already counts
        // as a whole day.
        _host!.Clock.Advance(TimeSpan.FromHours(23));
        Assert.False(m.CheckDailyGift());
        _host.Clock.Advance(TimeSpan.FromHours(1));
        Assert.True(m.CheckDailyGift());
    }

    [Fact]
    public void The_shipped_layouts_load_in_level_order()
    {
        var m = Boot(maxLevel: 360);
        Assert.Equal(360, m.X_Pos.Count);
        Assert.Equal(360, m.Y_Pos.Count);
        Assert.Equal(360, m.Z_Pos.Count);
        Assert.Equal(160, m.X_PosDaily.Count);
        var content = mahjong.MahjongIdentity.Identity.FindContentRoot();
        // Sorted as text, level 10 would come before level 2, so these levels reveal a list built
        // in file name order.
        foreach (var level in new[] { 1, 2, 10, 11, 99, 360 })
        {
            // Integer division finds the folder of ten: level 10 gives 9 / 10 * 10 + 1 = 1, so
            // 1-10, while level 11 gives 11-20.
            var folder = $"{(level - 1) / 10 * 10 + 1}-{(level - 1) / 10 * 10 + 10}";
            var x = LayoutText.ParseIntList(File.ReadAllText(Path.Combine(content, "Level", folder, $"Level_{level}_position_x.txt")));
            Assert.Equal(x, m.X_Pos[level - 1]);
        }
    }
}
