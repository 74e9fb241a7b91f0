/*
 * Runs the scenario script first-levels.scn against a freshly started game and checks its outcome
 * in the saved progress, in the script's output and on the level page's buttons. The script is
 * read from the repository, and the game's own commands are added to the runner before it starts.
 */
using Engine.Scripting;
using Engine.UI;
using mahjong;

namespace Game.Tests.LevelSelect;

/// <summary>The first-levels script: a new player wins level 1 and finds level 2 open, as the saved progress says.</summary>
public sealed class FirstLevelsScenarioTests
{
    private static string Script()
    {
        // Climbs from the folder of the test binaries until a folder holds Mahjong.slnx, so the
        // script is found however deep the build output lies.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Mahjong.slnx")))
                return File.ReadAllText(Path.Combine(dir.FullName, "scenarios", "first-levels.scn"));
        throw new DirectoryNotFoundException("the repository's scenarios folder");
    }

    [Fact]
    public void Winning_level_1_saves_it_won_with_its_time_and_opens_level_2_only()
    {
        using var game = new TestGame();
        GameBoot.Start(game.Runtime);
        var output = new StringWriter();
        var runner = new ScenarioRunner(game.Runtime, output);
        GameBoot.AddScenarioCommands(runner);
        game.Host.Run(runner.Frames(Script()), 60 * 600);
        // The message carries the script's output, so a failed run shows how far it got.
        Assert.True(runner.Failure is null, runner.Failure + "\n" + output);

        var saved = ProgressString.Parse(game.Prefs.GetString("USER_DATA"), 360).Records;
        Assert.Equal((1, false), (saved[0].Star, saved[0].IsLock));
        Assert.True(saved[0].Score > 0);
        Assert.Equal((0, 0, false), (saved[1].Star, saved[1].Score, saved[1].IsLock));
        Assert.All(saved.Skip(2), r => Assert.True(r.IsLock));
        // Each record is written as open, star and best time: level 1 is open and won, level 2
        // open without a win, level 3 still locked.
        Assert.Contains($"USER_DATA = +1-1-{saved[0].Score}+1-0-0+0-0-0", output.ToString());

        // The level pages the player came back to: level 1 won with its best time, level 2 open.
        var page = game.Runtime.Find("Canvas/LevelSelect/Scroll/Content/Page1")!;
        var first = page.Find("Level0")!.GetComponent<TemplateLevelController>()!;
        Assert.Equal(1f, first.Star!.Color.A);
        Assert.Equal(ClockText.Of(saved[0].Score), first.BestTime!.Value);
        // The lock cover is made fully transparent, not removed, so an alpha of 0 means the level
        // is open.
        Assert.Equal(0f, page.Find("Level1")!.GetComponent<TemplateLevelController>()!.BgLevel!.Color.A);
    }
}
