namespace Mahjong.Server.Analytics;

/// <summary>
/// Where collected records live. Kept this small so a server database can stand in for the SQLite file
/// without the routes changing.
/// </summary>
public interface IAnalyticsStore
{
    /// <summary>Stores the records not stored before (by id), all or none.</summary>
    /// <returns>How many were new.</returns>
    Task<int> StoreAsync(string service, IReadOnlyList<AnalyticsRecord> records, CancellationToken cancel);

    /// <summary>Counts of <c>event</c> records per service and event name.</summary>
    Task<IReadOnlyList<(string Service, string Name, long Count)>> CountEventsAsync(CancellationToken cancel);

    /// <summary>Bytes the stored records take (the database's pages in use).</summary>
    long UsedBytes();

    /// <summary>Bytes still free for an unprivileged process on the volume the store lives on.</summary>
    long FreeBytes();
}
