namespace mahjong;

/// <summary>
/// The ad mediation service as the game's adapter uses it: start, listeners, ready tests, loads, shows and the
/// banner. Calls come from the main thread; every report comes later on the service's own thread.
/// </summary>
public interface IMediationSdk
{
    void InitSdk(string appId, string appKey, IMediationInitListener listener);

    void SetRewardedVideoListener(IRewardedVideoListener listener);

    void SetInterstitialListener(IInterstitialListener listener);

    void SetBannerListener(IBannerListener listener);

    bool HasRewardedVideoReady(string placement);

    void LoadRewardedVideo(string placement, Dictionary<string, string> extras);

    void ShowRewardedVideo(string placement);

    bool HasInterstitialReady(string placement);

    void LoadInterstitial(string placement, Dictionary<string, string> extras);

    void ShowInterstitial(string placement);

    void LoadBanner(string placement, Dictionary<string, object> extras);

    /// <summary>Shows the banner at a rectangle of window pixels (x, y from the top-left corner).</summary>
    void ShowBanner(string placement, AdPixelRect rect, bool usesPixel);

    /// <summary>Shows the banner again where it was last placed.</summary>
    void ReShowBanner(string placement);

    void HideBanner(string placement);
}

/// <summary>A rectangle in window pixels, y down.</summary>
public readonly record struct AdPixelRect(int X, int Y, int Width, int Height);

public interface IMediationInitListener
{
    void OnSuccess();

    void OnFail(string message);
}

public interface IRewardedVideoListener
{
    void OnLoaded(string placement);

    void OnLoadFail(string placement, string code, string message);

    void OnPlayStart(string placement);

    void OnPlayEnd(string placement);

    void OnPlayFail(string placement, string code, string message);

    void OnReward(string placement);

    void OnClosed(string placement, bool isReward);

    void OnClicked(string placement);
}

public interface IInterstitialListener
{
    void OnLoaded(string placement);

    void OnLoadFail(string placement, string code, string message);

    void OnShow(string placement);

    void OnFailedToShow(string placement);

    void OnClose(string placement);

    void OnClick(string placement);

    void OnStartPlayingVideo(string placement);

    void OnEndPlayingVideo(string placement);

    void OnFailedToPlayVideo(string placement, string code, string message);
}

public interface IBannerListener
{
    void OnLoaded(string placement);

    void OnLoadFail(string placement, string code, string message);

    void OnImpress(string placement);

    void OnClick(string placement);

    void OnAutoRefresh(string placement);

    void OnAutoRefreshFail(string placement, string code, string message);

    void OnClose(string placement);
}
