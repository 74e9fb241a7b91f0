using Engine.Core;
using Engine.Scripting;

namespace mahjong;

/// <summary>How the game starts on any host: its resources, its scenes, and the scenario commands it adds.</summary>
public static class GameBoot
{
    public const string MainSceneName = "OneSceneOnly";

    public static void Start(Runtime runtime)
    {
        GameSprites.Register(runtime.Resources);
        runtime.Scenes.Register(MainSceneName, MainScene.Build);
        runtime.Scenes.Load(MainSceneName);
    }

    /// <summary>Commands that scenario scripts may use beyond the runner's own.</summary>
    public static void AddScenarioCommands(ScenarioRunner runner)
    {
        ShellScenarioCommands.Add(runner);
        LevelChoiceScenarioCommands.Add(runner);
        BoardScenarioCommands.Add(runner);
        LevelFlowScenarioCommands.Add(runner);
    }
}
