using Engine.Core;
using Engine.Scripting;

namespace mahjong;

/// <summary>
/// Scenario command for a player's start: "launch" closes the game and starts it again over the same store at the
/// launch scene, as a player opening the game does (review scripts otherwise start past it).
/// </summary>
public static class HomeScenarioCommands
{
    public static void Add(ScenarioRunner runner) => runner.AddCommand("launch", Launch);

    private static IEnumerable<bool> Launch(Runtime runtime, string[] args)
    {
        runtime.Shutdown();
        runtime.Scenes.Load(GameBoot.LaunchSceneName);
        yield return true;
    }
}
