using Engine.Diagnostics;

namespace mahjong;

/// <summary>What closing a won level's popup does for the ads: every <c>cpLevelInterval</c> won levels an interstitial, and the native ad goes.</summary>
public static class LevelEndAds
{
    public const string OverLevelPosition = "OverLevel";

    public static void AfterWinClosed()
    {
        var match = PuzzleMatchManager.instance ?? throw new InvalidOperationException("no match manager");
        match.currCPTime++;
        if (match.currCPTime == match.cpLevelInterval)
        {
            match.currCPTime = 0;
            Log.Info("#########显示插屏");
            (AdManager.Instance ?? throw new InvalidOperationException("no ad manager")).ShowInterstitialWithKey(null, OverLevelPosition);
        }
        TopOnNativePlugin.GetInstance().HideNative();
    }
}
