/*
 * Serves the game's ads through one mediation SDK, with AdConfig switches deciding which kinds
 * load or show. init stores the configuration, registers the three callbacks and starts the
 * optional ads, so it has to run before any preload or show call. Preloads pass through three
 * gates in order: already ready, timed out, still busy. The show methods record the listener and
 * position in fields before calling the SDK. The callbacks hold this adapter and share its state.
 */
using Engine.Diagnostics;

namespace mahjong;

/// <summary>
/// The mediation service's adapter: starts it, keeps one interstitial and one rewarded video loading at a time (a
/// load that never reports back stops blocking after the entry's <c>loadTimeout</c>), places the banner at the
/// bottom centre and turns the service's reports into listener calls and analytics events.
/// </summary>
/// <remarks>
/// Main thread, apart from the report callbacks, which log and keep the busy state on the service's thread and hand
/// everything that reaches the game (listeners, events, the banner) to the main thread through the dispatcher.
/// </remarks>
public sealed class UparpuAdAdapter : IAdAdapter
{
    public const string ClassName = nameof(UparpuAdAdapter);

    private readonly UparpuServices _services;

    /// <summary>
    /// A blank configuration until init replaces it, so calls made earlier read its switches
    /// instead of hitting null.
    /// </summary>
    public AdConfig _adConfig = new();
    /// <summary>
    /// Starts true, so loads need not wait for the start report; volatile because InitListener
    /// writes it from the report.
    /// </summary>
    public volatile bool initialized = true;
    public bool bannerLoaded;
    public bool needShowBanner;
    public readonly UparpuRewardCallback _rewardCallback;
    public readonly UparpuInterstitialCallback _interstitialCallback;
    public readonly UparpuBannerCallback _bannerCallback;
    public AdShowListener? rewardShowListener;
    public AdShowListener? interstitialShowListener;
    public string lastRewardPosition = "";
    public string lastInterstitialPosition = "";
    /// <summary>
    /// True until the first real show; hideBanner leaves it alone, so later shows bring back the
    /// banner already placed.
    /// </summary>
    public bool firstShowBanner = true;

    public UparpuAdAdapter(UparpuServices services)
    {
        _services = services;
        _rewardCallback = new UparpuRewardCallback(this);
        _interstitialCallback = new UparpuInterstitialCallback(this);
        _bannerCallback = new UparpuBannerCallback(this);
    }

    private IMediationSdk Sdk => _services.Sdk;

    /// <summary>
    /// The configuration is stored first because later calls read it. The banner load comes last,
    /// once its listener is set, so its report has somewhere to go. The re-entry ad precedes the
    /// splash, since SplashPlugin.InitSplash throws when there is none.
    /// </summary>
    public void init(string appID, string appKey, AdConfig config)
    {
        _services.Dispatcher.Enqueue(() => { });
        _adConfig = config;
        Sdk.InitSdk(appID, appKey, new InitListener(this));
        Sdk.SetRewardedVideoListener(_rewardCallback);
        Sdk.SetInterstitialListener(_interstitialCallback);
        Sdk.SetBannerListener(_bannerCallback);
        if (config.enableNative) _services.StartNative(appID, appKey, config.nativeID);
        if (config.enableReenterAd) _services.EnsureReenterAd();
        if (config.enableSplash) _services.InitSplash(config);
        if (config.enableBanner) Sdk.LoadBanner(config.bannerID, []);
    }

    public void preloadRewardVideoAd(bool vertical, AdLoadListener listener)
    {
        if (!initialized || !_adConfig.enableReward) return;
        if (Sdk.HasRewardedVideoReady(_adConfig.rewardID))
        {
            Log.Info("uparpu reward ad is ready, skip load!");
            return;
        }
        // Must run before the busy check, or a load that never reports would block for good. With
        // a loadTimeout of 30, a load asked 30,000 ms ago is cleared here and a new one starts
        // below. Clearing also resets the start time, which SetBusy would otherwise keep from the
        // old load.
        if (_adConfig.checkLoadTimeout() && _rewardCallback.isBusyTimeOut(_adConfig.loadTimeout))
        {
            Log.Info("uparpu reward load time out, clear busy state!");
            _rewardCallback.ClearBusy();
        }
        if (_rewardCallback._isBusy)
        {
            Log.Info("uparpu reward ad is busy, skip load!");
            return;
        }
        Log.Info("preload uparpu reward Ad!");
        // Marked before the load is asked: a report can arrive on another thread at once, and its
        // clear would be lost if the mark came after.
        _rewardCallback.SetBusy();
        _rewardCallback.isRewarded = false;
        Sdk.LoadRewardedVideo(_adConfig.rewardID, []);
    }

    /// <summary>
    /// Same gates as the rewarded video, with a busy state of its own, so one kind loading does not
    /// hold up the other.
    /// </summary>
    public void preloadInterstitialAd(int width, int height, bool vertical, AdLoadListener listener)
    {
        if (!initialized || !_adConfig.enableInterstitial) return;
        if (Sdk.HasInterstitialReady(_adConfig.interstitialID))
        {
            Log.Info("uparpu interstitial ad is ready, skip load!");
            return;
        }
        if (_adConfig.checkLoadTimeout() && _interstitialCallback.isBusyTimeOut(_adConfig.loadTimeout))
        {
            Log.Info("uparpu interstitial load time out, clear busy state!");
            _interstitialCallback.ClearBusy();
        }
        if (_interstitialCallback._isBusy)
        {
            Log.Info("uparpu interstitial ad is busy, skip load!");
            return;
        }
        Log.Info("preload uparpu interstitial Ad!");
        _interstitialCallback.SetBusy();
        Sdk.LoadInterstitial(_adConfig.interstitialID, []);
    }

    public bool canShowRewardAd()
    {
        if (!_adConfig.enableReward) return false;
        var ready = Sdk.HasRewardedVideoReady(_adConfig.rewardID);
        Log.Info("Uparpu canShowRewardAd rewardID:" + _adConfig.rewardID + " canShow:" + (ready ? "True" : "False"));
        return ready;
    }

    public bool canShowInterstitialAd()
    {
        if (!_adConfig.enableInterstitial) return false;
        var ready = Sdk.HasInterstitialReady(_adConfig.interstitialID);
        Log.Info("Uparpu canShowInterstitialAd interstitialID:" + _adConfig.interstitialID + " canShow:" + (ready ? "True" : "False"));
        return ready;
    }

    /// <summary>
    /// When nothing is ready it returns without calling the listener, and the previous listener and
    /// position stay in place.
    /// </summary>
    public void showRewardVideo(AdShowListener listener, string position)
    {
        if (!canShowRewardAd()) return;
        lastRewardPosition = position;
        rewardShowListener = listener;
        // Cleared for each showing, so a reward earned earlier does not count for this one.
        _rewardCallback.isRewarded = false;
        Sdk.ShowRewardedVideo(_adConfig.rewardID);
    }

    public void showInterstitialAd(AdShowListener listener, string position)
    {
        if (!canShowInterstitialAd()) return;
        lastInterstitialPosition = position;
        interstitialShowListener = listener;
        Sdk.ShowInterstitial(_adConfig.interstitialID);
    }

    /// <summary>
    /// The banner, always at the bottom centre, 85 % of the window wide with the 320 × 50 proportions, but no taller
    /// than a desktop banner (<see cref="AdScreenPixels.MostBannerHeight"/>): a wide window's is narrower.
    /// </summary>
    public void showBannerAd(int width, int height, bool showAtTop, AdShowListener listener)
    {
        // Recorded before the checks, so the wish survives a call made while the banner is still
        // loading.
        needShowBanner = true;
        if (!initialized || !bannerLoaded || !_adConfig.enableBanner) return;
        var screen = _services.ScreenPixels();
        var (w, h) = ((int)screen.X, (int)screen.Y);
        Log.Info("Show BannerAd screenWidth:" + w + ", screenHeight:" + h);
        // A repeat show passes no rectangle: the size and place are worked out only on the first
        // show.
        if (!firstShowBanner)
        {
            Sdk.ReShowBanner(_adConfig.bannerID);
            return;
        }
        firstShowBanner = false;
        Sdk.ShowBanner(_adConfig.bannerID, BannerRect(w, h), usesPixel: true);
    }

    /// <summary>
    /// Multiplies before dividing, as 50 / 320 alone is 0 in integers. A 400-pixel width gives 340
    /// × 53 with 30 pixels on the left. A 1920 × 1080 window gives 1632 × 255; were the cap 90,
    /// that becomes 576 × 90 at left 672, top 990.
    /// </summary>
    public static AdPixelRect BannerRect(int screenWidth, int screenHeight)
    {
        var bw = (int)(screenWidth * 0.85f);
        var bh = bw * 50 / 320;
        var most = AdScreenPixels.MostBannerHeight(screenHeight);
        if (bh > most) (bw, bh) = (most * 320 / 50, most);
        return new AdPixelRect((int)((screenWidth - bw) * 0.5f), screenHeight - bh, bw, bh);
    }

    public void hideBanner()
    {
        // Withdraws the wish as well as hiding the banner.
        needShowBanner = false;
        Sdk.HideBanner(_adConfig.bannerID);
    }

    public AdConfig getConfig() => _adConfig;

    /// <summary>Runs a report's effect on the main thread.</summary>
    internal void OnMain(Action action) => _services.Dispatcher.Enqueue(action);

    /// <summary>
    /// Runs on the caller's thread; a report that needs the main thread has to wrap it in OnMain.
    /// </summary>
    internal void TrackAt(string eventName, string position) =>
        _services.Track(eventName, new Dictionary<string, string> { ["position"] = position });
}
