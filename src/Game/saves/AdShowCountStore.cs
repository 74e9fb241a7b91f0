using Engine.Prefs;

namespace mahjong;

/// <summary>How many interstitials and rewarded videos have been shown, ever; the only class that reads or writes their keys.</summary>
[KeyOwner]
public sealed class AdShowCountStore(IPreferences prefs)
{
    public const string InterstitialShowCountKey = "InterstitialShowCount";
    public const string RewardShowCountKey = "RewardShowCount";

    public int Interstitials => prefs.GetInt(InterstitialShowCountKey);

    public int RewardedVideos => prefs.GetInt(RewardShowCountKey);

    public void CountInterstitial() => prefs.SetInt(InterstitialShowCountKey, Interstitials + 1);

    public void CountRewardedVideo() => prefs.SetInt(RewardShowCountKey, RewardedVideos + 1);
}
