namespace Mahjong.Server.Analytics;

/// <summary>
/// One call the game made on an analytics SDK. <paramref name="ParamsJson"/> is the record's params object
/// kept as JSON text, since each service defines its own keys.
/// </summary>
public sealed record AnalyticsRecord(string Id, string Call, string? Name, string? Label, string? ParamsJson, long At);
