using Engine.Core;

namespace mahjong;

/// <summary>
/// The splash ad. The first configuration that enables it shows it and saves its parameters; from the next start on it
/// shows at once from the saved ones, before any configuration is asked for. Coming back to the foreground shows it
/// again when the configuration enables the re-entry ad.
/// </summary>
/// <remarks>Main thread. One per run of the game, made by the ads builder.</remarks>
public sealed class SplashPlugin : Component
{
    public const string SplashAppKeyKey = "SplashAppKey";
    public const string SplashAppIDKey = "SplashAppID";
    public const string SplashIDKey = "SplashID";
    public const string EnableSplashKey = "enableSplash";
    public const string EnableReenterAdKey = "enableReenterAd";

    public AdConfig? _adConfig;

    /// <summary>The splash was shown at start-up from the saved parameters.</summary>
    public bool isFirstShow;

    public static SplashPlugin GetInstance() => AdsComponents.Find<SplashPlugin>();

    /// <summary>At start-up: the saved splash, when there is one.</summary>
    public void FirstShow()
    {
        var prefs = Runtime.Prefs;
        if (prefs.GetString(SplashAppKeyKey).Length == 0) return;
        var config = new AdConfig
        {
            appKey = prefs.GetString(SplashAppKeyKey),
            appID = prefs.GetString(SplashAppIDKey),
            splashID = prefs.GetString(SplashIDKey),
            enableSplash = prefs.GetInt(EnableSplashKey) == 1,
            enableReenterAd = prefs.GetInt(EnableReenterAdKey) == 1,
        };
        isFirstShow = true;
        InitSplash(config);
        ShowSplash(config.splashID);
    }

    /// <summary>A network with the splash on: listens for the foreground, shows the splash unless start-up did, saves it.</summary>
    public void InitSplash(AdConfig adConfig)
    {
        _adConfig = adConfig;
        var reenter = ReenterAd.Instance ?? throw new InvalidOperationException("no re-entry ad");
        reenter.stateListener = new SplashApplicationStateListener(MainThreadDispatcher.Instance ?? throw new InvalidOperationException("no main-thread dispatcher"), this);
        reenter.Init();
        if (!isFirstShow) ShowSplash(adConfig.splashID);
        SaveConfig(adConfig);
    }

    public void ShowSplash(string splashID) => AdPlugins.Of(Runtime).Splash.showSplashAd(splashID);

    public void SaveConfig(AdConfig adConfig)
    {
        var prefs = Runtime.Prefs;
        prefs.SetString(SplashAppKeyKey, adConfig.appKey);
        prefs.SetString(SplashAppIDKey, adConfig.appID);
        prefs.SetString(SplashIDKey, adConfig.splashID);
        prefs.SetInt(EnableSplashKey, adConfig.enableSplash ? 1 : 0);
        prefs.SetInt(EnableReenterAdKey, adConfig.enableReenterAd ? 1 : 0);
    }

    /// <summary>Coming back to the foreground: the splash again, when the re-entry ad is on.</summary>
    public void CheckSplash()
    {
        if (_adConfig is { enableReenterAd: true } config) ShowSplash(config.splashID);
    }
}
