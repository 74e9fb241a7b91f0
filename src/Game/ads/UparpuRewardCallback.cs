/*
 * Turns the ad network's rewarded-video reports into listener calls, analytics events and
 * busy-state changes on the adapter. Reports that reach the game go through the adapter's
 * `OnMain`, while load reports are handled where they arrive. `OnReward` only raises a flag, and
 * `OnClosed` later reads it to choose between the two closing calls.
 */
using Engine.Diagnostics;

namespace mahjong;

/// <summary>
/// The network's rewarded-video reports. A video counts as rewarded when the reward report came before the close or
/// the close itself carries the reward; the close is handled whole on the main thread, since its listener grants it.
/// </summary>
public sealed class UparpuRewardCallback(UparpuAdAdapter adapter) : UparpuBusyState(adapter), IRewardedVideoListener
{
    /// <summary>
    /// Volatile because `OnReward` writes it on the reporting thread and `OnClosed` reads it inside
    /// the `OnMain` action. This class only ever raises it, so it must be lowered through the
    /// setter before another video is judged.
    /// </summary>
    private volatile bool _rewarded;

    public bool isRewarded
    {
        get => _rewarded;
        set => _rewarded = value;
    }

    public void OnLoaded(string placement) => Log.Info("UparpuRewardCallback onRewardedVideoAdLoaded");

    public void OnLoadFail(string placement, string code, string message)
    {
        Log.Info("UparpuRewardCallback onRewardedVideoAdLoadFail " + code + " " + message);
        ClearBusy();
    }

    public void OnPlayStart(string placement)
    {
        Log.Info("UparpuRewardCallback onRewardedVideoAdPlayStart");
        // Position and listener are read when the action runs, not when the report arrives.
        _adAdapter.OnMain(() =>
        {
            _adAdapter.TrackAt("Uparpu_RewardedVideo_Show", _adAdapter.lastRewardPosition);
            _adAdapter.rewardShowListener?.onAdShow(placement);
        });
    }

    public void OnPlayEnd(string placement) => Log.Info("UparpuRewardCallback onRewardedVideoAdPlayEnd");

    public void OnPlayFail(string placement, string code, string message)
    {
        Log.Info("UparpuRewardCallback onRewardedVideoAdPlayFail " + code + " " + message);
        // Cleared at once, outside `OnMain`, so it does not depend on a listener being set.
        ClearBusy();
        _adAdapter.OnMain(() => _adAdapter.rewardShowListener?.onError(placement, message));
    }

    public void OnReward(string placement)
    {
        Log.Info("UparpuRewardCallback onReward");
        isRewarded = true;
    }

    public void OnClosed(string placement, bool isReward)
    {
        Log.Info("UparpuRewardCallback onRewardedVideoAdPlayClosed isReward:" + (isReward ? "True" : "False"));
        _adAdapter.OnMain(() =>
        {
            ClearBusy();
            // Either source is enough: an earlier `OnReward` with `isReward` false gives true and
            // leads to `onClose`; neither gives `onDissmiss`. Keep this inside the action, so the
            // flag is read as late as possible.
            isRewarded = isRewarded || isReward;
            var listener = _adAdapter.rewardShowListener;
            if (listener is null) return;
            if (isRewarded) listener.onClose(placement);
            else listener.onDissmiss(placement);
        });
    }

    public void OnClicked(string placement)
    {
        Log.Info("UparpuRewardCallback onRewardedVideoAdPlayClicked");
        _adAdapter.OnMain(() => _adAdapter.TrackAt("Uparpu_RewardedVideo_Click", _adAdapter.lastRewardPosition));
    }
}
