using Engine.Core;
using Engine.Scripting;

namespace mahjong;

/// <summary>How the game starts on any host: its resources, its scenes, and the scenario commands it adds.</summary>
public static class GameBoot
{
    public const string MainSceneName = "OneSceneOnly";

    /// <summary>The levels of the six maps.</summary>
    public const int MaxLevel = 360;

    /// <summary>
    /// Starts the start-up work that needs no runtime on worker threads: the level layouts of the content folder
    /// and the sound effects. A host calls it as early as it can, before its window opens; the scene then takes
    /// what is ready and waits for the rest.
    /// </summary>
    public static void PrepareAhead(string contentRoot)
    {
        LevelLayouts.ReadAhead(contentRoot, MaxLevel);
        ShellSounds.PrepareEffects();
    }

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
