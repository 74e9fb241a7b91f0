namespace mahjong;

/// <summary>
/// Whether a load of one ad kind is under way, and since when. Set on the main thread when a load is asked; cleared
/// by the network's reports on its own thread, hence the volatile fields (a late clear only lets one more load in).
/// </summary>
public abstract class UparpuBusyState(UparpuAdAdapter adapter)
{
    public readonly UparpuAdAdapter _adAdapter = adapter;
    private volatile bool _busy;
    private long _startBusyTime;

    public bool _isBusy => _busy;

    /// <summary>Milliseconds since 1970 when the load was asked; 0 when none is under way.</summary>
    public long startBusyTime => Interlocked.Read(ref _startBusyTime);

    /// <summary>Marks a load under way; a second mark keeps the first one's start time. Main thread.</summary>
    public void SetBusy()
    {
        if (!_busy) Interlocked.Exchange(ref _startBusyTime, GameUtils.CurrentTimeMillis());
        _busy = true;
    }

    public void ClearBusy()
    {
        Interlocked.Exchange(ref _startBusyTime, 0);
        _busy = false;
    }

    /// <summary>Whether the load under way was asked at least <paramref name="timeoutInSeconds"/> ago. Main thread.</summary>
    public bool isBusyTimeOut(int timeoutInSeconds)
    {
        var start = startBusyTime;
        if (start == 0 || !_busy) return false;
        return GameUtils.CurrentTimeMillis() - start >= timeoutInSeconds * 1000L;
    }
}
