using Engine.Core;
using Engine.Diagnostics;

namespace mahjong;

/// <summary>
/// Keeps the calls made of one analytics client library: each becomes an <see cref="AnalyticsRecord"/> with a fresh
/// id, written to the service's journal and logged as one line. Callable from any thread.
/// </summary>
public sealed class AnalyticsRecorder(string service, AnalyticsJournal journal, IClock clock)
{
    public string Service { get; } = service;
    public AnalyticsJournal Journal { get; } = journal;

    public void Record(string call, string? name = null, string? label = null, IReadOnlyDictionary<string, string?>? parameters = null)
    {
        var record = new AnalyticsRecord
        {
            call = call,
            name = name,
            label = label,
            @params = parameters is null ? null : new Dictionary<string, string?>(parameters),
            at = (clock.UtcNow - GameUtils.Jan1st1970).Ticks / TimeSpan.TicksPerMillisecond,
            id = Guid.NewGuid().ToString("N"),
        };
        Journal.Append(record.ToJsonLine());
        Log.Info(name is null ? $"[analytics] {Service} {call}" : $"[analytics] {Service} {call} {name}");
    }

    /// <summary>The kept records, oldest first.</summary>
    public IReadOnlyList<AnalyticsRecord> Records()
    {
        var records = new List<AnalyticsRecord>();
        foreach (var line in Journal.Lines())
            if (AnalyticsRecord.FromJsonLine(line) is { } record) records.Add(record);
        return records;
    }

    /// <summary>How many kept "event" records carry <paramref name="eventName"/>.</summary>
    public int EventCount(string eventName) => Records().Count(r => r.call == "event" && r.name == eventName);
}
