using Engine.Core;
using Engine.Scripting;

namespace mahjong;

/// <summary>How the game starts on any host: its resources, its scenes, and the scenario commands it adds.</summary>
public static class GameBoot
{
    public const string MainSceneName = "OneSceneOnly";
    public const string LaunchSceneName = "HomeScene";

    /// <summary>The levels of the six maps.</summary>
    public const int MaxLevel = 360;

    /// <summary>
    /// Starts the game on an open preferences store. <paramref name="services"/> says how the game reaches the network
    /// and where it keeps analytics; without them every remote call fails at once and analytics stay in memory.
    /// <paramref name="startup"/> is what the host prepared before the runtime existed (<see cref="GameStartup.Prepare"/>);
    /// without it the game makes its effects, reads its layouts and draws its table as it needs them.
    /// </summary>
    /// <remarks>
    /// This start goes past the launch scene, as a player who agreed to the privacy policy and pressed Play there: the
    /// main scene's first screen comes at once (tests, the autoplay, review scripts). <see cref="Launch"/> is a player's start.
    /// </remarks>
    public static void Start(Runtime runtime, ServiceOptions? services = null, GameStartup? startup = null)
    {
        Prepare(runtime, services, startup);
        new PrivacyStore(runtime.Prefs).Agreed = true;
        runtime.Scenes.Load(MainSceneName);
        StartConfigurationAndAnalytics(runtime);
    }

    /// <summary>A player's start: the launch scene first, which starts the services and loads the main scene behind it.</summary>
    public static void Launch(Runtime runtime, ServiceOptions? services = null, GameStartup? startup = null)
    {
        Prepare(runtime, services, startup);
        runtime.Scenes.Load(LaunchSceneName);
    }

    private static void Prepare(Runtime runtime, ServiceOptions? services, GameStartup? startup)
    {
        startup?.AwaitContentCheck();
        if (services is not null) runtime.SetService(services);
        if (startup is not null) runtime.SetService(startup);
        GameSprites.Register(runtime);
        runtime.Scenes.Register(LaunchSceneName, LaunchScene.Build);
        runtime.Scenes.Register(MainSceneName, MainScene.Build);
        UnsavedChangesWatch.Start(runtime);
    }

    /// <summary>
    /// The launch's start of analytics and of the remote configuration (with Umeng's usage timing following the window),
    /// a few frames in: see <see cref="LaunchServices"/>. Both survive scene changes.
    /// </summary>
    internal static void StartConfigurationAndAnalytics(Runtime runtime) =>
        new SceneObject(runtime, "LaunchServices") { SurvivesSceneChange = true }.AddComponent<LaunchServices>();

    /// <summary>Commands that scenario scripts may use beyond the runner's own.</summary>
    public static void AddScenarioCommands(ScenarioRunner runner)
    {
        ShellScenarioCommands.Add(runner);
        LevelChoiceScenarioCommands.Add(runner);
        MapScenarioCommands.Add(runner);
        BoardScenarioCommands.Add(runner);
        LevelFlowScenarioCommands.Add(runner);
        ResumeScenarioCommands.Add(runner);
        HomeScenarioCommands.Add(runner);
        LanguageScenarioCommands.Add(runner);
        AdScenarioCommands.Add(runner);
        CashScenarioCommands.Add(runner);
        DailyScenarioCommands.Add(runner);
    }
}
