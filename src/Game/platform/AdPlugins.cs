namespace mahjong;

/// <summary>The splash-ad plugin: shows the start-up ad over the game; it reports nothing back.</summary>
public interface ISplashAdPlugin
{
    void showSplashAd(string splashID);
}

/// <summary>Told each time the game comes back to the foreground, on the plugin's own thread.</summary>
public interface IApplicationStateListener
{
    void onForeground();
}

/// <summary>Where the game registers what it does on coming back to the foreground.</summary>
public interface IForegroundSource
{
    void setStateListener(IApplicationStateListener listener);
}

/// <summary>Told when a native-ad load ends, on the plugin's own thread.</summary>
public interface ITopOnNativeListener
{
    void onNativeLoadOver(bool isSuccessed);
}

/// <summary>The native-ad plugin: loads native ads and shows them in a box of window pixels.</summary>
public interface INativeAdPlugin
{
    void Init(string appid, string appKey, string nativeId);

    void IsNativeReady(ITopOnNativeListener listener);

    /// <summary>Loads a native ad and shows it in the box: <paramref name="top"/> from the window's top edge, <paramref name="left"/> from its left.</summary>
    void LoadNativeADAutoShow(int width, int height, int top, int left, int style, string position);

    void LoadNativeAD(string position);

    void DestroyNative();
}

/// <summary>The platform's ad plugins of a runtime, registered as a service by the ads builder.</summary>
public sealed record AdPlugins(ISplashAdPlugin Splash, INativeAdPlugin Native, IForegroundSource Foreground)
{
    public static AdPlugins Of(Engine.Core.Runtime runtime) =>
        runtime.GetService<AdPlugins>() ?? throw new InvalidOperationException("the game has no ad plugins; the ads builder registers them");
}
