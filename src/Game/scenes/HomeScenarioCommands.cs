using Engine.Core;
using Engine.Scripting;

namespace mahjong;

/// <summary>
/// Scenario command for a player's start: "launch" closes the game and starts it again over the same store at the
/// launch scene, as a player opening the game does (review scripts otherwise start past it). A script whose first
/// command is "launch" starts at the launch scene from the outset (<see cref="StartsAtLaunch"/>), so its first
/// frames are those of a player's start.
/// </summary>
public static class HomeScenarioCommands
{
    public static void Add(ScenarioRunner runner) => runner.AddCommand("launch", Launch);

    /// <summary>Whether the script's first command, past comments and blank lines, is "launch".</summary>
    public static bool StartsAtLaunch(string script) =>
        script.Split('\n').Select(line => line.Trim()).FirstOrDefault(line => line.Length > 0 && !line.StartsWith('#')) == "launch";

    private static IEnumerable<bool> Launch(Runtime runtime, string[] args)
    {
        // Already at a launch scene that has not been played yet: the start was a player's start.
        if (runtime.Scenes.ActiveScene == GameBoot.LaunchSceneName && runtime.FindAll<HomeScene>().Any(s => !s.Transitioning) && runtime.FrameCount <= 1)
            yield break;
        runtime.Shutdown();
        runtime.Scenes.Load(GameBoot.LaunchSceneName);
        yield return true;
    }
}
