using Engine.Prefs;

namespace mahjong;

/// <summary>
/// The splash network's parameters saved at the last start, so the next start can show its splash before the
/// configuration arrives; the only class that reads or writes their keys.
/// </summary>
[KeyOwner]
public sealed class SplashStore(IPreferences prefs)
{
    public const string SplashAppKeyKey = "SplashAppKey";
    public const string SplashAppIDKey = "SplashAppID";
    public const string SplashIDKey = "SplashID";
    public const string EnableSplashKey = "enableSplash";
    public const string EnableReenterAdKey = "enableReenterAd";

    /// <summary>The saved splash network, or null before any was saved.</summary>
    public AdConfig? Saved => prefs.GetString(SplashAppKeyKey).Length == 0 ? null : new AdConfig
    {
        appKey = prefs.GetString(SplashAppKeyKey),
        appID = prefs.GetString(SplashAppIDKey),
        splashID = prefs.GetString(SplashIDKey),
        enableSplash = prefs.GetInt(EnableSplashKey) == 1,
        enableReenterAd = prefs.GetInt(EnableReenterAdKey) == 1,
    };

    public void Save(AdConfig adConfig) => prefs.Batch(() =>
    {
        prefs.SetString(SplashAppKeyKey, adConfig.appKey);
        prefs.SetString(SplashAppIDKey, adConfig.appID);
        prefs.SetString(SplashIDKey, adConfig.splashID);
        prefs.SetInt(EnableSplashKey, adConfig.enableSplash ? 1 : 0);
        prefs.SetInt(EnableReenterAdKey, adConfig.enableReenterAd ? 1 : 0);
    });
}
