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
    /// Starts the game on an open preferences store. <paramref name="services"/> says how the game reaches the network
    /// and where it keeps analytics; without them every remote call fails at once and analytics stay in memory.
    /// <paramref name="startup"/> is what the host prepared before the runtime existed (<see cref="GameStartup.Prepare"/>);
    /// without it the game makes its effects, reads its layouts and draws its table as it needs them.
    /// </summary>
    public static void Start(Runtime runtime, ServiceOptions? services = null, GameStartup? startup = null)
    {
        startup?.AwaitContentCheck();
        if (services is not null) runtime.SetService(services);
        if (startup is not null) runtime.SetService(startup);
        GameSprites.Register(runtime);
        runtime.Scenes.Register(MainSceneName, MainScene.Build);
        runtime.Scenes.Load(MainSceneName);
        StartConfigurationAndAnalytics(runtime);
    }

    /// <summary>
    /// The launch's start of analytics and of the remote configuration (with Umeng's usage timing following the window),
    /// a few frames in: see <see cref="LaunchServices"/>. Both survive scene changes.
    /// </summary>
    private static void StartConfigurationAndAnalytics(Runtime runtime) =>
        new SceneObject(runtime, "LaunchServices") { SurvivesSceneChange = true }.AddComponent<LaunchServices>();

    /// <summary>Commands that scenario scripts may use beyond the runner's own.</summary>
    public static void AddScenarioCommands(ScenarioRunner runner)
    {
        ShellScenarioCommands.Add(runner);
        LevelChoiceScenarioCommands.Add(runner);
        BoardScenarioCommands.Add(runner);
        LevelFlowScenarioCommands.Add(runner);
        ResumeScenarioCommands.Add(runner);
        LanguageScenarioCommands.Add(runner);
        AdScenarioCommands.Add(runner);
        DailyScenarioCommands.Add(runner);
    }
}
