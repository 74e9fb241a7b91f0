/*
 * Receives the SDK's banner reports on the service's thread, logs them there, and queues what
 * touches the adapter's fields or the analytics for the main thread. A load report completes a
 * show request that came too early.
 */
using Engine.Diagnostics;

namespace mahjong;

/// <summary>The network's banner reports; a banner that arrives while wanted is shown at once (on the main thread).</summary>
public sealed class UparpuBannerCallback(UparpuAdAdapter adapter) : IBannerListener
{
    public readonly UparpuAdAdapter _adAdapter = adapter;

    public void OnLoaded(string placement)
    {
        Log.Info("UparpuBannerCallback onAdLoad");
        _adAdapter.OnMain(() =>
        {
            // Set before the call below, because showBannerAd returns early while it is false. The
            // zero size passed there has no effect: the rectangle is worked out from the window.
            _adAdapter.bannerLoaded = true;
            if (_adAdapter.needShowBanner) _adAdapter.showBannerAd(0, 0, false, new AdShowListener());
        });
    }

    public void OnLoadFail(string placement, string code, string message) =>
        Log.Info("UparpuBannerCallback onAdLoadFail " + code + " " + message);

    public void OnImpress(string placement)
    {
        _adAdapter.OnMain(() => _adAdapter.TrackAt("Uparpu_Banner_Show", _adAdapter.lastRewardPosition));
        Log.Info("UparpuBannerCallback onAdImpress");
    }

    public void OnClick(string placement)
    {
        _adAdapter.OnMain(() => _adAdapter.TrackAt("Uparpu_Banner_Click", _adAdapter.lastRewardPosition));
        Log.Info("UparpuBannerCallback onAdClick");
    }

    /// <summary>
    /// Refreshes and closes only log; the loaded and wanted flags keep their values.
    /// </summary>
    public void OnAutoRefresh(string placement) => Log.Info("UparpuBannerCallback onAdAutoRefresh ");

    public void OnAutoRefreshFail(string placement, string code, string message) =>
        Log.Info("UparpuBannerCallback onAdAutoRefreshFail " + code + " " + message);

    public void OnClose(string placement) => Log.Info("UparpuBannerCallback onAdClose");
}
