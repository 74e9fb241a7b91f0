using Engine.Diagnostics;

namespace mahjong;

/// <summary>The network's start report; a failure changes nothing, the adapter keeps trying its loads.</summary>
public sealed class InitListener(UparpuAdAdapter adapter) : IMediationInitListener
{
    public readonly UparpuAdAdapter _adAdapter = adapter;

    public void OnSuccess()
    {
        Log.Info("Uparpu Init Success!");
        _adAdapter.initialized = true;
    }

    public void OnFail(string message) => Log.Info("Uparpu Init Fail! " + message);
}
