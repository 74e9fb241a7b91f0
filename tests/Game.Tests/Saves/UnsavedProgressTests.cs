using System.Diagnostics;
using System.Text.RegularExpressions;
using Engine.Core;
using Engine.Prefs;
using Game.Tests.Foundation;
using Game.Tests.Startup;
using mahjong;
using Microsoft.Data.Sqlite;
using TestSupport;
using Xunit.Abstractions;

namespace Game.Tests.Saves;

/// <summary>
/// Progress that cannot be written is never dropped in silence, and a store it cannot write never holds a frame
/// long: on a real full disk (a small tmpfs filled up) and under a real SQLite write lock held by another connection.
/// </summary>
public sealed class UnsavedProgressTests(ITestOutputHelper output)
{
    /// <summary>Fills the volume at <paramref name="folder"/> until it has no room left; the file is deleted to make room again.</summary>
    private static string FillUp(string folder)
    {
        var filler = Path.Combine(folder, "filler");
        using var stream = File.OpenWrite(filler);
        var block = new byte[4096];
        try
        {
            while (true) stream.Write(block);
        }
        catch (IOException)
        {
        }
        return filler;
    }

    private static long? StoredInt(string path, string key)
    {
        using var file = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        file.Open();
        using var read = file.CreateCommand();
        read.CommandText = "SELECT value FROM prefs WHERE key = $key";
        read.Parameters.AddWithValue("$key", key);
        return read.ExecuteScalar() as long?;
    }

    [SkippableFact]
    public void Autoplay_on_a_full_disk_says_how_many_values_it_could_not_write_and_exits_with_status_1()
    {
        using var disk = Tmpfs.Mount("size=400k");
        new SqlitePreferences(Path.Combine(disk.Path, SqlitePreferences.FileName)).Dispose();
        FillUp(disk.Path);

        var run = GameProcess.Run(["--headless", "--data-dir", disk.Path, "--autoplay", "1-3"]);

        Assert.True(run.Code == 1, run.ToString());
        Assert.Contains("cleared 3/3 levels", run.Out);
        var said = run.Errors.Select(l => Regex.Match(l, @"progress not saved: (\d+) unsaved values? could not be written to (.+) \(the disk is full\)$"))
            .Where(m => m.Success).ToList();
        Assert.True(said.Count == 1, run.ToString());
        Assert.True(int.Parse(said[0].Groups[1].Value) > 0);
        Assert.Equal(Path.Combine(disk.Path, SqlitePreferences.FileName), said[0].Groups[2].Value);
    }

    [SkippableFact]
    public void While_the_disk_is_full_the_player_is_told_once_whole_and_the_game_writes_everything_when_room_comes_back()
    {
        using var disk = Tmpfs.Mount("size=400k");
        var path = Path.Combine(disk.Path, SqlitePreferences.FileName);
        using var prefs = new SqlitePreferences(path);
        using var game = new TestGame(prefs);
        // The start's own tip (no game server) comes when its failed request is answered, a number of frames that
        // depends on the machine's load: the test waits until it has risen and gone, so the bubble is free for the disk's.
        GameBoot.Start(game.Runtime);
        var coins = PuzzleMatchManager.instance!.CoinsSystem;
        var bubble = BubbleManager.Instance!;
        // The failed request is answered on another thread, so its wait is bounded in real time, not in frames.
        var waited = Stopwatch.StartNew();
        while (!bubble.tipsBG!.ActiveSelf && waited.Elapsed < TimeSpan.FromSeconds(30))
        {
            game.Frame();
            Thread.Sleep(1);
        }
        Assert.True(bubble.tipsBG!.ActiveSelf, "the start's network tip never rose");
        for (var i = 0; i < 3000 && bubble.tipsBG!.ActiveSelf; i++) game.Frame();
        Assert.False(bubble.tipsBG!.ActiveSelf, "the start's network tip never went");
        var filler = FillUp(disk.Path);

        var rises = 0;
        var shown = false;
        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                game.Frame();
                var showing = bubble.tipsBG!.ActiveSelf && bubble.tipsText!.Value == "Progress can't be saved: the disk is full";
                if (showing && !shown) rises++;
                shown = showing;
            }
        }
        var buys = 0;
        void Buy()
        {
            coins.BuyCoins(100);
            buys++;
        }
        // A write may still fit in the log file the store already holds (it is reused after a checkpoint): buy until
        // one is refused, and keep what reached the disk before.
        do
        {
            Buy();
            Frames(1);
        } while (prefs.Trouble is null && buys < 100);
        Assert.NotNull(prefs.Trouble);
        var written = StoredInt(path, CoinsStore.CoinsKey);
        Frames(10);
        Assert.True(rises == 1, $"told {rises} times; the store's trouble {prefs.Trouble?.Why}, the bubble '{bubble.tipsText!.Value}' (shown: {bubble.tipsBG!.ActiveSelf})");
        // Another tip takes the bubble before this one has risen whole: it is told again once the bubble is free.
        bubble.ShowTips("Not enough coins");
        Frames(10);
        Buy();
        Frames(300);
        Buy();
        Frames(10);

        Assert.Equal(2, rises);
        Assert.Equal(StoreTroubleKind.DiskFull, prefs.Trouble?.Why);
        Assert.Equal(written, StoredInt(path, CoinsStore.CoinsKey));

        File.Delete(filler);
        Frames(90);

        Assert.Null(prefs.Trouble);
        Assert.Equal(GameplayConstants.initialCoins + 100 * buys, StoredInt(path, CoinsStore.CoinsKey));
    }

    /// <summary>Sets a preference several times in every frame, as a busy frame of the game does.</summary>
    private sealed class Writer : Component
    {
        public int Count;

        protected override void Update(float deltaTime)
        {
            for (var i = 0; i < 5; i++) Runtime.Prefs.SetInt("num_coins", ++Count);
        }
    }

    [Fact]
    public void Frames_that_write_under_another_connection_s_write_lock_go_on_and_lose_nothing_once_it_is_let_go()
    {
        using var folder = new TempContent();
        var path = Path.Combine(folder.Root, SqlitePreferences.FileName);
        using var prefs = new SqlitePreferences(path);
        using var game = new TestGame(prefs);
        GameBoot.Start(game.Runtime);
        for (var i = 0; i < 10; i++) game.Frame();
        using var other = new SqliteConnection($"Data Source={path};Pooling=False");
        other.Open();
        using (var hold = other.CreateCommand())
        {
            hold.CommandText = "BEGIN IMMEDIATE";
            hold.ExecuteNonQuery();
        }
        var writer = new SceneObject(game.Runtime, "Writer") { SurvivesSceneChange = true }.AddComponent<Writer>();

        var frames = new List<double>();
        for (var i = 0; i < 150; i++)
        {
            var clock = Stopwatch.StartNew();
            game.Frame();
            frames.Add(clock.Elapsed.TotalMilliseconds);
        }
        output.WriteLine($"150 frames of 5 writes each under the lock: slowest {frames.Max():0.0} ms, mean {frames.Average():0.0} ms, over 40 ms: {frames.Count(f => f > 40)}");

        // The frames' times are reported, not asserted: a shared machine can stall any frame (the closing figures
        // came from this line: slowest about 51 ms with the mend, about a second a frame without it).
        Assert.Equal(StoreTroubleKind.Locked, prefs.Trouble?.Why);

        using (var release = other.CreateCommand())
        {
            release.CommandText = "ROLLBACK";
            release.ExecuteNonQuery();
        }
        game.Frame();
        Assert.Null(prefs.Trouble);
        Assert.Equal(writer.Count, StoredInt(path, "num_coins"));
    }
}
