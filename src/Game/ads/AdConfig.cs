namespace mahjong;

/// <summary>One ad network's identifiers and switches, an entry of the configuration's <c>adConfigs</c>.</summary>
public sealed class AdConfig
{
    /// <summary>The network; selects its adapter ("uparpu" is the mediation service).</summary>
    public string adID = "";

    public bool enableInterstitial;
    public bool enableReward;
    public bool enableBanner;
    public bool enableNative;
    public bool enableSplash;
    public bool enableReenterAd = true;
    public string appID = "";

    /// <summary>Rewarded-video placements, separated by ','.</summary>
    public string rewardID = "";

    /// <summary>Interstitial placements, separated by ','.</summary>
    public string interstitialID = "";

    public string bannerID = "";
    public string nativeID = "";
    public string splashID = "";
    public string appKey = "";
    public string testDevices = "";
    public string extraInfo = "";
    public bool debug;

    /// <summary>Seconds after which a load that never reported back stops blocking a new one; 0 or less: never.</summary>
    public int loadTimeout;

    public string[] getInterstitialIDs() => interstitialID.Split(',');

    public string[] getRewardIDs() => rewardID.Split(',');

    public bool checkLoadTimeout() => loadTimeout > 0;
}
