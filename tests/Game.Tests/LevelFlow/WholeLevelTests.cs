/*
 * Plays complete levels through the two automatic drivers, Autoplay and a scenario script, and
 * then reads the preference store to see what the wins left. USER_DATA is parsed into a list of
 * records counted from 0, so level 1 is record 0, while the other keys carry the level number
 * itself. Both tests compare the two kinds of record with each other.
 */
using Engine.Prefs;
using Engine.Scripting;
using mahjong;
using Mahjong;

namespace Game.Tests.LevelFlow;

/// <summary>Whole levels end to end: the autoplay tool through three wins, and the level-win script's records.</summary>
public sealed class WholeLevelTests
{
    [Fact]
    public void Autoplay_of_levels_1_to_3_wins_them_and_leaves_their_records()
    {
        var prefs = new MemoryPreferences();
        var output = new StringWriter();
        Assert.Equal(0, Autoplay.Run([1, 2, 3], 1, prefs, output));
        Assert.Contains("cleared 3/3 levels", output.ToString());

        var progress = ProgressString.Parse(prefs.GetString("USER_DATA"), 360).Records;
        // Star is 1 for a won level whatever its number of stars; the count from 1 to 3 is kept
        // under level_stars_.
        Assert.All(progress.Take(3), r => Assert.Equal((1, false), (r.Star, r.IsLock)));
        Assert.All(progress.Take(3), r => Assert.InRange(r.Score, 1, 600));
        // Level 4 is open but not yet won, and level 5 is still locked: a win opens just the next
        // level.
        Assert.Equal((0, false), (progress[3].Star, progress[3].IsLock));
        Assert.True(progress[4].IsLock);
        for (var level = 1; level <= 3; level++)
        {
            Assert.InRange(prefs.GetInt("level_stars_" + level), 1, 3);
            Assert.Equal(progress[level - 1].Score, prefs.GetFloat("level_time_" + level));
        }
        // The store began empty, so each win was a first win and added its full count to the
        // total.
        Assert.Equal(Enumerable.Range(1, 3).Sum(l => prefs.GetInt("level_stars_" + l)), prefs.GetInt("num_stars"));
    }

    [Fact]
    public void The_level_win_script_leaves_the_win_in_the_store()
    {
        using var game = new TestGame();
        GameBoot.Start(game.Runtime);
        var output = new StringWriter();
        var runner = new ScenarioRunner(game.Runtime, output);
        GameBoot.AddScenarioCommands(runner);
        game.Host.Run(runner.Frames(File.ReadAllText(Path.Combine(RepositoryRoot(), "scenarios", "level-win.scn"))), 60 * 600);
        // A failed script is reported through Failure and not by an exception here, so it must be
        // checked before the store is read; the message includes the script's output.
        Assert.True(runner.Failure is null, runner.Failure + "\n" + output);

        var prefs = game.Prefs;
        var record = ProgressString.Parse(prefs.GetString("USER_DATA"), 360).Records;
        var time = record[0].Score;
        Assert.Equal((1, false, false), (record[0].Star, record[0].IsLock, record[1].IsLock));
        Assert.Equal(3, prefs.GetInt("level_stars_1"));
        Assert.Equal(time, prefs.GetFloat("level_time_1"));
        Assert.Equal(2, prefs.GetInt("next_level"));
        Assert.Equal(3, prefs.GetInt("num_stars"));
        Assert.Contains($"level_time_1 = {time}", output.ToString());
        Assert.Contains("next_level = 2", output.ToString());
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test's output folder to the folder that holds Mahjong.slnx, so the
        // scenario is read from the source tree. Above the drive's root Parent is null, which ends
        // the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Mahjong.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository root");
    }
}
