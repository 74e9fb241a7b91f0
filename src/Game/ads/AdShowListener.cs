using Engine.Diagnostics;

namespace mahjong;

/// <summary>A report about an ad, naming the placement the network served it from.</summary>
public delegate void TTListenerParams1(string codeID);

/// <summary>A report about an ad with the network's message.</summary>
public delegate void TTListenerParams2(string codeID, string message);

/// <summary>
/// What one show request wants to hear: each report logs its line, then calls its callback when one is set.
/// An interstitial closed, or a rewarded video closed with its reward earned, reports <see cref="onClose"/>; a
/// rewarded video closed early reports <see cref="onDissmiss"/>; one that could not play reports <see cref="onError"/>.
/// </summary>
/// <remarks>The adapters may report on the ad network's thread; see each adapter for which reports they move.</remarks>
public sealed class AdShowListener
{
    public TTListenerParams1? onAdClickedListener;
    public TTListenerParams1? onAdShowListener;
    public TTListenerParams1? onDissmissListener;
    public TTListenerParams2? onErrorListener;
    public TTListenerParams1? onCompleteListener;
    public TTListenerParams1? onCloseListener;

    public void onAdClicked(string codeID) => Report(nameof(onAdClicked), codeID, onAdClickedListener);

    public void onAdShow(string codeID) => Report(nameof(onAdShow), codeID, onAdShowListener);

    public void onDissmiss(string codeID) => Report(nameof(onDissmiss), codeID, onDissmissListener);

    public void onComplete(string codeID) => Report(nameof(onComplete), codeID, onCompleteListener);

    public void onClose(string codeID) => Report(nameof(onClose), codeID, onCloseListener);

    public void onError(string codeID, string message)
    {
        Log.Info($"AdShowListener onError {nameof(onError)} codeID:{codeID}, message:{message}");
        onErrorListener?.Invoke(codeID, message);
    }

    private static void Report(string name, string codeID, TTListenerParams1? callback)
    {
        Log.Info($"AdShowListener {name} {name} codeID:{codeID}");
        callback?.Invoke(codeID);
    }
}
