using Engine.Diagnostics;

namespace mahjong;

/// <summary>What one load request wants to hear; the adapters accept one but report loads through their own callbacks.</summary>
public sealed class AdLoadListener
{
    public TTListenerParams1? onSuccessListener;
    public TTListenerParams2? onErrorListener;

    public void onSuccess(string codeID)
    {
        Log.Info($"AdLoadListener onSuccess {nameof(onSuccess)} codeID:{codeID}");
        onSuccessListener?.Invoke(codeID);
    }

    public void onError(string codeID, string message)
    {
        Log.Info($"AdLoadListener onError {nameof(onError)} codeID:{codeID}, message:{message}");
        onErrorListener?.Invoke(codeID, message);
    }
}
