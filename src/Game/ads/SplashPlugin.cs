using Engine.Core;

namespace mahjong;

/// <summary>
/// The splash ad. The first configuration that enables it saves its parameters; from the next start on it shows at once
/// from the saved ones, before any configuration is asked for. A first start shows none: the player has just agreed to
/// the privacy policy and pressed Play, and a full-screen ad then would stand between them and the game they asked for.
/// Coming back to the foreground shows it again when the configuration enables the re-entry ad.
/// </summary>
/// <remarks>Main thread. One per run of the game, made by the ads builder.</remarks>
public sealed class SplashPlugin : Component
{
    public AdConfig? _adConfig;

    public static SplashPlugin GetInstance() => AdsComponents.Find<SplashPlugin>();

    /// <summary>At start-up: the saved splash, when there is one.</summary>
    public void FirstShow()
    {
        if (new SplashStore(Runtime.Prefs).Saved is not { } config) return;
        InitSplash(config);
        ShowSplash(config.splashID);
    }

    /// <summary>A network with the splash on: listens for the foreground and saves it for the next start.</summary>
    public void InitSplash(AdConfig adConfig)
    {
        _adConfig = adConfig;
        var reenter = ReenterAd.Instance ?? throw new InvalidOperationException("no re-entry ad");
        reenter.stateListener = new SplashApplicationStateListener(MainThreadDispatcher.Instance ?? throw new InvalidOperationException("no main-thread dispatcher"), this);
        reenter.Init();
        SaveConfig(adConfig);
    }

    public void ShowSplash(string splashID) => AdPlugins.Of(Runtime).Splash.showSplashAd(splashID);

    public void SaveConfig(AdConfig adConfig) => new SplashStore(Runtime.Prefs).Save(adConfig);

    /// <summary>Coming back to the foreground: the splash again, when the re-entry ad is on.</summary>
    public void CheckSplash()
    {
        if (_adConfig is { enableReenterAd: true } config) ShowSplash(config.splashID);
    }
}
