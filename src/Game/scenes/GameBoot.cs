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
    /// The start-up work that needs no runtime, which a host calls as early as it can, before its window opens: the
    /// sound effects, the first screen's art and the check of the content folder (whose layouts are kept for the
    /// scene) start on worker threads. <see cref="Start"/> waits for the check, so a faulty file stops start-up there, before the first
    /// scene is built or drawn, with the check's <see cref="Engine.Resources.ContentFaultException"/> naming it.
    /// </summary>
    public static void PrepareAhead(string contentRoot)
    {
        ShellSounds.PrepareEffects();
        GameSprites.DrawFirstScreenAhead(GameSprites.LikelyFirstScale);
        contentCheck = Task.Run(() => LevelLayouts.Keep(contentRoot, MaxLevel, ShippedContent.Check(contentRoot, MaxLevel)));
    }

    /// <summary>Waits for the content check <see cref="PrepareAhead"/> started, if any; throws its fault.</summary>
    public static void AwaitContentCheck() => Interlocked.Exchange(ref contentCheck, null)?.GetAwaiter().GetResult();

    private static Task? contentCheck;

    /// <summary>
    /// Starts drawing the chosen table, which the first frame shows, as soon as the store is open: called by a host
    /// that opens the store on a worker thread, on that thread, before the game uses the store.
    /// </summary>
    public static void PrepareFromPrefs(IPreferences prefs) => GameSprites.DrawBackgroundAhead(SettingsStore.StoredBackground(prefs));

    /// <summary>
    /// Starts the game on an open preferences store. <paramref name="services"/> says how the game reaches the network
    /// and where it keeps analytics; without them every remote call fails at once and analytics stay in memory.
    /// </summary>
    public static void Start(Runtime runtime, ServiceOptions? services = null)
    {
        AwaitContentCheck();
        if (services is not null) runtime.SetService(services);
        GameSprites.Register(runtime);
        runtime.Scenes.Register(MainSceneName, MainScene.Build);
        runtime.Scenes.Load(MainSceneName);
        StartConfigurationAndAnalytics(runtime);
    }

    /// <summary>
    /// The launch's start of analytics and of the remote configuration, with Umeng's usage timing following the
    /// window. Both survive scene changes; the store they write the user's label to is already open here.
    /// </summary>
    private static void StartConfigurationAndAnalytics(Runtime runtime)
    {
        new SceneObject(runtime, "UmengManager").AddComponent<UmengManager>();
        GameConfigManager.Instance?.Init();
    }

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
    }
}
