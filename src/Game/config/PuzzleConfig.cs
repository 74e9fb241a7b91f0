namespace mahjong;

/// <summary>
/// The game's configuration variant: its ad networks, the update check, the level-end interstitial interval, the
/// red-packet switches and intervals and the game-server addresses. Keys absent from the file keep these defaults;
/// placement identifiers have none of their own (they are issued per network and live in the configuration files).
/// </summary>
public sealed class PuzzleConfig : DefaultGameConfig
{
    public AdConfig[]? adConfigs;
    public bool updateOn;

    /// <summary>The address of the update check; {0} is the millisecond clock.</summary>
    public string? updateUrl;

    public int maxCanSeeLevel = 120;
    public bool enableReenterAd = true;
    public int everyLevelADLimit = 5;
    public bool enableSplash = true;
    public string splashAdID = "";

    /// <summary>Won levels between level-end interstitials.</summary>
    public int cpLevelInterval = 2;

    public int getCashFailInterval = 10;
    public int getCashSuccessInterval = 50;
    public bool isOpenRedEnvelope;
    public bool isOpenThroughPassCash;
    public bool isOpenLog;

    /// <summary>From this many refused rewarded videos in a row on, the refusal tip suggests a restart.</summary>
    public int rewardADTipsCount = 5;

    public ServerGroup[]? serverURL;
    public string nativeId = "";
    public int openCommentPromptLevel = 5;
    public int openCommentPromptPercent = 100;

    /// <summary>Seconds to wait after a reply that granted a red packet.</summary>
    public int successRedPacketInterval = 50;

    /// <summary>Seconds to wait after the login reply and after a reply without a red packet.</summary>
    public int failedRedPacketInterval = 30;
}

/// <summary>Alternative base addresses of the game server; one is picked at random.</summary>
public sealed class ServerGroup
{
    public string[] urls = [];
}
