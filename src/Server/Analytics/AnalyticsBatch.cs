/*
 * Checks a collector request body as a whole and turns it into records ready to store. Parse tests
 * the JSON, the array and its count, then hands each element to ParseRecord, which tests one field
 * after another. The first bad record refuses the entire batch, so a batch is never partly
 * accepted. Refusals come back as text beside null records, which the endpoint sends on as its 400
 * reply.
 */
using System.Text.Json;

namespace Mahjong.Server.Analytics;

/// <summary>Turns a collector request body into records, or into the short reason it was refused.</summary>
public static class AnalyticsBatch
{
    public const int MaxRecords = 1000;
    private const int MaxIdLength = 128;
    public const int MaxNameLength = 128;
    public const int MaxLabelLength = 256;
    public const int MaxParamsLength = 2048;

    /// <summary>The longest record, as the JSON text sent; the game's are a few hundred bytes.</summary>
    public const int MaxRecordLength = 4096;
    private static readonly string[] Calls = ["start", "event", "pause", "resume", "stop", "exceptionReporting"];

    /// <summary>
    /// One half of the pair is null: records on refusal, the error on success. An empty array is
    /// valid and gives an empty list.
    /// </summary>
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
        // The elements read from the document become unusable once it is disposed; the records may
        // outlive it because they hold only strings and a number taken out of it.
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
                // The index counts from zero, so a fault in the third element reads "record 2:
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
        if (element.GetRawText().Length > MaxRecordLength)
            return (null, $"longer than {MaxRecordLength} characters");
        if (OptionalString(element, "id") is not { Length: > 0 and <= MaxIdLength } id)
            return (null, $"id must be a string of 1 to {MaxIdLength} characters");
        if (OptionalString(element, "call") is not { } call || !Calls.Contains(call))
            return (null, "call must be one of " + string.Join(", ", Calls));
        // The kind is tested first because TryGetInt64 throws on anything but a number; it returns
        // false for 1.5 or a value beyond 64 bits.
        if (!element.TryGetProperty("at", out var at) || at.ValueKind != JsonValueKind.Number || !at.TryGetInt64(out var millis))
            return (null, "at must be a time in milliseconds");
        // Wrong kinds must be refused before OptionalString reads the values, since it would turn
        // a number into null and silently drop it.
        if (!IsAbsentOr(element, "name", JsonValueKind.String) || !IsAbsentOr(element, "label", JsonValueKind.String))
            return (null, "name and label must be strings");
        if (!IsAbsentOr(element, "params", JsonValueKind.Object))
            return (null, "params must be an object");
        var name = OptionalString(element, "name");
        var label = OptionalString(element, "label");
        // A null length compares as false, so an absent name or label passes.
        if (name?.Length > MaxNameLength || label?.Length > MaxLabelLength)
            return (null, $"name must be at most {MaxNameLength} characters and label at most {MaxLabelLength}");
        var parameters = element.TryGetProperty("params", out var p) && p.ValueKind == JsonValueKind.Object ? p.GetRawText() : null;
        if (parameters?.Length > MaxParamsLength)
            return (null, $"params must be at most {MaxParamsLength} characters of JSON");
        return (new AnalyticsRecord(id, call, name, label, parameters, millis), null);
    }

    /// <summary>
    /// An explicit JSON null counts as absent, so "label": null is accepted.
    /// </summary>
    private static bool IsAbsentOr(JsonElement element, string property, JsonValueKind kind) =>
        !element.TryGetProperty(property, out var value) || value.ValueKind == kind || value.ValueKind == JsonValueKind.Null;

    private static string? OptionalString(JsonElement element, string property) =>
        element.TryGetProperty(property, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;
}
