namespace mahjong;

/// <summary>
/// A list of callbacks that any thread may add to or remove from without a lock: each change swaps in a new array
/// with compare-and-swap, so a caller walking <see cref="Snapshot"/> is never disturbed by a change.
/// </summary>
public sealed class CallbackList<TCallback> where TCallback : Delegate
{
    private TCallback[] _callbacks = [];

    public TCallback[] Snapshot => Volatile.Read(ref _callbacks);

    public bool IsEmpty => Snapshot.Length == 0;

    public void Add(TCallback callback) => Change(list => [.. list, callback]);

    public void Remove(TCallback callback) => Change(list =>
    {
        var at = Array.IndexOf(list, callback);
        return at < 0 ? list : [.. list[..at], .. list[(at + 1)..]];
    });

    private void Change(Func<TCallback[], TCallback[]> change)
    {
        while (true)
        {
            var seen = Volatile.Read(ref _callbacks);
            if (Interlocked.CompareExchange(ref _callbacks, change(seen), seen) == seen) return;
        }
    }
}
