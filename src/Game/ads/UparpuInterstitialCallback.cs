/*
 * Receives the SDK's interstitial reports on the service's thread. Failures and closing clear the
 * busy mark there at once, which lets the next preload through, while events and listener calls
 * are queued for the main thread. The position and listener come from the adapter, where
 * showInterstitialAd left them.
 */
using Engine.Diagnostics;

namespace mahjong;

/// <summary>The network's interstitial reports: the busy state, the analytics events and the show listener.</summary>
public sealed class UparpuInterstitialCallback(UparpuAdAdapter adapter) : UparpuBusyState(adapter), IInterstitialListener
{
    /// <summary>
    /// The busy mark stays set after a load; a close, a failure or the timeout in
    /// preloadInterstitialAd removes it.
    /// </summary>
    public void OnLoaded(string placement) => Log.Info("UparpuInterstitialCallback onInterstitialAdLoad unitID:" + placement);

    public void OnLoadFail(string placement, string code, string message)
    {
        Log.Info("UparpuInterstitialCallback onInterstitialAdLoadFail " + code + " " + message);
        ClearBusy();
    }

    public void OnShow(string placement)
    {
        Log.Info("UparpuInterstitialCallback onInterstitialAdShow");
        _adAdapter.OnMain(() =>
        {
            _adAdapter.TrackAt("Uparpu_Interstitial_Show", _adAdapter.lastInterstitialPosition);
            _adAdapter.interstitialShowListener?.onAdShow(placement);
        });
    }

    public void OnFailedToShow(string placement)
    {
        Log.Info("UparpuInterstitialCallback onInterstitialAdFailedToShow");
        ClearBusy();
    }

    public void OnClose(string placement)
    {
        Log.Info("UparpuInterstitialCallback onInterstitialAdClose");
        // Cleared before the listener's call is queued, so a listener that preloads the next
        // interstitial on close is not turned away as busy.
        ClearBusy();
        _adAdapter.OnMain(() => _adAdapter.interstitialShowListener?.onClose(placement));
    }

    public void OnClick(string placement)
    {
        Log.Info("UparpuInterstitialCallback onInterstitialAdClick");
        _adAdapter.OnMain(() => _adAdapter.TrackAt("Uparpu_Interstitial_Click", _adAdapter.lastInterstitialPosition));
    }

    public void OnStartPlayingVideo(string placement) => Log.Info("UparpuInterstitialCallback onInterstitialAdStartPlayingVideo");

    public void OnEndPlayingVideo(string placement) => Log.Info("UparpuInterstitialCallback onInterstitialAdEndPlayingVideo");

    public void OnFailedToPlayVideo(string placement, string code, string message)
    {
        Log.Info("UparpuInterstitialCallback onInterstitialAdFailedToPlayVideo " + code + " " + message);
        // A later close report may clear again, which changes nothing unless a new load has been
        // marked in between.
        ClearBusy();
    }
}
