using Engine.Core;
using Engine.Scripting;

namespace mahjong;

/// <summary>
/// Scenario command for continuing a closed game: "restart" closes the game and starts it again over the same store,
/// as a player closing the window and opening it again does (the quit callbacks run, then the scene is built anew).
/// </summary>
public static class ResumeScenarioCommands
{
    public static void Add(ScenarioRunner runner) => runner.AddCommand("restart", Restart);

    private static IEnumerable<bool> Restart(Runtime runtime, string[] args)
    {
        runtime.Shutdown();
        // A player's restart is a new process, which starts without the closed game's memory: its garbage goes back
        // to the system before the game is built again, or this run would measure both games at once.
        GarbageReturn.Now();
        runtime.Scenes.Load(GameBoot.MainSceneName);
        yield return true;
    }
}
