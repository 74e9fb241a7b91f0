using System.Text.Json;
using System.Text.Json.Serialization;

namespace mahjong;

/// <summary>
/// One call made of an analytics client library, as kept on disk and uploaded: which call, the event's name,
/// label and parameters where it has them, when (milliseconds since 1970, UTC), and a unique id by which the
/// collector recognises a record it already stored.
/// </summary>
public sealed class AnalyticsRecord
{
    public string call = "";
    public string? name;
    public string? label;
    public IReadOnlyDictionary<string, string?>? @params;
    public long at;
    public string id = "";

    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    /// <summary>The record as one line of JSON (properly escaped; the log's flat JSON is not meant for files).</summary>
    public string ToJsonLine() => JsonSerializer.Serialize(this, Options);

    /// <summary>The record of a kept line; null for a line that is not one (a torn write).</summary>
    public static AnalyticsRecord? FromJsonLine(string line)
    {
        try
        {
            var record = JsonSerializer.Deserialize<AnalyticsRecord>(line, Options);
            return record is { id.Length: > 0 } ? record : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
