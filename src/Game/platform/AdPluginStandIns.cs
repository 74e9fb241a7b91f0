using Engine.Core;

namespace mahjong;

/// <summary>The splash plugin on the desktop: the ad network stand-in's full-screen splash.</summary>
public sealed class SplashAdPluginStandIn(IAdScreen screen) : ISplashAdPlugin
{
    public void showSplashAd(string splashID) => screen.ShowSplash();
}

/// <summary>
/// The native-ad plugin on the desktop: a house-ad card in the box it is given; a load reports its end from the ad
/// network's thread after the profile's latency.
/// </summary>
public sealed class NativeAdPluginStandIn(AdNetworkStandIn network, AdNetworkWorker worker, IAdScreen screen) : INativeAdPlugin
{
    private volatile ITopOnNativeListener? _listener;

    public void Init(string appid, string appKey, string nativeId) => LoadNativeAD("");

    public void IsNativeReady(ITopOnNativeListener listener) => _listener = listener;

    public void LoadNativeADAutoShow(int width, int height, int top, int left, int style, string position) =>
        screen.ShowNative(new AdPixelRect(left, top, width, height));

    public void LoadNativeAD(string position)
    {
        var profile = network.Profile;
        var filled = profile.LoadOutcome(0) == AdLoadOutcome.Fill;
        worker.Post(profile.LoadSeconds, () => _listener?.onNativeLoadOver(filled));
    }

    public void DestroyNative() => screen.HideNative();
}

/// <summary>
/// The foreground notice on the desktop: the window coming back from minimised tells the registered listener, from the
/// ad network's thread as the platform's own thread would.
/// </summary>
public sealed class ForegroundStandIn : Component, IForegroundSource
{
    public AdNetworkWorker? Worker;

    private volatile IApplicationStateListener? _listener;

    public void setStateListener(IApplicationStateListener listener) => _listener = listener;

    protected override void OnApplicationPause(bool paused)
    {
        if (paused || _listener is not { } listener) return;
        (Worker ?? throw new InvalidOperationException("the foreground notice has no thread")).Post(0, listener.onForeground);
    }
}
