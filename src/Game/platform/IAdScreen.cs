namespace mahjong;

/// <summary>
/// Where the ad network stand-in shows what it serves, above the game. Main thread; the callbacks come on the main
/// thread too, when the player closes an ad or a video plays to its end.
/// </summary>
public interface IAdScreen
{
    /// <summary>The banner strip at a rectangle of window pixels.</summary>
    void ShowBanner(AdPixelRect rect);

    void HideBanner();

    /// <summary>A full-screen ad; <paramref name="closed"/> runs when the player closes it.</summary>
    void ShowInterstitial(Action closed);

    /// <summary>A full-screen video with a countdown; <paramref name="ended"/> at its end, <paramref name="closed"/> (ended or not) on close.</summary>
    void ShowRewarded(Action ended, Action<bool> closed);

    /// <summary>The start-up ad, over everything until it ends or is skipped.</summary>
    void ShowSplash();

    /// <summary>The native ad card in a box of window pixels (x, y from the top-left corner).</summary>
    void ShowNative(AdPixelRect box);

    void HideNative();
}
