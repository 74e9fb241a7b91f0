namespace mahjong;

/// <summary>A record waiting for the collector: its id and its JSON line.</summary>
public readonly record struct PendingRecord(string Id, string Line);

/// <summary>
/// Where one analytics service's records are kept, oldest first, with the id of the last record the collector
/// acknowledged. Appends come from any thread (the game's main thread, ad callbacks); the uploads read from a
/// background thread.
/// </summary>
public abstract class AnalyticsJournal
{
    public abstract void Append(string line);

    /// <summary>Every complete line kept, oldest first.</summary>
    public abstract IReadOnlyList<string> Lines();

    /// <summary>Notes that the collector stored every record up to and including <paramref name="id"/>.</summary>
    public abstract void Acknowledge(string id);

    protected abstract string? AcknowledgedId { get; }

    /// <summary>
    /// The records after the last acknowledged one, up to <paramref name="maxRecords"/> and <paramref name="maxBytes"/>
    /// (at least one). When the acknowledged record is no longer kept, every kept record is pending: the collector
    /// ignores ids it already has, so a record is never counted twice.
    /// </summary>
    public IReadOnlyList<PendingRecord> Pending(int maxRecords, int maxBytes)
    {
        var lines = Lines();
        var records = new List<PendingRecord>(lines.Count);
        foreach (var line in lines)
            if (AnalyticsRecord.FromJsonLine(line) is { } record) records.Add(new PendingRecord(record.id, line));
        var acked = AcknowledgedId;
        var start = acked is null ? 0 : records.FindLastIndex(r => r.Id == acked) + 1;
        var batch = new List<PendingRecord>();
        var bytes = 0;
        for (var i = start; i < records.Count && batch.Count < maxRecords; i++)
        {
            bytes += records[i].Line.Length + 1;
            if (batch.Count > 0 && bytes > maxBytes) break;
            batch.Add(records[i]);
        }
        return batch;
    }
}

/// <summary>Records kept in memory (runs without a data folder), the oldest dropped beyond a cap.</summary>
public sealed class MemoryAnalyticsJournal(int maxLines = 10_000) : AnalyticsJournal
{
    private readonly object _gate = new();
    private readonly Queue<string> _lines = new();
    private string? _acked;

    public override void Append(string line)
    {
        lock (_gate)
        {
            if (_lines.Count == maxLines) _lines.Dequeue();
            _lines.Enqueue(line);
        }
    }

    public override IReadOnlyList<string> Lines()
    {
        lock (_gate) return [.. _lines];
    }

    public override void Acknowledge(string id)
    {
        lock (_gate) _acked = id;
    }

    protected override string? AcknowledgedId
    {
        get { lock (_gate) return _acked; }
    }
}
