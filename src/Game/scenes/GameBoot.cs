using Engine.Core;
using Engine.Prefs;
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

    /// <summary>
    /// Starts drawing the chosen table, which the first frame shows, as soon as the store is open: called by a host
    /// that opens the store on a worker thread, on that thread, before the game uses the store.
    /// </summary>
    public static void PrepareFromPrefs(IPreferences prefs) => GameSprites.DrawBackgroundAhead(prefs.GetInt(MainBackground.ChosenKey));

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
        ResumeScenarioCommands.Add(runner);
    }
}
