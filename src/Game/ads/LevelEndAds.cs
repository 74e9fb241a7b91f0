using Engine.Diagnostics;

namespace mahjong;

/// <summary>
/// What closing a won level's popup does for the ads: every <c>cpLevelInterval</c> won levels an interstitial (one
/// due while the rate dialog shows waits for the next close), and the native ad goes.
/// </summary>
public static class LevelEndAds
{
    public const string OverLevelPosition = "OverLevel";

    public static void AfterWinClosed()
    {
        var match = PuzzleMatchManager.instance ?? throw new InvalidOperationException("no match manager");
        match.currCPTime++;
        // Never straight after the rate dialog: while it shows, the interstitial waits for the next won level's close.
        if (match.currCPTime == match.cpLevelInterval && RateGameController.instance is { IsShowing: true }) match.currCPTime--;
        else if (match.currCPTime == match.cpLevelInterval)
        {
            match.currCPTime = 0;
            Log.Info("#########显示插屏");
            (AdManager.Instance ?? throw new InvalidOperationException("no ad manager")).ShowInterstitialWithKey(null, OverLevelPosition);
        }
        TopOnNativePlugin.GetInstance().HideNative();
    }
}
