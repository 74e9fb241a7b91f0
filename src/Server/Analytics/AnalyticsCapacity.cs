namespace Mahjong.Server.Analytics;

/// <summary>
/// Keeps the collector from filling the disk the cash data lives on: a batch is refused when the analytics database
/// would grow past its quota, or when storing it would leave the data volume less free space than the operator keeps
/// for the rest. Every refusal is counted; the log has the counts so far at the first refusal and then at most every
/// <see cref="LogEverySeconds"/> seconds while refusals go on, so a flood does not move on to fill the disk with log lines.
/// </summary>
public sealed class AnalyticsCapacity(AnalyticsSettings settings, IAnalyticsStore store, ILogger<AnalyticsCapacity> log)
{
    public const int LogEverySeconds = 10;

    private long _refusedBatches;
    private long _refusedRecords;
    private long _loggedAt = -LogEverySeconds * 1000L;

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
        var now = Environment.TickCount64;
        var last = Interlocked.Read(ref _loggedAt);
        if (now - last >= LogEverySeconds * 1000L && Interlocked.CompareExchange(ref _loggedAt, now, last) == last)
            log.LogWarning("analytics batch refused ({Reason}); refused since start: {Batches} batches, {Records} records", reason, batches, total);
        return reason;
    }
}
