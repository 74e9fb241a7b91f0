using Engine.Core;

namespace mahjong;

/// <summary>
/// The ads of a runtime: the ad network stand-in with its screen, the ad manager's adapters and analytics call, and the
/// rewarded-video wrapper's tip bubble and network test. <see cref="AdManager.InitAd"/> is left to whoever loads the game
/// configuration; it can only run once <see cref="Connect"/> has told the ad screen what it holds, so that no ad shows
/// over a game it cannot pause. The profile is the runtime's <see cref="AdNetworkProfile"/> service, or the default one.
/// </summary>
public static class AdsBuilder
{
    public const string ManagersName = "Ads";

    /// <summary>
    /// "Ads": the ad manager, the rewarded-video wrapper and the main-thread dispatcher they report through, unless
    /// the runtime has them already; built first, so that every later builder finds them. Made here rather than on
    /// first use so that a game started again in the same runtime (after its quit) has them too.
    /// </summary>
    public static void BuildManagers(Runtime runtime)
    {
        var holder = new SceneObject(runtime, ManagersName) { SurvivesSceneChange = true };
        Ensure<AdManager>(runtime, holder);
        Ensure<PuzzleADManager>(runtime, holder);
        Ensure<MainThreadDispatcher>(runtime, holder);
        holder.AddComponent<SplashPlugin>();
        holder.AddComponent<TopOnNativePlugin>();
        holder.AddComponent<ReenterAd>().Enabled = false;
    }

    private static void Ensure<T>(Runtime runtime, SceneObject holder) where T : Component, new()
    {
        if (!runtime.FindAll<T>().Any()) holder.AddComponent<T>();
    }

    /// <summary>The ads as built, waiting for <see cref="Connect"/>: the screen, and the adapters not yet handed to the ad manager.</summary>
    public sealed record Built(AdOverlay Overlay, AdAdapterRegistry Adapters);

    /// <summary>The ad network stand-in and its screen over the game's canvas, and the managers' collaborators.</summary>
    public static Built Build(Runtime runtime, SceneObject gameCanvas)
    {
        // The tips lie over the game, the ads over the tips.
        var bubble = TipBubbleBuilder.Build(runtime);
        var overlay = AdOverlayBuilder.Build(runtime);
        runtime.SetService(overlay);
        var worker = new AdNetworkWorker(() => runtime.Time);
        overlay.Owner.AddComponent<DisposeWithObject>().Target = worker;
        overlay.Owner.AddComponent<AdNetworkPacer>().Worker = worker;
        _ = new BannerLayout(overlay, gameCanvas, gameCanvas.Find("Background") ?? throw new InvalidOperationException("the ads were built before the table background"));
        var sdk = new AdNetworkStandIn(runtime.GetService<AdNetworkProfile>() ?? AdNetworkProfile.Default, worker, overlay);
        runtime.SetService(sdk);
        var foreground = overlay.Owner.AddComponent<ForegroundStandIn>();
        foreground.Worker = worker;
        runtime.SetService(new AdPlugins(new SplashAdPluginStandIn(overlay), new NativeAdPluginStandIn(sdk, worker, overlay), foreground));

        var ads = AdManager.Instance ?? throw new InvalidOperationException("no ad manager");
        ads.Track = (name, parameters) => (DataTrackingManager.Instance ?? throw new InvalidOperationException("no analytics fan-out"))
            .trackEvent(name, parameters?.ToDictionary(p => p.Key, p => (string?)p.Value));
        var dispatcher = MainThreadDispatcher.Instance ?? throw new InvalidOperationException("no main-thread dispatcher");
        var adapters = new AdAdapterRegistry();
        adapters.Register(UparpuAdAdapter.ClassName, () => new UparpuAdAdapter(new UparpuServices
        {
            Sdk = sdk,
            Dispatcher = dispatcher,
            Track = (name, parameters) => (ads.Track ?? throw new InvalidOperationException("no analytics call"))(name, parameters),
            ScreenPixels = () => runtime.ScreenSize,
            StartNative = TopOnNativePlugin.GetInstance().InitSDK,
            EnsureReenterAd = () => (ReenterAd.Instance ?? throw new InvalidOperationException("no re-entry ad")).Init(),
            InitSplash = SplashPlugin.GetInstance().InitSplash,
        }));

        var videos = PuzzleADManager.Instance ?? throw new InvalidOperationException("no rewarded-video manager");
        videos.IsNetworkReachable = NetworkReachability.IsReachable;
        videos.ShowTips = key => bubble.ShowTips(Lang.Instance.translate(key));
        return new Built(overlay, adapters);
    }

    /// <summary>
    /// What a full-screen ad holds and the board's rewarded videos; then the saved splash, and last the adapters, which
    /// start a configuration that arrived while the launch scene showed (its ads can now hold the game).
    /// </summary>
    public static void Connect(Built ads, PlayGameController board, BackgroundMusic music)
    {
        ads.Overlay.HoldGame = held =>
        {
            board.HoldForAd(held);
            music.HoldForAd(held);
        };
        board.RewardVideos = PuzzleADManager.Instance ?? throw new InvalidOperationException("no rewarded-video manager");
        // The home screen's start: the splash saved by an earlier run, before any configuration is asked for.
        SplashPlugin.GetInstance().FirstShow();
        (AdManager.Instance ?? throw new InvalidOperationException("no ad manager")).adapters = ads.Adapters;
    }
}
