using System.Collections;
using Engine.Diagnostics;
using Engine.Tasks;

namespace mahjong;

/// <summary>
/// The one way the game shows ads. When the configuration arrives, <see cref="InitAd"/> builds the networks' adapter
/// and keeps an interstitial and a rewarded video loading every <c>adLoadInterval</c> seconds; the configuration's
/// preload policy runs around checks and shows, and every show request is counted in the store and reported.
/// </summary>
/// <remarks>
/// Main thread. Before <see cref="InitAd"/> checks answer false, shows do nothing and a banner request is only
/// remembered. The adapters and the analytics call are handed in by the ads builder.
/// </remarks>
public sealed class AdManager : SingletonSceneObject<AdManager>
{

    public IAdAdapter? adAdapterInstance;
    public IGameConfig? gameConfig;
    public bool needShowBanner;

    /// <summary>The adapters the networks of the configuration may name; handing them in runs an <see cref="InitAdWhenReady"/> that waited.</summary>
    public AdAdapterRegistry? adapters
    {
        get => _adapters;
        set
        {
            _adapters = value;
            var waiting = _waitingInit;
            _waitingInit = null;
            if (value is not null) waiting?.Invoke();
        }
    }

    private AdAdapterRegistry? _adapters;
    private Action? _waitingInit;

    /// <summary>
    /// <see cref="InitAd"/> now, or as soon as the ads builder hands in the adapters: a configuration can arrive while
    /// the launch scene shows, before the main scene has built the ad network's screen.
    /// </summary>
    public void InitAdWhenReady(AdConfig[] adConfigs, IGameConfig config)
    {
        if (adapters is not null) InitAd(adConfigs, config);
        else _waitingInit = () => InitAd(adConfigs, config);
    }

    /// <summary>The analytics call: an event's name and its parameters, or none.</summary>
    public Action<string, Dictionary<string, string>?>? Track;

    /// <summary>Called by whoever loads the game configuration, once it has one.</summary>
    public void InitAd(AdConfig[] adConfigs, IGameConfig config)
    {
        gameConfig = config;
        var composite = new CompositeAdAdapter(adapters ?? throw new InvalidOperationException("AdManager has no adapters; the ads builder sets them"));
        composite.init(adConfigs);
        adAdapterInstance = composite;
        if (needShowBanner) showBannerAd();
        preloadAd();
    }

    public void showBannerAd()
    {
        needShowBanner = true;
        adAdapterInstance?.showBannerAd(0, 0, false, new AdShowListener());
    }

    public void hideBanner()
    {
        needShowBanner = false;
        adAdapterInstance?.hideBanner();
    }

    public void preloadAd()
    {
        preloadInterstitialAd();
        preloadRewardAd();
    }

    public void preloadInterstitialAd() => StartTask(PreloadLoop(PreloadInterstitial));

    public void preloadRewardAd() => StartTask(PreloadLoop(PreloadReward));

    /// <summary>Loads once, then again after each <c>adLoadInterval</c>, read anew every round; 0 or less ends the loop.</summary>
    private IEnumerator PreloadLoop(Action preload)
    {
        while (true)
        {
            preload();
            var interval = Config.getAdLoadInterval();
            if (interval <= 0) yield break;
            yield return Wait.Seconds(interval);
        }
    }

    private void PreloadInterstitial() => adAdapterInstance?.preloadInterstitialAd(1080, 1920, true, new AdLoadListener());

    private void PreloadReward()
    {
        if (adAdapterInstance is null) return;
        Log.Info("preload reward video!");
        adAdapterInstance.preloadRewardVideoAd(true, new AdLoadListener());
    }

    public bool canShowInterstitialAd()
    {
        if (adAdapterInstance is null) return false;
        if (Config.shouldPreLoadBeforeCheck()) PreloadBoth();
        var canShow = adAdapterInstance.canShowInterstitialAd();
        SendEvent("CanShowInterstitial", new() { ["canShow"] = canShow ? "True" : "False" });
        return canShow;
    }

    public bool canShowRewardAd(bool trackingEvent)
    {
        if (adAdapterInstance is null) return false;
        if (Config.shouldPreLoadBeforeCheck()) PreloadBoth();
        var canShow = adAdapterInstance.canShowRewardAd();
        if (trackingEvent) SendEvent("CanShowReward", new() { ["canShow"] = canShow ? "True" : "False" });
        return canShow;
    }

    public bool isRewardReady() => canShowRewardAd(false);

    public void ShowInterstitialWithKey(AdShowListener? listener, string position)
    {
        if (adAdapterInstance is null) return;
        if (Config.shouldPreloadAdBeforeShow()) PreloadBoth();
        listener ??= new AdShowListener();
        var afterClose = Config.shouldPreloadAdAfterClose();
        Log.Info("shouldPreloadAfterClose:" + (afterClose ? "True" : "False"));
        if (afterClose)
        {
            Log.Info("preload after close!");
            PreloadAfterClose(listener, PreloadInterstitial);
        }
        SendEvent("Interstitial_RequestShow", null);
        adAdapterInstance.showInterstitialAd(listener, position);
        new AdShowCountStore(Runtime.Prefs).CountInterstitial();
    }

    public void ShowRewardBasedVideoWithKey(AdShowListener? listener, string position)
    {
        if (adAdapterInstance is null) return;
        if (Config.shouldPreloadAdBeforeShow()) PreloadBoth();
        if (Config.shouldPreloadAdAfterClose()) PreloadAfterClose(listener ??= new AdShowListener(), PreloadReward);
        SendEvent("RewardVideo_ReqeustShow", null);
        adAdapterInstance.showRewardVideo(listener ?? new AdShowListener(), position);
        new AdShowCountStore(Runtime.Prefs).CountRewardedVideo();
    }

    /// <summary>The listener's close and dismiss callbacks run first, then a new load of the same kind starts.</summary>
    private static void PreloadAfterClose(AdShowListener listener, Action preload)
    {
        var closed = listener.onCloseListener;
        var dismissed = listener.onDissmissListener;
        listener.onCloseListener = code =>
        {
            closed?.Invoke(code);
            preload();
        };
        listener.onDissmissListener = code =>
        {
            dismissed?.Invoke(code);
            preload();
        };
    }

    private void PreloadBoth()
    {
        PreloadInterstitial();
        PreloadReward();
    }

    private IGameConfig Config => gameConfig ?? throw new InvalidOperationException("AdManager has no configuration before InitAd");


    private void SendEvent(string name, Dictionary<string, string>? parameters) =>
        (Track ?? throw new InvalidOperationException("AdManager has no analytics call; the ads builder sets it"))(name, parameters);
}
