using Engine.Scripting;
using mahjong;

namespace Game.Tests.Shell;

/// <summary>Every scenario script of the repository plays headless to its end without a failed step.</summary>
public sealed class ScenarioScriptTests
{
    private static string ScenarioDir { get; } = FindScenarios();

    private static string FindScenarios()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Mahjong.slnx"))) return Path.Combine(dir.FullName, "scenarios");
        throw new DirectoryNotFoundException("the repository's scenarios folder");
    }

    public static TheoryData<string> Scripts() => [.. Directory.GetFiles(ScenarioDir, "*.scn").Select(f => Path.GetFileName(f)).Order()];

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Script_plays_to_its_end(string file)
    {
        using var game = new TestGame();
        GameBoot.Start(game.Runtime);
        var output = new StringWriter();
        var runner = new ScenarioRunner(game.Runtime, output);
        GameBoot.AddScenarioCommands(runner);
        game.Host.Run(runner.Frames(File.ReadAllText(Path.Combine(ScenarioDir, file))), 60 * 600);
        Assert.True(runner.Failure is null, runner.Failure + "\n" + output);
        Assert.Contains("ok ", output.ToString());
    }
}
