/*
 * Validates a JSON array of analytics records and turns it into typed ones, all or nothing. Parse
 * checks the body as a whole, then hands each element to ParseRecord, and the first bad element
 * refuses the batch. Both return a pair with one side null, so callers test the result and
 * otherwise report the error.
 */
using System.Text.Json;

namespace Mahjong.Server.Analytics;

/// <summary>Turns a collector request body into records, or into the short reason it was refused.</summary>
public static class AnalyticsBatch
{
    public const int MaxRecords = 1000;
    private const int MaxIdLength = 128;
    private static readonly string[] Calls = ["start", "event", "pause", "resume", "stop", "exceptionReporting"];

    public static (IReadOnlyList<AnalyticsRecord>? Records, string? Error) Parse(byte[] body)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(body);
        }
        catch (JsonException)
        {
            return (null, "malformed JSON");
        }
        // The records outlive the document because GetString and GetRawText give them strings of
        // their own; a JsonElement kept in a record would fail after this block.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Array)
                return (null, "body must be a JSON array of records");
            if (root.GetArrayLength() > MaxRecords)
                return (null, $"more than {MaxRecords} records");
            var records = new List<AnalyticsRecord>(root.GetArrayLength());
            var index = 0;
            foreach (var element in root.EnumerateArray())
            {
                var (record, error) = ParseRecord(element);
                // The index counts from zero, so a bad second element is reported as "record 1:
                // ...".
                if (record is null)
                    return (null, $"record {index}: {error}");
                records.Add(record);
                index++;
            }
            return (records, null);
        }
    }

    private static (AnalyticsRecord? Record, string? Error) ParseRecord(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object)
            return (null, "not an object");
        if (OptionalString(element, "id") is not { Length: > 0 and <= MaxIdLength } id)
            return (null, $"id must be a string of 1 to {MaxIdLength} characters");
        if (OptionalString(element, "call") is not { } call || !Calls.Contains(call))
            return (null, "call must be one of " + string.Join(", ", Calls));
        // TryGetInt64 also turns away fractions such as 1.5 and numbers beyond 64 bits.
        if (!element.TryGetProperty("at", out var at) || at.ValueKind != JsonValueKind.Number || !at.TryGetInt64(out var millis))
            return (null, "at must be a time in milliseconds");
        if (!IsAbsentOr(element, "name", JsonValueKind.String) || !IsAbsentOr(element, "label", JsonValueKind.String))
            return (null, "name and label must be strings");
        if (!IsAbsentOr(element, "params", JsonValueKind.Object))
            return (null, "params must be an object");
        // Absent and JSON null params both become null, while an empty object is kept as the text
        // "{}".
        var parameters = element.TryGetProperty("params", out var p) && p.ValueKind == JsonValueKind.Object ? p.GetRawText() : null;
        return (new AnalyticsRecord(id, call, OptionalString(element, "name"), OptionalString(element, "label"), parameters, millis), null);
    }

    /// <summary>
    /// Lets an explicit null pass as if the property were missing; OptionalString then reads both
    /// as null, so a wrong type such as a numeric name must be refused here or it would be dropped
    /// silently.
    /// </summary>
    private static bool IsAbsentOr(JsonElement element, string property, JsonValueKind kind) =>
        !element.TryGetProperty(property, out var value) || value.ValueKind == kind || value.ValueKind == JsonValueKind.Null;

    private static string? OptionalString(JsonElement element, string property) =>
        element.TryGetProperty(property, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;
}
