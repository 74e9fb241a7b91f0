namespace mahjong;

/// <summary>
/// What the game does on coming back to the foreground (told on the plugin's thread, done on the main thread): show
/// the "Comeback" interstitial when one is ready.
/// </summary>
public class ApplicationStateListener(MainThreadDispatcher dispatcher) : IApplicationStateListener
{
    public const string ComebackPosition = "Comeback";

    public void onForeground() => dispatcher.Enqueue(OnForegroundMain);

    protected virtual void OnForegroundMain()
    {
        var ads = AdManager.Instance ?? throw new InvalidOperationException("no ad manager");
        if (ads.canShowInterstitialAd()) ads.ShowInterstitialWithKey(new AdShowListener(), ComebackPosition);
    }
}

/// <summary>With a splash configured, coming back shows the splash again (when the configuration allows it) instead.</summary>
public sealed class SplashApplicationStateListener(MainThreadDispatcher dispatcher, SplashPlugin splash) : ApplicationStateListener(dispatcher)
{
    protected override void OnForegroundMain() => splash.CheckSplash();
}
