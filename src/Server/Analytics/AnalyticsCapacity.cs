namespace Mahjong.Server.Analytics;

/// <summary>
/// Keeps the collector from filling the disk the cash data lives on: a batch is refused when the analytics database
/// would grow past its quota, or when storing it would leave the data volume less free space than the operator keeps
/// for the rest. Every refusal is counted and logged with the count so far.
/// </summary>
public sealed class AnalyticsCapacity(AnalyticsSettings settings, IAnalyticsStore store, ILogger<AnalyticsCapacity> log)
{
    private long _refusedBatches;
    private long _refusedRecords;

    /// <summary>Null when a batch of <paramref name="bytes"/> may be stored, else why not (and the refusal is counted).</summary>
    public string? Refusal(long bytes, int records)
    {
        string? reason = null;
        if (store.UsedBytes() + bytes > settings.MaxStoredBytes)
            reason = "the analytics quota is used up";
        else if (store.FreeBytes() - bytes < settings.MinFreeBytes)
            reason = "the data volume is nearly full";
        if (reason is null)
            return null;
        var batches = Interlocked.Increment(ref _refusedBatches);
        var total = Interlocked.Add(ref _refusedRecords, records);
        log.LogWarning("analytics batch refused: {Reason}; {Batches} batches ({Records} records) refused since start", reason, batches, total);
        return reason;
    }
}
