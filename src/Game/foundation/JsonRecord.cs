using System.Text.Json;
using Engine.Diagnostics;

namespace mahjong;

/// <summary>
/// Reads the game's JSON records: JSON keys are the record's field names (case as written), absent keys
/// keep the construction defaults, unknown keys are ignored.
/// </summary>
internal static class JsonRecord
{
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    /// <summary>The parsed record, or null after logging an error when the text is not one.</summary>
    public static T? Parse<T>(string json, string source) where T : class
    {
        try
        {
            var record = JsonSerializer.Deserialize<T>(json, Options);
            if (record is null) Log.Error($"[{typeof(T).Name}] \"{source}\" holds no record");
            return record;
        }
        catch (JsonException e)
        {
            Log.Error($"[{typeof(T).Name}] \"{source}\" is not readable: {e.Message}");
            return null;
        }
    }
}
