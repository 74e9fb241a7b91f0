namespace mahjong;

/// <summary>
/// The call behind every reward button: shows a rewarded video and grants the reward when it closes with the
/// reward earned. A refused request says why in the tip bubble; after <c>rewardADTipsCount</c> refusals in a row
/// it suggests a restart instead.
/// </summary>
/// <remarks>Main thread. The tip bubble and the network test are handed in by the ads builder.</remarks>
public sealed class PuzzleADManager : SingletonSceneObject<PuzzleADManager>
{
    /// <summary>The tips' keys in the language files; the bubble shows them in the player's language.</summary>
    public const string NotReadyTip = "tip_video_not_ready";
    public const string NoNetworkTip = "tip_no_network";
    public const string RestartTip = "tip_restart";

    /// <summary>How many refusals in a row it takes before the restart tip, when the configuration has none.</summary>
    public const int DefaultTipsCount = 5;

    /// <summary>Rewarded-video requests refused in a row.</summary>
    public int failedShowCount;

    /// <summary>Shows a text in the tip bubble.</summary>
    /// <summary>Shows the tip of a language-file key.</summary>
    public Action<string>? ShowTips;

    /// <summary>Whether the machine has a network connection.</summary>
    public Func<bool>? IsNetworkReachable;

    public void ShowRewardVideo(string position, Action callback)
    {
        var ads = AdManager.Instance ?? throw new InvalidOperationException("no ad manager");
        if (ads.canShowRewardAd(true))
        {
            failedShowCount = 0;
            ads.ShowRewardBasedVideoWithKey(new AdShowListener { onCloseListener = _ => callback() }, position);
            return;
        }
        failedShowCount++;
        var tips = ShowTips ?? throw new InvalidOperationException("PuzzleADManager has no tip bubble; the ads builder sets it");
        if (failedShowCount >= TipsCount(ads)) tips(RestartTip);
        else tips((IsNetworkReachable ?? throw new InvalidOperationException("PuzzleADManager has no network test"))() ? NotReadyTip : NoNetworkTip);
    }

    private static int TipsCount(AdManager ads) => ads.gameConfig is PuzzleConfig puzzle ? puzzle.rewardADTipsCount : DefaultTipsCount;
}
