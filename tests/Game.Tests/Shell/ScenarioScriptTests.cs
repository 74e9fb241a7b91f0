using System.Numerics;
using Engine.Core;
using Engine.Scripting;
using mahjong;

namespace Game.Tests.Shell;

/// <summary>Every scenario script of the repository plays headless to its end without a failed step, in a portrait and a landscape window.</summary>
public sealed class ScenarioScriptTests
{
    private static string ScenarioDir { get; } = FindScenarios();

    /// <summary>
    /// Climbs from the test binaries to the folder holding the solution file. It runs in a static
    /// initialiser, so a failure surfaces as a type initialisation error in the tests of this
    /// class.
    /// </summary>
    private static string FindScenarios()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Mahjong.slnx"))) return Path.Combine(dir.FullName, "scenarios");
        throw new DirectoryNotFoundException("the repository's scenarios folder");
    }

    /// <summary>The window shapes every script is played in: the portrait design's, and the first window on a 1920 × 1080 screen.</summary>
    private static readonly Dictionary<string, Vector2> Shapes = new()
    {
        ["portrait"] = CanvasFit.Design,
        ["landscape"] = new Vector2(1600, 900),
    };

    public static TheoryData<string, string> Scripts()
    {
        var data = new TheoryData<string, string>();
        foreach (var file in Directory.GetFiles(ScenarioDir, "*.scn").Select(f => Path.GetFileName(f)).Order())
        foreach (var shape in Shapes.Keys)
            data.Add(file, shape);
        return data;
    }

    private static (ScenarioRunner Runner, string Output) Play(string script, string shape = "portrait")
    {
        using var game = new TestGame();
        // The window's shape from the first frame on, as a window opened at that size.
        game.Runtime.ScreenSize = Shapes[shape];
        // As the game runs a script: past the launch scene, unless the script starts with its own launch.
        if (HomeScenarioCommands.StartsAtLaunch(script)) GameBoot.Launch(game.Runtime);
        else GameBoot.Start(game.Runtime);
        var output = new StringWriter();
        var runner = new ScenarioRunner(game.Runtime, output);
        GameBoot.AddScenarioCommands(runner);
        game.Host.Run(runner.Frames(script), 60 * 600);
        return (runner, output.ToString());
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Script_plays_to_its_end(string file, string shape)
    {
        var (runner, output) = Play(File.ReadAllText(Path.Combine(ScenarioDir, file)), shape);
        Assert.True(runner.Failure is null, runner.Failure + "\n" + output);
        Assert.Contains("ok ", output);
    }

    // Level 1 holds 20 tiles: 10 pairs.
    [Theory]
    [InlineData("clock 2000000000", "the clock shows at most 5999 seconds (99:59)")]
    [InlineData("clock 6000", "the clock shows at most 5999 seconds (99:59)")]
    [InlineData("clock -5", "clock wants a number of seconds")]
    [InlineData("solve 2000000000", "the board holds only 10 pairs")]
    [InlineData("solve 11", "the board holds only 10 pairs")]
    [InlineData("solve NaN", "solve wants a number of pairs")]
    [InlineData("progress 2000000000", "there are only 360 levels")]
    [InlineData("progress -1", "progress wants the number of levels to win")]
    [InlineData("play 2000000000", "levels run from 1 to 360 (Parameter 'level')")]
    [InlineData("level Infinity", "level wants a level number")]
    public void Game_commands_refuse_absurd_numbers(string line, string reason)
    {
        var (runner, _) = Play("frames 2\nlevel 1\n" + line + "\nquit");
        Assert.Equal($"line 3: {line}: {reason}", runner.Failure);
    }

    [Fact]
    public void A_board_may_be_solved_by_exactly_its_pairs()
    {
        // The limit is inclusive: 10 passes here, while 11 is refused above.
        var (runner, output) = Play("frames 2\nlevel 1\nsolve 10");
        Assert.True(runner.Failure is null, runner.Failure + "\n" + output);
    }
}
