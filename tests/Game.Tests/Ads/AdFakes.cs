/*
 * Fakes and builders for testing ads without a network, at two levels: RecordingAdapter replaces a
 * whole adapter, and RecordingSdk the mediation service. Both write calls as short strings in the
 * order they arrive, and answer readiness from fields that the test sets. They keep listeners but
 * never call them, so the test decides when an ad loads, closes or fails. RecordedEvents collects
 * analytics in a similar way, and AdTestConfig builds the configurations.
 */
using mahjong;

namespace Game.Tests.Ads;

/// <summary>An adapter that records what the ad manager asks of it; its ready answers are set by the test.</summary>
public sealed class RecordingAdapter : IAdAdapter
{
    /// <summary>
    /// The key under which AdManagerFixture registers this adapter's factory.
    /// </summary>
    public const string ClassName = "RecordingAdAdapter";

    /// <summary>Every call, in a list the test may share between adapters.</summary>
    public readonly List<string> Calls;

    /// <summary>This adapter's own calls.</summary>
    private readonly List<string> _mine = [];
    public bool RewardReady;
    public bool InterstitialReady;
    /// <summary>
    /// The listener of the latest interstitial or reward show, through which a test plays the
    /// outcome. Null until one is shown; banner and preload listeners are not kept.
    /// </summary>
    public AdShowListener? LastListener;
    private AdConfig? _config;

    /// <summary>
    /// Pass one list to several adapters to check the order of calls across them; without it the
    /// adapter gets its own.
    /// </summary>
    public RecordingAdapter(List<string>? calls = null) => Calls = calls ?? [];

    public void init(string appID, string appKey, AdConfig config)
    {
        _config = config;
        Record("init " + config.adID);
    }

    /// <summary>
    /// Drops the listener, so a preload never reports back. To simulate a loaded ad, set
    /// RewardReady.
    /// </summary>
    public void preloadRewardVideoAd(bool vertical, AdLoadListener listener) => Record("preloadReward");

    public void preloadInterstitialAd(int width, int height, bool vertical, AdLoadListener listener) => Record("preloadInterstitial");

    public void hideBanner() => Record("hideBanner");

    public void showBannerAd(int width, int height, bool showAtTop, AdShowListener listener) => Record("showBanner");

    public void showInterstitialAd(AdShowListener listener, string position)
    {
        LastListener = listener;
        Record("showInterstitial " + position);
    }

    public void showRewardVideo(AdShowListener listener, string position)
    {
        LastListener = listener;
        Record("showReward " + position);
    }

    /// <summary>
    /// Readiness checks are not recorded here, unlike in RecordingSdk, so polling does not clutter
    /// Calls.
    /// </summary>
    public bool canShowRewardAd() => RewardReady;

    public bool canShowInterstitialAd() => InterstitialReady;

    public AdConfig? getConfig() => _config;

    /// <summary>
    /// Counts this adapter's own calls even when Calls is shared. The match is exact, so a show
    /// needs its position too, as in "showReward " followed by the position.
    /// </summary>
    public int Count(string call) => _mine.Count(c => c == call);

    private void Record(string call)
    {
        Calls.Add(call);
        _mine.Add(call);
    }
}

/// <summary>A mediation service that records every call and never reports by itself: the test plays its reports.</summary>
public sealed class RecordingSdk : IMediationSdk
{
    public readonly List<string> Calls = [];
    public bool RewardReady;
    public bool InterstitialReady;
    public IRewardedVideoListener? Reward;
    public IInterstitialListener? Interstitial;
    public IBannerListener? Banner;
    public IMediationInitListener? Init;
    public AdPixelRect? BannerRect;

    /// <summary>
    /// Only stores the listener: initialization stays unconfirmed until the test reports through
    /// Init.
    /// </summary>
    public void InitSdk(string appId, string appKey, IMediationInitListener listener)
    {
        Init = listener;
        Calls.Add("init");
    }

    public void SetRewardedVideoListener(IRewardedVideoListener listener) => Reward = listener;

    public void SetInterstitialListener(IInterstitialListener listener) => Interstitial = listener;

    public void SetBannerListener(IBannerListener listener) => Banner = listener;

    /// <summary>
    /// The check itself is recorded, with a question mark that keeps it apart from loads and shows.
    /// </summary>
    public bool HasRewardedVideoReady(string placement)
    {
        Calls.Add("rewardReady? " + placement);
        return RewardReady;
    }

    public void LoadRewardedVideo(string placement, Dictionary<string, string> extras) => Calls.Add("loadReward " + placement);

    public void ShowRewardedVideo(string placement) => Calls.Add("showReward " + placement);

    public bool HasInterstitialReady(string placement)
    {
        Calls.Add("interstitialReady? " + placement);
        return InterstitialReady;
    }

    public void LoadInterstitial(string placement, Dictionary<string, string> extras) => Calls.Add("loadInterstitial " + placement);

    public void ShowInterstitial(string placement) => Calls.Add("showInterstitial " + placement);

    public void LoadBanner(string placement, Dictionary<string, object> extras) => Calls.Add("loadBanner " + placement);

    /// <summary>
    /// Keeps the latest rectangle for the test to inspect; usesPixel is not recorded.
    /// </summary>
    public void ShowBanner(string placement, AdPixelRect rect, bool usesPixel)
    {
        BannerRect = rect;
        Calls.Add("showBanner " + placement);
    }

    public void ReShowBanner(string placement) => Calls.Add("reShowBanner " + placement);

    public void HideBanner(string placement) => Calls.Add("hideBanner " + placement);

    /// <summary>
    /// Matches by prefix, unlike the adapter's Count, so "loadReward" counts loads for any
    /// placement.
    /// </summary>
    public int Count(string prefix) => Calls.Count(c => c.StartsWith(prefix, StringComparison.Ordinal));
}

/// <summary>The analytics calls the ads made, as "name" or "name key=value".</summary>
public sealed class RecordedEvents
{
    public readonly List<string> Lines = [];

    /// <summary>
    /// Parameters a=1 and b=2 give "name a=1 b=2". Null gives the bare name, but an empty
    /// dictionary leaves a space after it, which matters to Count's exact match.
    /// </summary>
    public void Track(string name, Dictionary<string, string>? parameters) =>
        Lines.Add(parameters is null ? name : name + " " + string.Join(" ", parameters.Select(p => p.Key + "=" + p.Value)));

    public int Count(string line) => Lines.Count(l => l == line);
}

/// <summary>A configuration with the ad policy a test sets.</summary>
public static class AdTestConfig
{
    /// <summary>
    /// The three preload switches are off by default, so a test turns on just the one it examines.
    /// </summary>
    public static PuzzleConfig With(int adLoadInterval = 30, bool beforeShow = false, bool afterClose = false, bool beforeCheck = false, int tips = 5) =>
        new()
        {
            adLoadInterval = adLoadInterval,
            preloadAdBeforeShow = beforeShow,
            preloadAdAfterClose = afterClose,
            preloadBeforeCheck = beforeCheck,
            rewardADTipsCount = tips,
        };

    /// <summary>
    /// All three formats are enabled by default; a test switches one off to check that it is left
    /// alone.
    /// </summary>
    public static AdConfig Network(string adID = "recording", bool reward = true, bool interstitial = true, bool banner = true, int loadTimeout = 0) =>
        new()
        {
            adID = adID,
            enableReward = reward,
            enableInterstitial = interstitial,
            enableBanner = banner,
            enableReenterAd = false,
            appID = "app",
            appKey = "key",
            rewardID = "reward-1",
            interstitialID = "interstitial-1",
            bannerID = "banner-1",
            loadTimeout = loadTimeout,
        };
}
