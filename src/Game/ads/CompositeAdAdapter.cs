/*
 * Fans one adapter call out over a list of networks. init(AdConfig[]) has to run first: it asks
 * the registry for an adapter per entry, starts it and appends it, and until then requests find an
 * empty list and do nothing. Loads, shows and ready tests filter that list through Serving. Loads
 * and hideBanner then reach all the matches, while a show goes to one network only.
 */
using Engine.Diagnostics;

namespace mahjong;

/// <summary>
/// Every configured network behind one adapter: each request goes to the networks whose own entry serves that
/// kind of ad, in the configuration's order; shows stop at the first network that has one ready.
/// </summary>
public sealed class CompositeAdAdapter(AdAdapterRegistry registry) : IAdAdapter
{
    public readonly List<IAdAdapter> _adAdapters = [];

    public void init(AdConfig[] adConfigs)
    {
        foreach (var entry in adConfigs)
        {
            Log.Info("Initialize Ad:" + entry.adID);
            var adapter = registry.Create(entry.adID);
            if (adapter is null)
            {
                // An adID the registry has no adapter for is logged and skipped, so the entries
                // after it are still set up.
                Log.Error("AdAdapter is Null![adID=" + entry.adID + "]");
                continue;
            }
            adapter.init(entry.appID, entry.appKey, entry);
            _adAdapters.Add(adapter);
        }
    }

    /// <summary>The composite is built from a whole list; see <see cref="init(AdConfig[])"/>.</summary>
    public void init(string appID, string appKey, AdConfig config) { }

    public IAdAdapter? GetAdAdapter(string adID) => _adAdapters.Find(a => a.getConfig()?.adID == adID);

    public void preloadRewardVideoAd(bool vertical, AdLoadListener listener)
    {
        foreach (var a in Serving(c => c.enableReward)) a.preloadRewardVideoAd(vertical, listener);
    }

    public void preloadInterstitialAd(int width, int height, bool vertical, AdLoadListener listener)
    {
        foreach (var a in Serving(c => c.enableInterstitial)) a.preloadInterstitialAd(width, height, vertical, listener);
    }

    public void hideBanner()
    {
        foreach (var a in Serving(c => c.enableBanner)) a.hideBanner();
    }

    /// <summary>
    /// The first banner network gets the request without a ready test.
    /// </summary>
    public void showBannerAd(int width, int height, bool showAtTop, AdShowListener listener) =>
        Serving(c => c.enableBanner).FirstOrDefault()?.showBannerAd(width, height, showAtTop, listener);

    /// <summary>
    /// With no network ready, nothing is shown and the listener hears nothing.
    /// </summary>
    public void showInterstitialAd(AdShowListener listener, string position) =>
        Serving(c => c.enableInterstitial).FirstOrDefault(a => a.canShowInterstitialAd())?.showInterstitialAd(listener, position);

    public void showRewardVideo(AdShowListener listener, string position) =>
        Serving(c => c.enableReward).FirstOrDefault(a => a.canShowRewardAd())?.showRewardVideo(listener, position);

    public bool canShowRewardAd() => Serving(c => c.enableReward).Any(a => a.canShowRewardAd());

    public bool canShowInterstitialAd() => Serving(c => c.enableInterstitial).Any(a => a.canShowInterstitialAd());

    public AdConfig? getConfig() => null;

    /// <summary>
    /// Evaluated lazily, so a ready test stops asking at the first network that says yes; an
    /// adapter without a configuration is left out.
    /// </summary>
    private IEnumerable<IAdAdapter> Serving(Func<AdConfig, bool> serves) =>
        _adAdapters.Where(a => a.getConfig() is { } c && serves(c));
}
