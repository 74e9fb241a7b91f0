using System.Text.Json;
using Engine.Diagnostics;

namespace mahjong;

/// <summary>
/// Reads the game's JSON records: JSON keys are the record's field names (case as written), absent keys
/// keep the construction defaults, unknown keys are ignored. A value of the wrong JSON type (a text for a
/// number, a null for a field that may not be none) makes the whole text unreadable rather than a record
/// with a hole in it.
/// </summary>
internal static class JsonRecord
{
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true, RespectNullableAnnotations = true };

    /// <summary>The parsed record, or null after logging an error when the text is not one.</summary>
    public static T? Parse<T>(string json, string source) where T : class
    {
        try
        {
            var record = JsonSerializer.Deserialize<T>(json, Options);
            if (record is null) Log.Error($"[{typeof(T).Name}] \"{source}\" holds no record");
            return record;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            Log.Error($"[{typeof(T).Name}] \"{source}\" is not readable: {e.Message}");
            return null;
        }
    }
}
