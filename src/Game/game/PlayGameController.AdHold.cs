namespace mahjong;

/// <summary>The board under a full-screen ad: its clock waits while the ad shows and runs on after it, with no pause popup.</summary>
public sealed partial class PlayGameController
{
    private bool _clockHeldForAd;

    public void HoldForAd(bool held) => _clockHeldForAd = held;
}
