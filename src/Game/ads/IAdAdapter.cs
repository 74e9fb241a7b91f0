namespace mahjong;

/// <summary>One ad network as the ad manager sees it: loads, shows, the banner and the ready tests.</summary>
public interface IAdAdapter
{
    void init(string appID, string appKey, AdConfig config);

    void preloadRewardVideoAd(bool vertical, AdLoadListener listener);

    void preloadInterstitialAd(int width, int height, bool vertical, AdLoadListener listener);

    void hideBanner();

    void showBannerAd(int width, int height, bool showAtTop, AdShowListener listener);

    void showInterstitialAd(AdShowListener listener, string position);

    void showRewardVideo(AdShowListener listener, string position);

    bool canShowRewardAd();

    bool canShowInterstitialAd();

    AdConfig? getConfig();
}
