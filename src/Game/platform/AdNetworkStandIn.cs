/*
 * Each load takes the profile's next outcome and, unless that is Silent, posts a job to the
 * worker, which records the result and then tells the listener. A full-screen show needs a ready
 * slot, empties it, and gives the screen callbacks that return through the worker as reports.
 * Rewarded and interstitial ads keep one slot per placement, while the banner has a single loaded
 * flag and rectangle whatever the placement. The ad listeners are looked up when a report runs, so
 * one set after the request still hears it.
 */
using Engine.Core;

namespace mahjong;

/// <summary>
/// The ad mediation service on the desktop: an in-process network that loads house ads after the profile's latency,
/// fills or fails as the profile says, shows what it has on the ad screen, and sends every report from its own
/// thread, as the real service does. Calls may come from any thread; its state is kept under one lock.
/// </summary>
public sealed class AdNetworkStandIn(AdNetworkProfile profile, AdNetworkWorker worker, IAdScreen screen) : IMediationSdk
{
    private AdNetworkProfile _profile = profile;

    /// <summary>
    /// Empty comes first so that it is the default value, which GetValueOrDefault returns for a
    /// placement never loaded.
    /// </summary>
    private enum Slot { Empty, Loading, Ready }

    private readonly object _gate = new();
    private readonly Dictionary<string, Slot> _rewarded = [];
    private readonly Dictionary<string, Slot> _interstitials = [];
    private volatile IRewardedVideoListener? _rewardListener;
    private volatile IInterstitialListener? _interstitialListener;
    private volatile IBannerListener? _bannerListener;
    /// <summary>
    /// Stays true once a load has filled: hiding the banner or a later NoFill leaves it, so the
    /// banner can be shown again without another load.
    /// </summary>
    private bool _bannerLoaded;
    private AdPixelRect? _bannerRect;
    /// <summary>
    /// Counts rewarded, interstitial and banner loads together and runs on when the profile
    /// changes. Under the flaky profile, loading one of each in that order gives NoFill, Silent and
    /// Fill.
    /// </summary>
    private int _loads;
    private int _plays;

    /// <summary>The behaviour of loads and plays asked from now on.</summary>
    public AdNetworkProfile Profile
    {
        get
        {
            lock (_gate) return _profile;
        }
        set
        {
            lock (_gate) _profile = value;
        }
    }

    public int ReportThreadId => worker.ThreadId;

    public void InitSdk(string appId, string appKey, IMediationInitListener listener)
    {
        if (appId.Length == 0 || appKey.Length == 0) worker.Post(0, () => listener.OnFail("the application id and key are required"));
        else worker.Post(0, listener.OnSuccess);
    }

    public void SetRewardedVideoListener(IRewardedVideoListener listener) => _rewardListener = listener;

    public void SetInterstitialListener(IInterstitialListener listener) => _interstitialListener = listener;

    public void SetBannerListener(IBannerListener listener) => _bannerListener = listener;

    public bool HasRewardedVideoReady(string placement) => IsReady(_rewarded, placement);

    public bool HasInterstitialReady(string placement) => IsReady(_interstitials, placement);

    public void LoadRewardedVideo(string placement, Dictionary<string, string> extras) =>
        Load(_rewarded, placement, () => _rewardListener?.OnLoaded(placement), (code, message) => _rewardListener?.OnLoadFail(placement, code, message));

    public void LoadInterstitial(string placement, Dictionary<string, string> extras) =>
        Load(_interstitials, placement, () => _interstitialListener?.OnLoaded(placement), (code, message) => _interstitialListener?.OnLoadFail(placement, code, message));

    public void ShowRewardedVideo(string placement)
    {
        bool fails;
        lock (_gate)
        {
            // Taking the slot comes before drawing the outcome, so a failed play uses up its ad
            // too, while a show with nothing ready leaves the play count alone.
            if (!Take(_rewarded, placement)) return;
            fails = _profile.PlayFails(_plays++);
        }
        if (fails)
        {
            Report(() => _rewardListener?.OnPlayFail(placement, "4001", "the video could not be played"));
            return;
        }
        // Called after the lock is released, so other threads asking about slots need not wait for
        // the screen.
        screen.ShowRewarded(
            ended: () =>
            {
                Report(() => _rewardListener?.OnPlayEnd(placement));
                // Both reports are due at once and the worker delivers those in posting order, so
                // the end of play is heard before the reward.
                Report(() => _rewardListener?.OnReward(placement));
            },
            closed: finished => Report(() => _rewardListener?.OnClosed(placement, finished)));
        Report(() => _rewardListener?.OnPlayStart(placement));
    }

    public void ShowInterstitial(string placement)
    {
        lock (_gate)
            if (!Take(_interstitials, placement)) return;
        screen.ShowInterstitial(() => Report(() => _interstitialListener?.OnClose(placement)));
        Report(() => _interstitialListener?.OnShow(placement));
    }

    public void LoadBanner(string placement, Dictionary<string, object> extras)
    {
        var (outcome, seconds) = NextLoad();
        if (outcome == AdLoadOutcome.Fill)
            worker.Post(seconds, () =>
            {
                lock (_gate) _bannerLoaded = true;
                _bannerListener?.OnLoaded(placement);
            });
        else if (outcome == AdLoadOutcome.NoFill)
            worker.Post(seconds, () => _bannerListener?.OnLoadFail(placement, "3001", "no fill"));
    }

    public void ShowBanner(string placement, AdPixelRect rect, bool usesPixel)
    {
        lock (_gate)
        {
            if (!_bannerLoaded) return;
            _bannerRect = rect;
        }
        screen.ShowBanner(rect);
        Report(() => _bannerListener?.OnImpress(placement));
    }

    public void ReShowBanner(string placement)
    {
        AdPixelRect? rect;
        // Null before a banner has loaded and also before the first ShowBanner, which alone stores
        // the rectangle; either way nothing is shown or reported.
        lock (_gate) rect = _bannerLoaded ? _bannerRect : null;
        if (rect is null) return;
        screen.ShowBanner(rect.Value);
        Report(() => _bannerListener?.OnImpress(placement));
    }

    public void HideBanner(string placement) => screen.HideBanner();

    private bool IsReady(Dictionary<string, Slot> slots, string placement)
    {
        lock (_gate) return slots.GetValueOrDefault(placement) == Slot.Ready;
    }

    /// <summary>Empties a ready slot for its show; false when nothing was ready there. Under the lock.</summary>
    private static bool Take(Dictionary<string, Slot> slots, string placement)
    {
        if (slots.GetValueOrDefault(placement) != Slot.Ready) return false;
        slots[placement] = Slot.Empty;
        return true;
    }

    private void Load(Dictionary<string, Slot> slots, string placement, Action loaded, Action<string, string> failed)
    {
        lock (_gate) slots[placement] = Slot.Loading;
        var (outcome, seconds) = NextLoad();
        // With no job posted, the slot stays Loading and the listener hears nothing; only another
        // load of the placement can settle it.
        if (outcome == AdLoadOutcome.Silent) return;
        worker.Post(seconds, () =>
        {
            var filled = outcome == AdLoadOutcome.Fill;
            // The slot is settled before the listener is told, so a show made from OnLoaded finds
            // it Ready. The callback itself runs outside the lock.
            lock (_gate) slots[placement] = filled ? Slot.Ready : Slot.Empty;
            if (filled) loaded();
            else failed("3001", "no fill");
        });
    }

    private (AdLoadOutcome Outcome, float Seconds) NextLoad()
    {
        // One lock covers the count and both profile reads, so no two loads share an index and the
        // latency belongs to the same profile as the outcome.
        lock (_gate) return (_profile.LoadOutcome(_loads++), _profile.LoadSeconds);
    }

    /// <summary>
    /// Even with no delay the report runs on the worker's thread, not inside the caller's or the
    /// screen's own call.
    /// </summary>
    private void Report(Action report) => worker.Post(0, report);
}
